using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>
/// The little monk beside the wooden fish, drawn on a grid that bends his arm and turns his wrist. His thumb and fingers
/// are layers of their own, which close over the mallet. Points are fractions of his picture, from its top left.
/// </summary>
public sealed class QuorinWoodenFishMonkImage(string name) : MeshElement(name)
{
    public const string ArtworkName = "QuorinWoodenFishMonk";
    public const float LargestDrum = 390;

    // In drum sizes.
    const float MonkLeft = 0.554f;
    const float DrumRest = 0.965f;

    const float CushionBottom = 0.995f;
    const float RestMalletAngle = 17;
    const float DropPerDegree = 0.0016f;

    /// <summary>The slope, in degrees, of the shaft that his fist is drawn to hold.</summary>
    const float ArtworkGripAxis = 65;

    // The lines of the grid that bound the hand.
    const int ThumbTop = 6;
    const int FingerTop = 14;
    const int FingerBottom = 26;
    const int HandEdgeColumn = 6;

    public static readonly Vector2 Hand = new(0.104f, 0.573f);
    public static readonly Vector2 Shoulder = new(0.415f, 0.49f);

    // csharpier-ignore
    static readonly float[] Columns =
    [
        0, 0.022f, 0.045f, 0.065f, 0.086f, Hand.X, 0.14f, 0.187f, 0.212f, 0.235f, 0.256f,
        0.28f, 0.304f, 0.327f, 0.354f, 0.383f, 0.411f, 0.437f, 0.465f, 0.49f, 0.515f, 1,
    ];

    // csharpier-ignore
    static readonly float[] Rows =
    [
        0, 0.41f, 0.447f, 0.463f, 0.478f, 0.49f, 0.503f, 0.509f, 0.516f, 0.524f,
        0.532f, 0.539f, 0.546f, 0.552f, 0.558f, 0.565f, Hand.Y, 0.579f, 0.585f, 0.592f,
        0.598f, 0.606f, 0.614f, 0.62f, 0.627f, 0.634f, 0.64f, 0.65f, 0.66f, 0.67f,
        0.68f, 0.69f, 0.705f, 0.72f, 0.735f, 0.75f, 0.765f, 0.78f, 0.81f, 1,
    ];

    /// <summary>The outline of the fingers against the palm, from the top down.</summary>
    // csharpier-ignore
    static readonly Vector2[] HandEdge =
    [
        new(0.113f, 0.503f), new(0.143f, 0.516f), new(0.16f, 0.532f), new(0.169f, 0.546f),
        new(0.155f, 0.558f), new(0.149f, 0.573f), new(0.142f, 0.585f), new(0.135f, 0.598f),
        new(0.125f, 0.614f), new(0.116f, 0.627f), new(0.11f, 0.64f),
    ];

    readonly MeshCorner[,] grid = new MeshCorner[Rows.Length, Columns.Length];
    Part part;
    float armDrop;
    float wristTurn;
    QuorinWoodenFishMonkImage? thumbLayer,
        fingerLayer;

    enum Part
    {
        Body,
        Thumb,
        Fingers,
    }

    /// <summary>Sizes and centres drum and monk, with his hand at the mallet's height and both on one floor.</summary>
    public static Arrangement Arrange(Picture art, float wrap, float top, float available, float width)
    {
        var gripY = RitualOverlay.GripPosition.Y;
        var monkHeight = (DrumRest - gripY) / (CushionBottom - Hand.Y);
        var monkWidth = monkHeight * art.Width / art.Height;
        var monk = new Rect(0.074f * monkWidth + MonkLeft, gripY - monkHeight * Hand.Y, monkWidth, monkHeight);
        var pair = monk.Union(new Rect(0, 0.02f, 1, 0.95f));

        var size = MathF.Min(LargestDrum, MathF.Min((wrap - 16) / pair.Width, (available - 14) / pair.Height));
        var origin = new Vector2(width / 2, top + available / 2) - pair.Center * size;
        var toPage = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(origin);
        var grip = (monk.Position + monk.Size * Hand) * size;
        return new Arrangement(size, origin, grip, monk.Transformed(toPage), pair.Transformed(toPage));
    }

