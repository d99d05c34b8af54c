/*
 * Answers the session path: POST exchanges a name and password for a session, GET tells a
 * signed-in caller its username, and DELETE signs it out. Routes checks the caller of the last two
 * before their handlers run. A sign-in is booked in the throttle as failed before its password is
 * checked, and the outcome then withdraws it, clears it or lets it stand.
 */
using System.Net;

namespace Quorin.Server;

/// <summary>Signing in, resuming (which is also the presence check) and signing out.</summary>
sealed class SessionService(AccountStore accounts, SignInThrottle throttle, PasswordChecks checks)
{
    public void Map(Routes routes)
    {
        routes.Open(HttpMethods.Post, AccountPaths.Session, SignIn);
        routes.SignedIn(
            HttpMethods.Get,
            AccountPaths.Session,
            (caller, _) => Reply.With(new AndroidSession { username = caller.Username })
        );
        routes.SignedIn(HttpMethods.Delete, AccountPaths.Session, SignOut);
    }

    static Reply TooMany { get; } = Reply.Refusal(HttpStatusCode.TooManyRequests, "rate_limited");

    async Task<IResult> SignIn(IPAddress? from, string body)
    {
        if (Json.Read<AndroidCredentials>(body) is not { username.Length: > 0, password.Length: > 0 } credentials)
            return Reply.Malformed;
        // The throttle and the account lookup share this key, so failures are counted for the name
        // that is looked up.
        var name = AccountStore.KeyOf(credentials.username);
        // No account has so long a name, so the answer costs neither a hash nor a place in the throttle's memory.
        if (name.Length > AccountStore.LongestName)
            return Reply.LoginRequired;
        if (!throttle.TryAttempt(from, name, out var standing))
            return TooMany;
        AndroidSession? session = null;
        if (
            !await checks.Run(
                SignInThrottle.Source(from),
                standing,
                () => session = accounts.SignIn(name, credentials.password)
            )
        )
        {
            throttle.Withdraw(from, name);
            return TooMany;
        }
        // The attempt booked by TryAttempt stays a failure, so a wrong password needs no further
        // call.
        if (session is null)
            return Reply.LoginRequired;
        throttle.Succeeded(from, name);
        return Reply.With(session);
    }

    Reply SignOut(Caller caller, string body)
    {
        accounts.SignOut(caller);
        return Reply.Empty;
    }
}
