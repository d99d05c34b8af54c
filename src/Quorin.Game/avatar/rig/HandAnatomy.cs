using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>What the arm layers know about hands.</summary>
static class HandAnatomy
{
    static readonly string[] FingerNames = ["Thumb", "Index", "Middle", "Ring", "Little"];

    public static bool IsMitten(Skeleton skeleton, Side side) => skeleton[BodyBone.RightMiddleBase.On(side)] is null;

    /// <summary>In the hand bone's space: forward runs along the fingers, and up stands out of the back of the hand.</summary>
    public static Quaternion BackFrame(Skeleton skeleton, Side side, Limb arm, Node root)
    {
        var along = skeleton[BodyBone.RightMiddleBase.On(side)] is { } knuckle
            ? knuckle.Position - arm.End.Position
            : arm.End.Position - arm.Lower.Position;
        var across =
            skeleton[BodyBone.RightIndexBase.On(side)]?.Position - skeleton[BodyBone.RightLittleBase.On(side)]?.Position
            ?? root.Forward;
        var back = Vector3.Cross(across, along) * side.Sign;
        return arm.End.Rotation.Inverted * Quaternion.Look(along, back.LengthSquared() < 1e-8f ? root.Up : back);
    }

    /// <summary>As <see cref="BackFrame"/>, with up standing out of the palm.</summary>
    public static Quaternion PalmFrame(Skeleton skeleton, Side side, Limb arm, Node root) =>
        BackFrame(skeleton, side, arm, root) * Quaternion.About(Vector3.Forward, 180);

    /// <summary>The finger muscles whose names hold all of some words.</summary>
    public static int[] FingerMuscles(params string[] words) =>
        Muscles.Where(name => FingerNames.Any(name.Contains) && words.All(name.Contains));

    public static void Pull(this MusclePose pose, int[] muscles, float target, float weight)
    {
        foreach (var muscle in muscles)
            pose.Values[muscle] = Scalar.Lerp(pose.Values[muscle], target, weight);
    }
}
