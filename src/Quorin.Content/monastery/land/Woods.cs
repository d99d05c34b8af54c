using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The forest on one square of the hills, each tree a single picture.</summary>
public sealed record Woods(Terrain.Cell Square) : Feature
{
    const float Spacing = 5;
    const float FarthestFromPlayers = 170;

    /// <summary>Beyond this many metres one picture is a whole copse.</summary>
    const float CopsesFrom = 50;

    static readonly Noise Stands = new(5);
    static readonly Color[] Evergreens = [Color.Rgb(0x5F8566), Color.Rgb(0x527760), Color.Rgb(0x729264)];

    /// <summary>From green to red, so that neighbouring stands are alike.</summary>
    static readonly Color[] Turning =
    [
        Color.Rgb(0x86A060),
        Color.Rgb(0xA9B062),
        Color.Rgb(0xDDBA5C),
        Color.Rgb(0xD6984E),
        Color.Rgb(0xC0704C),
    ];

    /// <summary>Roughly how far a point is from wherever a player can stand.</summary>
    public static float DistanceFromPlayers(Vector3 point)
    {
        var fromMarket = (point - Places.Market.Position).Flat.Length() - Landscape.MarketRadius;
        return MathF.Max(0, MathF.Min(Landscape.Remoteness(point), fromMarket * 1.3f + 10));
    }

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
            var distance = DistanceFromPlayers(point);
            var share = DensityAt(point) * 1.05f / MathF.Pow(1 + distance / 60, 2);
            if (distance < FarthestFromPlayers && random.NextSingle() < share && !IsKeptOpen(point))
                trees.Add((Landscape.Ground(point.X, point.Z), distance));
        }
        // Nearest first, so that what they hide is never painted.
        foreach (var (foot, distance) in trees.OrderBy(tree => tree.Distance))
            Plant(sketch[Surfaces.Forest], foot, distance, random);
    }

    /// <summary>The road, and the view over the valley from the foot terrace.</summary>
    static bool IsKeptOpen(Vector3 point) =>
        Landscape.DistanceTo(Landscape.Road, point) < 6
        || (point.Z > Landscape.FootEdge && Landscape.Remoteness(point) < 20);

    static void Plant(MeshBuilder mesh, Vector3 foot, float distance, Random random)
    {
        var isEvergreen = Stands.At(foot.X / 28, foot.Z / 28) + random.Between(-0.5f, 0.5f) < 0.1f;
        var isCopse = distance > CopsesFrom && random.Next(4) > 0;
        var spray = isCopse ? Spray.FarCopse : (isEvergreen ? Spray.FarPine : Spray.FarBroadleaf) + random.Next(2);
        var ripeness = Scalar.InverseLerp(
            -0.9f,
            0.9f,
            Stands.At(foot.Z / 19, foot.X / 19) + random.Between(-0.4f, 0.4f)
        );
        var color = isEvergreen ? random.Pick(Evergreens) : Turning[Scalar.RoundToInt(ripeness * (Turning.Length - 1))];
        color = Color.Lerp(color, Evergreens[0], distance / 330).Shaded(random.Between(0.92f, 1.1f));
        var size =
            random.Between(3.6f, 5.2f) * (1 + distance / 250) * (isCopse ? new Vector2(1.9f, 1.3f) : Vector2.One);
        var center = foot + Vector3.Up * size.Y * (isCopse ? 0.45f : 0.75f);
        mesh.Card(spray, center, size, Vector3.Up, color.Shaded(1.1f), color * Color.Rgb(0xA8B8C0));
    }
}
