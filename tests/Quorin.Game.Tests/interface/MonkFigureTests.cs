/*
 * Checks the monk drawn beside the wooden fish, both in his pose and in his place on the stage.
 * The pose tests put a 200 by 200 figure at the origin, feed stroke and grip angles to it, and
 * read back where Pose moves points of the artwork. Those angles stay in the figure between calls,
 * so the order of FollowStroke, FollowGrip and Pose matters. The placement tests need no figure:
 * they call the static Arrange and FingerEdge with plain numbers.
 */
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.Rituals;

namespace Quorin.Tests;

/// <summary>The little monk beside the wooden fish: how he is placed beside the drum and how his arm follows the mallet.</summary>
public sealed class MonkFigureTests
{
    const float Side = 200;

    static QuorinWoodenFishMonkImage Monk()
    {
        var monk = new QuorinWoodenFishMonkImage("小和尚");
        monk.Place(0, 0, Side, Side);
        return monk;
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because turning a point leaves rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Fact]
    public void At_the_mallets_rest_the_arm_is_unbent_and_a_stroke_drops_it_only_so_far_each_way()
    {
        var monk = Monk();
        Near(Vector2.Zero, monk.FollowStroke(17));
        Near(QuorinWoodenFishMonkImage.Hand, monk.Pose(QuorinWoodenFishMonkImage.Hand));

        // At 0 the drop would be 0.0272 and at 30 −0.0208: both are held to their bounds.
        var lowest = monk.FollowStroke(0);
        Assert.True(lowest.Y > 0);
        // An angle beyond the bound must give exactly the bounded offset, so -20 lands where 0
        // does, and 60 where 30 does.
        Assert.Equal(lowest, monk.FollowStroke(-20));
        var highest = monk.FollowStroke(30);
        Assert.True(highest.Y < 0);
        Assert.Equal(highest, monk.FollowStroke(60));
        // The ratio of the bounds, 3.375, is compared instead of the lengths themselves, so the
        // scale of the returned offset cancels out.
        Assert.Equal(0.027f / 0.008f, lowest.Length() / highest.Length(), 0.01f);
    }

    [Fact]
    public void The_head_never_moves_and_the_hand_turns_about_itself_before_the_arm_turns()
    {
        var monk = Monk();
        monk.FollowStroke(0);
        monk.FollowGrip(65 + 14);
        var head = new Vector2(0.6f, 0.3f);
        Assert.Equal(head, monk.Pose(head));

        // The gripping hand is the pivot of the wrist, so it moves with the arm alone; a knuckle beside it turns too.
        var hand = QuorinWoodenFishMonkImage.Hand;
        var knuckle = hand + new Vector2(0.02f, 0);
        var (handMoved, knuckleMoved) = (monk.Pose(hand) - hand, monk.Pose(knuckle) - knuckle);
        // Only the grip changes here, from 79 to 65, while the stroke stays at 0. Whatever moves
        // differently from the offsets taken above is therefore the wrist's doing.
        monk.FollowGrip(65);
        Near(handMoved, monk.Pose(hand) - hand);
        Assert.NotEqual(knuckleMoved, monk.Pose(knuckle) - knuckle);
    }

    /// <summary>
    /// The first and last rows lie outside the outline: 0.3 gives the same 0.113 as 0.503, and 0.9
    /// the same 0.11 as 0.64.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.113f)]
    [InlineData(0.503f, 0.113f)]
    [InlineData(0.5095f, 0.128f)]
    [InlineData(0.546f, 0.169f)]
    [InlineData(0.64f, 0.11f)]
    [InlineData(0.9f, 0.11f)]
    public void The_finger_edge_follows_the_outline_and_holds_its_ends_beyond_it(float y, float x) =>
        Assert.Equal(x, QuorinWoodenFishMonkImage.FingerEdge(y), 4);

    [Fact]
    public void A_tall_artwork_on_a_wide_stage_is_sized_by_the_height_left_and_keeps_the_hand_at_the_grip()
    {
        var art = new Picture(100, 200, _ => { });
        const float available = 300;
        var (size, origin, grip, monk, pair) = QuorinWoodenFishMonkImage.Arrange(art, 2000, 50, available, 2000);

        // Pair height over drum size is a fixed proportion, so this says that drum and monk
        // together fill 300 - 14 = 286 of the height.
        Assert.Equal((available - 14) / (pair.Height / size), size, 3);
        Assert.True(size < QuorinWoodenFishMonkImage.LargestDrum);
        Assert.Equal(RitualOverlay.GripPosition.Y * size, grip.Y, 3);
        // Hand is a fraction of the figure, so it is scaled by the monk's size before it is
        // compared with the grip, which is measured from the drum's origin.
        Near(monk.Position + monk.Size * QuorinWoodenFishMonkImage.Hand, origin + grip);
        Assert.Equal(1000, pair.Center.X, 3);
        Assert.Equal(50 + available / 2, pair.Center.Y, 3);
        Assert.Equal(monk.Height, 2 * monk.Width, 3);
    }

    [Fact]
    public void On_a_roomy_stage_the_drum_is_never_larger_than_its_largest_size()
    {
        var art = new Picture(100, 100, _ => { });
        Assert.Equal(
            QuorinWoodenFishMonkImage.LargestDrum,
            QuorinWoodenFishMonkImage.Arrange(art, 4000, 0, 4000, 4000).FishSize
        );
    }
}
