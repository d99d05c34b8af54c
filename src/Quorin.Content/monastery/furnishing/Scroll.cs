using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A mounted ink landscape on a wall, centred on the origin.</summary>
public sealed record Scroll(float Height) : Feature
{
    public override void Draw(Sketch sketch)
    {
        var width = Height * 0.42f;
        sketch[Surfaces.Scroll].Panel(Vector3.Forward * 0.02f, width, Height, Color.White);
        foreach (var y in new[] { -Height / 2, Height / 2 })
            sketch.Near().Rod(new(-width * 0.56f, y, 0.03f), new(width * 0.56f, y, 0.03f), 0.025f, Palette.Timber, 5);
    }
}
