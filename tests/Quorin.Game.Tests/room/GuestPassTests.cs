/*
 * Checks which passes a GuestPassLock admits, by time left, earlier use and intact text. The gate
 * reads a simulated clock that starts at Now, so a pass can expire to the exact second. xUnit
 * builds the class anew for each case, so no used pass carries over.
 */
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public class GuestPassTests
{
    const string Secret = "secret";
    const long Now = 1_800_000_000;
    static readonly string Id = new('a', 32);

    readonly SimulatedTime time = new(DateTimeOffset.FromUnixTimeSeconds(Now));
    readonly GuestPassLock gate;

    public GuestPassTests() => gate = new GuestPassLock(Secret, new FrameClock(time));

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(90, true)]
    [InlineData(91, false)]
    public void A_pass_is_good_for_ninety_seconds_at_most(int life, bool admitted) =>
        Assert.Equal(admitted, gate.AdmitOnlineGuest(GuestPass.Issue(Secret, Id, Now + life), out _));

    [Fact]
    public void A_pass_signed_elsewhere_admits_its_visitor_once()
    {
        var pass = $"{Id}.{Now + 60}.{new string('b', 32)}.TLkOfwffe/LnUosRyTkPUWZ1PdRHh/eVJV9trLvUa3E=";

        Assert.True(gate.AdmitOnlineGuest(pass, out var id));
        Assert.Equal(Id, id);
        // The clock now stands at the pass's own expiry. A fresh pass with that same expiry still
        // gets in, so the refusal below comes from reuse and not from age.
        time.Advance(60);
        Assert.True(gate.AdmitOnlineGuest(GuestPass.Issue(Secret, Id, Now + 60), out _));
        Assert.False(gate.AdmitOnlineGuest(pass, out _));
    }

    [Fact]
    public void Forged_and_malformed_passes_are_refused()
    {
        // Ten seconds left is within the limit, so age is not what gets the altered copies
        // refused.
        var genuine = GuestPass.Issue(Secret, Id, Now + 10);
        string?[] passes =
        [
            null,
            "",
            GuestPass.Issue("another secret", Id, Now + 10),
            GuestPass.Issue(Secret, Id[1..], Now + 10),
            'b' + genuine[1..],
            genuine.Replace($"{Now + 10}", $"{Now + 20}"),
            genuine + ".",
            genuine.TrimEnd('='),
            genuine[..genuine.LastIndexOf('.')],
        ];
        Assert.All(passes, pass => Assert.False(gate.AdmitOnlineGuest(pass, out _)));
    }
}
