using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>The head's surface, which face, hair and hats are laid on. Angles are in degrees, from its centre.</summary>
static class Skull
{
    const float HalfWidth = 0.218f;
    const float HalfDepth = 0.203f;
    const float CrownHeight = 0.225f;
    const float ChinDrop = 0.192f;

    static readonly Color Stubble = Color.Rgb(0xB4BCCB);

    /// <summary>Bearing 0 is the face and 90 the right ear; elevation 90 is the crown.</summary>
    public static Vector3 At(float bearing, float elevation, float lift = 0)
    {
        var rise = MathF.Sin(elevation * Scalar.RadiansPerDegree);
        var level = Curves.Around(bearing / 360, Fullness(rise));
        var jaw = 0.014f * Scalar.SmoothStep(0, -0.7f, rise);
        var offset = new Vector3(
            level.X * HalfWidth,
            rise * (rise > 0 ? CrownHeight : ChinDrop),
            level.Z * HalfDepth + jaw
        );
        return Anatomy.HeadCenter + offset + offset.Normalized * lift;
    }

    /// <summary>The point of the face that is seen from the front at an offset from the head's centre.</summary>
    public static Vector3 OnFace(Vector2 offset, float lift)
    {
        var rise = offset.Y / (offset.Y > 0 ? CrownHeight : ChinDrop);
        var bearing = MathF.Asin(Math.Clamp(offset.X / (HalfWidth * Fullness(rise)), -1, 1));
        return At(bearing * Scalar.DegreesPerRadian, MathF.Asin(rise) * Scalar.DegreesPerRadian, lift);
    }

    public static Vector3 Outward(Vector3 point) => (point - Anatomy.HeadCenter).Normalized;

    /// <summary>The elevation at which hair ends: high on the brow, above the ears, low on the nape.</summary>
    public static float Hairline(float bearing)
    {
        var round = MathF.Abs(Scalar.DeltaAngle(0, bearing));
        return 34 - 34 * Scalar.SmoothStep(18, 72, round) - 50 * Scalar.SmoothStep(90, 135, round);
    }

    /// <summary>Lights all that lies on the face as one soft ball, so that no feature shows an edge.</summary>
    public static void Soften(MeshPatch patch)
    {
        foreach (ref var corner in patch.Corners)
            corner.Normal = (
                (corner.Position - Anatomy.HeadCenter) * new Vector3(1, 0.62f, 1) + Vector3.Up * 0.025f
            ).Normalized;
    }

    public static void AddHead(this FigureBuilder figure)
    {
        var (mesh, skin) = (figure.Mesh, figure.Recipe.Skin);
        var elevations = Curves.Sample(figure.Steps(14, least: 6), t => t * 180 - 90);
        figure.Bind(
            BodyBone.Head,
            () =>
            {
                Soften(
                    mesh.Loft(figure.Steps(24), elevations, (turn, elevation) => At(turn * 360, elevation), ScalpAt)
                );
                if (!figure.IsDistant)
                    mesh.BothSides(() => AddEar(figure));
            }
        );
        figure.Bind(
            at => Pull.Between(BodyBone.Chest, BodyBone.Head, 0.77f, 0.86f, at.Y),
            () =>
                mesh.Lathe(
                    default,
                    [new(0.058f, 0.765f), new(0.062f, 0.87f)],
                    skin * Color.Rgb(0xE6CDC2),
                    figure.Steps(8)
                )
        );

        Color ScalpAt(float turn, float elevation)
        {
            var shaved = Scalar.SmoothStep(-2, 20, elevation - Hairline(turn * 360));
            return Color.Lerp(skin, skin * Stubble, 0.6f * shaved);
        }
    }

    /// <summary>The width of the head at a height, as a share of the greatest: round above, full in the cheeks below.</summary>
    static float Fullness(float rise) => MathF.Pow(MathF.Max(0, 1 - rise * rise), rise > 0 ? 0.48f : 0.37f);

    static void AddEar(FigureBuilder figure)
    {
        var skin = figure.Recipe.Skin;
        var length = figure.Recipe.Eyes == Eyes.Smiling ? 0.056f : 0.042f;
        using (figure.Mesh.At(At(90, -14, 0.004f), yaw: -28, roll: -10))
        {
            figure.Mesh.Ellipsoid(default, new(0.026f, length, 0.017f), skin, figure.Steps(8));
            if (figure.IsFine)
                figure.Mesh.Ellipsoid(
                    new(0.006f, 0, 0.011f),
                    new(0.013f, length * 0.58f, 0.008f),
                    skin * Color.Rgb(0xF2C4BA),
                    6
                );
        }
    }
}
