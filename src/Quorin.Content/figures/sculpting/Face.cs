/*
 * Paints eyes, brows, cheeks, mouth and nose as flat discs and strokes that On lays over the
 * skull, higher layers standing further off it. AddFace paints the face three times: into the
 * figure's own mesh, then with shut eyes and with an open mouth into builders of their own. The
 * two extra paintings only supply positions for blend shapes, matched to the first by vertex
 * number. So eyesShut and speaking may move points, but must never change how many vertices are
 * added or in what order.
 */
using Quorin.AvatarBase;
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>
/// Paints a face in thin layers over the skull, in metres from the head's centre as seen from the front. Its blend
/// shapes are the same painting with the eyes shut, and with the mouth open.
/// </summary>
sealed class Face(FigureBuilder figure, MeshBuilder mesh, bool eyesShut = false, bool speaking = false)
{
    /// <summary>
    /// Layer 0 lies 1.5 of these off the skull, about 1 mm on a fine figure, and layer 5 lies 6.5
    /// of them off, about 4.6 mm.
    /// </summary>
    const float LayerMetres = 0.0007f;

    /// <summary>
    /// The right eye, as BothSides mirrors whatever is painted from it.
    /// </summary>
    static readonly Vector2 EyeCenter = new(0.083f, -0.032f);
    static readonly Color Lash = Color.Rgb(0x2B1D1C);
    static readonly Color Blush = Color.Rgb(0xF4938A);
    static readonly Color Lips = Color.Rgb(0x8C3A34);
    static readonly Color Tongue = Color.Rgb(0xE5817B);
    static readonly Color EyeWhite = Color.Rgb(0xFFFBF4);

    FigureRecipe Recipe => figure.Recipe;

    /// <summary>
    /// The brow's height and the shut lid's curve are worked out from these radii as well, so a
    /// change here moves them along with the eye.
    /// </summary>
    Vector2 EyeRadii =>
        Recipe.Eyes switch
        {
            Eyes.Bright => new(0.037f, 0.041f),
            Eyes.Round => new(0.034f, 0.037f),
            _ => new(0.035f, 0.027f),
        };

    public MeshPatch Paint()
    {
        var start = mesh.Mark;
        // The callback captures this variable and flips it at its end, so the first pass sees 1
        // and the mirrored pass sees -1.
        var mirrored = 1;
        mesh.BothSides(() =>
        {
            PaintEye(glintSide: mirrored);
            PaintBrow();
            if (!figure.IsDistant)
                Disc(
                    new(0.128f, -0.088f),
                    new(0.046f, 0.03f),
                    0,
                    _ => Recipe.Skin,
                    Color.Lerp(Recipe.Skin, Blush, 0.8f)
                );
            mirrored = -1;
        });
        if (!figure.IsDistant)
            PaintMouth();
        // The nose is added after this call, so the patch that is softened holds only the flat
        // paint.
        Skull.Soften(mesh.Since(start));
        if (figure.IsFine)
            mesh.Ellipsoid(
                Skull.OnFace(new(0, -0.07f), -0.002f),
                new(0.012f, 0.009f, 0.01f),
                Recipe.Skin * Color.Rgb(0xFFE4DA),
                6
            );
        // Taken again here so that the patch includes the nose. AddFace needs a position for every
        // vertex that was added.
        return mesh.Since(start);
    }

    /// <summary>The glint is on the same side in both eyes, so the mirrored eye has it reversed.</summary>
    void PaintEye(float glintSide)
    {
        var radii = EyeRadii;
        if (Recipe.Eyes == Eyes.Smiling)
        {
            // A smiling eye is one arc, 6 mm below the eye's centre at its ends and 12 mm above it
            // in the middle. It ignores eyesShut, so the shut shape leaves it where it is.
            Stroke(
                t => EyeCenter + new Vector2((2 * t - 1) * radii.X, 0.018f * float.SinPi(t) - 0.006f),
                0.0095f,
                2,
                Lash
            );
            return;
        }
        var iris = new Vector2(0.028f, radii.Y * 0.97f);
        var irisCenter = EyeCenter - new Vector2(0.003f, 0);
        if (!figure.IsDistant)
            Disc(EyeCenter, radii, 1, _ => EyeWhite, EyeWhite, UnderLid);
        // On the rim the iris colour's share runs from 1.1 at the bottom to -0.6 at the top, so
        // the lash colour takes over toward the upper lid.
        Disc(
            irisCenter,
            iris,
            2,
            rim => Color.Lerp(Lash, Recipe.Iris, 0.25f - rim.Y * 0.85f),
            Color.Lerp(Lash, Recipe.Iris, 0.5f),
            UnderLid
        );
        // The lash follows the top of the eye from the nose side outward, in half turns from 0.93
        // to 0.02. Lid passes through UnderLid, so it comes down with the eye.
        Stroke(t => Lid(Scalar.Lerp(0.93f, 0.02f, t)), Recipe.Eyes == Eyes.Bright ? 0.0115f : 0.009f, 5, Lash);
        if (figure.IsDistant)
            return;
        if (figure.IsFine)
        {
            Disc(irisCenter + new Vector2(0, 0.003f), iris * 0.55f, 3, _ => Lash, Lash, UnderLid);
            Disc(
                irisCenter + iris * new Vector2(-0.4f * glintSide, -0.5f),
                new(0.004f),
                4,
                _ => EyeWhite,
                EyeWhite,
                UnderLid
            );
        }
        // The mirrored pass negates X once more, so an offset of 0.34 times glintSide lands toward
        // the same side of the picture in both eyes.
        Disc(
            irisCenter + iris * new Vector2(0.34f * glintSide, 0.36f),
            new(0.0092f),
            4,
            _ => Color.White,
            Color.White,
            UnderLid
        );
        if (Recipe.Eyes == Eyes.Bright)
            Stroke(t => Lid(0.2f) + new Vector2(0.021f * t, (eyesShut ? -0.008f : 0.009f) * t * t), 0.007f, 5, Lash);

        Vector2 Lid(float halfTurns) =>
            UnderLid(EyeCenter + new Vector2(float.CosPi(halfTurns) * 1.08f, float.SinPi(halfTurns)) * radii);
    }

