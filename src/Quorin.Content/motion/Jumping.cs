/*
 * Shapes the body for leaving the ground, hanging in the air and coming down. Each clip hands its
 * elapsed share to a function that builds a fresh Posture, trunk first and limbs after. Takeoff
 * and Landing play once, while Airborne loops for as long as the fall lasts.
 */
using Quorin.Content.Figures;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>The three stages of a jump. The motor carries the body; these only shape it.</summary>
static class Jumping
{
    public static MotionClip Takeoff { get; } = Posture.Clip("起跳", 0.22f, Spring, loops: false);
    public static MotionClip Airborne { get; } = Posture.Clip("腾空", 0.8f, Float);
    public static MotionClip Landing { get; } = Posture.Clip("落地", 0.24f, Absorb, loops: false);

    static Posture Spring(float progress)
    {
        // Stretch reaches 1 at a progress of 1 / 1.4, about 0.71 or 0.16 s in, so the legs are
        // straight before the clip ends.
        var stretch = Scalar.SmoothStep(progress * 1.4f);
        return new Posture(new(0, Anatomy.HipHeight - 0.04f * (1 - stretch), 0), 8 - 10 * stretch)
            .Back(-5 * stretch)
            .Gaze(-7 * stretch)
            .Both(
                (body, side) =>
                    body.Step(side, new(0.075f, -0.02f * stretch, 0.04f - 0.06f * stretch), 6, 48 * stretch, 0)
                        .Hang(side, 45 * stretch, 24 + 26 * stretch, 40, 0.4f)
            );
    }

    static Posture Float(float cycle) =>
        new Posture(new(0, Anatomy.HipHeight, 0), 4)
            .Gaze(2)
            .Both(
                (body, side) =>
                {
                    // Sign is 1 on the right and −1 on the left, so the limbs flutter in
                    // opposition. It also sets the legs apart: the right foot is held at 0.11 up
                    // and 0.11 ahead, the left at 0.06 up and 0.05 behind.
                    var flutter = Posture.Swing(cycle) * side.Sign;
                    body.Step(
                            side,
                            new(0.085f, 0.085f + 0.025f * side.Sign, 0.03f + 0.08f * side.Sign + 0.015f * flutter),
                            8,
                            28,
                            0
                        )
                        .Hang(side, 12, 66 + 6 * flutter, 30, 0.1f);
                }
            );

    static Posture Absorb(float progress)
    {
        // Starts at sin 36° = 0.59, as the knees already give on contact, peaks at a progress of
        // 0.375 and returns to 0, leaving the hips just 0.01 below full height.
        var sink = float.SinPi(0.2f + 0.8f * progress);
        return new Posture(new(0, Anatomy.HipHeight - 0.01f - 0.1f * sink, -0.03f * sink), 14 * sink)
            .Back(8 * sink)
            .Gaze(9 * sink)
            .Both(
                (body, side) =>
                    body.Step(side, new(0.09f, 0, 0.069f), 12).Hang(side, 22 * sink, 22 + 18 * sink, 34, 0.25f)
            );
    }
}
