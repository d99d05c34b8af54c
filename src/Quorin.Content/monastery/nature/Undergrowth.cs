/*
 * Spreads tufts over a ring and tints them from the terrain beneath. Draw picks kind, place and
 * height, then DrawTuft finds the grass colour and adds one card. Both draw on sketch.Random, so
 * reordering those calls changes the tufts that follow.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Tufts of grass and ferns round a point.</summary>
public sealed record Undergrowth(float Radius, int Tufts) : Feature
{
    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        for (var i = 0; i < Tufts; i++)
        {
            // Indices 0, 3 and 6 are ferns, so seven tufts hold three.
            var isFern = i % 3 == 0;
            var foot = Curves.Around(random.NextSingle(), Radius * random.Between(0.3f, 1));
            DrawTuft(sketch, isFern ? Spray.Fern : Spray.Grass, foot, random.Between(0.3f, 0.5f) * (isFern ? 1.5f : 1));
        }
    }

    /// <summary>A tuft that rises out of the ground's own colour.</summary>
    public static void DrawTuft(Sketch sketch, Spray spray, Vector3 foot, float height)
    {
        // The foot is local to the sketch, but the terrain is asked in world space.
        var ground = Terrain.GrassAt(sketch.ToWorld(foot));
        var (tip, root) =
            spray == Spray.Daisies
                ? (Color.White, Color.White.Shaded(0.85f))
                : (
                    Color.Lerp(ground, Color.Rgb(0x9CC070), 0.5f).Shaded(sketch.Random.Between(1.05f, 1.2f)),
                    ground.Shaded(0.9f)
                );
        sketch[Surfaces.Herbs]
            .Card(
                spray,
                foot + Vector3.Up * height * 0.45f,
                new Vector2(0.65f, 0.5f) * height,
                Vector3.Up * 2,
                tip,
                root
            );
    }
}
