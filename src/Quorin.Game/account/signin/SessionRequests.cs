/*
 * Builds the exchanges for one session address, where the HTTP method tells them apart: POST signs
 * in, GET resumes or checks presence, DELETE revokes. Nothing is sent here; the caller sends the
 * exchange and disposes of it.
 */
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>The unsent requests of the sign-in endpoint.</summary>
public static class SessionRequests
{
    const double ShortTimeoutSeconds = 8;

    /// <summary>
    /// The token is empty because the credentials travel in the JSON body instead.
    /// </summary>
    public static WebExchange SignIn(Uri origin, string username, string password) =>
        Request(
            origin,
            "",
            HttpMethod.Post,
            Json.Write(new AndroidCredentials { username = username, password = password })
        );

    public static WebExchange Resume(Uri origin, string token) => Request(origin, token, HttpMethod.Get);

    /// <summary>
    /// Built directly rather than through the shared Request, which gives it the short timeout and
    /// lets it follow redirects.
    /// </summary>
    public static WebExchange CheckPresence(Uri origin, string token) =>
        new(HttpMethod.Get, Endpoint(origin))
        {
            BearerToken = token,
            TimeoutSeconds = ShortTimeoutSeconds,
            FollowsRedirects = true,
        };

    public static WebExchange RevokeAndroidSession(Uri origin, string token) =>
        new(HttpMethod.Delete, Endpoint(origin)) { BearerToken = token, TimeoutSeconds = ShortTimeoutSeconds };

    static WebExchange Request(Uri origin, string token, HttpMethod method, string? body = null) =>
        QuorinAccountProgress.Request(Endpoint(origin), token, method, body);

    static Uri Endpoint(Uri origin) => new(origin, AccountPaths.Session);
}
