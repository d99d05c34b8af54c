/*
 * Builds the blends that move a figure on foot. A stride states one pace as numbers, and
 * Stride.Toward turns it into a clip for one heading. Upright and Crouched pair a still clip with
 * gaits of eight headings, while Strolling has a single clip. A stride's speed sets how far its
 * planted feet travel, so it has to match the pace at which the body is moved.
 */
using Quorin.AvatarBase;
using Quorin.Content.Figures;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>The ways of getting about on foot.</summary>
public static class Gaits
{
    /// <summary>
    /// Poses also uses this as the crouch's move multiplier, so that body and creeping feet slow
    /// down together.
    /// </summary>
    public const float CrouchedShare = 0.42f;

    /// <summary>
    /// The feet are half a cycle apart, so a contact of 0.54 leaves both down for 2 × 0.54 − 1 =
    /// 0.08 of the cycle.
    /// </summary>
    static readonly Stride Stroll = new(
        "漫步",
        Anatomy.HipHeight * AvatarMotionGraph.WalkSpeed,
        Seconds: 0.64f,
        Contact: 0.54f
    )
    {
        Hips = 0.416f,
        Bounce = -0.011f,
        Lift = 0.045f,
        Lean = 2,
        ArmSwing = 20,
        Elbow = 24,
    };

    /// <summary>For legs this short, a walking pace is a trot.</summary>
    static readonly Stride Walk = new("行走", AvatarMotionGraph.WalkSpeed, Seconds: 0.52f, Contact: 0.31f)
    {
        Hips = 0.412f,
        Bounce = 0.012f,
        Lift = 0.075f,
        Lean = 6,
        ArmSwing = 32,
        Elbow = 52,
    };

    static readonly Stride Run = new("奔跑", AvatarMotionGraph.RunSpeed, Seconds: 0.43f, Contact: 0.2f)
    {
        Hips = 0.405f,
        Bounce = 0.02f,
        Lift = 0.125f,
        Lean = 15,
        ArmSwing = 50,
        Elbow = 84,
    };

    /// <summary>
    /// With a lean of 20 or more, Stride.At keeps the figure bent when it backs away; the upright
    /// strides lose their lean there.
    /// </summary>
    static readonly Stride Creep = new(
        "蹲行",
        AvatarMotionGraph.WalkSpeed * CrouchedShare,
        Seconds: 0.56f,
        Contact: 0.56f
    )
    {
        Hips = 0.29f,
        Bounce = -0.006f,
        Lift = 0.04f,
        Lean = 34,
        ArmSwing = 12,
        Elbow = 72,
    };

    /// <summary>
    /// Static initialisers run in textual order, so the strides must stay declared above, or
    /// AllRound would be handed null.
    /// </summary>
    public static VelocityBlend Upright { get; } =
        new(Stillness.Standing, AllRound(Stroll), AllRound(Walk), AllRound(Run));
    public static VelocityBlend Crouched { get; } = new(Stillness.Crouching, AllRound(Creep));

    /// <summary>For townsfolk: straight ahead only. Its velocity is counted in hip heights a second, so 2.2 is a stroll.</summary>
    public static VelocityBlend Strolling { get; } =
        new(Stillness.Standing, new Gait(AvatarMotionGraph.WalkSpeed, Stroll.Toward(0)));

    static Gait AllRound(Stride stride) =>
        new(stride.Speed, [.. Enumerable.Range(0, 8).Select(i => stride.Toward(45 * i))]);
}
