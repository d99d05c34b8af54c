/*
 * Builds the looping clips of people who stand, crouch, kneel or sit. Each function turns the
 * share of the loop into a Posture in a fixed order: hips, back, gaze, then limbs, because the
 * gaze and the arms are worked out from where the trunk has ended up. Feet and most hands are
 * given as points in the model's space, so they stay put while the breathing trunk moves. Swings
 * run a whole number of times per clip, which lets the last frame meet the first.
 */
using Quorin.Content.Figures;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>The poses that people stay in, all of them breathing.</summary>
public static class Stillness
{
    const float BreathSeconds = 3.6f;

    /// <summary>
    /// Only the direction counts, as Posture.Reach projects it across the arm and normalises it. It
    /// is given for the right arm and mirrored for the left.
    /// </summary>
    static readonly Vector3 ElbowOut = new(0.8f, -0.3f, -0.6f);
    static readonly Quaternion HandOnLap = Posture.Hand(new(-0.25f, -0.2f, 1), Vector3.Down);

    public static MotionClip Standing { get; } = Posture.Clip("站立", 2 * BreathSeconds, Stand);
    public static MotionClip Crouching { get; } = Posture.Clip("蹲下", BreathSeconds, Crouch);
    public static MotionClip Kneeling { get; } = Posture.Clip("跪坐", BreathSeconds, Kneel);
    public static MotionClip OnTheFloor { get; } = Posture.Clip("席地而坐", BreathSeconds, SitOnFloor);
    public static MotionClip OnASeat { get; } = Posture.Clip("落座", BreathSeconds, SitOnSeat);
    /// <summary>
    /// One breath fills the whole clip here, so it lasts 1.6 × 3.6 = 5.76 s.
    /// </summary>
    public static MotionClip Meditating { get; } = Posture.Clip("打坐", 1.6f * BreathSeconds, Meditate);

    /// <summary>Kneels at a point along z, the thighs leaning back from upright and the hips pitched forward.</summary>
    internal static Posture OnKnees(float kneesAt, float thighLean, float pitch)
    {
        var (thigh, shin) = (Anatomy.OffsetOf(BodyBone.RightShin), Anatomy.OffsetOf(BodyBone.RightFoot));
        var knee = new Vector3(0, Posture.ShinRadius, kneesAt);
        // Works upward from the knee, which is fixed on the floor: a lean of 0 puts the thigh's
        // socket straight above it, and Kneel's 57 degrees takes it well back and down towards the
        // heels.
        var socket = knee - Quaternion.Euler(-thighLean, 0, 0) * thigh;
        var drop = Anatomy.OffsetOf(BodyBone.RightThigh);
        // The shin points down as modelled, so its negative Y, used as z, lays the ankle one
        // shin's length behind the knee at the same height. The sideways part is the right
        // socket's, and Leg mirrors it.
        var ankle = knee + new Vector3(drop.X, 0, shin.Y);
        // Steps back from the socket to the hips with X at 0, since the hips lie midway between
        // both sockets. The offset is turned by the pitch first, so that the thighs stay where
        // they were worked out however far the trunk bows.
        return new Posture(socket - Quaternion.Euler(pitch, 0, 0) * (drop with { X = 0 }), pitch).Both(
            (body, side) => body.Leg(side, ankle, new(0.06f, -0.5f, 1), Quaternion.Euler(152, 0, 0))
        );
    }

    static Posture Stand(float cycle)
    {
        // The clip lasts two breaths, so breath swings twice while the sway from side to side
        // swings once.
        var (breath, sway) = (Posture.Swing(2 * cycle), Posture.Swing(cycle));
        // The back rolls against the hips and the head rolls back again, which keeps the figure
        // balanced over feet that do not move.
        return new Posture(new(0.006f * sway, Anatomy.HipHeight - 0.004f + 0.0015f * breath, 0), roll: 0.8f * sway)
            .Back(-1.6f * breath, roll: -1.4f * sway)
            .Gaze(-0.7f * breath, roll: 1.2f * sway)
            .Both(
                (body, side) =>
                    body.Step(side, new(0.084f, 0, 0.069f), yaw: 9)
                        .Hang(side, -3, 21 + 1.2f * breath, 24 + 2 * breath, 0.22f)
            );
    }

