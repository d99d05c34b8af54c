using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>The stone face of a terrace, hanging from its edge. Seen from below, <paramref name="From"/> is on the left.</summary>
public sealed record RetainingWall(Vector3 From, Vector3 To, float Height) : Feature
{
    /// <summary>It stands this far out from the edge, and runs as far past each end to close the corners.</summary>
    const float Proud = 0.05f;

    public override void Draw(Sketch sketch)
    {
        var outward = Vector3.Cross(To - From, Vector3.Down).Normalized;
        var along = (To - From).Normalized * Proud;
        var damp = new Noise(4);
        sketch[Surfaces.Masonry].Surface((int)(Vector3.Distance(From, To) / 2.5f) + 1, 2, Point, Tint).Tiled(3.6f);
        var lip = Vector3.Down * 0.08f;
        sketch[Surfaces.Stone].Beam(From + lip, To + lip, 0.5f, 0.2f, Palette.Paving.Shaded(1.08f), 0.03f).Grained();

        Vector3 Point(float u, float v) =>
            Vector3.Lerp(From - along, To + along, u) + Vector3.Down * Height * v + outward * Proud;
        Color Tint(float u, float v) =>
            Color.Lerp(Color.White, Color.Rgb(0x8C9A70), v * v * 0.8f + 0.35f * damp.At(Point(u, v) / 2));
    }
}
