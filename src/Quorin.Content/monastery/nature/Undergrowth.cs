using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>Tufts of grass and ferns, thickest at the middle.</summary>
public sealed record Undergrowth(float Radius, int Tufts) : Feature
{
    static readonly Color[] Greens = [Color.Rgb(0x9BAE5A), Color.Rgb(0x86A052), Color.Rgb(0xC4BA6A)];

    public override void Draw(Sketch sketch)
    {
        var random = sketch.Random;
        for (var i = 0; i < Tufts; i++)
        {
            var (isFern, color) = (i % 4 == 0, random.Pick(Greens));
            var size = new Vector2(1.2f, 1) * random.Between(0.15f, 0.27f) * (isFern ? 1.4f : 1);
            var center = Curves.Around(random.NextSingle(), Radius * random.Between(0.3f, 1), size.Y * 0.85f);
            sketch[Surfaces.Foliage]
                .Card(
                    isFern ? Spray.Fern : Spray.Grass,
                    center,
                    size,
                    Vector3.Up * 2,
                    color.WithAlpha(0.5f),
                    color.Shaded(0.78f).WithAlpha(0)
                );
        }
    }
}
