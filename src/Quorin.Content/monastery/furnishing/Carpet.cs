/*
 * Tips an upright panel flat, lifted 0.008 so that it does not share a plane with a floor at the
 * origin.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A woven carpet, centred on the origin.</summary>
public sealed record Carpet(float Width, float Depth) : Feature
{
    public override void Draw(Sketch sketch)
    {
        using var flat = sketch.At(Vector3.Up * 0.008f, pitch: -90);
        sketch[Surfaces.Carpet].Panel(default, Width, Depth, Color.White);
    }
}
