/*
 * Dresses a figure in two separate passes: AddRobe makes cloth, collar and sash, and AddTrappings
 * lays apron, mantle and beads over them. Both build a RobeForm from the same figure and draw
 * inside its Wear, so that all the pieces bend and settle with the robe. Pieces are placed through
 * RobeForm.At by turn, height and lift, and it is the lift alone that stacks the layers, from 0
 * for the cloth to 0.03 for beads over a mantle. Change one lift only after comparing it with
 * those of its neighbours.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Figures;

/// <summary>The robe with its crossed collar and sash, and what is worn over it.</summary>
static class Tailoring
{
    public static readonly Color Linen = Color.Rgb(0xF3ECDC);

    /// <summary>
    /// The skirt ends and the trim begins at this height above the hem, so both must use it or a
    /// gap opens.
    /// </summary>
    const float HemBand = 0.032f;

    public static void AddRobe(this FigureBuilder figure)
    {
        var robe = new RobeForm(figure);
        // Wear marks the mesh, binds what the callback draws and then reshapes everything since
        // the mark. A piece drawn outside the callback would neither follow the bones nor settle
        // with the skirt.
        robe.Wear(() =>
        {
            AddCloth(figure, robe);
            AddCollar(figure, robe);
            // The sash swells to a lift of 0.018 and would pierce a mantle, whose patches lie at
            // 0.0165.
            if (figure.Recipe.Mantle is null)
                AddSash(figure, robe);
        });
    }

    public static void AddTrappings(this FigureBuilder figure)
    {
        var robe = new RobeForm(figure);
        robe.Wear(() =>
        {
            if (figure.Recipe.Apron is { } apron)
                AddApron(figure, robe, apron);
            if (figure.Recipe.Mantle is { } mantle)
                AddMantle(figure, robe, mantle);
            if (figure.Recipe.Beads is { } beads)
                AddBeads(figure, robe, beads);
        });
    }

    /// <summary>
    /// The cloth is three lofts that meet at equal heights, so each can have its own colour without
    /// a gap. A fourth turns the hem inward.
    /// </summary>
    static void AddCloth(FigureBuilder figure, RobeForm robe)
    {
        var recipe = figure.Recipe;
        Wrap(robe.Rings(RobeForm.Waist, RobeForm.Neck), recipe.Robe);
        Wrap(robe.Rings(robe.Hem + HemBand, RobeForm.Waist), recipe.Skirt ?? recipe.Robe);
        Wrap([robe.Hem, robe.Hem + HemBand], recipe.Trim);
        // The inner ring comes first because Loft wants its rings in order up the outside: from
        // 0.04 above the hem and 0.125 further in, out to the edge. It is pleated like the trim,
        // so their edges coincide.
        figure.Mesh.Loft(
            robe.Sides,
            [true, false],
            (turn, inside) => robe.At(turn, robe.Hem + (inside ? 0.04f : 0), inside ? -0.125f : 0, pleated: true),
            (_, inside) => recipe.Trim.Shaded(inside ? 0.4f : 0.6f)
        );

        // Shape and shade use the same Furrow, so the darkest cloth, by up to 0.17, is also the
        // deepest.
        void Wrap(float[] rings, Color color) =>
            figure.Mesh.Loft(
                robe.Sides,
                rings,
                (turn, height) => robe.At(turn, height, pleated: true),
                (turn, height) => color.Shaded(1 - 0.17f * robe.Furrow(turn, height) - Gathered(height))
            );

        // Cloth is in shadow where the sash gathers it and under the chin.
        static float Gathered(float height) =>
            0.14f * Scalar.SmoothStep(0.1f, 0, MathF.Abs(height - RobeForm.Waist))
            + 0.12f * Scalar.SmoothStep(0.75f, 0.8f, height);
    }

    /// <summary>The left lapel crosses over the right and runs down under the right arm.</summary>
    static void AddCollar(FigureBuilder figure, RobeForm robe)
    {
        Vector2[] under =
        [
            new(0.5f, 0.79f),
            new(0.36f, 0.79f),
            new(0.22f, 0.787f),
            new(0.1f, 0.758f),
            new(0.04f, 0.724f),
            new(0.002f, 0.699f),
        ];
        // Mirrored, the line starts at turn -0.5, the same place on the nape as 0.5, then passes
        // the front and goes on to the right. It ends at 0.55, below the sash's upper edge at
        // 0.571.
        Vector2[] over = [.. under.Select(point => point with { X = -point.X }), new(0.08f, 0.63f), new(0.17f, 0.55f)];
        float[] undershirt = [RobeForm.Neck, 0.786f, 0.75f, 0.71f];
        // Share of a turn left open at each height of the undershirt, in step with the array
        // above. The surface has 3 rows, hence 4 entries in each. At the top 0.5 reaches a quarter
        // turn to either side; at the bottom 0.02 is almost closed.
        float[] opening = [0.5f, 0.38f, 0.17f, 0.02f];
        figure.Mesh.Surface(figure.Steps(8), 3, Undershirt, (_, down) => Linen.Shaded(0.86f + 0.14f * down));
        Lapel(under, 0.007f);
        Lapel(over, 0.013f);

        Vector3 Undershirt(float across, float down) =>
            robe.At(
                (0.5f - across) * opening[Scalar.RoundToInt(3 * down)],
                undershirt[Scalar.RoundToInt(3 * down)],
                0.004f
            );

        // The ridge adds 0.1 of the 0.04 width, so the lower lapel peaks at 0.011, still under the
        // upper one at 0.013. Without fine detail the line has fewer points to follow the curve
        // and the band is flat, so it is lifted by 0.005 more.
        void Lapel(Vector2[] line, float lift) =>
            figure.Mesh.Band(
                robe.Line(lift + (figure.IsFine ? 0 : 0.005f), line),
                RobeForm.Outward,
                _ => 0.04f,
                figure.IsFine ? 0.1f : 0,
                (_, _) => figure.Recipe.Trim
            );
    }

    static void AddSash(FigureBuilder figure, RobeForm robe)
    {
        var (mesh, color) = (figure.Mesh, figure.Recipe.Sash);
        // Height from the waist, and lift.
        Vector2[] rings = [new(-0.038f, -0.008f), new(-0.032f, 0.008f), new(0.03f, 0.018f), new(0.036f, -0.004f)];
        mesh.Loft(
            robe.Sides,
            rings,
            (turn, ring) => robe.At(turn, RobeForm.Waist + ring.X, ring.Y),
            (_, ring) => color.Shaded(ring.X < 0 ? 0.88f : 1)
        );
        // A knot behind is drawn at any distance; the small front one is left out from afar and
        // where an apron hangs.
        if (figure.Recipe.SashBehind)
            AddKnot(figure, robe, turn: 0.5f, size: 1.7f);
        else if (!figure.IsDistant && figure.Recipe.Apron is null)
            AddKnot(figure, robe, turn: -0.045f, size: 1);
    }

    static void AddKnot(FigureBuilder figure, RobeForm robe, float turn, float size)
    {
        var (mesh, color) = (figure.Mesh, figure.Recipe.Sash);
        var knot = robe.At(turn, RobeForm.Waist, 0.022f);
        mesh.Ellipsoid(knot, new Vector3(0.016f, 0.018f, 0.014f) * size, color.Shaded(0.92f), figure.Steps(6));
        // Unequal tails keep the bow from looking stamped. Size widens and spreads them but does
        // not lengthen them: the longer ends at 0.535 - 0.21 = 0.325, above even the short robe's
        // hem at 0.29.
        foreach (var (way, length) in new[] { (-1, 0.21f), (1, 0.17f) })
        {
            using (mesh.At(knot, yaw: turn * 360, roll: way * 16, scale: size))
                mesh.Ellipsoid(new(way * 0.034f, 0, 0), new(0.028f, 0.019f, 0.011f), color, figure.Steps(7));
            var tail = Curves.Sample(
                4,
                t => robe.At(turn + way * 0.024f * size * t, RobeForm.Waist - length * t, 0.018f - 0.008f * t)
            );
            mesh.Band(
                tail,
                RobeForm.Outward,
                along => 0.022f + 0.014f * size * along,
                0,
                (_, along) => color.Shaded(0.85f + 0.2f * along)
            );
        }
    }

    static void AddApron(FigureBuilder figure, RobeForm robe, Color color)
    {
        // Leaves the trim, 0.032 high, and a little of the skirt in sight below the apron.
        var bottom = robe.Hem + 0.045f;
        figure.Mesh.Surface(
            figure.Steps(8),
            figure.Steps(6, least: 3),
            (u, v) =>
                robe.At(
                    (0.5f - u) * (0.26f - 0.04f * v * v * v * v),
                    float.Lerp(RobeForm.Waist - 0.034f, bottom, v),
                    0.011f
                ),
            (u, v) => color.Shaded(0.86f + 0.12f * v + 0.04f * float.CosPi(8 * u))
        );
    }

    /// <summary>Patches of cloth on a gold ground that shows between them, from the left shoulder to under the right arm.</summary>
    static void AddMantle(FigureBuilder figure, RobeForm robe, Color color)
    {
        const int Columns = 10;
        const int Rows = 4;
        const float Seam = 0.045f;
        // Two steps for each column and row give the ground the same divisions as the patches, so
        // that it bends with them and stays beneath. From afar it stands in for them in their
        // colour.
        figure.Mesh.Loft(
            2 * Columns,
            Curves.Sample(2 * Rows, t => t),
            (turn, up) => On(turn, up, 0.012f),
            (_, _) => figure.IsDistant ? color : Palette.Gold
        );
        for (var column = 0; column < Columns && !figure.IsDistant; column++)
        for (var row = 0; row < Rows; row++)
            figure.Mesh.Surface(
                2,
                2,
                (u, v) =>
                    On(
                        (column + float.Lerp(Seam, 1 - Seam, u)) / Columns,
                        (row + float.Lerp(Seam, 1 - Seam, v)) / Rows,
                        0.0165f
                    ),
                color.Shaded((column + row) % 2 == 0 ? 1 : 0.9f)
            );
        if (!figure.IsDistant)
            using (figure.Mesh.At(On(-0.1f, 0.95f, 0.024f), pitch: 72, yaw: -28))
                figure.Mesh.Torus(default, 0.02f, 0.006f, Linen, 8);

        // The sine slants the upper edge: 0.55 at the right side, turn 0.25, and 0.78 at the left,
        // turn -0.25.
        Vector3 On(float turn, float up, float lift) =>
            robe.At(turn, float.Lerp(robe.Hem + 0.075f, 0.665f - 0.115f * float.SinPi(2 * turn), up), lift);
    }

    static void AddBeads(FigureBuilder figure, RobeForm robe, Color color)
    {
        const float Radius = 0.0175f;
        if (figure.IsDistant)
            return;
        // No bead lies at turn 0, where its mirror image would coincide with it; the larger bead
        // added last fills that place.
        Vector2[] strand =
        [
            new(0.029f, 0.622f),
            new(0.056f, 0.642f),
            new(0.078f, 0.67f),
            new(0.099f, 0.702f),
            new(0.124f, 0.735f),
            new(0.162f, 0.765f),
            new(0.235f, 0.778f),
            new(0.31f, 0.774f),
            new(0.385f, 0.77f),
            new(0.46f, 0.768f),
        ];
        // Over a mantle the beads need more lift to stand clear of its patches at 0.0165.
        var lift = figure.Recipe.Mantle is null ? 0.022f : 0.03f;
        figure.Mesh.BothSides(() =>
        {
            foreach (var point in strand)
                figure.Mesh.Sphere(robe.At(point.X, point.Y, lift), Radius, color, figure.Steps(6));
        });
        figure.Mesh.Sphere(robe.At(0, 0.61f, lift + 0.003f), Radius * 1.3f, Palette.Ginkgo, figure.Steps(7));
    }
}
