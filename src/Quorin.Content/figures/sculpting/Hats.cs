/*
 * Adds the hat that a recipe asks for, or nothing if no case matches. A straw hat is one shape,
 * placed by a frame either on the head or on the back, and bound to the head or the chest
 * accordingly. Caps and kerchiefs are cloth that Cover fits to the skull, with a ball or a knot
 * added on top.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

static class Hats
{
    static readonly Color Straw = Color.Rgb(0xDDBB74);

    public static void AddHat(this FigureBuilder figure)
    {
        switch (figure.Recipe.Hat)
        {
            case Hat.Straw:
                using (figure.Mesh.At(Anatomy.HeadCenter + new Vector3(0, 0.145f, -0.03f), pitch: -12))
                    figure.Bind(BodyBone.Head, () => AddStraw(figure));
                break;
            case Hat.SlungStraw:
                // Turned almost flat against the back, at 0.6 of its size. The distance back grows
                // with Girth, so the hat stays outside a stouter body.
                using (figure.Mesh.At(new Vector3(0, 0.6f, -0.125f * figure.Recipe.Girth), pitch: -87, scale: 0.6f))
                    figure.Bind(BodyBone.Chest, () => AddStraw(figure));
                break;
            case Hat.Cap:
                figure.Bind(BodyBone.Head, () => AddCap(figure));
                break;
            case Hat.Kerchief:
                figure.Bind(BodyBone.Head, () => AddKerchief(figure));
                break;
        }
    }

    static void AddStraw(FigureBuilder figure)
    {
        // Radius, height and brightness: from inside the crown out to the brim, then up the top.
        Vector3[] rings =
        [
            new(0, 0.12f, 0.6f),
            new(0.35f, -0.008f, 0.75f),
            new(0.362f, 0.004f, 0.62f),
            new(0.34f, 0.016f, 0.72f),
            new(0.33f, 0.02f, 1),
            new(0.2f, 0.092f, 1.04f),
            new(0.07f, 0.17f, 0.98f),
            new(0.06f, 0.178f, 0.66f),
            new(0, 0.215f, 0.72f),
        ];
        // One skin makes both faces, as the rings go out along the underside and back over the
        // top. CosPi(24 * turn) makes 12 light and 12 dark ribs, one to a side on a fine figure.
        figure.Mesh.Loft(
            figure.Steps(24, least: 8),
            rings,
            (turn, ring) => Curves.Around(turn, ring.X, ring.Y),
            (turn, ring) => Straw.Shaded(ring.Z * (0.95f + 0.06f * float.CosPi(24 * turn)))
        );
    }

    static void AddCap(FigureBuilder figure)
    {
        var color = figure.Recipe.Accent;
        // With hair, the cloth must clear Hairdressing.Thickness, which is 20 mm. On a shaven head
        // the same lift would leave the cap floating.
        var lift = figure.Recipe.Hair == Hair.Shaven ? 0.012f : 0.046f;
        Cover(figure, 36, 12, lift, (_, up) => color.Shaded(up < 0.2f ? 0.72f : 1));
        figure.Mesh.Sphere(Skull.At(0, 90, lift + 0.012f), 0.024f, Palette.Ribbon, figure.Steps(6));
    }

    static void AddKerchief(FigureBuilder figure)
    {
        const float Lift = 0.04f;
        var color = figure.Recipe.Accent;
        Cover(figure, 50, -16, Lift, (_, up) => up <= 0 ? Palette.Paper : color);
        var knot = Skull.At(180, -14, Lift + 0.008f);
        figure.Mesh.Sphere(knot, 0.03f, color.Shaded(0.85f), figure.Steps(6));
        figure.Mesh.BothSides(() =>
        {
            using (figure.Mesh.At(knot, roll: -28))
                figure.Mesh.Ellipsoid(new(0.065f, 0, 0), new(0.056f, 0.028f, 0.012f), color, figure.Steps(6));
        });
    }

    /// <summary>Cloth over the crown with a rolled edge, down to one elevation on the brow and another behind.</summary>
    static void Cover(FigureBuilder figure, float front, float back, float lift, Func<float, float, Color> colorAt)
    {
        // The ring at -0.03 meets the skull and closes the edge, those at 0 and 0.06 form the
        // roll, 6 mm prouder, and the rest rise from 0.22 to the crown. The tests against 0.2 here
        // and in AddCap rely on the gap between 0.06 and 0.22.
        float[] rings = [-0.03f, 0, 0.06f, .. Curves.Sample(figure.Steps(5, least: 2), t => 0.22f + 0.78f * t)];
        // The edge swings from front to back with the turn. A kerchief's is at elevation 50 on the
        // brow, 17 at the sides and -16 behind.
        figure.Mesh.Loft(
            figure.Steps(20, least: 8),
            rings,
            (turn, up) =>
                Skull.At(
                    turn * 360,
                    float.Lerp(float.Lerp(back, front, 0.5f + 0.5f * float.CosPi(2 * turn)), 90, up),
                    up < 0 ? 0 : lift + (up < 0.2f ? 0.006f : 0)
                ),
            colorAt
        );
    }
}
