/*
 * Turns the tail and each fin by a sine of the game clock, from the rest rotations saved in
 * OnCreate, so the swings never add up.
 */
namespace Quorin.World;

/// <summary>Sways the tail and fins of a fish that keeps its place in the water.</summary>
public sealed class QuorinPondMotion : Component
{
    const float RadiansPerSecond = 5.7f;
    const float LatestStartRadians = 6.28f;
    const float FinLagRadians = 2;
    const float TailDegrees = 19;
    const float FinDipDegrees = 9;
    const float FinSweepDegrees = 14;

    Quaternion[] rest = [];
    Quaternion tailRest;
    float phase;

    public required Node Tail { get; init; }
    public IReadOnlyList<Node> Fins { get; init; } = [];

    protected override void OnCreate()
    {
        (tailRest, rest) = (Tail.LocalRotation, [.. Fins.Select(fin => fin.LocalRotation)]);
        // A random start within about one full cycle keeps fish made together from beating in
        // step.
        phase = Host.Random.Between(0, LatestStartRadians);
    }

    protected override void OnLateFrame()
    {
        var beat = Clock.Game * RadiansPerSecond + phase;
        Tail.LocalRotation = tailRest * Quaternion.Heading(TailDegrees * (float)Math.Sin(beat));
        for (var i = 0; i < rest.Length; i++)
        {
            // Neighbouring fins are 2 radians apart; the first keeps time with the tail.
            var sway = (float)Math.Sin(beat + FinLagRadians * i);
            Fins[i].LocalRotation = rest[i] * Quaternion.Euler(FinDipDegrees * sway, FinSweepDegrees * sway, 0);
        }
    }
}
