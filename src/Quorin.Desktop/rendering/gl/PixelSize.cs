/*
 * Describes sizes and rectangles in whole pixels. A rectangle is held as four edges, of which the
 * right and top lie just outside it, so that a width is a plain difference. Nothing forces the
 * edges into order, so an intersection may come out inverted, which IsEmpty reports.
 */
namespace Quorin.Desktop.Rendering;

public readonly record struct PixelSize(int Width, int Height)
{
    public Vector2 Vector => new(Width, Height);
    public PixelArea Whole => new(0, 0, Width, Height);

    /// <summary>Never smaller than one pixel.</summary>
    public PixelSize Scaled(float factor) =>
        new(Math.Max(1, Scalar.RoundToInt(Width * factor)), Math.Max(1, Scalar.RoundToInt(Height * factor)));
}

/// <summary>Pixels from the first column and row up to, but without, the last.</summary>
public readonly record struct PixelArea(int Left, int Bottom, int Right, int Top)
{
    public int Width => Right - Left;
    public int Height => Top - Bottom;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels that a box in pixel coordinates touches.</summary>
    public static PixelArea Under(Bounds box) =>
        new(
            Scalar.FloorToInt(box.Min.X),
            Scalar.FloorToInt(box.Min.Y),
            Scalar.CeilToInt(box.Max.X),
            Scalar.CeilToInt(box.Max.Y)
        );

    public PixelArea Grown(int margin) => new(Left - margin, Bottom - margin, Right + margin, Top + margin);

    /// <summary>
    /// Areas that lie apart give a negative extent: columns 0 to 10 within 20 to 30 become 20 to
    /// 10, a width of -10.
    /// </summary>
    public PixelArea Within(PixelArea other) =>
        new(
            Math.Max(Left, other.Left),
            Math.Max(Bottom, other.Bottom),
            Math.Min(Right, other.Right),
            Math.Min(Top, other.Top)
        );

    /// <summary>
    /// Empty areas are passed over, as their edges would still stretch the result.
    /// </summary>
    public PixelArea Including(PixelArea other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(
            Math.Min(Left, other.Left),
            Math.Min(Bottom, other.Bottom),
            Math.Max(Right, other.Right),
            Math.Max(Top, other.Top)
        );
}
