/*
 * Checks the poses laid over the skeleton for village work: gripping an axe, watching a billet and
 * moving the hands. A pose is built from a dressed avatar's skeleton and root, and the axe grip is
 * prepared before HoldAxe or WatchBillet is called on a real body. The pose methods move the bones
 * directly, so tests note the resting places first and measure straight after the call.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.World;

namespace Quorin.Game.Tests.Avatar;

public sealed class VillagePoseTests : IDisposable
{
    readonly DressedAvatar avatar = new();

    public void Dispose() => avatar.Dispose();

    Node Root => avatar.Motor.Node;

    QuorinVillagePose Prepared()
    {
        var pose = new QuorinVillagePose(avatar.Rig.Skeleton, Root);
        pose.PrepareAxeGrip(avatar.Rig.Skeleton!);
        return pose;
    }

    /// <summary>The head's turn away from where it looked when the grip was prepared, as yaw and downward pitch.</summary>
    (float Yaw, float Pitch) HeadTurn(Quaternion before)
    {
        var head = avatar[BodyBone.Head].Rotation;
        // Head times the inverse of before is the turn made since then. Applying it to the root's
        // forward gives a direction that does not depend on how the head bone's own axes lie.
        var forward = Root.ToLocalDirection(head * before.Inverted * Root.Forward);
        // The sign is flipped so that looking down is positive: a direction of (0, -0.087, 0.996)
        // gives about 5.
        return (forward.Yaw, -MathF.Atan2(forward.Y, forward.Flat.Length()) * Scalar.DegreesPerRadian);
    }

    [Fact]
    public void A_figure_without_the_bones_of_a_person_is_left_as_it_is()
    {
        var pose = new QuorinVillagePose(new Skeleton([]), Root);
        pose.Body(0.2f, 0.1f, 30, 5, 10, 1);
        pose.HoldAxe(Side.Right, Root.Position + Vector3.Up, 1, 1);
        pose.Hands(Root.Position, Root.Position, 1);
        // The three calls before this must also pass without throwing, although the skeleton has
        // no bones.
        Assert.False(pose.Valid);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.001f)]
    public void Holding_the_axe_stretches_or_folds_the_arm_no_further_than_it_goes(float metres)
    {
        var pose = Prepared();
        var arm = avatar.Rig.Skeleton!.Arm(Side.Right)!.Value;
        var (upper, forearm) = (arm.UpperLength, arm.LowerLength);
        var shoulder = arm.Upper.Position;
        // The models have no palm bones, so the palm's centre is taken 38 % of a forearm beyond the wrist.
        var wrist = arm.End.Position;
        // Kept in the hand's own space and taken before the arm moves, so the same spot can be
        // found again afterwards.
        var palmCentre = arm.End.ToLocalPoint(wrist + 0.38f * (wrist - arm.Lower.Position));
        var lower = forearm + 0.38f * forearm;
        var target = shoulder + Root.Forward * metres;

        pose.HoldAxe(Side.Right, target, lift: 0.5f, weight: 1);
        var palm = arm.End.ToWorldPoint(palmCentre);
        // The far target is limited to 0.985 of the full length, the near one to the difference of
        // the two parts plus 0.01. With upper arm and forearm both 0.2, lower is 0.276, giving
        // 0.469 and 0.086.
        var expected = metres > 1 ? 0.985f * (upper + lower) : MathF.Abs(upper - lower) + 0.01f;
        Assert.Equal(expected, Vector3.Distance(shoulder, palm), 0.02f);
    }

    [Fact]
    public void Watching_the_billet_always_bows_the_head_and_turns_it_at_most_32_degrees()
    {
        var pose = Prepared();
        var head = avatar[BodyBone.Head];
        var rest = head.Rotation;

        // The target is well above the head, yet the head must still bow 5 degrees.
        pose.WatchBillet(head.Position + Vector3.Up * 2 + Root.Forward * 0.1f, 1);
        Assert.Equal(5, HeadTurn(rest).Pitch, 1);

        // Puts the head back, so the second turn is measured from the same rest as the first.
        head.Rotation = rest;
        // Behind and a little to the right, about 166 degrees round, which is far past the limit.
        pose.WatchBillet(head.Position - Root.Forward * 2 + Root.Right * 0.5f, 1);
        Assert.Equal(32, MathF.Abs(HeadTurn(rest).Yaw), 1);
    }

    [Fact]
    public void Without_an_amount_of_its_own_the_right_hand_moves_as_far_as_the_left()
    {
        var (left, right) = (avatar[BodyBone.LeftHand], avatar[BodyBone.RightHand]);
        var (leftWas, rightWas) = (left.Position, right.Position);
        var reach = Root.Forward * 0.4f;
        var pose = new QuorinVillagePose(avatar.Rig.Skeleton, Root);

        // A right amount of -1 means use the left hand's amount, here 0.5.
        pose.Hands(leftWas + reach, rightWas + reach, amount: 0.5f, rightAmount: -1);
        Assert.Equal(Vector3.Distance(left.Position, leftWas), Vector3.Distance(right.Position, rightWas), 0.03f);
    }
}
