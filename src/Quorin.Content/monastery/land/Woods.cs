using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The forest on one square of the hills, each tree a single picture.</summary>
public sealed record Woods(Terrain.Cell Square) : Feature
{
    const float Spacing = 5.5f;
    const float FarthestFromPlayers = 190;

    static readonly Noise Stands = new(5);
    static readonly Color[] Evergreens = [Color.Rgb(0x5A8060), Color.Rgb(0x4B7058), Color.Rgb(0x6F9060)];
    static readonly Color[] Turning =
    [
        Color.Rgb(0xEBC050),
        Color.Rgb(0xDD9442),
        Color.Rgb(0xCB623E),
        Color.Rgb(0xA7B05C),
        Color.Rgb(0x88A05A),
    ];

    /// <summary>0 on open ground, 1 in the forest.</summary>
    public static float DensityAt(Vector3 point) =>
        Scalar.SmoothStep(4, 12, Landscape.Remoteness(point))
        * Scalar.SmoothStep(
            Landscape.MarketRadius - 8,
            Landscape.MarketRadius + 4,
            (point - Places.Market.Position).Flat.Length()
        );

    public override void Draw(Sketch sketch)
    {
        var random = new Random((int)(Square.Center.X * 31 + Square.Center.Y));
        var trees = new List<(Vector3 Foot, float Distance)>();
        for (var x = -Square.Size / 2; x < Square.Size / 2; x += Spacing)
        for (var z = -Square.Size / 2; z < Square.Size / 2; z += Spacing)
        {
            var point = new Vector3(
                Square.Center.X + x + random.Between(0, Spacing),
                0,
                Square.Center.Y + z + random.Between(0, Spacing)
            );
            var fromMarket = (point - Places.Market.Position).Flat.Length() - Landscape.MarketRadius;
            var distance = MathF.Max(0, MathF.Min(Landscape.Remoteness(point), fromMarket * 1.5f + 10));
            var share = DensityAt(point) * 0.85f / MathF.Pow(1 + distance / 55, 2);
            if (distance < FarthestFromPlayers && random.NextSingle() < share && !IsKeptOpen(point))
                trees.Add((Landscape.Ground(point.X, point.Z), distance));
        }
        // Nearest first, so that what they hide is never painted.
        foreach (var (foot, distance) in trees.OrderBy(tree => tree.Distance))
            Plant(sketch[Surfaces.Forest], foot, random.Between(3.6f, 5.2f) * (1 + distance / 150), random);
    }

    /// <summary>The road, and the view over the valley from the foot terrace.</summary>
    static bool IsKeptOpen(Vector3 point) =>
        Landscape.DistanceTo(Landscape.Road, point) < 6
        || (point.Z > Landscape.FootEdge && Landscape.Remoteness(point) < 20);

    static void Plant(MeshBuilder mesh, Vector3 foot, float halfHeight, Random random)
    {
        var isEvergreen = Stands.At(foot.X / 28, foot.Z / 28) + random.Between(-0.6f, 0.6f) < 0.05f;
        var spray = isEvergreen ? Spray.FarPine + random.Next(2) : Spray.FarBroadleaf + random.Next(2);
        var color = random.Pick(isEvergreen ? Evergreens : Turning).Shaded(random.Between(0.92f, 1.12f));
        var shade = (color * Color.Rgb(0xB4C4CC)).Shaded(0.92f);
        mesh.Card(spray, foot + Vector3.Up * halfHeight * 0.8f, new(halfHeight), Vector3.Up, color.Shaded(1.1f), shade);
    }
}
