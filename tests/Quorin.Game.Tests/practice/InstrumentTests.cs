/*
 * Checks when a RitualInstrument accepts a strike and whom it credits, in a bare yard with no game
 * scene. Fish builds a wooden fish straight ahead of the visitor and notes each credited striker
 * in struckBy, so tests can compare the count with the credit. Remote strikes and beads held in
 * the hand follow rules of their own and have their own tests. The test framework creates a new
 * instance for each case, so counts and strikers start empty.
 */
using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

public sealed class InstrumentTests : IDisposable
{
    /// <summary>
    /// Initialisers run in order and before the constructor body, so the host exists before the
    /// visitor node and the floor are made.
    /// </summary>
    readonly TestHost game = new();
    readonly Node visitor = new("香客");
    readonly List<Node> struckBy = [];

    public InstrumentTests() => Yard.Floor();

    public void Dispose() => game.Dispose();

    /// <summary>A wooden fish on a stand, its middle at the height of the visitor's hands.</summary>
    RitualInstrument Fish(float distance, float cooldown = 0.16f)
    {
        // The visitor stays at the default position, so distance is measured along Z from there.
        var node = new Node("木鱼") { Position = new(0, 1, distance) };
        node.Add(new CollisionBox(new Vector3(0.4f)));
        // The target's own cooldown is zero, which leaves the instrument's Cooldown as the one
        // limit under test.
        node.Add(new InteractionTarget { Prompt = "敲木鱼", Cooldown = 0 });
        var fish = node.Add(new RitualInstrument { Kind = RitualKind.WoodenFish, Cooldown = cooldown });
        fish.Struck += (_, actor) => struckBy.Add(actor);
        return fish;
    }

    /// <summary>
    /// A clear strike works at 3 and fails at 4.1, so the reach ends somewhere between; the wall
    /// case shows that reach alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4.1f, false, false)]
    public void A_strike_needs_the_instrument_within_reach_and_in_sight(float distance, bool wall, bool struck)
    {
        var fish = Fish(distance);
        // The wall spans Z 1.5 to 1.7 and rises to 2.5, so it cuts the line to a fish at distance
        // 3 and height 1.
        if (wall)
            Yard.Block(new(-1, 0, 1.5f), new(1, 2.5f, 1.7f));
        game.Step();

        Assert.Equal(struck, fish.RequestStrike(visitor));
        Assert.Equal(struck ? 1 : 0, fish.Count);
        Assert.Equal(struck ? [visitor] : [], struckBy);
    }

    /// <summary>
    /// The last two cases show a lower bound on the cooldown: with 0.01 asked for, strikes 0.06 s
    /// apart still count once, and 0.1 s apart count twice.
    /// </summary>
    [Theory]
    [InlineData(0.16f, 0.15, 1)]
    [InlineData(0.16f, 0.17, 2)]
    [InlineData(0.01f, 0.06, 1)]
    [InlineData(0.01f, 0.1, 2)]
    public void Strikes_closer_together_than_the_cooldown_count_once(float cooldown, double apart, int count)
    {
        var fish = Fish(2, cooldown);
        game.Step();

        fish.TryStrike(visitor);
        game.Wait(apart);
        fish.TryStrike(visitor);

        Assert.Equal(count, fish.Count);
    }

    [Fact]
    public void What_another_player_struck_shows_but_credits_nobody()
    {
        var fish = Fish(2);
        var strikesShown = 0;
        fish.OnStrike += () => strikesShown++;
        game.Step();

        // A remote strike raises the feedback and OnStrike but neither Count nor Struck, and the
        // negative number passed in leaves Count at 0.
        fish.ApplyRemote(-5, feedback: true);

        Assert.Equal((0, 1, 1), (fish.Count, fish.FeedbackCount, strikesShown));
        Assert.Empty(struckBy);
    }

    [Fact]
    public void Beads_in_the_hand_are_told_only_by_their_holder_and_turn_a_full_circle_in_27()
    {
        var carrier = Yard.At(default, new PickupCarrier());
        var inventory = carrier.Node.Add(new PickupInventory());
        var node = new Node("手持念珠") { Position = new(0, 1, 1.5f) };
        node.Add(new CollisionBox(new Vector3(0.2f)));
        var item = node.Add(new PickupItem { DisplayName = "手持念珠" });
        var ring = new Node("珠串", node);
        // Taken before the first bead, as the zero from which later turns are measured.
        var rest = ring.LocalRotation;
        var beads = node.Add(new RitualInstrument { Kind = RitualKind.PrayerBeads, AnimatedPart = ring });
        game.Step();
        Assert.True(carrier.TryPickup(item));

        var turns = new List<float>();
        for (var bead = 0; bead < 27; bead++)
        {
            // The visitor is near but does not hold the beads. This refusal must not start the
            // cooldown, or the holder's use right after it would fail.
            Assert.False(beads.TryStrike(visitor));
            Assert.True(carrier.UseHeld());
            // Half a second lets the cooldown pass and the ring come to rest before its angle is
            // read.
            game.Wait(0.5);
            turns.Add(Degrees(ring.LocalRotation));
        }

        Assert.Equal(27, beads.Count);
        // One bead turns the ring by 360 / 27, about 13.3 degrees, and the 27th brings it back to
        // its rest position.
        Assert.Equal(360f / 27, turns[0], 0.1f);
        Assert.Equal(0, turns[^1], 0.1f);
        Assert.True(inventory.StoreHeld());
        // Once the beads are stored, even the one who carried them can no longer strike.
        Assert.False(beads.TryStrike(carrier.Node));

        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Min keeps
        // rounding above 1 from giving NaN. A full circle therefore reads as 0.
        float Degrees(Quaternion turned) =>
            2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(rest, turned)))) * Scalar.DegreesPerRadian;
    }
}
