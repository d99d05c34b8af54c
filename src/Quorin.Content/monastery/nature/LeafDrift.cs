using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Fallen leaves that the wind has swept along the foot of a wall, which runs along x.</summary>
public sealed record LeafDrift(Species Species, float Length) : Feature
{
    const float Spacing = 0.9f;

    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        for (var x = -Length / 2; x < Length / 2; x += Spacing * random.Between(0.4f, 1.8f))
        {
            var color = Color.Lerp(Species.Shaded, Species.Sunlit, random.NextSingle()).Shaded(0.92f);
            var center = new Vector3(x, random.Between(0.015f, 0.03f), random.Between(-0.2f, 0.3f));
            sketch[Surfaces.FallenLeaves]
                .Decal(Species.Litter ?? Spray.FallenGinkgo, center, 0.9f, color, random.Between(0, 360));
        }
    }
}
