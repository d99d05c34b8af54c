using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>The robe's surface from hem to neck, which collar, sash and all else worn on it follow.</summary>
sealed class RobeForm(FigureBuilder figure)
{
    public const float Waist = 0.535f;
    public const float Neck = 0.805f;

    const int Pleats = 12;

    /// <summary>Height, half width and half depth.</summary>
    static readonly Vector3[] Outline =
    [
        new(0.1f, 0.212f, 0.168f),
        new(0.2f, 0.2f, 0.156f),
        new(0.3f, 0.186f, 0.144f),
        new(0.39f, 0.17f, 0.132f),
        new(0.46f, 0.154f, 0.122f),
        new(Waist, 0.134f, 0.108f),
        new(0.61f, 0.142f, 0.114f),
        new(0.69f, 0.144f, 0.106f),
        new(0.75f, 0.138f, 0.09f),
        new(0.786f, 0.098f, 0.072f),
        new(Neck, 0.056f, 0.054f),
    ];

    public float Hem => figure.Recipe.LongRobe ? 0.115f : 0.29f;

    /// <summary>Close up, there is a side for the ridge and the furrow of each pleat.</summary>
    public int Sides => figure.Steps(2 * Pleats, least: 8);

    /// <summary>The trunk follows the spine; the skirt follows both legs, each half its own.</summary>
    public static Pull PullAt(Vector3 at)
    {
        if (at.Y > 0.46f)
            return at.Y > Waist + 0.02f
                ? Pull.Between(BodyBone.Spine, BodyBone.Chest, Waist + 0.02f, 0.68f, at.Y)
                : Pull.Between(BodyBone.Hips, BodyBone.Spine, 0.46f, Waist + 0.02f, at.Y);
        var leg = Pull.Between(BodyBone.RightThigh, BodyBone.RightShin, 0.3f, 0.16f, at.Y);
        // Behind, the hem hangs free of the calves, and so covers them when kneeling.
        leg = Pull.Between(leg, BodyBone.RightThigh, 0.04f, -0.36f, at.Z);
        var legs = Pull.Between(leg.On(Side.Left), leg, -0.075f, 0.075f, at.X);
        // The seat stays with the hips further down than the lap does, so that one sits on it.
        var free = Scalar.Lerp(0.35f, 0.24f, Scalar.InverseLerp(0.03f, -0.1f, at.Z));
        return Pull.Between(BodyBone.Hips, legs, 0.46f, free, at.Y);
    }

    /// <summary>Over folded legs the skirt lies close instead of standing out like a bell.</summary>
    Vector3 Settled(Vector3 at)
    {
        var low = Scalar.SmoothStep(0.47f, 0.3f, at.Y);
        // A tunic must leave room for the trousers under it.
        var inFront = figure.Recipe.LongRobe ? 0.54f : 0.4f;
        return at * new Vector3(1 - 0.04f * low, 1, 1 - (at.Z > 0 ? inFront : 0.15f) * low);
    }

    /// <summary>The heights at which the outline turns, between two others and with them.</summary>
    public float[] Rings(float from, float to) =>
        [
            from,
            .. Outline
                .Where((ring, i) => ring.X > from + 0.02f && ring.X < to - 0.01f && (!figure.IsDistant || i % 2 == 0))
                .Select(ring => ring.X),
            to,
        ];

    /// <summary>Turn 0 is the front and a quarter the right side.</summary>
    public Vector3 At(float turn, float height, float lift = 0, bool pleated = false)
    {
        var above = Math.Max(1, Array.FindIndex(Outline, ring => ring.X >= MathF.Min(height, Neck)));
        var (low, high) = (Outline[above - 1], Outline[above]);
        var ring = Vector3.Lerp(low, high, Scalar.InverseLerp(low.X, high.X, height));
        var belly = (figure.Recipe.Girth - 1) * Scalar.SmoothStep(0.78f, 0.58f, height);
        var swell = lift - (pleated ? 0.014f * Furrow(turn, height) : 0);
        var radii = new Vector3(ring.Y * (1 + 0.6f * belly) + swell, 0, ring.Z * (1 + belly) + swell);
        return Curves.Around(turn) * radii + Vector3.Up * (height + lift * Scalar.SmoothStep(0.72f, 0.79f, height));
    }

    /// <summary>How deep in a pleat a point lies, 0 to 1.</summary>
    public float Furrow(float turn, float height) =>
        (figure.IsFine ? 0.5f - 0.5f * float.CosPi(2 * Pleats * turn) : 0.4f)
        * Scalar.SmoothStep(Waist + 0.03f, 0.25f, height);

    public static Vector3 Outward(Vector3 at) =>
        (at * new Vector3(0.6f, 0, 1)).Normalized + Vector3.Up * 1.3f * Scalar.SmoothStep(0.68f, 0.79f, at.Y);

    /// <summary>A smooth line on the robe through points of turn and height.</summary>
    public Vector3[] Line(float lift, params ReadOnlySpan<Vector2> points) =>
        Array.ConvertAll(Curves.Smooth(points, figure.IsFine ? 2 : 1), point => At(point.X, point.Y, lift));

    /// <summary>Adds what moves and settles with the robe.</summary>
    public void Wear(Action describe)
    {
        var start = figure.Mesh.Mark;
        figure.Bind(PullAt, describe);
        figure.Move(Liveliness.SettledSkirtShape, start, (_, at) => Settled(at));
    }
}
