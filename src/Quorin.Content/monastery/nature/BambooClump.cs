/*
 * Draws a ring of canes with leaf sprays, in a finer version for near and a coarser one for far,
 * and blocks the way with a single post round their feet. Both versions and the sprays follow the
 * same local curve, At, so the leaves stay on the cane whichever is shown.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A stand of canes that arch outward.</summary>
public sealed record BambooClump(float Height = 6.5f) : Feature
{
    const int Canes = 7;
    const int SpraysPerCane = 3;
    const float Radius = 0.6f;

    public override void Obstruct(Solids solids) => solids.Post(default, Radius, 2, Surface.Wood);

    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        for (var cane = 0; cane < Canes; cane++)
        {
            // Steps of 0.382 of a turn with a square-root radius spread the feet evenly, from 0.16
            // m to 0.58 m out. They start 0.2 m below the ground.
            var foot = Curves.Around(cane * 0.382f, Radius * MathF.Sqrt((cane + 0.5f) / Canes), -0.2f);
            var (height, arch) = (Height * random.Between(0.7f, 1.1f), random.Between(1.8f, 3.6f));
            var green = Palette.Bamboo.Shaded(random.Between(0.85f, 1.2f));
            sketch.Near(Surfaces.Cane).Tube(Curves.Sample(4, At), t => 0.05f * (1.1f - t), green, 4).Mapped(Joints);
            sketch.Far(Surfaces.Cane).Tube(Curves.Sample(2, At), t => 0.06f * (1 - t), green, 3).Mapped(Joints);
            for (var spray = 0; spray < SpraysPerCane; spray++)
            {
                var level = 1 - spray * random.Between(0.17f, 0.26f);
                var color = Color.Lerp(Color.Rgb(0x628A48), Color.Rgb(0xB7CC68), level * random.Between(0.5f, 1));
                var center = At(level) + Curves.Around(random.NextSingle(), 0.3f);
                sketch[Surfaces.Foliage]
                    .Card(
                        Spray.Bamboo,
                        center,
                        new(random.Between(0.85f, 1.15f)),
                        foot.Flat + Vector3.Up * 0.6f,
                        color,
                        color.Shaded(0.85f),
                        random.Between(-20, 20)
                    );
            }

            // The lean grows with t squared and with the foot's distance from the middle: at an
            // arch of 3, a foot 0.58 m out has its tip 2.3 m out.
            Vector3 At(float t) => foot + foot.Flat * arch * t * t + Vector3.Up * height * t;
        }

        // Taken from height and not from the samples along the cane, so that near and far versions
        // show their joints at the same levels.
        static Vector2 Joints(Corner corner) => new(0.5f, corner.Position.Y * 2.2f);
    }
}
