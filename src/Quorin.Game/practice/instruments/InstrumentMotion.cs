/*
 * Rotates a single node relative to the rotation it had at construction, as a timed mallet swing
 * after Strike or as beads easing toward a count.
 */
namespace Quorin.Rituals;

/// <summary>Moves the one part of an instrument that moves.</summary>
sealed class InstrumentMotion(Node part)
{
    const float SwingSeconds = 0.26f;
    const float SwingDegrees = -32;
    const float DegreesPerBead = 360f / PrayerBeadLoop.Count;
    const float BeadSharpness = 18;

    readonly Quaternion rest = part.LocalRotation;
    float sinceStrike = SwingSeconds;
    float turned;

    public void Strike() => sinceStrike = 0;

    public void SwingMallet(float elapsed)
    {
        // The timer starts at its end, so nothing swings until Strike zeroes it.
        if (sinceStrike >= SwingSeconds)
            return;
        // Capping the time ends the swing on sin π, back at rest.
        sinceStrike = MathF.Min(SwingSeconds, sinceStrike + elapsed);
        part.LocalRotation =
            rest * Quaternion.About(Vector3.Right, SwingDegrees * MathF.Sin(MathF.PI * sinceStrike / SwingSeconds));
    }

    public void TurnBeads(int count, float elapsed)
    {
        // 27 beads make one turn, so counts 1 and 28 both aim at 13.3°.
        turned = Scalar.LerpAngle(
            turned,
            count % PrayerBeadLoop.Count * DegreesPerBead,
            Damping.Share(BeadSharpness, elapsed)
        );
        part.LocalRotation = rest * Quaternion.About(Vector3.Forward, turned);
    }
}