    public static float FingerEdge(float y)
    {
        var next = 1;
        while (next < HandEdge.Length - 1 && HandEdge[next].Y < y)
            next++;
        var (above, below) = (HandEdge[next - 1], HandEdge[next]);
        return Scalar.Lerp(above.X, below.X, Scalar.InverseLerp(above.Y, below.Y, y));
    }

    public void SetHandLayers(QuorinWoodenFishMonkImage thumb, QuorinWoodenFishMonkImage fingers) =>
        (thumbLayer, thumb.part, fingerLayer, fingers.part) = (thumb, Part.Thumb, fingers, Part.Fingers);

    /// <summary>Drops the arm with the mallet. Answers how far that takes the hand from its rest, in canvas units, y down.</summary>
    public Vector2 FollowStroke(float malletAngle)
    {
        SetPose(Math.Clamp((RestMalletAngle - malletAngle) * DropPerDegree, -0.008f, 0.027f), wristTurn);
        return (Pose(Hand) - Hand) * Size;
    }

    /// <summary>Turns the wrist to a shaft that rises by so many degrees.</summary>
    public void FollowGrip(float shaftSlope) =>
        SetPose(armDrop, Math.Clamp(shaftSlope - ArtworkGripAxis, -56, 14) * Scalar.RadiansPerDegree);

    /// <summary>Where the present pose puts a point of the picture.</summary>
    public Vector2 Pose(Vector2 point)
    {
        var (x, y) = (point.X, point.Y);
        var lift = 0.15f * Scalar.InverseLerp(0.19f, 0.46f, x);
        var arm = (1 - Ease(0.32f, 0.48f, x)) * Ease(0.405f, 0.48f, y) * (1 - Ease(0.745f - lift, 0.815f - lift, y));
        if (arm <= 0)
            return point;
        var hand = (1 - Ease(0.158f, 0.233f, x)) * Ease(0.48f, 0.51f, y) * (1 - Ease(0.635f, 0.685f, y));
        var turned = RotateAround(point, Hand, hand * wristTurn);
        return RotateAround(turned, Shoulder, -armDrop * arm / (Shoulder.X - Hand.X));
    }

    protected override void Populate()
    {
        for (var row = 0; row < Rows.Length; row++)
        for (var column = 0; column < Columns.Length; column++)
        {
            var onEdge = column == HandEdgeColumn && row is >= ThumbTop and <= FingerBottom;
            var spot = new Vector2(onEdge ? FingerEdge(Rows[row]) : Columns[column], Rows[row]);
            grid[row, column] = new MeshCorner(Pose(spot) * Size, Color.White, spot);
            if (row > 0 && column > 0 && PartOf(row - 1, column - 1) == part)
                AddQuad(grid[row - 1, column - 1], grid[row, column - 1], grid[row, column], grid[row - 1, column]);
        }
    }

    static Part PartOf(int cellRow, int cellColumn) =>
        cellColumn >= HandEdgeColumn || cellRow is < ThumbTop or >= FingerBottom ? Part.Body
        : cellRow < FingerTop ? Part.Thumb
        : Part.Fingers;

    static float Ease(float start, float end, float value) => Scalar.SmoothStep(start, end, value);

    static Vector2 RotateAround(Vector2 point, Vector2 pivot, float angle) =>
        Vector2.Transform(point, Matrix3x2.CreateRotation(angle, pivot));

    void SetPose(float drop, float turn)
    {
        if (Same(drop, armDrop) && Same(turn, wristTurn))
            return;
        (armDrop, wristTurn) = (drop, turn);
        Redraw();
        thumbLayer?.SetPose(drop, turn);
        fingerLayer?.SetPose(drop, turn);
    }

    /// <summary>Equal but for the last digits of a float, which a redraw would not show.</summary>
    static bool Same(float a, float b)
    {
        const float Digits = 1e-6f;
        return MathF.Abs(a - b) < MathF.Max(Digits * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
    }

    /// <summary>In canvas units on the page; <paramref name="Grip"/> is from <paramref name="FishOrigin"/>.</summary>
    public readonly record struct Arrangement(float FishSize, Vector2 FishOrigin, Vector2 Grip, Rect Monk, Rect Pair);
}
