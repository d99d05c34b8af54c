using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>
/// Bends a person over their work, on top of each frame's animation. Directions are those of the space that it is
/// given, and the feet stay where they stood when it was made.
/// </summary>
public sealed class QuorinVillagePose
{
    const float ChestLeanShare = 0.2f;
    const float KneeSplay = 0.21f;

    const float ShortestBoneMetres = 0.01f;
    const float FoldMarginMetres = 0.01f;
    const float FullStretch = 0.985f;

    /// <summary>How far beyond the wrist a palm's centre is taken to be, in forearms.</summary>
    const float PalmShare = 0.38f;

    const float WidestTurnDegrees = 32;
    const float LeastBowDegrees = 5;
    const float DeepestBowDegrees = 24;

    // For the right side. The left is its mirror image, but steps forward where the right steps back.
    static readonly Vector3 FullStance = new(0.038f, 0, -0.046f);
    static readonly Vector3 WristFromPalm = new(0.022f, 0, -0.014f);
    static readonly Vector3 ElbowOutDownAndBack = new(0.92f, -0.33f, -0.4f);

    /// <summary>In the space of a model's own palm bone.</summary>
    static readonly Vector3 PalmBoneCenter = new(0, 0.00098f, -0.00011f);

    readonly Node origin;
    readonly Node? hips;
    readonly Node? spine;
    readonly Node? chest;
    readonly Node? head;
    readonly BodySide left;
    readonly BodySide right;
    Quaternion headBind = Quaternion.Identity;

    public QuorinVillagePose(Skeleton? animator, Node space)
    {
        origin = space;
        (hips, spine) = (animator?[BodyBone.Hips], animator?[BodyBone.Spine]);
        (chest, head) = (animator?[BodyBone.Chest], animator?[BodyBone.Head]);
        (left, right) = (new(animator, Side.Left), new(animator, Side.Right));
        if (hips is null || spine is null || left.Arm is not { } leftArm || right.Arm is not { } rightArm)
            return;
        Valid = true;
        ShoulderHeight = space.ToLocalPoint((leftArm.Upper.Position + rightArm.Upper.Position) / 2).Y;
        ArmLength = leftArm.Length;
    }

    /// <summary>False for a model without the bones of a person, which is then left as it is.</summary>
    public bool Valid { get; }
    public float ShoulderHeight { get; }
    public float ArmLength { get; }

    /// <summary>The first two are in metres and the next three in degrees; the stance, 0 to 1, sets the feet apart.</summary>
    public void Body(float lower, float advance, float forwardLean, float twist, float gaze, float stance)
    {
        if (!Valid)
            return;
        hips!.Position += origin.Forward * advance - origin.Up * lower;
        spine!.Turn(origin.Right, forwardLean);
        spine!.Turn(origin.Up, twist);
        chest?.Turn(origin.Right, ChestLeanShare * forwardLean);
        head?.Turn(origin.Right, gaze - (1 + ChestLeanShare) * forwardLean);
        Plant(left, stance);
        Plant(right, stance);
    }

    /// <summary>Measures what <see cref="HoldAxe"/> and <see cref="WatchBillet"/> need.</summary>
    public void PrepareAxeGrip(Skeleton animator)
    {
        if (head is not null)
            headBind = AsModelled(animator, head) ?? origin.Rotation.Inverted * head.Rotation;
        left.MeasurePalm("hand.l");
        right.MeasurePalm("hand.r");
    }

    /// <summary>Brings a palm's centre to a point, with a straight wrist. The lift, 0 to 1, raises the elbow.</summary>
    public void HoldAxe(Side side, Vector3 target, float lift, float weight)
    {
        if (weight <= 0 || !Valid)
            return;
        var body = side == Side.Left ? left : right;
        var arm = body.Arm!.Value;
        var (upperArm, elbow, hand) = arm;
        var (upper, lower) = (arm.UpperLength, arm.LowerLength + hand.ToWorldVector(body.PalmCenter).Length());
        var toTarget = target - upperArm.Position;
        var direction = toTarget.Normalized;
        if (upper < ShortestBoneMetres || lower < ShortestBoneMetres || direction == Vector3.Zero)
            return;

        var folded = MathF.Abs(upper - lower) + FoldMarginMetres;
        var reach = MathF.Min(MathF.Max(toTarget.Length(), folded), FullStretch * (upper + lower));
        var (along, across) = Limb.JointOffset(upper, lower, reach);
        var bend = Toward(side, new(0.85f, 0.56f * Scalar.Clamp01(lift) - 0.96f, -0.34f)).OnPlane(direction).Normalized;
        var (upperArmWas, elbowWas, handWas) = (upperArm.LocalRotation, elbow.LocalRotation, hand.LocalRotation);

        upperArm.Aim(elbow, direction * along + bend * across);
        var toPalm = upperArm.Position + direction * reach - elbow.Position;
        elbow.Aim(hand, toPalm);
        hand.Rotation = Quaternion.Between(hand.ToWorldVector(body.PalmCenter), toPalm) * hand.Rotation;

        upperArm.LocalRotation = Quaternion.Slerp(upperArmWas, upperArm.LocalRotation, weight);
        elbow.LocalRotation = Quaternion.Slerp(elbowWas, elbow.LocalRotation, weight);
        hand.LocalRotation = Quaternion.Slerp(handWas, hand.LocalRotation, weight);
    }

