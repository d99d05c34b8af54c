using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>
/// The full bow: from kneeling with joined palms, down until the brow rests, the palms turned up and back, and up
/// again. It is complete in the pose it began in, so that one bow runs into the next.
/// </summary>
static class Prostration
{
    const float ClipSeconds = 4.2f;

    static readonly Quaternion Joined = Posture.Hand(new(0, 1, 0.3f), Vector3.Left);
    static readonly Vector3 JoinedBeforeChest = new(0.017f, 0.005f, 0.19f);
    static readonly Vector3 BesideHead = new(0.2f, 0.02f, 0.29f);

    public static MotionClip Clip { get; } =
        Posture.Clip("跪拜", ClipSeconds, share => At(share / AvatarPoseDefinition.BowRestFraction), loops: false);

    static Posture At(float progress)
    {
        var down = During(0.1f, 0.4f, 0.66f, 0.97f);
        var parted = During(0.14f, 0.33f, 0.73f, 0.93f);
        var offered = During(0.41f, 0.5f, 0.57f, 0.66f);
        var body = Stillness
            .OnKnees(-0.1f, 12 + 24 * down + 14 * float.SinPi(down), 68 * down)
            .Back(2 + 19 * down)
            .Gaze(8 + 98 * down);
        var chest = body.RotationOf(BodyBone.Chest);
        var wrist = Vector3.Lerp(body.PositionOf(BodyBone.Chest) + chest * JoinedBeforeChest, BesideHead, parted);
        wrist.Y = MathF.Max(wrist.Y, BesideHead.Y) + 0.025f * float.SinPi(offered);
        var palm = Quaternion.About(Vector3.Back, 180 * offered) * Vector3.Down;
        var hand = Quaternion.Slerp(chest * Joined, Posture.Hand(Vector3.Forward, palm), parted);
        var elbow = Vector3.Lerp(new(0.7f, -0.8f, -0.1f), new(1, -0.1f, -0.7f), parted);
        return body.Both((_, side) => body.Arm(side, wrist, elbow, hand, 0));

        float During(float start, float full, float fading, float end) =>
            Scalar.SmoothStep(start, full, progress) * Scalar.SmoothStep(end, fading, progress);
    }
}