    static Posture Crouch(float cycle)
    {
        var breath = Posture.Swing(cycle);
        return new Posture(new(0, 0.265f + 0.002f * breath, -0.075f), 24)
            .Back(10 - 1.5f * breath)
            .Gaze(6)
            .Both(
                (body, side) =>
                    body.Step(side, new(0.11f, 0, 0.08f), yaw: 16)
                        .Arm(
                            side,
                            new(0.125f, 0.31f, 0.16f),
                            ElbowOut,
                            Posture.Hand(new(-0.3f, -0.6f, 1), Vector3.Down),
                            0.3f
                        )
            );
    }

    /// <summary>
    /// Hips and legs hold still; the breath goes into the back alone, and the arms are solved anew
    /// to keep the hands on their spots.
    /// </summary>
    static Posture Kneel(float cycle) =>
        OnKnees(0.13f, 57, 2)
            .Back(-1.5f * Posture.Swing(cycle))
            .Gaze(3)
            .Both(
                (body, side) =>
                    body.Arm(
                        side,
                        new(0.11f, 0.245f, 0.09f),
                        ElbowOut,
                        Posture.Hand(new(-0.3f, -0.7f, 1), Vector3.Down),
                        0.12f
                    )
            );

    /// <summary>
    /// The hips tip back by 10 degrees and the back bends forward by as much, so the chest is
    /// upright in the middle of a breath.
    /// </summary>
    static Posture SitOnFloor(float cycle) =>
        new Posture(new(0, Posture.SeatDepth + 0.01f, -0.08f), -10)
            .Back(10 - 1.5f * Posture.Swing(cycle))
            .Gaze(0, roll: 2 * Posture.Swing(cycle))
            .Both(
                (body, side) =>
                    body.Leg(
                            side,
                            new(0.12f, Posture.ShinRadius, 0.27f),
                            new(0.2f, 1, 0),
                            Quaternion.Euler(-62, 14 + 6 * Posture.Swing(cycle), 0)
                        )
                        .Arm(side, new(0.15f, 0.2f, 0.06f), ElbowOut, HandOnLap, 0.15f)
            );

    /// <summary>Legs this short dangle, so they swing a little.</summary>
    static Posture SitOnSeat(float cycle)
    {
        // The hands' height is counted from this too, so they stay on the lap if it changes. With
        // Posture.SeatDepth it implies a seat at 0.25 − 0.105 = 0.145.
        const float Hips = 0.25f;
        return new Posture(new(0, Hips, 0), -3)
            .Back(4 - 1.5f * Posture.Swing(cycle))
            .Gaze(1)
            .Both(
                (body, side) =>
                {
                    // Two kicks to a breath, with the sign setting the legs against each other: as
                    // one ankle goes 0.018 forward and 0.006 up, the other goes as far back and
                    // down.
                    var kick = Posture.Swing(2 * cycle) * side.Sign;
                    body.Leg(
                            side,
                            new(0.082f, Posture.ShinRadius + 0.012f + 0.006f * kick, 0.225f + 0.018f * kick),
                            new(0.05f, 1, 1),
                            Quaternion.Euler(4 - 5 * kick, 6, 0)
                        )
                        .Arm(side, new(0.115f, Hips + 0.095f, 0.125f), ElbowOut, HandOnLap, 0.15f);
                }
            );
    }

    /// <summary>Cross-legged, the right hand resting in the left.</summary>
    static Posture Meditate(float cycle) =>
        new Posture(new(0, Posture.SeatDepth + 0.01f, -0.04f))
            .Back(1 - 2 * Posture.Swing(cycle))
            .Gaze(7 - 0.8f * Posture.Swing(cycle))
            .Both(
                (body, side) =>
                    body.Leg(
                            side,
                            new(0.045f, Posture.ShinRadius, 0.115f + 0.03f * side.Sign),
                            new(1, 0.04f, 0.4f),
                            Quaternion.Euler(20, -78, -62)
                        )
                        .Arm(
                            side,
                            new(0.066f, 0.25f + 0.011f * side.Sign, 0.13f),
                            new(1, -0.2f, -0.3f),
                            Posture.Hand(new(-1, 0, 0.15f), Vector3.Up),
                            0.14f
                        )
            );
}
