/*
 * Carries a model round a circle while its tail and paddles beat. OnCreate keeps the node's local
 * place and rotation, and each frame sets both afresh from the age and Species, so no error builds
 * up.
 */
namespace Quorin.World;

/// <summary>Swims its own node in a small circle, to the right of where it was put.</summary>
public sealed class QuorinMarketTubFish : Component
{
    const float BobMetres = 0.004f;
    const float Strength = 0.43f;

    static readonly (float RadiansPerSecond, float Radius) FishCircle = (0.59f, 0.078f);
    static readonly (float RadiansPerSecond, float Radius) PaddlerCircle = (0.29f, 0.046f);

    Vector3 restingPlace;
    Quaternion direction;
    QuorinPondAnimal animal = null!;
    float age;

    public int Species { get; init; }

    protected override void OnCreate()
    {
        (restingPlace, direction) = (Node.LocalPosition, Node.LocalRotation);
        // Only Stroke is called on it, so the height given here moves nothing.
        animal = new QuorinPondAnimal(Node, Species, Node.Position.Y);
    }

    protected override void OnFrame()
    {
        age += Clock.Delta;
        var (rate, radius) = CircleOf(Species);
        var angle = age * rate + Species;
        var (sine, cosine) = MathF.SinCos(angle);
        // Zero at angle 0. A Species of 1 starts one radian round: with radius 0.078, about 0.036
        // across and 0.066 ahead.
        var offset = new Vector3(radius * (1 - cosine), BobMetres * MathF.Sin(2 * angle), radius * sine);
        Node.LocalPosition = restingPlace + direction * offset;
        Node.LocalRotation = direction * Quaternion.Heading(angle * Scalar.DegreesPerRadian);
        animal.Stroke(Strength, Clock.Delta);
    }

    static (float RadiansPerSecond, float Radius) CircleOf(int species) =>
        QuorinPondAnimal.SwimsOnSurface(species) ? PaddlerCircle : FishCircle;
}
