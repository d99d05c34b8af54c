using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Pictures;

/// <summary>The manner of every item picture: flat colour inside a soft ink line. Shapes are SVG path data, y down.</summary>
public readonly struct InkDrawing(SKCanvas canvas)
{
    public const int IconSide = 96;

    public static readonly Color Shine = Color.White.WithAlpha(0.4f);
    public static readonly Color Shadow = Palette.Ink.WithAlpha(0.16f);

    static readonly Color SoftInk = Color.Lerp(Palette.Ink, Palette.Timber, 0.55f);

    public static Picture Icon(Action<InkDrawing> draw) =>
        new(IconSide, IconSide, canvas => draw(new InkDrawing(canvas)));

    public static string Oval(float x, float y, float radiusX, float radiusY) =>
        $"M{x - radiusX} {y}a{radiusX} {radiusY} 0 1 0 {2 * radiusX} 0a{radiusX} {radiusY} 0 1 0 {-2 * radiusX} 0Z";

    /// <summary>A filled shape with its ink line.</summary>
    public InkDrawing Shape(string path, Color fill, float lineWidth = 2.6f) => Wash(path, fill).Line(path, lineWidth);

    /// <summary>Colour without a line, for light and shade.</summary>
    public InkDrawing Wash(string path, Color fill) => Draw(path, fill, SKPaintStyle.Fill, 0);

    public InkDrawing Line(string path, float width = 1.6f, Color? color = null) =>
        Draw(path, color ?? SoftInk, SKPaintStyle.Stroke, width);

    /// <summary>A coloured stroke with ink on both sides: a handle, a stalk, a cord.</summary>
    public InkDrawing Band(string path, float width, Color color) => Line(path, width + 4).Line(path, width, color);

    InkDrawing Draw(string data, Color color, SKPaintStyle style, float width)
    {
        using var path = SKPath.ParseSvgPathData(data);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color.ToSkia(),
            Style = style,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
        return this;
    }
}
