/*
 * Draws one sixth of a ring round a fixed centre as a curtain from crest to foot, its ink fading
 * towards mist on the way down.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>One stretch of a far range: a wash of ink, dark along the crest and lost in mist at the foot.</summary>
public sealed record MountainRange(float Distance, float Height, Color Ink, int Stretch) : Feature
{
    public const int Stretches = 6;

    const int Columns = 44;
    const float Foot = -45;

    static readonly Vector3 Center = new(50, 0, 60);

    public override void Draw(Sketch sketch)
    {
        // Seeded by distance alone, so stretches of the same range share one relief.
        var noise = new Noise((int)Distance);
        sketch[Surfaces.Distance].Surface(Columns, 2, Point, (u, v) => Color.Lerp(Ink, Palette.Mist, v * 0.9f));

        Vector3 Point(float u, float v)
        {
            // The end of one stretch is the start of the next: 0 + 1 and 1 + 0 give the same
            // heading, so equal heights meet there.
            var heading = Curves.Around((Stretch + u) / Stretches);
            var (x, z) = (heading.X * 7, heading.Z * 7);
            var peaks = 0.62f + 0.45f * noise.At(x * 1.35f, z * 1.35f);
            var crest =
                Height
                * (0.62f + 0.4f * noise.At(x / 3 + 5, z / 3))
                * (0.35f + 0.65f * peaks * peaks + 0.13f * noise.Fractal(x * 4, z * 4, 2));
            return Center + heading * Distance + Vector3.Up * float.Lerp(crest, Foot, v * v * 0.4f + v * 0.6f);
        }
    }
}
