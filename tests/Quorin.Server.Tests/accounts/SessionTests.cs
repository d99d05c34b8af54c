/*
 * Checks sign-in and sessions against a running server: what ends a token, how failed and
 * successful attempts are limited, what happens when the database is lost, and what the data files
 * and certificate give away. Most tests sign in through TestServer, then compare status codes, and
 * move the server's clock forward where a limit has to lapse. The exact counts rely on the limits
 * for an address, for a name at that address and for a name everywhere, so a change to one of them
 * can upset several tests.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;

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
        // The tokens were handed out before the restart, so they are accepted afterwards only if
        // the sessions were stored on disk.
        await server.Restart();
        Assert.Equal("Leaver", (await leaver.Send(HttpMethod.Get, AccountPaths.Session)).As<AndroidSession>().username);

        await leaver.Send(HttpMethod.Delete, AccountPaths.Session);
        // The names are written in another case than at sign-up, here and below, because an
        // account is found whatever the case, while the answer gives the name as first written.
        server.Accounts.SetPassword("changed", "another");
        server.Accounts.Disable("BANNED");

        foreach (var member in new[] { leaver, changed, banned })
            Assert.Equal(ProfileError.LoginRequired, (await member.Send(HttpMethod.Get, AccountPaths.Profile)).Error);
        // The ban closes the account as well as its sessions: the right password no longer helps.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.TrySignIn("Banned", TestServer.Password)).Status);
        Assert.Equal("Changed", (await server.TrySignIn("cHANGED", "another")).As<AndroidSession>().username);
    }

    [Fact]
    public async Task A_database_lost_while_running_refuses_each_request_as_out_of_service()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");
        // Open pooled connections could go on using the deleted files, so they are closed first.
        SqliteConnection.ClearAllPools();
        foreach (var file in Directory.GetFiles(server.DataFolder, "quorin.db*"))
            File.Delete(file);
        // A folder in the file's place keeps SQLite from quietly creating a new, empty database
        // there.
        Directory.CreateDirectory(Path.Combine(server.DataFolder, "quorin.db"));

        foreach (
            var answer in new[]
            {
                await server.TrySignIn("Jing", TestServer.Password),
                await member.Send(HttpMethod.Get, AccountPaths.Profile),
            }
        )
            Assert.Equal((HttpStatusCode.ServiceUnavailable, StorageFaults.Code), (answer.Status, answer.Error));
    }

    [Fact]
    public async Task Guessing_is_throttled_for_a_while_but_the_presence_check_never_is()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");

        // Of eight guesses sent together five are checked and get 401, and the others are turned
        // away. After that even the right password gets 429 until five minutes have passed.
        var guesses = await Task.WhenAll(Enumerable.Range(0, 8).Select(n => server.TrySignIn("Jing", $"guess {n}")));

        Assert.Equal(5, guesses.Count(guess => guess.Status == HttpStatusCode.Unauthorized));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.TrySignIn("Jing", TestServer.Password)).Status);
        Assert.Equal(HttpStatusCode.OK, (await member.Send(HttpMethod.Get, AccountPaths.Session)).Status);
        server.Time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(HttpStatusCode.OK, (await server.TrySignIn("Jing", TestServer.Password)).Status);
    }

    [Fact]
    public async Task Failures_are_held_against_an_address_and_the_name_there_so_a_name_guessed_from_everywhere_still_lets_its_owner_in()
    {
        await using var server = await TestServer.Start();
        server.Accounts.Add("Jing", TestServer.Password);
        var guesser = Loopback(1, 1);
        // Each name is new, so only the limit for the address applies: ten of the twelve are
        // checked and two refused.
        var names = await Task.WhenAll(
            Enumerable.Range(0, 12).Select(n => server.TrySignIn($"name{n}", "guess", guesser))
        );
        // Sorting puts 401 before 429, so the order in which the answers arrived does not matter.
        Assert.Equal(
            [(HttpStatusCode.Unauthorized, 10), (HttpStatusCode.TooManyRequests, 2)],
            names.CountBy(answer => answer.Status).Select(count => (count.Key, count.Value)).Order()
        );

        // Five tries from each address, and two from each once the name has failed fifty times.
        var guessers = Enumerable.Range(1, 20).Select(n => Loopback(2, n)).ToList();
        var passed = 0;
        // The waves run one after the other. The first ten addresses make 10 x 5 = 50 failures,
        // which brings the name to its limit before the second ten start; those then get 10 x 2 =
        // 20 through.
        foreach (var wave in guessers.Chunk(10))
        {
            var guesses = await Task.WhenAll(
                wave.SelectMany(from => Enumerable.Range(0, 5).Select(n => server.TrySignIn("Jing", $"{n}", from)))
            );
            passed += guesses.Count(guess => guess.Status == HttpStatusCode.Unauthorized);
        }
        Assert.Equal(10 * 5 + 10 * 2, passed);
        // The first address has used up its tries, so it is refused even with the right password,
        // while addresses that have not failed still get in below.
        Assert.Equal(
            HttpStatusCode.TooManyRequests,
            (await server.TrySignIn("Jing", TestServer.Password, guessers[0])).Status
        );
        Assert.Equal(HttpStatusCode.OK, (await server.TrySignIn("Jing", TestServer.Password, Loopback(3, 1))).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.TrySignIn("Jing", TestServer.Password)).Status);
    }

    [Fact]
    public async Task An_address_signs_in_thirty_times_in_five_minutes_and_an_account_keeps_its_ten_newest_sessions()
    {
        await using var server = await TestServer.Start();
        server.Accounts.Add("Jing", TestServer.Password);
        // Five at a time, as a name has no more attempts under way at one address.
        var tokens = new List<string>();
        // Six batches of five make the thirty sign-ins allowed, so the next one is refused
        // although its password is right.
        for (var batch = 0; batch < 6; batch++)
        {
            var answers = await Task.WhenAll(
                Enumerable.Range(0, 5).Select(_ => server.TrySignIn("Jing", TestServer.Password))
            );
            tokens.AddRange(answers.Select(answer => answer.As<AndroidSession>().token));
        }
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.TrySignIn("Jing", TestServer.Password)).Status);

        // The ten newest sessions are exactly the last two batches, so the order within a batch
        // has no effect on the expected pattern.
        bool[] kept = [.. Enumerable.Repeat(false, 20), .. Enumerable.Repeat(true, 10)];
        Assert.Equal(kept, await Open(tokens));
        server.Time.Advance(TimeSpan.FromMinutes(5));
        var newest = (await server.TrySignIn("Jing", TestServer.Password)).As<AndroidSession>().token;
        // The new sign-in makes eleven sessions and pushes out the oldest of the ten, which leaves
        // nine of the earlier tokens.
        Assert.Equal(9, (await Open(tokens)).Count(open => open));
        Assert.True((await Open([newest])).Single());

        // Asks the server about all tokens at once; the results keep the order of the tokens,
        // which the comparison with the expected pattern needs.
        Task<bool[]> Open(IEnumerable<string> tokens) =>
            Task.WhenAll(
                tokens.Select(async token =>
                    (await server.Send(HttpMethod.Get, AccountPaths.Session, token)).Status == HttpStatusCode.OK
                )
            );
    }

    [Fact]
    public async Task A_name_longer_than_any_accounts_is_refused_without_counting_against_the_address()
    {
        await using var server = await TestServer.Start();
        server.Accounts.Add("Jing", TestServer.Password);
        // The names run from 33 to 33 + 39 x 100 = 3933 characters. Forty failures are far more
        // than an address is allowed, so if they counted, some would get 429 and the sign-in below
        // would fail.
        var answers = await Task.WhenAll(
            Enumerable.Range(0, 40).Select(n => server.TrySignIn(new string('x', 33 + n * 100), "guess"))
        );
        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.Unauthorized, answer.Status));
        Assert.Equal(HttpStatusCode.OK, (await server.TrySignIn("Jing", TestServer.Password)).Status);
    }

    /// <summary>
    /// Gives 127.0.block.host. Each group of callers uses its own block, so their failures are not
    /// mixed up with those of 127.0.0.1.
    /// </summary>
    static IPAddress Loopback(int block, int host) => new([127, 0, (byte)block, (byte)host]);

    [Fact]
    public async Task No_file_holds_a_password_or_a_token_and_a_stranger_does_not_trust_the_server()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");

        foreach (var file in Directory.GetFiles(server.DataFolder))
        {
            // The server still has these files open, so the reader must allow others to write.
            // Latin-1 turns each byte into one character, which lets binary files be searched for
            // plain text.
            using var reader = new StreamReader(
                File.Open(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
                Encoding.Latin1
            );
            Assert.DoesNotMatch($"{member.Token}|{TestServer.Password}", reader.ReadToEnd());
        }
        // A second server has its own folder and its own root certificate, so its client must
        // reject the first server's certificate during the TLS handshake.
        await using var other = await TestServer.Start();
        await Assert.ThrowsAsync<HttpRequestException>(() => other.Http.GetAsync(server.Origin));
    }
}
