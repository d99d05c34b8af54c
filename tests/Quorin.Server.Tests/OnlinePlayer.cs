/*
 * Adds an account and signs it in straight at the server's store, then builds a player whose
 * preparation step loads the profile over HTTP with that token before the game is signed in with
 * it. SignIn supplies the token and the hooks, and Load drives the host until the request reports
 * its status code. The disclaimer is accepted last, so a test gets a player who is already past
 * it.
 */
using System.Security.Cryptography.X509Certificates;
using Quorin.Drive;

namespace Quorin.Server.Tests;

/// <summary>A scripted player of the real game, signed in to the server before the monastery opens.</summary>
public static class OnlinePlayer
{
    static readonly TimeSpan LongestSignIn = TimeSpan.FromSeconds(30);

    /// <summary>The account is made when it is new. With an origin the game also checks its presence and fetches pictures.</summary>
    public static Player SignIn(
        AccountServer server,
        X509Certificate2 root,
        string name,
        Pace? pace = null,
        string? dataFolder = null,
        bool knowsOrigin = false,
        Action<Host>? prepare = null
    )
    {
        server.Accounts.Add(name, TestServer.Password);
        var token = server.Accounts.SignIn(name, TestServer.Password)!.token;
        return new Player(
            new PlayerOptions
            {
                Pace = pace ?? Pace.Real(),
                DataFolder = dataFolder,
                Adjust = options => options with { TrustedRoot = root },
                Prepare = host =>
                {
                    if (knowsOrigin)
                        host.Assets.Register(QuorinAndroidAccess.OriginAsset, server.Origin.ToString);
                    // The caller's hook runs before the profile is requested, so what it sets up
                    // on the host already holds for that load.
                    prepare?.Invoke(host);
                    Assert.Equal(200, Load(host, new Uri(server.Origin, AccountPaths.Profile), token, name));
                    QuorinAndroidAccess.SignIn(name, token, "");
                },
            }
        ).AcceptDisclaimer();
    }

    static int Load(Host host, Uri endpoint, string token, string name)
    {
        int? code = null;
        host.Enter();
        new Node("Sign-in", host.Scenes.Persistent)
            .Add(new Runner())
            .StartRoutine(QuorinAccountProgress.Load(endpoint, token, name, completed => code = completed));
        // The routine moves on only as the host is stepped, so the waiting condition does the
        // stepping itself. The limit is real time, not the server's test clock.
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    host.Step();
                    return code is not null;
                },
                LongestSignIn
            )
        );
        return code!.Value;
    }

    sealed class Runner : Component;
}
