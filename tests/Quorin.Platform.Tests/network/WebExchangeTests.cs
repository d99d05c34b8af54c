/*
 * Checks how a WebExchange ends when the server redirects, stays silent or replies at too great a
 * length. Each test sets up an exchange and hands it to Run with a function that plays the server.
 * Run starts a host whose web handler is Server, sends the exchange and blocks until it is done,
 * so the asserts read a finished result. Server notes each request's address and token in the
 * shared list before it answers.
 */
using System.Net;
using Quorin.Platform.Network;

namespace Quorin.Platform.Tests;

public sealed class WebExchangeTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the count of requests starts at zero.
    /// </summary>
    readonly List<(string Address, string? Token)> asked = [];

    [Theory]
    [InlineData(false, "https://home.test/moved", 302, 1)]
    [InlineData(true, "https://home.test/moved", 200, 2)]
    [InlineData(true, "https://elsewhere.test/moved", 200, 2)]
    [InlineData(true, "http://home.test/moved", 302, 1)]
    public void Redirects_are_followed_only_on_request_and_never_carry_the_token_away(
        bool follow,
        string to,
        int status,
        int requests
    )
    {
        var exchange = new WebExchange(HttpMethod.Get, new Uri("https://home.test/"))
        {
            FollowsRedirects = follow,
            BearerToken = "secret",
        };
        // The path "/" answers 302 and any other path 200, so a redirect that is followed shows up
        // as a second request.
        Run(
            exchange,
            (request, _) =>
                Task.FromResult(
                    request.RequestUri!.AbsolutePath == "/"
                        ? new HttpResponseMessage(HttpStatusCode.Found) { Headers = { Location = new Uri(to) } }
                        : new HttpResponseMessage { Content = new StringContent("到了") }
                )
        );

        Assert.Equal((status, status == 200, requests), (exchange.Status, exchange.Succeeded, asked.Count));
        Assert.All(
            asked,
            each => Assert.Equal(each.Address.StartsWith("https://home.test") ? "secret" : null, each.Token)
        );
    }

    [Fact]
    public void Silence_and_an_overlong_reply_are_failures()
    {
        var silent = new WebExchange(HttpMethod.Get, new Uri("https://home.test/")) { TimeoutSeconds = 0.01 };
        // This answer never comes. Only the cancellation, due after 0.01 seconds, ends the wait,
        // and with no reply the status stays 0.
        Run(silent, (_, cancel) => new TaskCompletionSource<HttpResponseMessage>().Task.WaitAsync(cancel));
        var overlong = new WebExchange(HttpMethod.Get, new Uri("https://home.test/")) { MaxReplyBytes = 3 };
        // The body is four bytes against a limit of three, and none of it is kept as text.
        Run(overlong, (_, _) => Task.FromResult(new HttpResponseMessage { Content = new StringContent("four") }));

        Assert.Equal((0, false), (silent.Status, silent.Succeeded));
        Assert.Equal((false, ""), (overlong.Succeeded, overlong.Text));
    }

    void Run(WebExchange exchange, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer)
    {
        using var game = new TestHost(new HostOptions { WebHandler = () => new Server(asked, answer) });
        game.Host.Web.Send(exchange);
        Assert.True(SpinWait.SpinUntil(() => exchange.IsDone, TimeSpan.FromSeconds(30)));
    }

    sealed class Server(
        List<(string, string?)> asked,
        Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer
    ) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            asked.Add((request.RequestUri!.ToString(), request.Headers.Authorization?.Parameter));
            return answer(request, cancel);
        }
    }
}
