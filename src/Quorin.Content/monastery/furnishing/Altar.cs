/*
 * Composes a dais, a seated figure, a hanging valance, a mural and an optional table with
 * offerings. The sizes of the dais and the table's width follow Scale, while the table's height
 * and depth stay fixed and the valance hangs from Ceiling. Draw moves the sketch's origin to the
 * dais top, then to the table's foot and its top, so each part is drawn in its own local
 * coordinates. Obstruct covers dais and table itself, since drawing the nested features gives them
 * no solids.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A figure on a dais under a canopy, with a table of offerings before it. Its origin is under the figure.</summary>
public sealed record Altar(float Scale, float Ceiling) : Feature
{
    const float TableHeight = 0.72f;
    const float TableDepth = 0.7f;

    public bool HasTable { get; init; } = true;

    Vector3 Dais => new Vector3(3.8f, 0.95f, 2.5f) * Scale;
    /// <summary>
    /// Sets the table's back edge against the dais front: at scale 1 the centre is at z (2.5 + 0.7)
    /// / 2 = 1.6, and the table spans 1.25 to 1.95.
    /// </summary>
    Vector3 TableFoot => Vector3.Forward * (Dais.Z + TableDepth) / 2;
    float TableWidth => 3.2f * Scale;

    public override void Obstruct(Solids solids)
    {
        // One block from floor to ceiling stands for dais, figure and canopy together.
        solids.Block(default, Dais with { Y = Ceiling });
        if (HasTable)
            solids.Block(TableFoot, new(TableWidth, TableHeight, TableDepth), Surface.Wood);
    }

    /// <summary>The figure on the dais, throne and all.</summary>
    public override void Mark(Sights sights) =>
        sights.Box(
            Vector3.Up * Dais.Y,
            new Vector3(SeatedFigure.Width, SeatedFigure.Height, SeatedFigure.Depth) * Scale
        );

    public override void Draw(Sketch sketch)
    {
        var mesh = sketch.Plain;
        mesh.Block(default, Dais with { Y = Dais.Y * 0.22f }, Palette.Column.Shaded(0.8f), 0.04f);
        // The two slabs and the strip between them share out the dais height as 0.22, 0.56 and
        // 0.22; change one and the others must make up the sum of 1.
        mesh.Block(Vector3.Up * Dais.Y * 0.78f, Dais with { Y = Dais.Y * 0.22f }, Palette.Column, 0.04f);
        sketch.EachSide(
            Dais.X / 2 - 0.12f,
            Dais.Z / 2 - 0.12f,
            (half, distance) =>
                sketch.Strip(Surfaces.Beam, new(0, Dais.Y * 0.22f, distance), 2 * half, Dais.Y * 0.56f, 4)
        );
        sketch.EachSide(
            Dais.X / 2,
            Dais.Z / 2,
            (half, distance) => sketch.Strip(Surfaces.Valance, new(0, Ceiling - 0.7f, distance), 2 * half, 0.7f, 0.35f)
        );
        sketch[Surfaces.Mural]
            .Panel(new(0, Ceiling / 2, -Dais.Z / 2 + 0.03f), Dais.X + 0.4f, Ceiling, Color.White)
            .Tiled(1.9f);
        // This shift ends with the figure, so the table below is again placed from the altar's own
        // origin.
        using (sketch.At(Vector3.Up * Dais.Y))
            new SeatedFigure(Scale).Draw(sketch);
        if (!HasTable)
            return;
        // Holds until the method returns, so the table, its valance and the offerings are all
        // measured from the table's foot.
        using var table = sketch.At(TableFoot);
        new Table(TableWidth, TableDepth, TableHeight, Palette.Column).Draw(sketch);
        sketch.Strip(
            Surfaces.Valance,
            new(0, TableHeight - 0.5f, TableDepth / 2 + 0.01f),
            TableWidth - 0.3f,
            0.48f,
            0.26f
        );
        using (sketch.At(Vector3.Up * TableHeight))
            DrawOfferings(sketch);
    }

    void DrawOfferings(Sketch sketch)
    {
        var mesh = sketch.Near();
        mesh.Lathe(
            default,
            [new(0.08f, 0), new(0.17f, 0.08f), new(0.13f, 0.18f), new(0.17f, 0.22f), new(0, 0.19f)],
            Palette.Bronze.Shaded(1.3f),
            8
        );
        foreach (var side in new[] { -TableWidth / 2, TableWidth / 2 })
        {
            // Places along the table are fractions of its half width: at 1.6 the dish stands at
            // 0.54, the candle at 0.99 and the vase at 1.39.
            var dish = Vector3.Right * side * 0.34f;
            mesh.Lathe(dish, [new(0.08f, 0), new(0.04f, 0.06f), new(0.17f, 0.11f), new(0, 0.1f)], Palette.Paper, 8);
            // Three fruits ring the dish a third of a turn apart, and the fourth rests on top of
            // them at the centre.
            for (var fruit = 0; fruit < 4; fruit++)
                mesh.Sphere(
                    dish + (fruit < 3 ? Curves.Around(fruit / 3f, 0.07f, 0.16f) : Vector3.Up * 0.25f),
                    0.062f,
                    Color.Rgb(0xF08A2C),
                    6
                );
            using (sketch.At(Vector3.Right * side * 0.62f))
                new Candle(0.25f).Draw(sketch);
            using var vase = sketch.At(Vector3.Right * side * 0.87f);
            mesh.Lathe(
                default,
                [new(0.06f, 0), new(0.11f, 0.14f), new(0.04f, 0.3f), new(0.07f, 0.38f)],
                Color.Rgb(0x9CC4B4),
                8
            );
            // The flowers start 0.02 below the vase's rim at 0.38, so no gap shows beneath them.
            using (sketch.At(Vector3.Up * 0.36f))
                Shrub.Flowering(0.24f).Draw(sketch);
        }
    }
}
