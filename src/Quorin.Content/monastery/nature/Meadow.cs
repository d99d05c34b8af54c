/*
 * Scatters tufts by trial over a bed: a spot is kept where noise and shelter make it lush enough
 * and where IsUntrodden finds no wear, slope or nearby place.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Short grass and wild flowers in drifts over a bed, but not where people walk or work. It is placed on the axis at z = 0.</summary>
public sealed record Meadow(Bed Bed) : Feature
{
    const float TriesPerSquareMetre = 1.5f;
    const float KeptClear = 2.6f;

    static readonly Noise Drifts = new(17);

    public override void Draw(Sketch sketch)
    {
        var (left, back, right, front, _) = Bed;
        // Seeded by the bed's corner, so that the same bed grows the same tufts each time.
        var random = new Random((int)(left * 31 + back));
        for (var i = 0; i < (right - left) * (front - back) * TriesPerSquareMetre; i++)
        {
            var foot = new Vector3(
                random.Between(left + 0.3f, right - 0.3f),
                0,
                random.Between(back + 0.3f, front - 0.3f)
            );
            var lushness = Drifts.At(foot.X / 2.6f, foot.Z / 2.6f) + 1.5f * sketch.ShelterAt(sketch.ToWorld(foot));
            // A lushness of 0.2 passes about half the time and one above 0.7 always; a shelter of
            // 0.5 alone adds 0.75.
            if (lushness > random.Between(-0.3f, 0.7f) && IsUntrodden(sketch.ToWorld(foot)))
                Undergrowth.DrawTuft(
                    sketch,
                    i % 7 == 0 ? Spray.Daisies : Spray.Grass,
                    foot,
                    random.Between(0.18f, 0.34f)
                );
        }
    }

    /// <summary>
    /// Takes a point in the world, whereas the bed and the tufts are in the feature's own space.
    /// </summary>
    static bool IsUntrodden(Vector3 point) =>
        Landscape.IsLevel(point, radius: 0)
        && FootTerrace.WearAt(point) < 0.1f
        && Places.All.All(place => Vector3.Distance(place.Position, point) > KeptClear);
}
