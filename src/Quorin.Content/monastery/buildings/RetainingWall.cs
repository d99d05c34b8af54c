using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The stone face of a terrace, hanging from its edge. Seen from below, <paramref name="From"/> is on the left.</summary>
public sealed record RetainingWall(Vector3 From, Vector3 To, float Height) : Feature
{
    /// <summary>How far the foot stands out for each metre of height.</summary>
    const float Batter = 0.06f;

    public override void Draw(Sketch sketch)
    {
        var outward = Vector3.Cross(To - From, Vector3.Down).Normalized;
        var damp = new Noise(4);
        sketch[Surfaces.Masonry].Surface((int)(Vector3.Distance(From, To) / 2.5f) + 1, 2, Point, Tint).Tiled(3.6f);
        var lip = Vector3.Down * 0.08f;
        sketch[Surfaces.Stone].Beam(From + lip, To + lip, 0.5f, 0.2f, Palette.Paving.Shaded(1.08f), 0.03f).Grained();

        Vector3 Point(float u, float v) =>
            Vector3.Lerp(From, To, u) + (outward * Batter + Vector3.Down) * Height * v + outward * 0.05f;
        Color Tint(float u, float v) =>
            Color.Lerp(Color.White, Color.Rgb(0x8C9A70), v * v * 0.8f + 0.35f * damp.At(Point(u, v) / 2));
    }
}
