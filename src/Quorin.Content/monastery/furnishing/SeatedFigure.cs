/*
 * Models the figure at full size and lets one outer scale set its real size. Draw places the
 * throne on the origin, then moves up by ThroneHeight, so body, face and halo are measured from
 * the seat. Throne and body take a number of sides that sets their detail, while folds and face
 * are drawn for near views only. Those fine parts do not store their own depth: Drape and OnFace
 * project them onto the torso and head, which must therefore keep the same profile and radii as
 * DrawBody uses.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A gilt Buddha in meditation on a lotus throne, about 3.3 m tall at full size.</summary>
public sealed record SeatedFigure(float Scale = 1) : Feature
{
    /// <summary>The box it fills at full size, halo aside: the throne's breadth and depth, and the figure's height.</summary>
    public const float Width = 2.4f,
        Depth = 1.9f,
        Height = 3.3f;

    const float ThroneHeight = 0.62f;
    /// <summary>
    /// Flattens the round torso from front to back. Drape uses the same factor, or the folds would
    /// float off the chest or sink into it.
    /// </summary>
    const float ChestDepth = 0.68f;

    static readonly Color Skin = Color.Rgb(0xF2C866);
    static readonly Color Robe = Color.Rgb(0xD9A23E);
    static readonly Color Engraved = Color.Rgb(0x6A4318);
    static readonly Color Hair = Color.Rgb(0x24344F);
    /// <summary>
    /// Measured from the seat, so the head's middle is 2.62 above the floor at full size.
    /// </summary>
    static readonly Vector3 HeadCenter = new(0, 2, 0.02f);
    static readonly Vector3 HeadRadii = new(0.33f, 0.38f, 0.34f);

    /// <summary>
    /// Radius and height, from the lap to the neck. Heights must keep rising, because Drape
    /// searches for the first point at or above a given height.
    /// </summary>
    static readonly Vector2[] Torso =
    [
        new(0.6f, 0.15f),
        new(0.52f, 0.55f),
        new(0.53f, 0.9f),
        new(0.6f, 1.25f),
        new(0.55f, 1.46f),
        new(0.3f, 1.6f),
        new(0, 1.64f),
    ];

    public override void Draw(Sketch sketch)
    {
        using var scaled = sketch.At(default, scale: Scale);
        sketch.Rounded(Scale < 0.8f ? 10 : 14, 5, DrawThrone, Surfaces.Gilt);
        // Opened inside the scaled frame, so the lift shrinks and grows with the figure.
        using var seated = sketch.At(Vector3.Up * ThroneHeight);
        // Half of 3.7 is 1.85, so the halo's lower edge clears the throne by 0.01.
        sketch[Surfaces.Halo].Panel(new(0, 1.86f, -0.62f), 3.7f, 3.7f, Color.White);
        sketch.Rounded(Scale < 0.8f ? 12 : 18, 7, DrawBody, Surfaces.Gilt);
        DrawFolds(sketch.Near(Surfaces.Gilt));
        DrawFace(sketch.Near(Surfaces.Gilt));
    }

    static void DrawThrone(MeshBuilder mesh, int sides)
    {
        using var oval = mesh.Scaled(1, 1, 0.78f);
        mesh.Lathe(
            default,
            [new(1.2f, 0), new(1.15f, 0.1f), new(0.85f, 0.2f), new(1.2f, ThroneHeight), new(0, ThroneHeight)],
            Robe.Shaded(0.7f),
            sides
        );
        // Petals are left out at the coarse 5 sides. Otherwise there are two for each side, tall
        // and short by turns: 14 sides give 28.
        for (var petal = 0; petal < 2 * sides && sides > 5; petal++)
        {
            var (turn, tall) = (petal / (2f * sides), petal % 2 == 0 ? 0.52f : 0.38f);
            // A petal runs from its tip at v 0, where the root makes its width zero, down to 0.18
            // at v 1. At its widest it covers 1.05 / sides of a turn, over twice the spacing, so
            // neighbours overlap.
            mesh.Surface(
                2,
                3,
                (u, v) =>
                    Curves.Around(
                        turn + (0.5f - u) * MathF.Sqrt(float.SinPi(v * 0.75f)) * 1.05f / sides,
                        1.42f - tall * 0.22f - 0.42f * v * v + 0.07f * float.SinPi(u),
                        0.18f + tall * (1 - MathF.Pow(v, 1.3f))
                    ),
                (_, v) => Color.Lerp(Skin, Color.Rgb(0xB5622C), v * v)
            );
        }
    }

    static void DrawBody(MeshBuilder mesh, int sides)
    {
        // Small parts take about half the sides: 18 gives 10, and 7 gives 4.
        var limb = sides / 2 + 1;
        using (mesh.Scaled(1, 1, ChestDepth))
            mesh.Lathe(default, Torso, Robe, sides).Grounded(0.7f);
        mesh.Ellipsoid(new(0, 0.17f, 0.22f), new(0.95f, 0.24f, 0.6f), Robe, sides).Grounded();
        mesh.Lathe(Vector3.Up * 1.52f, [new(0.25f, 0), new(0.17f, 0.1f), new(0.17f, 0.25f)], Skin.Shaded(0.85f), limb);
        mesh.Ellipsoid(HeadCenter, HeadRadii, Skin, sides + 2);
        mesh.Ellipsoid(HeadCenter + new Vector3(0, 0.19f, -0.04f), new(0.35f, 0.26f, 0.36f), Hair, sides + 2)
            .Mottled(0.25f, 0.05f);
        mesh.Ellipsoid(HeadCenter + new Vector3(0, 0.46f, -0.04f), new(0.17f, 0.15f, 0.17f), Hair, limb);
        // Describes the parts at +x only; BothSides repeats them mirrored.
        mesh.BothSides(() =>
        {
            var arm = Curves.Smooth(
                [
                    new Vector3(0.25f, 1.4f, -0.03f),
                    new(0.55f, 1.29f, 0),
                    new(0.68f, 0.76f, 0.1f),
                    new(0.55f, 0.5f, 0.42f),
                    new(0.26f, 0.48f, 0.56f),
                ],
                sides > 10 ? 3 : 1
            );
            // The sleeve's radius goes from 0.17 at the shoulder through 0.20 halfway to 0.13 at
            // the hand.
            mesh.Tube(arm, t => 0.17f + 0.05f * float.SinPi(t) - 0.04f * t, Robe, limb).Grounded(0.85f);
            mesh.Ellipsoid(new(0.68f, 0.22f, 0.36f), new(0.38f, 0.23f, 0.36f), Robe, limb + 2).Grounded();
            mesh.Ellipsoid(new(0.1f, 0.47f, 0.62f), new(0.22f, 0.07f, 0.12f), Skin, limb);
            mesh.Ellipsoid(
                HeadCenter + new Vector3(0.335f, -0.12f, 0),
                new(0.04f, 0.21f, 0.07f),
                Skin.Shaded(0.92f),
                limb
            );
        });
    }

    /// <summary>The bare chest, the robe's collar and folds, and the touching thumbs.</summary>
    static void DrawFolds(MeshBuilder mesh)
    {
        const float Collar = 0.95f;
        // The skin's lower edge follows the same curve as fold 0, whose thick tube then covers the
        // seam.
        mesh.Surface(8, 2, (u, v) => Drape(u, 0.27f, float.Lerp(1.56f, Collar, v), 0.012f), Skin);
        for (var fold = 0; fold < 4; fold++)
        {
            // Each fold is 0.07 wider to either side and hangs 0.13 lower than the one before,
            // from 0.95 down to 0.56.
            var drape = Curves.Sample(10, t => Drape(t, 0.27f + fold * 0.07f, Collar - fold * 0.13f, 0.008f));
            mesh.Tube(drape, fold == 0 ? 0.042f : 0.022f, fold == 0 ? Color.Rgb(0xB5532C) : Robe.Shaded(0.86f), 4);
        }
        mesh.BothSides(() =>
            mesh.Tube([new(0.2f, 0.51f, 0.62f), new(0.1f, 0.61f, 0.65f), new(0, 0.62f, 0.66f)], 0.028f, Skin, 4)
        );
    }

    /// <summary>A point of a curve that hangs over the chest from shoulder to shoulder.</summary>
    static Vector3 Drape(float along, float halfWidth, float lowest, float proud)
    {
        // The cosine carries x from +halfWidth through 0 to -halfWidth, while the sine lets y sink
        // from the shoulders to lowest at the middle.
        var (x, y) = (
            halfWidth * float.CosPi(along),
            float.Lerp(1.57f - halfWidth * 0.2f, lowest, MathF.Pow(float.SinPi(along), 1.3f))
        );
        // Needs y above 0.15 and no higher than 1.64, the ends of Torso; elsewhere there is no
        // pair of points to interpolate between. The callers stay within 0.56 to 1.56.
        var above = Array.FindIndex(Torso, point => point.Y >= y);
        var girth = float.Lerp(
            Torso[above - 1].X,
            Torso[above].X,
            Scalar.InverseLerp(Torso[above - 1].Y, Torso[above].Y, y)
        );
        // Solves the flattened circle for z, and Max keeps the root real if x lies beyond the
        // girth. At the middle of the collar y is 0.95, the girth 0.54 and z 0.68 * 0.54 = 0.37,
        // plus proud.
        return new(x, y, ChestDepth * MathF.Sqrt(MathF.Max(0, girth * girth - x * x)) + proud);
    }

    /// <summary>
    /// Lines are given as flat x and y offsets from the head's centre, and OnFace adds the depth.
    /// </summary>
    static void DrawFace(MeshBuilder mesh)
    {
        mesh.BothSides(() =>
        {
            Stroke(t => new(0.055f + 0.15f * t, -0.03f - 0.022f * float.SinPi(t) + 0.012f * t), 0.014f, Engraved);
            Stroke(t => new(0.035f + 0.2f * t, 0.035f + 0.04f * float.SinPi(t * 0.85f)), 0.008f, Engraved);
        });
        Stroke(t => new(0.16f * t - 0.08f, -0.19f - 0.018f * float.SinPi(t)), 0.017f, Color.Rgb(0xB5482E));
        // The radius grows from 0.012 to 0.04 by halfway and then holds, which broadens the nose
        // toward its tip.
        mesh.Tube(
            [OnFace(new(0, 0.04f)), OnFace(new(0, -0.1f)) + Vector3.Forward * 0.012f, OnFace(new(0, -0.135f))],
            t => 0.012f + 0.028f * MathF.Min(1, 2 * t),
            Skin,
            6
        );
        mesh.Sphere(OnFace(new(0, 0.075f)), 0.016f, Palette.Ribbon, 5);

        // Tapers the line to 35 percent of its radius at both ends.
        void Stroke(Func<float, Vector2> line, float radius, Color color) =>
            mesh.Tube(Curves.Sample(4, t => OnFace(line(t))), t => radius * (0.35f + 0.65f * float.SinPi(t)), color, 3);
    }

    /// <summary>
    /// Solves the head's ellipsoid for its front z. The offset must lie within the head's outline,
    /// or the root is of a negative number and gives NaN. A mouth corner at (0.08, -0.19) gets 0.34
    /// * 0.83 = 0.28.
    /// </summary>
    static Vector3 OnFace(Vector2 at) =>
        HeadCenter + new Vector3(at, HeadRadii.Z * MathF.Sqrt(1 - (at / HeadRadii.AsVector2()).LengthSquared()));
}
