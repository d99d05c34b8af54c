using System.Net;
using System.Text;

namespace Quorin.Server.Tests;

public sealed class SessionTests
{
    [Fact]
    public async Task A_token_outlives_a_restart_and_ends_with_a_sign_out_a_new_password_or_a_ban()
    {
        await using var server = await TestServer.Start();
        var (leaver, changed, banned) = (
            await server.SignIn("Leaver"),
            await server.SignIn("Changed"),
            await server.SignIn("Banned")
        );
        await server.Restart();
        Assert.Equal("Leaver", (await leaver.Send(HttpMethod.Get, AccountPaths.Session)).As<AndroidSession>().username);

        await leaver.Send(HttpMethod.Delete, AccountPaths.Session);
        server.Accounts.SetPassword("changed", "another");
        server.Accounts.Disable("BANNED");

        foreach (var member in new[] { leaver, changed, banned })
            Assert.Equal(ProfileError.LoginRequired, (await member.Send(HttpMethod.Get, AccountPaths.Profile)).Error);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.TrySignIn("Banned", TestServer.Password)).Status);
        Assert.Equal("Changed", (await server.TrySignIn("cHANGED", "another")).As<AndroidSession>().username);
    }

    [Fact]
    public async Task Guessing_is_throttled_for_a_while_but_the_presence_check_never_is()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");

        var guesses = await Task.WhenAll(Enumerable.Range(0, 8).Select(n => server.TrySignIn("Jing", $"guess {n}")));

        Assert.Equal(5, guesses.Count(guess => guess.Status == HttpStatusCode.Unauthorized));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.TrySignIn("Jing", TestServer.Password)).Status);
        Assert.Equal(HttpStatusCode.OK, (await member.Send(HttpMethod.Get, AccountPaths.Session)).Status);
        server.Time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(HttpStatusCode.OK, (await server.TrySignIn("Jing", TestServer.Password)).Status);
    }

    [Fact]
    public async Task No_file_holds_a_password_or_a_token_and_a_stranger_does_not_trust_the_server()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");

        foreach (var file in Directory.GetFiles(server.DataFolder))
        {
            using var reader = new StreamReader(
                File.Open(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
                Encoding.Latin1
            );
            Assert.DoesNotMatch($"{member.Token}|{TestServer.Password}", reader.ReadToEnd());
        }
        await using var other = await TestServer.Start();
        await Assert.ThrowsAsync<HttpRequestException>(() => other.Http.GetAsync(server.Origin));
    }
}
