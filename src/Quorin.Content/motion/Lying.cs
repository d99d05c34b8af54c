/*
 * Poses a figure flat on the ground, either resting or crawling ahead. Both clips share Trunk,
 * which lays the hips almost level and bends the back up again, and then place arms and legs at
 * points in the model's space. Crawling is tied to the body's speed through CrawlShare, which
 * Poses also uses as its move multiplier.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>On the belly, propped on the forearms.</summary>
static class Lying
{
    public const float CrawlShare = 0.22f;

    const float CrawlSeconds = 0.8f;

    /// <summary>Each hand is down for half of the cycle.</summary>
    const float HandTravel = AvatarMotionGraph.WalkSpeed * CrawlShare * CrawlSeconds / 2;

    static readonly Quaternion HandFlat = Posture.Hand(new(-0.35f, -0.1f, 1), Vector3.Down);

    public static MotionClip Prone { get; } = Posture.Clip("趴下", 3.6f, Rest);
    public static MotionClip Crawling { get; } = Posture.Clip("匍匐", CrawlSeconds, Crawl);

    /// <summary>
    /// The back takes up 34 of the 84 degrees of hip pitch, which lifts the chest onto the
    /// forearms. Gaze comes last because it turns the neck from the chest's final attitude.
    /// </summary>
    static Posture Trunk(float arch, float wriggle) =>
        new Posture(new(0, 0.125f, -0.2f), 84, 7 * wriggle).Back(-34 - arch, roll: 12 * wriggle).Gaze(14);

    static Posture Rest(float cycle) =>
        Trunk(1.5f * Posture.Swing(cycle), 0)
            .Both(
                (body, side) =>
                    body.Leg(
                            side,
                            new(0.1f, Posture.ShinRadius + 0.01f, -0.572f),
                            new(0.3f, -1, 0),
                            Quaternion.Euler(150, -10, 0)
                        )
                        .Arm(side, new(0.1f, 0.035f, 0.25f), new(0.5f, -1, -0.6f), HandFlat, 0.12f)
            );

    /// <summary>
    /// The quarter-cycle shift puts the wriggle at 1 when the right hand is furthest ahead and at
    /// −1 when the left one is.
    /// </summary>
    static Posture Crawl(float cycle) =>
        Trunk(0, Posture.Swing(cycle + 0.25f))
            .Both(
                (body, side) =>
                {
                    var phase = Scalar.Wrap(cycle + (side == Side.Left ? 0.5f : 0), 1);
                    var pulling = phase < 0.5f;
                    // A pulling hand goes from 0.5 to −0.5 at an even rate, covering HandTravel in
                    // half a cycle, which is the body's own speed, so it does not slide. The way
                    // back is eased and lifted: at phase 0.75 the hand is at 0 and 0.04 up.
                    var ahead = pulling ? 0.5f - 2 * phase : Scalar.SmoothStep(2 * phase - 1) - 0.5f;
                    var lift = pulling ? 0 : 0.04f * -Posture.Swing(phase);
                    // The leg takes the opposite sign of ahead, so it draws up while the hand on
                    // its side pulls back, and stretches out while that hand reaches.
                    body.Arm(
                            side,
                            new(0.15f, 0.035f + lift, 0.2f + HandTravel * ahead),
                            new(1, -0.35f, -0.5f),
                            HandFlat,
                            0.12f
                        )
                        .Leg(
                            side,
                            new(0.13f, Posture.ShinRadius + 0.01f, -0.47f - HandTravel * ahead),
                            new(1, -0.2f, 0),
                            Quaternion.Euler(140, -35, 0)
                        );
                }
            );
}
