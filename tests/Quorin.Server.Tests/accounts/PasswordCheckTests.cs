/*
 * Checks the order in which PasswordChecks hands queued checks to its few worker threads, and when
 * it gives one up. Each test first blocks the workers with checks that wait on an event, queues
 * others behind them and then releases the event. The queue of names that the checks fill shows
 * the order in which they ran, and the result of Run tells whether a check ran at all.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Quorin.Server.Tests;

public sealed class PasswordCheckTests
{
    static readonly IPAddress Guesser = IPAddress.Parse("192.0.2.1");
    static readonly IPAddress Newcomer = IPAddress.Parse("192.0.2.2");
    static readonly IPAddress Regular = IPAddress.Parse("192.0.2.3");
    static readonly IPAddress Other = IPAddress.Parse("192.0.2.4");

    [Fact]
    public async Task A_known_address_goes_first_a_guessing_one_last_and_no_address_has_two_checks_under_way()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var checks = new PasswordChecks(time, workers: 2);
        using var held = new ManualResetEventSlim();
        // Counts the two held checks, one for each worker, so the test can tell when no thread is
        // left.
        using var holding = new CountdownEvent(2);
        var order = new ConcurrentQueue<string>();
        var atOnce = new ConcurrentDictionary<IPAddress, int>();
        Task<bool> Check(IPAddress from, Standing standing, string what, bool hold = false) =>
            checks.Run(
                from,
                standing,
                () =>
                {
                    // The count for an address goes up on entry and down on exit, so a second
                    // check from that address at the same time would see 2 instead of 1.
                    Assert.Equal(1, atOnce.AddOrUpdate(from, 1, (_, n) => n + 1));
                    if (hold)
                    {
                        holding.Signal();
                        // The limit keeps a failed test from blocking a worker for good.
                        held.Wait(TimeSpan.FromSeconds(10));
                    }
                    order.Enqueue(what);
                    atOnce.AddOrUpdate(from, 0, (_, n) => n - 1);
                }
            );

        // Both threads are taken, so everything after waits for its turn.
        var first = Check(Guesser, Standing.Failed, "guess 1", hold: true);
        var other = Check(Other, Standing.Unknown, "other", hold: true);
        // Until both threads have taken their check, a thread that is slow to wake might take a later one first.
        Assert.True(holding.Wait(TimeSpan.FromSeconds(10)));
        // Queued in the reverse of the order expected, with the guesser first and the regular
        // last, so plain arrival order would fail the test.
        var rest = new[]
        {
            Check(Guesser, Standing.Failed, "guess 2"),
            Check(Guesser, Standing.Failed, "guess 3"),
            Check(Newcomer, Standing.Unknown, "newcomer"),
            Check(Regular, Standing.Vouched, "regular"),
        };
        held.Set();
        Assert.All(await Task.WhenAll([first, other, .. rest]), Assert.True);

        var taken = order.ToList();
        // Vouched goes before Unknown and Unknown before Failed, while the guesses from one
        // address keep the order they were sent in.
        Assert.True(taken.IndexOf("regular") < taken.IndexOf("newcomer"));
        Assert.True(taken.IndexOf("newcomer") < taken.IndexOf("guess 2"));
        Assert.Equal(["guess 1", "guess 2", "guess 3"], taken.Where(what => what.StartsWith("guess")));
    }

    [Fact]
    public async Task A_newcomer_after_a_crowd_of_fresh_addresses_is_let_in_at_once_and_the_first_of_the_crowd_too()
    {
        var checks = new PasswordChecks(new FakeTimeProvider(DateTimeOffset.UnixEpoch), workers: 1);
        using var held = new ManualResetEventSlim();
        var order = new ConcurrentQueue<string>();
        // Takes the only worker, so the twenty of the crowd and then the newcomer are all waiting
        // when it is released.
        var busy = checks.Run(Other, Standing.Unknown, () => held.Wait(TimeSpan.FromSeconds(10)));
        var crowd = Enumerable
            .Range(1, 20)
            .Select(n => checks.Run(IPAddress.Parse($"198.51.100.{n}"), Standing.Unknown, () => order.Enqueue($"{n}")))
            .ToList();
        var newcomer = checks.Run(Newcomer, Standing.Unknown, () => order.Enqueue("newcomer"));
        held.Set();
        Assert.All(await Task.WhenAll([busy, newcomer, .. crowd]), Assert.True);

        // The first two taken must be the oldest and the newest in the queue. Sorting the pair by
        // character code puts "1" before "newcomer" whichever ran first.
        var taken = order.ToList();
        // Which end is taken first depends on the check that held the thread, so either comes first.
        Assert.Equal(["1", "newcomer"], taken.Take(2).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_check_that_waited_longer_than_a_game_waits_is_refused_without_being_run()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var checks = new PasswordChecks(time, workers: 1);
        using var held = new ManualResetEventSlim();
        var ran = 0;
        var first = checks.Run(Guesser, Standing.Failed, () => held.Wait(TimeSpan.FromSeconds(10)));
        var late = checks.Run(Newcomer, Standing.Unknown, () => ran++);
        // Moves the test clock while the second check is still queued behind the held one, so it
        // has waited eleven seconds when its turn comes.
        time.Advance(TimeSpan.FromSeconds(11));
        held.Set();

        Assert.True(await first);
        // False means refused, and the untouched counter shows that the check itself was not run.
        Assert.False(await late);
        Assert.Equal(0, ran);
        // The same address is served again straight away, so the expired check leaves nothing
        // behind that would block it.
        Assert.True(await checks.Run(Newcomer, Standing.Unknown, () => ran++));
        Assert.Equal(1, ran);
    }
}