    /// <summary>A shut eye is drawn together into the curve where its lids meet.</summary>
    Vector2 UnderLid(Vector2 point)
    {
        // X is kept and Y is replaced, so each disc flattens into a line without losing a vertex.
        // The line is 18 mm below the eye's centre in the middle and 5 mm below it at the corners,
        // where across is 1 or -1.
        var across = (point.X - EyeCenter.X) / EyeRadii.X;
        return eyesShut ? point with { Y = EyeCenter.Y - 0.018f + 0.013f * across * across } : point;
    }

    void PaintBrow()
    {
        var color = Color.Lerp(Recipe.HairColor, Recipe.Skin, 0.12f);
        if (Recipe.Eyes == Eyes.Smiling)
            Stroke(t => new(0.045f + 0.105f * t, 0.024f + 0.022f * float.SinPi(t) - 0.03f * t * t), 0.024f, 4, color);
        else if (!figure.IsDistant)
            Stroke(
                t => new(0.052f + 0.064f * t, EyeCenter.Y + EyeRadii.Y + 0.029f + 0.008f * float.SinPi(t) - 0.005f * t),
                Recipe.Eyes == Eyes.Bright ? 0.007f : 0.012f,
                1,
                color
            );
    }

    void PaintMouth()
    {
        const float Height = -0.112f;
        var halfWidth = speaking ? 0.021f : 0.025f;
        // Painted on the unit circle and shaped by Opening, so the mouth has the same number of
        // sides whether it is shut or open.
        Disc(default, Vector2.One, 1, _ => Lips, Lips, Opening);
        // In a shut mouth every point of the tongue goes to the same place, which hides it but
        // keeps its vertices for the speaking shape to spread out.
        Disc(new(0, -0.55f), new(0.62f, 0.36f), 2, _ => Tongue, Tongue, point => Opening(speaking ? point : default));

        // Takes the unit circle to a thin smile, or to an open mouth.
        Vector2 Opening(Vector2 point) =>
            new(
                point.X * halfWidth,
                speaking
                    ? Height - 0.006f + point.Y * (point.Y > 0 ? 0.012f : 0.023f)
                    : Height + 0.011f * point.X * point.X + point.Y * 0.0032f
            );
    }

    /// <param name="rimColor">By the point of the unit circle.</param>
    void Disc(
        Vector2 center,
        Vector2 radii,
        int layer,
        Func<Vector2, Color> rimColor,
        Color middle,
        Func<Vector2, Vector2>? bend = null
    )
    {
        // The side count comes from the radii before any bend, so a bend cannot alter it.
        var sides = figure.Steps(radii.X < 0.01f ? 8 : 14, least: 6);
        var hub = Vertex(center, middle);
        for (var i = 0; i < sides; i++)
        {
            var rim = new Vector2(float.CosPi(2f * i / sides), float.SinPi(2f * i / sides));
            // Rim vertices follow the hub in order, so the third corner names the next one before
            // it has been added. The last triangle wraps round: with 14 sides, i = 13 gives hub +
            // 1.
            mesh.Triangle(hub, Vertex(center + rim * radii, rimColor(rim)), hub + 1 + (i + 1) % sides);
        }

        int Vertex(Vector2 point, Color color) =>
            mesh.Vertex(On(bend?.Invoke(point) ?? point, layer), Vector3.Forward, color);
    }

    /// <summary>A brush stroke, thickest in its middle.</summary>
    void Stroke(Func<float, Vector2> path, float width, int layer, Color color) =>
        mesh.Band(
            Curves.Sample(figure.Steps(7, least: 3), t => On(path(t), layer)),
            Skull.Outward,
            along => width * (0.3f + 0.7f * float.SinPi(along)),
            0,
            (_, _) => color
        );

    /// <summary>A coarser painting cuts more corners, so it stands further off the skull.</summary>
    Vector3 On(Vector2 point, int layer) =>
        Skull.OnFace(point, (layer + 1.5f) * LayerMetres * (figure.IsFine ? 1 : 1.6f));
}

static class FacePainting
{
    public static void AddFace(this FigureBuilder figure)
    {
        // Move reaches from this mark to the end of the mesh, so nothing else may be added before
        // both calls to it, or the index would run past the other paintings. Nor may the figure's
        // mesh have a transform open, since the other two builders have none.
        var start = figure.Mesh.Mark;
        figure.Bind(BodyBone.Head, () => new Face(figure, figure.Mesh).Paint());
        var shut = new Face(figure, new MeshBuilder(), eyesShut: true).Paint();
        var speaking = new Face(figure, new MeshBuilder(), speaking: true).Paint();
        figure.Move(Liveliness.ShutEyesShape, start, (i, _) => shut.Corners[i].Position);
        figure.Move(SpeakingMouth.ShapeName, start, (i, _) => speaking.Corners[i].Position);
    }
}