    /// <summary>Turns the head toward a point, always somewhat bowed.</summary>
    public void WatchBillet(Vector3 position, float weight)
    {
        if (weight <= 0 || head is null)
            return;
        var sight = origin.ToLocalDirection(position - head.Position);
        var yaw = Math.Clamp(sight.Yaw, -WidestTurnDegrees, WidestTurnDegrees);
        var bow = -MathF.Atan2(sight.Y, sight.Flat.Length()) * Scalar.DegreesPerRadian;
        var pitch = Math.Clamp(bow, LeastBowDegrees, DeepestBowDegrees);
        head.TurnTo(origin.Rotation * Quaternion.Euler(pitch, yaw, 0) * headBind, weight);
    }

    /// <summary>Places both palms. A negative amount for the right hand means the same as the left's.</summary>
    public void Hands(Vector3 leftPalm, Vector3 rightPalm, float amount, float rightAmount = -1)
    {
        if (!Valid)
            return;
        PlacePalm(left, leftPalm, amount);
        PlacePalm(right, rightPalm, rightAmount < 0 ? amount : rightAmount);
    }

    /// <summary>A bone's rotation against its model in the pose that the skin was bound in.</summary>
    static Quaternion? AsModelled(Skeleton animator, Node bone)
    {
        foreach (var skin in animator.Node.AllInChildren<SkinnedView>())
            if (
                Array.IndexOf(skin.Bones, bone) is >= 0 and var index
                && Matrix4x4.Decompose(skin.Mesh.BindPoses[index], out _, out var toBone, out _)
            )
                return animator.Node.Rotation.Inverted * skin.Node.Rotation * toBone.Inverted;
        return null;
    }

    /// <summary>A direction given for the right side of the space, in the world.</summary>
    Vector3 Toward(Side side, Vector3 way) => origin.ToWorldDirection(way with { X = way.X * side.Sign });

    void Plant(BodySide body, float stance)
    {
        if (body.Leg is not { } leg)
            return;
        var step = origin.ToWorldDirection(FullStance) * stance * body.Side.Sign;
        Reach(leg, body.Foot + step, Toward(body.Side, new(KneeSplay, 0, 1)), 1);
        leg.End.Rotation = body.SoleRotation;
    }

    void PlacePalm(BodySide body, Vector3 palm, float blend) =>
        Reach(body.Arm!.Value, palm + Toward(body.Side, WristFromPalm), Toward(body.Side, ElbowOutDownAndBack), blend);

    void Reach(Limb limb, Vector3 target, Vector3 jointHint, float blend) =>
        AvatarGripIK.AimArm(limb.Upper, limb.Lower, limb.End, target, jointHint, origin.Forward, origin.Up, blend);

    sealed class BodySide
    {
        public BodySide(Skeleton? animator, Side side)
        {
            (Side, Arm, Leg) = (side, animator?.Arm(side), animator?.Leg(side));
            if (Leg is { End: var foot })
                (Foot, SoleRotation) = (foot.Position, foot.Rotation);
        }

        public Side Side { get; }
        public Limb? Arm { get; }
        public Limb? Leg { get; }
        public Vector3 Foot { get; }
        public Quaternion SoleRotation { get; }

        /// <summary>In the hand bone's space.</summary>
        public Vector3 PalmCenter { get; private set; }

        public void MeasurePalm(string palmBoneName)
        {
            if (Arm is not (_, var forearm, var hand))
                return;
            PalmCenter = hand.ToLocalPoint(
                hand.AtPath(palmBoneName)?.ToWorldPoint(PalmBoneCenter)
                    ?? hand.Position + PalmShare * (hand.Position - forearm.Position)
            );
        }
    }
}
