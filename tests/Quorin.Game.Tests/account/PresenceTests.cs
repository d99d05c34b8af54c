/*
 * Runs a whole game against a scripted web handler to see that a player's token stays with the
 * server it belongs to. The handler records each request with its token, redirects the session
 * path to another host, and refuses whatever arrives there. The test waits until enough checks are
 * recorded, then looks at the login state and the tokens.
 */
using System.Net;
using Quorin.Account;
using Quorin.Drive;

namespace Quorin.Game.Tests.Account;

public sealed class PresenceTests
{
    static readonly Uri Home = new("https://home.test/");

    [Fact]
    public void A_presence_check_redirected_to_another_server_neither_hands_it_the_token_nor_believes_its_refusal()
    {
        var asked = new List<(Uri Address, string? Token)>();
        using var player = Player.InMonastery(
            new PlayerOptions
            {
                Adjust = options => options with { WebHandler = () => new Redirecting(asked) },
                Prepare = host =>
                {
                    host.Assets.Register(QuorinAndroidAccess.OriginAsset, Home.ToString);
                    QuorinAndroidAccess.SignIn("Mei", "secret-token", "");
                },
            }
        );

        // Three checks, each sent on and refused elsewhere.
        player.Until(() => Checks().Count >= 6, "three checks are answered", seconds: 600).Wait(0.5);

        // Six recorded requests are three checks of two each, one at home and one elsewhere. The
        // 401 from elsewhere must not send the player back to the login page.
        Assert.False(player.Interface.Pages.Account.ReturningToLogin);
        Assert.All(Checks(), each => Assert.Equal(each.Address.Host == Home.Host ? "secret-token" : null, each.Token));

        List<(Uri Address, string? Token)> Checks()
        {
            // Copied under the same lock the handler takes when adding, so the assertions walk a
            // list that no longer changes.
            lock (asked)
                return [.. asked.Where(each => each.Address.AbsolutePath == AccountPaths.Session)];
        }
    }

    /// <summary>The origin sends the presence check elsewhere, and elsewhere refuses everybody.</summary>
    sealed class Redirecting(List<(Uri, string?)> asked) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            lock (asked)
                asked.Add((request.RequestUri!, request.Headers.Authorization?.Parameter));
            var reply =
                request.RequestUri!.Host != Home.Host ? new HttpResponseMessage(HttpStatusCode.Unauthorized)
                : request.RequestUri.AbsolutePath == AccountPaths.Session
                    ? new HttpResponseMessage(HttpStatusCode.Found)
                    {
                        Headers = { Location = new Uri("https://elsewhere.test" + AccountPaths.Session) },
                    }
                : new HttpResponseMessage(HttpStatusCode.NotFound);
            return Task.FromResult(reply);
        }
    }
}
