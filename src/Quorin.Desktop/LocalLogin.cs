/*
 * Gets a working login for the player's own server into the credential store before the game
 * opens. Ensure tries the cheapest way first: the remembered token, then the remembered password,
 * then a new password set through the server's own program. Network failures come back as null or
 * false and lead on to the next way, while a failure of the last way, or of writing the store,
 * ends the start with CannotStartException. The server must already be answering at the origin,
 * since requests go to it over HTTP with the given root certificate.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>
/// The login that the device remembers for the player's own server: on first use an account with a random password,
/// later the one remembered, while it still signs in.
/// </summary>
sealed class LocalLogin(Uri origin, X509Certificate2 root)
{
    public const string AccountName = "player";

    const int PasswordBytes = 18;
    /// <summary>
    /// Bounds one request, not the whole of Ensure, which may make several in turn.
    /// </summary>
    static readonly TimeSpan LongestSignIn = TimeSpan.FromSeconds(15);

    /// <summary>A remembered login that still signs in is kept; otherwise the account gets a new password.</summary>
    public void Ensure(string program, string serverFolder, QuorinCredentialStore store)
    {
        // A login with an empty password counts as none, even if it has a token.
        if (ReadOrPutAside(store) is { password.Length: > 0 } kept)
        {
            // A token that still resumes is kept, so runs don't pile up sessions on the server.
            if (kept.token.Length > 0 && Resumes(kept.token))
                return;
            // Taken before SignIn, which overwrites the token in the same object.
            var old = kept.token;
            if (SignIn(kept))
            {
                Keep(store, kept);
                // Revoked only after the new token is stored: if Keep throws, the token still in
                // the store has not been revoked.
                if (old.Length > 0)
                    Revoke(old);
                return;
            }
        }
        // 18 bytes make 24 Base64 characters without padding or line breaks, so the password fits
        // the single line that Account writes.
        var password = Convert.ToBase64String(RandomNumberGenerator.GetBytes(PasswordBytes));
        // When add exits with anything but zero, as it may for an existing name, the password of
        // the account is set instead.
        if (!Account(program, serverFolder, "add", password) && !Account(program, serverFolder, "password", password))
            throw new CannotStartException("the local account could not be made");
        var login = new RememberedAndroidLogin { username = AccountName, password = password };
        if (!SignIn(login))
            throw new CannotStartException("the local account could not sign in");
        Keep(store, login);
    }

    /// <summary>What cannot be read is moved out of the way whole, so that a new login can take its place.</summary>
    static RememberedAndroidLogin? ReadOrPutAside(QuorinCredentialStore store)
    {
        try
        {
            // Empty text means nothing is remembered, so there is nothing to put aside; text that
            // parses to null is put aside like a failed read.
            var text = store.Read();
            if (text.Length == 0)
                return null;
            if (Json.Read<RememberedAndroidLogin>(text) is { } login)
                return login;
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault)) { }
        store.KeepAside();
        return null;
    }

    static void Keep(QuorinCredentialStore store, RememberedAndroidLogin login)
    {
        try
        {
            store.Write(Json.Write(login));
        }
        catch (Exception fault) when (QuorinCredentialStore.IsFailure(fault))
        {
            throw new CannotStartException($"the login to the local server could not be kept: {fault.Message}");
        }
    }

    static bool Account(string program, string serverFolder, string verb, string password)
    {
        using var command =
            Process.Start(
                LocalServer.Redirected(
                    DotnetProgram.StartInfo(program, "account", verb, AccountName, "--data", serverFolder)
                )
            ) ?? throw new CannotStartException("the account command did not start");
        // Passed by standard input because arguments can show in the system's process list.
        command.StandardInput.WriteLine(password);
        command.StandardInput.Close();
        // Drained while waiting, or a full pipe could block the command and WaitForExit with it.
        _ = command.StandardOutput.ReadToEndAsync();
        command.WaitForExit();
        return command.ExitCode == 0;
    }

    bool Resumes(string token) => Ask(HttpMethod.Get, token) == HttpStatusCode.OK;

    /// <summary>
    /// The outcome is ignored, so a failed revocation doesn't hold up the start.
    /// </summary>
    void Revoke(string token) => Ask(HttpMethod.Delete, token);

    /// <summary>
    /// Null means that no answer came, whether the connection failed or the timeout passed, which
    /// HttpClient reports as TaskCanceledException.
    /// </summary>
    HttpStatusCode? Ask(HttpMethod method, string token)
    {
        using var handler = Trust.CreateHandler(root);
        using var client = new HttpClient(handler) { Timeout = LongestSignIn };
        using var request = new HttpRequestMessage(method, new Uri(origin, AccountPaths.Session));
        request.Headers.Authorization = new("Bearer", token);
        try
        {
            using var reply = client.Send(request);
            return reply.StatusCode;
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>Fills in the login's token, which lets the login screen sign in without a tap.</summary>
    bool SignIn(RememberedAndroidLogin login)
    {
        using var handler = Trust.CreateHandler(root);
        using var client = new HttpClient(handler) { Timeout = LongestSignIn };
        var body = Json.Write(new AndroidCredentials { username = login.username, password = login.password });
        try
        {
            // GetResult rethrows the request's own exception, where Wait or Result would wrap it
            // in an AggregateException that the filter below doesn't match.
            using var reply = client
                .PostAsync(
                    new Uri(origin, AccountPaths.Session),
                    new StringContent(body, System.Text.Encoding.UTF8, "application/json")
                )
                .GetAwaiter()
                .GetResult();
            if (reply.StatusCode != HttpStatusCode.OK)
                return false;
            if (
                Json.Read<AndroidSession>(reply.Content.ReadAsStringAsync().GetAwaiter().GetResult())
                is not { token.Length: > 0 } session
            )
                return false;
            // Changes the caller's object, which Ensure then hands to Keep.
            login.token = session.token;
            return true;
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }
}
