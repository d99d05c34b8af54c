using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>One arm of an avatar that holds an item.</summary>
sealed class GripArm(Skeleton skeleton, Side side, Limb bones, Node root)
{
    readonly Quaternion frame = HandAnatomy.BackFrame(skeleton, side, bones, root);
    readonly int[] fingers = HandAnatomy.FingerMuscles($"{side} ", "Stretched");
    readonly int[] thumbs = HandAnatomy.FingerMuscles($"{side} ", "Stretched", "Thumb");
    readonly int[] spreads = HandAnatomy.FingerMuscles($"{side} ", "Spread");

    public Limb Bones => bones;

    /// <summary>Kept after the item is gone, for the arm to fade out from.</summary>
    public (Vector3 Position, Quaternion Rotation) Goal { get; set; } = (Vector3.Zero, Quaternion.Identity);

    /// <summary>How far the hand is from its goal, in metres.</summary>
    public float Error { get; private set; }

    /// <summary>180 degrees is straight.</summary>
    public float ElbowAngle { get; private set; }

    public static GripArm? Bind(Skeleton? skeleton, Side side, Node root) =>
        skeleton?.Arm(side) is { } bones ? new GripArm(skeleton, side, bones, root) : null;

    /// <summary>Moves an item's centre until the grip at an offset from it is neither out of reach nor cramped.</summary>
    public Vector3 ReachCenter(Vector3 center, Vector3 offset, float ratio)
    {
        var reach = bones.Length * ratio;
        var toGrip = center + offset - bones.Upper.Position;
        var distance = toGrip.Length();
        return distance < 0.001f ? center : center + toGrip * (Math.Clamp(distance, reach / 2, reach) / distance - 1);
    }

    public void Curl(MusclePose pose, float fingerCurl, float thumbCurl, float weight)
    {
        foreach (var muscle in fingers)
        {
            var target = thumbs.Contains(muscle) ? -thumbCurl : -fingerCurl;
            pose.Values[muscle] = Scalar.Lerp(pose.Values[muscle], target, weight);
        }
        pose.Pull(spreads, 0, weight);
    }

    public void Solve(float blend)
    {
        var (upper, lower, hand) = bones;
        var outDownAndBack = root.ToWorldDirection(new(0.5f * side.Sign, -0.55f, -0.2f));
        if (!AvatarGripIK.AimArm(upper, lower, hand, Goal.Position, outDownAndBack, root.Forward, root.Up, blend))
            return;
        hand.TurnTo(Goal.Rotation * frame.Inverted, blend);
        Error = Vector3.Distance(hand.Position, Goal.Position);
        ElbowAngle = Vector3.Angle(upper.Position - lower.Position, hand.Position - lower.Position);
    }
}
