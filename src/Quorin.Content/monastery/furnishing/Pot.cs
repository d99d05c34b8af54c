/*
 * Turns a glazed profile into a pot, fills it with soil and draws any given Feature as the plant.
 * Its solid is a plain post, taller than the pot itself.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A glazed pot with a plant in it.</summary>
public sealed record Pot(Color Glaze, Feature Plant) : Feature
{
    public const float Height = 0.52f;

    /// <summary>
    /// Points are radius and height, from the foot up; the last one turns inward to give the rim
    /// its thickness.
    /// </summary>
    static readonly Vector2[] Profile =
    [
        new(0.24f, 0),
        new(0.4f, 0.22f),
        new(0.42f, 0.38f),
        new(0.36f, 0.47f),
        new(0.41f, Height),
        new(0.33f, Height),
    ];

    public static Pot OfFlowers => new(Palette.Indigo.Shaded(1.25f), Shrub.Flowering(0.46f));
    public static Pot OfPine =>
        new(
            Color.Rgb(0x8A5238),
            new Tree(
                Species.Pine with
                {
                    Girth = 0.045f,
                    Boughs = 5,
                    SpraysPerBough = 3,
                    SpraySize = new(0.2f, 0.12f),
                },
                1.25f
            )
        );

    public override void Obstruct(Solids solids) => solids.Post(default, 0.4f, 0.8f);

    public override void Draw(Sketch sketch)
    {
        sketch.Rounded(11, 5, (mesh, sides) => mesh.Lathe(default, Profile, Glaze, sides).Grounded(0.6f));
        // A low cone of soil: its edge at 0.48 has the glaze's own radius there, 0.37, and the
        // plant is rooted at that height, under the crown.
        sketch.Plain.Lathe(default, [new(0.37f, Height - 0.04f), new(0, Height)], Palette.Bark.Shaded(0.7f), 6);
        using (sketch.At(Vector3.Up * (Height - 0.04f)))
            Plant.Draw(sketch);
    }
}
