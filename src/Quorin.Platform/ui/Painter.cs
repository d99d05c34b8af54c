using System.Runtime.CompilerServices;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Draws boxes, pictures and text on a canvas, y down, in whatever units the canvas is scaled to.</summary>
public sealed class Painter(SKCanvas canvas) : IDisposable
{
    const float RasterStepsPerDoubling = 4;
    const float LongestRasterSide = 2048;
    const float SealStroke = 0.065f;
    const float SealRounding = 0.26f;

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    readonly ConditionalWeakTable<Picture, Dictionary<int, SKImage>> rasters = [];

    public SKCanvas Canvas { get; internal set; } = canvas;

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>Paints one text into a box of a picture, such as a plaque or a sign.</summary>
    public static void Write(SKCanvas canvas, string text, Rect box, TextStyle style, Color color)
    {
        using var painter = new Painter(canvas);
        painter.Text(new TextLayout().Set(text, style, box.Size), box.Position, color);
    }

    public void Fill(Rect rect, Color color, float radius = 0)
    {
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        Canvas.DrawRoundRect(rect.ToSkia(), radius, radius, Ink(color));
    }

    /// <summary>A line just inside the rectangle's edge.</summary>
    public void Border(Rect rect, Color color, float thickness, float radius = 0)
    {
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2) - thickness / 2);
        Canvas.DrawRoundRect(rect.Inset(thickness / 2).ToSkia(), radius, radius, Ink(color, thickness));
    }

    /// <summary>
    /// Stretches a picture, or a region of it, over a rectangle. A region is in fractions from the picture's bottom
    /// left, and a negative width mirrors it.
    /// </summary>
    public void Picture(Picture picture, Rect rect, Color tint, Rect? region = null)
    {
        var part = region ?? new Rect(0, 0, 1, 1);
        if (part.Width == 0 || part.Height == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        var whole = rect.Size / part.Size;
        var image = Raster(picture, Vector2.Abs(whole));
        var source = SKRect.Create(
            MathF.Min(part.X, part.XMax) * image.Width,
            (1 - part.YMax) * image.Height,
            MathF.Abs(part.Width) * image.Width,
            part.Height * image.Height
        );
        Canvas.Save();
        if (part.Width < 0)
            Canvas.Scale(-1, 1, rect.Center.X, 0);
        using var filter = TintFilter(tint);
        Canvas.DrawImage(image, source, rect.ToSkia(), Smooth, Tinted(tint, filter));
        Canvas.Restore();
    }

    /// <summary>Stretches a picture's middle and edges over a rectangle; its corners, of the border's size, keep their shape.</summary>
    public void Panel(Picture picture, Rect rect, int border, Color tint)
    {
        var middle = new SKRectI(border, border, picture.Width - border, picture.Height - border);
        using var filter = TintFilter(tint);
        Canvas.DrawImageNinePatch(picture.Image, middle, rect.ToSkia(), SKFilterMode.Linear, Tinted(tint, filter));
    }

    /// <summary>Flat triangles, three corners each.</summary>
    public void Triangles(SKPoint[] corners, SKColor[] colors) =>
        DrawTriangles(corners, null, colors, Ink(Color.White), SKBlendMode.Dst);

    /// <summary>Triangles cut from a picture, which would be about <paramref name="size"/> large if it were shown whole.</summary>
    public void Triangles(SKPoint[] corners, SKColor[] colors, Picture picture, SKPoint[] fractions, Vector2 size)
    {
        var image = Raster(picture, size);
        var toFractions = SKMatrix.CreateScale(1f / image.Width, 1f / image.Height);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Smooth, toFractions);
        var ink = Ink(Color.White);
        ink.Shader = shader;
        DrawTriangles(corners, fractions, colors, ink, SKBlendMode.Modulate);
        ink.Shader = null;
    }

    public void Text(TextLayout layout, Vector2 corner, Color color)
    {
        var runs = layout.Runs ??= new GlyphRuns(layout);
        ref readonly var style = ref layout.Style;
        if (style.ShadowColor.A > 0)
            DrawRuns(runs, corner + style.ShadowOffset, Faded(style.ShadowColor, color.A), 0, recolor: false);
        if (style.OutlineWidth > 0)
            DrawRuns(runs, corner, Faded(style.OutlineColor, color.A), 2 * style.OutlineWidth * layout.Size, false);
        DrawRuns(runs, corner, color, 0, recolor: true);
    }

    public void Dispose() => paint.Dispose();

    static Color Faded(Color color, float alpha) => color.WithAlpha(color.A * alpha);

    static SKColorFilter? TintFilter(Color tint) =>
        tint.WithAlpha(1) == Color.White
            ? null
            : SKColorFilter.CreateBlendMode(tint.WithAlpha(1).ToSkia(), SKBlendMode.Modulate);

    void DrawTriangles(SKPoint[] corners, SKPoint[]? fractions, SKColor[] colors, SKPaint ink, SKBlendMode mode)
    {
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, corners, fractions!, colors);
        Canvas.DrawVertices(vertices, mode, ink);
    }

    void DrawRuns(GlyphRuns runs, Vector2 corner, Color color, float stroke, bool recolor)
    {
        foreach (var (blob, pen) in runs.Blobs)
            Canvas.DrawText(blob, corner.X, corner.Y, Ink(Of(pen), stroke));
        foreach (var (frame, pen) in runs.Seals)
        {
            var placed = frame.Moved(corner).Inset(-stroke / 2);
            Border(placed, Of(pen), frame.Width * SealStroke + stroke, placed.Width * SealRounding);
        }

        Color Of(Lettering.Pen pen) => Faded(recolor && pen.Color is { } own ? Faded(own, color.A) : color, pen.Alpha);
    }

    SKPaint Ink(Color color, float stroke = 0)
    {
        paint.ColorFilter = null;
        paint.Color = Faded(color, Opacity).ToSkia();
        paint.IsStroke = stroke > 0;
        paint.StrokeWidth = stroke;
        return paint;
    }

    SKPaint Tinted(Color tint, SKColorFilter? filter)
    {
        Ink(Color.White.WithAlpha(tint.A)).ColorFilter = filter;
        return paint;
    }

    /// <summary>The picture painted at least as finely as it is shown, in steps so that a pulse doesn't repaint it every frame.</summary>
    SKImage Raster(Picture picture, Vector2 shownSize)
    {
        var matrix = Canvas.TotalMatrix;
        var size = new Vector2(picture.Width, picture.Height);
        var scale = shownSize / size * new Vector2(matrix.ScaleX, matrix.SkewY).Length();
        var wanted = Math.Clamp(MathF.Max(scale.X, scale.Y), 1 / size.X, LongestRasterSide / MathF.Max(size.X, size.Y));
        var step = Scalar.CeilToInt(MathF.Log2(wanted) * RasterStepsPerDoubling - 0.01f);
        var known = rasters.GetOrCreateValue(picture);
        if (known.TryGetValue(step, out var image) || known.TryGetValue(step + 1, out image))
            return image;
        var pixels = size * MathF.Pow(2, step / RasterStepsPerDoubling);
        return known[step] = picture.Rasterize(Scalar.CeilToInt(pixels.X), Scalar.CeilToInt(pixels.Y));
    }
}
