using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The lie of the land: the terraces, the spur that they are cut into, and the hills and valley around.</summary>
public static class Landscape
{
    public const float UpperLevel = 3.6f;
    public const float IncenseLevel = 1.8f;
    public const float GinkgoLevel = 0;
    public const float FootLevel = -3.6f;

    /// <summary>The side walls stand this far either side of the axis.</summary>
    public const float HalfWidth = 23;

    // Where each terrace ends, along z.
    public const float BackEdge = -44;
    public const float UpperEdge = -12;
    public const float IncenseEdge = 13.5f;
    public const float GinkgoEdge = 44;
    public const float FootEdge = 82;

    /// <summary>The valley floor is level for this many metres round the market.</summary>
    public const float MarketRadius = 45;

    const float ValleyLevel = -27;
    const float SpurMargin = 34;

    /// <summary>From the scooter down to the market.</summary>
    public static readonly Vector3[] Road = Curves.Smooth(
        [new Vector3(0, 0, 79), new(0.5f, 0, 87), new(9, 0, 98), new(30, 0, 106), new(70, 0, 112), new(125, 0, 122)],
        6
    );

    static readonly Noise Relief = new(11);

    static readonly (float X, float Z, float Height, float Radius)[] Hills =
    [
        (0, 10, 26, 85),
        (-15, -150, 72, 80),
        (-95, -40, 44, 62),
        (80, -75, 42, 58),
        (-110, 70, 22, 50),
        (100, 20, 14, 42),
        (285, 115, 38, 58),
        (255, 275, 42, 60),
        (110, 290, 30, 52),
        (-80, 240, 30, 60),
        (-230, -60, 60, 80),
        (210, -120, 62, 75),
    ];

    /// <summary>How far a point is outside the monastery's grounds; 0 within them.</summary>
    public static float Remoteness(Vector3 point) =>
        new Vector2(
            MathF.Max(0, MathF.Abs(point.X) - HalfWidth),
            MathF.Max(0, MathF.Max(BackEdge - point.Z, point.Z - FootEdge))
        ).Length();

    /// <summary>The level of the terrace at a distance along the axis.</summary>
    public static float LevelAt(float z) =>
        z switch
        {
            < UpperEdge => UpperLevel,
            < IncenseEdge => IncenseLevel,
            < GinkgoEdge => GinkgoLevel,
            _ => FootLevel,
        };

    /// <summary>A circle round the point lies wholly on one terrace, and not over water.</summary>
    public static bool IsLevel(Vector3 point, float radius) =>
        Remoteness(point) == 0
        && MathF.Abs(LevelAt(point.Z - radius) - point.Y) + MathF.Abs(LevelAt(point.Z + radius) - point.Y) < 0.3f
        && Pond.Outwardness(point - Places.Pond.Position) > 1.1f;

    /// <summary>The point of the ground or the terrace at x and z.</summary>
    public static Vector3 Ground(float x, float z) =>
        new(x, Remoteness(new(x, 0, z)) == 0 && z < GinkgoEdge ? LevelAt(z) : HeightAt(x, z), z);

    /// <summary>Of the bare earth, which passes beneath the paved terraces.</summary>
    public static float HeightAt(float x, float z)
    {
        var point = new Vector3(x, 0, z);
        var spur = Scalar.Lerp(UpperLevel - 0.4f, FootLevel, Scalar.InverseLerp(-32, GinkgoEdge - 2, z));
        var height = float.Lerp(spur, WildHeightAt(x, z), Scalar.SmoothStep(2, SpurMargin, Remoteness(point)));
        var fromMarket = (point - Places.Market.Position).Flat.Length();
        height = float.Lerp(
            Places.Market.Position.Y - 0.02f,
            height,
            Scalar.SmoothStep(MarketRadius, MarketRadius * 1.9f, fromMarket)
        );
        return height - Pond.Depth * Scalar.SmoothStep(1.02f, 0.7f, Pond.Outwardness(point - Places.Pond.Position));
    }

    /// <summary>The level distance from a point to a line of points.</summary>
    public static float DistanceTo(ReadOnlySpan<Vector3> line, Vector3 point)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < line.Length; i++)
        {
            var (along, offset) = ((line[i] - line[i - 1]).Flat, (point - line[i - 1]).Flat);
            var foot = along * Scalar.Clamp01(Vector3.Dot(offset, along) / along.LengthSquared());
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(offset, foot));
        }
        return MathF.Sqrt(nearest);
    }

    static float WildHeightAt(float x, float z)
    {
        var height = 0f;
        foreach (var hill in Hills)
            height +=
                hill.Height
                * MathF.Exp(-Vector2.DistanceSquared(new(x, z), new(hill.X, hill.Z)) / (hill.Radius * hill.Radius));
        return ValleyLevel + height * (1 + 0.2f * Relief.Fractal(x / 45, z / 45));
    }
}
