/*
 * Computes new rectangles from old ones, changing none in place. Insets, unions, intersections and
 * transforms all end in Between, which takes two corners and doesn't sort them, so a result can
 * have a negative size. Callers detect that with IsEmpty before they use it.
 */
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Rectangle arithmetic for layout.</summary>
public static class Rects
{
    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, so M21 goes before M12.
    /// </summary>
    public static SKMatrix ToSkia(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    public static Rect Between(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Rect Moved(this Rect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    public static Rect Inset(this Rect rect, float by) => rect.Inset(new Vector2(by));

    /// <summary>
    /// A negative amount grows the rectangle; insetting a width of 10 by 6 leaves −2.
    /// </summary>
    public static Rect Inset(this Rect rect, Vector2 by) => Between(rect.Position + by, rect.Position + rect.Size - by);

    /// <summary>
    /// Negated so that a NaN size counts as empty too.
    /// </summary>
    public static bool IsEmpty(this Rect rect) => !(rect.Width > 0 && rect.Height > 0);

    /// <summary>
    /// Skipping an empty side lets a union start from default(Rect) without stretching to the
    /// origin.
    /// </summary>
    public static Rect Union(this Rect a, Rect b) =>
        a.IsEmpty() ? b
        : b.IsEmpty() ? a
        : Between(Vector2.Min(a.Position, b.Position), Vector2.Max(a.Position + a.Size, b.Position + b.Size));

    /// <summary>
    /// Spans 0–10 and 15–20 give a width of −5, which IsEmpty reports.
    /// </summary>
    public static Rect Intersection(this Rect a, Rect b) =>
        Between(Vector2.Max(a.Position, b.Position), Vector2.Min(a.Position + a.Size, b.Position + b.Size));

    /// <summary>The largest rectangle of a shape's proportions, centred in this one.</summary>
    public static Rect Fitted(this Rect rect, Vector2 shape) =>
        rect.Inset((rect.Size - shape * MathF.Min(rect.Width / shape.X, rect.Height / shape.Y)) / 2);

    /// <summary>One of several equal columns.</summary>
    public static Rect Column(this Rect rect, int index, int count, float gap = 4)
    {
        // Width 98 in three columns with gap 4: (98 − 8) / 3 = 30, starting at 0, 34 and 68.
        var width = (rect.Width - gap * (count - 1)) / count;
        return rect with { X = rect.X + index * (width + gap), Width = width };
    }

    /// <summary>The upright rectangle around this one, once transformed.</summary>
    public static Rect Transformed(this Rect rect, Matrix3x2 by)
    {
        var center = Vector2.Transform(rect.Center, by);
        // Absolute values keep turned or mirrored axes from cancelling out: a quarter turn makes
        // 10×4 into 4×10.
        var half =
            (
                Vector2.Abs(new Vector2(by.M11, by.M12)) * rect.Width
                + Vector2.Abs(new Vector2(by.M21, by.M22)) * rect.Height
            ) / 2;
        return Between(center - half, center + half);
    }

    /// <summary>Turns layout pixels (y down) into screen points (y up), or back.</summary>
    public static Rect Flipped(this Rect rect, float screenHeight) => rect with { Y = screenHeight - rect.YMax };
}
