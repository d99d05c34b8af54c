/*
 * Bends the arms bound in the constructor, so another skeleton needs another instance. Apply
 * advances the shared weight and joins both hands at a centre between the shoulders; Fingers uses
 * the weight that the last Apply left. Wave and ReachRight work on the right arm alone and take
 * their strength from their arguments. An arm that the skeleton lacks is null, and the methods
 * that need it then leave the bones alone.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Joins a figure's palms, waves its right hand or reaches with it, on top of the frame's animation.</summary>
public sealed class AvatarGreeting
{
    public const float WaveSeconds = 1.35f;

    const string PalmShapeName = "QuorinPrayerPalms";
    const float ShortestJoinSeconds = 0.2f;
    const float ShortestBone = 0.001f;
    const float FullStretch = 0.96f;
    const float WaveRiseSeconds = 0.22f;
    const float WaveFallSeconds = 0.25f;
    const float WaveRadiansPerSecond = 13;
    const float WaveSwing = 0.32f;

    static readonly int[] StretchedMuscles = HandAnatomy.FingerMuscles("Stretched");
    static readonly int[] SpreadMuscles = HandAnatomy.FingerMuscles("Spread");

    readonly Node root;
    readonly ShapeControl? palmShape;
    readonly Arm? left;
    readonly Arm? right;
    float weight;

    public AvatarGreeting(Skeleton animator, Node root)
    {
        this.root = root;
        palmShape = ShapeControl.Find(animator.Node, PalmShapeName);
        left = Bind(animator, Side.Left);
        right = Bind(animator, Side.Right);
    }

    public bool Active => weight > 0;
    public bool CanReachRight => right is not null;

    public void Apply(AvatarPoseDefinition pose, float dt, float height)
    {
        // Palm bones are restored before the early return below, so they are also put back in the
        // frame where the weight reaches 0.
        left?.Palm?.Restore();
        right?.Palm?.Restore();
        // The lower limit keeps a pose with a blend time of 0 from dividing by zero; its palms
        // join in 0.2 seconds.
        var step = dt / MathF.Max(pose.BlendSeconds, ShortestJoinSeconds);
        weight = Scalar.MoveTowards(weight, pose.PalmsTogether ? 1 : 0, step);
        palmShape?.Weight = weight;
        if (!Active || left is null || right is null)
            return;
        var shoulders = (left.Bones.Upper.Position + right.Bones.Upper.Position) / 2;
        // The offset is a share of the body's height, with X going forward and Y up.
        var center = shoulders + (root.Up * pose.GreetingOffset.Y + root.Forward * pose.GreetingOffset.X) * height;
        Join(left, center, pose, height);
        Join(right, center, pose, height);
    }

    /// <summary>Straightens and closes the fingers as far as the palms are joined.</summary>
    public void Fingers(MusclePose pose)
    {
        pose.Pull(StretchedMuscles, Muscles.StraightFinger, weight);
        pose.Pull(SpreadMuscles, 0, weight);
    }

    /// <param name="time">Seconds since the wave began.</param>
    /// <param name="facing">The model, which may be turned against the avatar.</param>
    public void Wave(float time, Node facing)
    {
        // The range pattern also turns away NaN.
        if (time is not (>= 0 and < WaveSeconds) || right is not { Bones: var (upper, lower, hand) })
            return;
        // The product rises over the first 0.22 seconds, stays at 1 and falls over the last 0.25.
        // At 0.11 seconds it is 0.5.
        var raised =
            Scalar.SmoothStep(time / WaveRiseSeconds) * Scalar.SmoothStep((WaveSeconds - time) / WaveFallSeconds);
        var swing = MathF.Sin(time * WaveRadiansPerSecond) * WaveSwing;
        // The bones are turned from the shoulder outward, because turning a bone carries those
        // below it along.
        upper.Aim(lower, facing.ToWorldDirection(new(0.8f, 0.16f, 0.4f)), raised);
        lower.Aim(hand, facing.ToWorldDirection(new(swing + 0.04f, 1, 0.12f)), raised);
        // The fingers lean further sideways than the forearm, by 1.25 times the swing, so the
        // wrist bends with the wave.
        var fingers = facing.ToWorldDirection(new(1.25f * swing, 1, 0));
        hand.TurnTo(Quaternion.Look(fingers, facing.Forward) * right.Frame.Inverted, raised);
    }

    /// <summary>Answers where the hand got to.</summary>
    /// <param name="handFrame">Forward along the fingers, up out of the palm.</param>
    public Vector3 ReachRight(Vector3 goal, Quaternion handFrame, float blend)
    {
        // Without a right arm the goal itself comes back, as if it had been reached; CanReachRight
        // tells the two cases apart.
        if (right is null)
            return goal;
        Reach(right, goal, handFrame, blend);
        return right.Bones.End.Position;
    }

    Arm? Bind(Skeleton animator, Side side) =>
        animator.Arm(side) is { } bones
            ? new Arm(
                side,
                bones,
                HandAnatomy.PalmFrame(animator, side, bones, root),
                HandAnatomy.IsMitten(animator, side),
                palmShape is null ? null : PalmBone.Find(bones.End, palmShape.View, root)
            )
            : null;

    void Join(Arm arm, Vector3 center, AvatarPoseDefinition pose, float height)
    {
        var outward = root.Right * arm.Side.Sign;
        // The mitten spacing applies only while the model has no palm shape.
        var spacing = arm.Mitten && palmShape is null ? pose.GreetingMittenSpacing : pose.GreetingPalmSpacing;
        var goal = center + outward * (spacing * height);
        // Fingers point up and the palm faces inward, toward the other hand.
        var handFrame = Quaternion.Look(root.Up, -outward);
        Reach(arm, goal, handFrame, weight);
        // Comes after Reach, which moves the hand that the palm bone was looked up from.
        arm.Palm?.MoveTo(goal, handFrame, weight);
    }

    void Reach(Arm arm, Vector3 goal, Quaternion handFrame, float blend)
    {
        var bones = arm.Bones;
        if (bones.UpperLength < ShortestBone || bones.LowerLength < ShortestBone)
            return;
        var offset = goal - bones.Upper.Position;
        var elbowOutAndDown = root.Right * (0.7f * arm.Side.Sign) - root.Up * 0.8f;
        // Limits the distance to what the arm can span, so a goal out of reach leaves the hand
        // short of it on the same line.
        var distance = bones.Within(offset.Length(), FullStretch);
        // The elbow hint loses its part along the reach, since only the part across it says which
        // way the elbow bends.
        bones.Reach(offset.Normalized, distance, elbowOutAndDown.OnPlane(offset).Normalized, blend);
        // The frame is relative to the hand bone, so multiplying by its inverse turns the wanted
        // palm direction into a rotation for the bone.
        bones.End.TurnTo(handFrame * arm.Frame.Inverted, blend);
    }

    sealed record Arm(Side Side, Limb Bones, Quaternion Frame, bool Mitten, PalmBone? Palm);
}
