/*
 * Checks SignInThrottle on its own, with a clock moved by hand and no server. TryAttempt says
 * whether a sign-in may go ahead and can report the standing of the address; Succeeded tells the
 * throttle that the password was right. An attempt counts as a failure until then, which is why
 * these tests can fill a limit without reporting any failure.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Quorin.Server.Tests;

public sealed class SignInThrottleTests
{
    [Fact]
    public void Refused_attempts_under_ever_new_names_leave_nothing_behind_and_quiet_ones_are_forgotten()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var throttle = new SignInThrottle(time);
        var guesser = IPAddress.Parse("192.0.2.1");
        var passed = Enumerable.Range(0, 20).Count(n => throttle.TryAttempt(guesser, $"name{n}"));
        Assert.Equal(10, passed);
        // Taken once the limit of ten is reached, so the 5,000 refusals that follow must not add a
        // single entry.
        var held = throttle.Remembered;

        for (var n = 0; n < 5_000; n++)
            Assert.False(throttle.TryAttempt(guesser, $"another{n}"));
        Assert.Equal(held, throttle.Remembered);

        time.Advance(TimeSpan.FromMinutes(5));
        Assert.True(throttle.TryAttempt(IPAddress.Parse("192.0.2.2"), "jing"));
        // After five quiet minutes the guesser's entries are dropped, and only two remain once the
        // new address has made its attempt.
        Assert.Equal(2, throttle.Remembered);
    }

    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:ffff:ffff:ffff", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7", true)]
    [InlineData("192.0.2.7", "192.0.2.8", false)]
    public void The_addresses_of_one_household_share_their_failures(string first, string second, bool shared)
    {
        var throttle = new SignInThrottle(new FakeTimeProvider(DateTimeOffset.UnixEpoch));
        // Ten new names use up the allowance of the first address, so the second is refused only
        // if it shares that allowance. IPv6 addresses with the same first 64 bits share it, and an
        // IPv4 address written in IPv6 form counts as the plain one.
        for (var n = 0; n < 10; n++)
            Assert.True(throttle.TryAttempt(IPAddress.Parse(first), $"name{n}"));
        Assert.Equal(!shared, throttle.TryAttempt(IPAddress.Parse(second), "jing"));
    }

    [Fact]
    public void An_address_is_vouched_for_by_a_right_sign_in_until_it_fails_again()
    {
        var throttle = new SignInThrottle(new FakeTimeProvider(DateTimeOffset.UnixEpoch));
        var home = IPAddress.Parse("192.0.2.1");
        Assert.True(throttle.TryAttempt(home, "jing", out var first));
        Assert.Equal(Standing.Unknown, first);
        throttle.Succeeded(home, "jing");
        Assert.True(throttle.TryAttempt(home, "jing", out var known));
        Assert.Equal(Standing.Vouched, known);
        // The attempt before this one was let through but not reported as a success, so it now
        // counts as a failure and the address loses its good standing.
        Assert.True(throttle.TryAttempt(home, "jing", out var slipped));
        Assert.Equal(Standing.Failed, slipped);
        // Standing belongs to the address, so the same name from elsewhere starts as unknown.
        Assert.True(throttle.TryAttempt(IPAddress.Parse("192.0.2.2"), "jing", out var elsewhere));
        Assert.Equal(Standing.Unknown, elsewhere);
    }
}
