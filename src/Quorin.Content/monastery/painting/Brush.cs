/*
 * Wraps a Skia canvas and a single paint in short drawing calls. Paint makes the picture and hands
 * a new Brush to the describing callback, whose strokes land in call order, later ones on top.
 * Flat strokes set up the shared paint through With, while Blend and Blot go through Wash, which
 * lends it a shader for one rectangle. At and Within change the canvas only while their own
 * callback runs.
 */
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Monastery;

/// <summary>The few strokes that the landscape's pictures are painted with.</summary>
public sealed class Brush(SKCanvas canvas, int width, int height, SKPaint paint)
{
    /// <summary>
    /// Seeded by size alone, so a picture comes out the same each time it is painted, and two
    /// pictures of equal size start from the same sequence.
    /// </summary>
    public Random Random { get; } = new(width * 31 + height);
    public int Width => width;
    public int Height => height;

    public static Picture Paint(int width, int height, Action<Brush> describe) =>
        new(
            width,
            height,
            canvas =>
            {
                // The paint is disposed once describe returns, so the Brush must not be kept for
                // later.
                using var paint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round };
                describe(new Brush(canvas, width, height, paint));
            }
        );

    public void Fill(Color color) => canvas.DrawPaint(With(color));

    public void Box(float x, float y, float w, float h, Color color, float radius = 0) =>
        canvas.DrawRoundRect(x, y, w, h, radius, radius, With(color));

    /// <summary>
    /// The stroke straddles the outline, so a frame laid on the picture's edge shows only half its
    /// width. A stroke of 0 would fill the rectangle.
    /// </summary>
    public void Frame(float x, float y, float w, float h, Color color, float stroke, float radius = 0) =>
        canvas.DrawRoundRect(x, y, w, h, radius, radius, With(color, stroke));

    public void Dot(float x, float y, float radius, Color color) => canvas.DrawCircle(x, y, radius, With(color));

    public void Oval(float x, float y, float across, float down, Color color) =>
        canvas.DrawOval(x, y, across, down, With(color));

    public void Ring(float x, float y, float radius, Color color, float stroke) =>
        canvas.DrawCircle(x, y, radius, With(color, stroke));

    public void Line(float x1, float y1, float x2, float y2, Color color, float stroke) =>
        canvas.DrawLine(x1, y1, x2, y2, With(color, stroke));

    /// <summary>Fills an SVG path, or strokes it when given a width.</summary>
    public void Shape(string svgPath, Color color, float stroke = 0)
    {
        using var path = SKPath.ParseSvgPathData(svgPath);
        canvas.DrawPath(path, With(color, stroke));
    }

    /// <summary>A rectangle that blends through the colours, downward or across.</summary>
    public void Blend(float x, float y, float w, float h, bool across, params Color[] colors)
    {
        var end = across ? new SKPoint(x + w, y) : new SKPoint(x, y + h);
        Wash(SKShader.CreateLinearGradient(new(x, y), end, ToSkia(colors), SKShaderTileMode.Clamp), x, y, w, h);
    }

    /// <summary>A soft round stain.</summary>
    public void Blot(float x, float y, float radius, Color color)
    {
        // The stops fall at the centre, half the radius and the rim. Ending at alpha 0 keeps the
        // corners of the washed square clear.
        var fade = ToSkia([color, color.WithAlpha(color.A * 0.55f), color.WithAlpha(0)]);
        var shader = SKShader.CreateRadialGradient(new(x, y), radius, fade, SKShaderTileMode.Clamp);
        Wash(shader, x - radius, y - radius, 2 * radius, 2 * radius);
    }

    /// <summary>One character, centred on the point.</summary>
    public void Character(char character, float x, float y, float size, Color color)
    {
        using var font = new SKFont(Fonts.Brush, size) { Embolden = true };
        // Text is placed by its baseline, so it is lowered by about a third of the size to bring
        // the character's middle to y.
        canvas.DrawText(character.ToString(), x, y + size * 0.36f, SKTextAlign.Center, font, With(color));
    }

    /// <summary>Paints about a new origin, turned clockwise by the degrees.</summary>
    public void At(float x, float y, Action describe, float degrees = 0, float scale = 1)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        describe();
        canvas.Restore();
    }

    /// <summary>Paints nothing farther than the reach from the origin, across or down.</summary>
    public void Within(float reach, Action describe)
    {
        canvas.Save();
        // The clip is measured in the current coordinates, so inside At it moves, turns and scales
        // with them.
        canvas.ClipRect(new SKRect(-reach, -reach, reach, reach));
        describe();
        canvas.Restore();
    }

    /// <summary>Paints marks at random places and sizes; one that crosses an edge comes in again at the other.</summary>
    public void Scatter(int count, float smallest, float largest, Action<float, float, float> mark)
    {
        for (var i = 0; i < count; i++)
        {
            var (x, y, size) = (Random.Between(0, width), Random.Between(0, height), Random.Between(smallest, largest));
            // Tries the mark one picture-size away on either side too. In a width of 64, a mark of
            // size 5 at x 2 is repeated at 66, since 66 < 69. The mark must stay within its size
            // of the centre and take no random numbers, or the copies would not match at the
            // edges.
            for (var across = -width; across <= width; across += width)
            for (var down = -height; down <= height; down += height)
                if (Touches(x + across, width, size) && Touches(y + down, height, size))
                    mark(x + across, y + down, size);
        }

        static bool Touches(float at, int length, float reach) => at > -reach && at < length + reach;
    }

    /// <summary>Light and dark stains and specks over everything.</summary>
    public void Weather(float strength, int specks)
    {
        var (light, dark) = (Color.Rgb(0xFFF8E8).WithAlpha(strength * 0.7f), Color.Rgb(0x2C2A20).WithAlpha(strength));
        foreach (var color in new[] { light, dark })
        {
            Scatter(26, width / 40f, width / 9f, (x, y, size) => Blot(x, y, size, color));
            Scatter(specks, 0.6f, 1.9f, (x, y, size) => Dot(x, y, size, color));
        }
    }

    static SKColor[] ToSkia(Color[] colors) => Array.ConvertAll(colors, color => color.ToSkia());

    void Wash(SKShader shader, float x, float y, float w, float h)
    {
        using (shader)
        {
            // Opaque white leaves the shader's own alpha unchanged. The shader must be cleared
            // afterwards, because With does not reset it and later flat strokes would keep the
            // gradient.
            With(Color.White).Shader = shader;
            canvas.DrawRect(x, y, w, h, paint);
            paint.Shader = null;
        }
    }

    /// <summary>
    /// Returns the one shared paint, so its settings hold only until the next call.
    /// </summary>
    SKPaint With(Color color, float stroke = 0)
    {
        (paint.Color, paint.IsStroke, paint.StrokeWidth) = (color.ToSkia(), stroke > 0, stroke);
        return paint;
    }
}
