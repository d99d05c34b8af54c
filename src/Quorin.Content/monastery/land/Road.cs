using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The gravel road, laid over the hillside.</summary>
public sealed record Road : Feature
{
    const float Width = 3.4f;

    public override void Draw(Sketch sketch)
    {
        var line = Landscape.Road;
        sketch[Surfaces.Gravel].Surface(2, line.Length - 2, Point, Color.White).Tiled(2.4f);

        Vector3 Point(float u, float v)
        {
            var i = Scalar.RoundToInt(v * (line.Length - 2));
            var at = line[i] + Vector3.Cross(Vector3.Up, line[i + 1] - line[i]).Normalized * (0.5f - u) * Width;
            // The hillside's triangles cut corners, more so farther off.
            return Landscape.Ground(at.X, at.Z)
                + Vector3.Up * (0.012f + MathF.Min(0.5f, 0.04f * Landscape.Remoteness(at)));
        }
    }
}
