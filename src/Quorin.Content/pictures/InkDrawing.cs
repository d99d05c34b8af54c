using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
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

    public static string Block(float x, float y, float width, float height) => $"M{x} {y}h{width}v{height}h{-width}Z";

    /// <summary>Many strokes or dabs as one path.</summary>
    public static string Many(int count, Func<int, string> piece) =>
        string.Concat(Enumerable.Range(0, count).Select(piece));

    /// <summary>A filled shape with its ink line.</summary>
    public InkDrawing Shape(string path, Color fill, float lineWidth = 2.6f) => Wash(path, fill).Line(path, lineWidth);

    /// <summary>Colour without a line, for light and shade.</summary>
    public InkDrawing Wash(string path, Color fill) => Draw(path, fill, SKPaintStyle.Fill, 0);

    public InkDrawing Line(string path, float width = 1.6f, Color? color = null) =>
        Draw(path, color ?? SoftInk, SKPaintStyle.Stroke, width);

    /// <summary>A coloured stroke with ink on both sides: a handle, a stalk, a cord.</summary>
    public InkDrawing Band(string path, float width, Color color) => Line(path, width + 4).Line(path, width, color);

    /// <summary>A wash whose colours run evenly from one point to another.</summary>
    public InkDrawing Graded(string path, Vector2 from, Vector2 to, params Color[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(
            from,
            to,
            Array.ConvertAll(colors, SkiaColors.ToSkia),
            SKShaderTileMode.Clamp
        );
        return Draw(path, Color.White, SKPaintStyle.Fill, 0, shader);
    }

    /// <summary>A shape that swells toward the light, and darkens by <paramref name="reach"/> away from it.</summary>
    public InkDrawing Rounded(string path, Color fill, Vector2 light, float reach, float lineWidth = 0)
    {
        using var shader = SKShader.CreateRadialGradient(
            light,
            reach,
            [fill.Shaded(1.22f).ToSkia(), fill.ToSkia(), fill.Shaded(0.62f).ToSkia()],
            SKShaderTileMode.Clamp
        );
        Draw(path, fill, SKPaintStyle.Fill, 0, shader);
        return lineWidth > 0 ? Line(path, lineWidth) : this;
    }

    /// <summary>A colour that thins to nothing towards the rim of an oval: mist, a glow, a soft shadow.</summary>
    public InkDrawing Haze(float x, float y, float radiusX, float radiusY, Color color)
    {
        using var shader = SKShader.CreateRadialGradient(
            default,
            1,
            [color.ToSkia(), color.WithAlpha(color.A * 0.6f).ToSkia(), color.WithAlpha(0).ToSkia()],
            null,
            SKShaderTileMode.Clamp,
            SKMatrix.CreateScaleTranslation(radiusX, radiusY, x, y)
        );
        return Draw(Oval(x, y, radiusX, radiusY), Color.White, SKPaintStyle.Fill, 0, shader);
    }

    public InkDrawing Write(string text, Rect box, float size, Color color)
    {
        var style = new TextStyle(size)
        {
            Brush = true,
            Bold = true,
            Align = TextAlign.Center,
        };
        Painter.Write(canvas, text, box, style, color);
        return this;
    }

    /// <summary>Until the result is disposed, draws about this point at this scale.</summary>
    public IDisposable At(float x, float y, float scale = 1, bool mirrored = false)
    {
        var scope = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.Scale(mirrored ? -scale : scale, scale);
        return scope;
    }

    /// <summary>Until the result is disposed, draws only inside this shape.</summary>
    public IDisposable Inside(string path)
    {
        var scope = new SKAutoCanvasRestore(canvas);
        using var shape = SKPath.ParseSvgPathData(path);
        canvas.ClipPath(shape, antialias: true);
        return scope;
    }

    InkDrawing Draw(string data, Color color, SKPaintStyle style, float width, SKShader? shader = null)
    {
        using var path = SKPath.ParseSvgPathData(data);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color.ToSkia(),
            Shader = shader,
            Style = style,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
        return this;
    }
}
