using Quorin.Content.Figures;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>
/// One cycle of two steps. A foot that is down moves back exactly as fast as the body goes on, so it never slides.
/// The cycle begins with the right foot under the body.
/// </summary>
/// <param name="Contact">The share of the cycle that each foot is down.</param>
sealed record Stride(string Name, float Speed, float Seconds, float Contact)
{
    const float HeelOffDegrees = 38;
    const float HalfTrack = 0.066f;

    /// <summary>How far the hips turn into a sideways step, as a share of its angle.</summary>
    const float HipsFollow = 0.72f;

    public float Hips { get; init; }

    /// <summary>How far the hips dip over a planted foot; below zero they vault over it.</summary>
    public float Bounce { get; init; }
    public float Lift { get; init; }
    public float Lean { get; init; }
    public float ArmSwing { get; init; }
    public float Elbow { get; init; }

    float Travel => Speed * Seconds * Contact;

    public MotionClip Toward(float heading) => Posture.Clip($"{Name} {heading}", Seconds, phase => At(phase, heading));

    Posture At(float phase, float heading)
    {
        var way = Quaternion.Heading(heading) * Vector3.Forward;
        var backward = way.Z < -0.1f;
        var facing = HipsFollow * Scalar.DeltaAngle(backward ? 180 : 0, heading);
        var lean = backward && Lean < 20 ? 0 : Lean;
        // Positive while the left leg leads.
        var swing = Posture.Swing(phase) * (backward ? -1 : 1);
        var onRight = Posture.Swing(phase + 0.25f);
        var hips = new Vector3(
            0.007f * onRight,
            Hips - Bounce * Posture.Swing(2 * phase + 0.25f),
            -0.002f * MathF.Max(0, lean - 15)
        );
        return new Posture(hips, lean * 0.6f, facing + 7 * swing, 1.5f * onRight)
            .Back(lean * 0.4f, -0.6f * facing - (7 + ArmSwing * 0.16f) * swing, -2.5f * onRight)
            .Gaze(lean * 0.25f + 1.2f * Posture.Swing(2 * phase), 0, -1.2f * onRight)
            .Both(
                (body, side) =>
                {
                    Step(body, side, phase + (side == Side.Left ? 0.5f : 0), way, facing, backward);
                    var forward = ArmSwing * swing * side.Sign;
                    body.Hang(side, forward - Elbow * 0.2f + lean * 0.6f, 20, Elbow + forward * 0.3f, Elbow / 120);
                }
            );
    }

    void Step(Posture body, Side side, float phase, Vector3 way, float facing, bool backward)
    {
        var sinceLanding = Scalar.Wrap(phase + Contact / 2, 1);
        var planted = sinceLanding < Contact;
        var progress = planted ? sinceLanding / Contact : (sinceLanding - Contact) / (1 - Contact);
        var ahead = planted ? 0.5f - progress : Recovery(progress);
        var height = planted ? 0 : Lift * float.SinPi(MathF.Pow(progress, 0.8f));
        // The heel is up whenever the foot trails, whichever way the body goes.
        var trailing = backward ? ahead : -ahead;
        var heel =
            HeelOffDegrees * Scalar.SmoothStep(0, 0.55f, trailing) + (planted ? 0 : 200 * height * (0.65f - progress));
        var beneath = Quaternion.Heading(facing) * new Vector3(HalfTrack * side.Sign, 0, 0.035f);
        var spot = beneath + way * ahead * Travel + Vector3.Up * height;
        body.Step(side, spot.On(side), facing * side.Sign + 5, heel, Scalar.SmoothStep(0.04f, 0, height));
    }

    /// <summary>Brings a lifted foot from −0.5 forward to 0.5, leaving and meeting the ground as it moves back with it.</summary>
    float Recovery(float progress)
    {
        const float GreatestFollowThrough = 1.6f;
        var groundSpeed = MathF.Min((1 - Contact) / Contact, GreatestFollowThrough);
        return Scalar.SmoothStep(progress) - 0.5f - groundSpeed * progress * (1 - progress) * (1 - 2 * progress);
    }
}
