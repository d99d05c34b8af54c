/*
 * Draws the mark of a click as a sequence of unlit, transparent frames. Make gives each frame a
 * closure with its own progress, and Paint derives the whole picture from that number: two calls
 * to Ring, then the drop on top. Both end in Stroke, and frames share only constants.
 */
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Pictures;

/// <summary>Where a walk will end: a drop of warm light, and two rings that spread from it and fade.</summary>
public static class ClickRipple
{
    const int Frames = 32;
    const int Pixels = 160;
    const float SecondRingDelay = 0.22f;

    static readonly SKColor Light = new(0xFF, 0xD2, 0x48);
    static readonly SKColor Rim = new(0xB0, 0x5A, 0x10);

    public static MaterialSequence Make() =>
        new(
            Frames,
            progress => new Material
            {
                Picture = new Picture(Pixels, Pixels, canvas => Paint(canvas, progress)),
                Shading = Shading.Unlit,
                Blending = Blending.Transparent,
            }
        );

    static void Paint(SKCanvas canvas, float progress)
    {
        // One unit is now 80 pixels, so the shift by 1 puts the origin at the centre and the edges
        // at -1 and 1; shifted first, it would move one pixel.
        canvas.Scale(Pixels / 2f);
        canvas.Translate(1, 1);
        Ring(canvas, progress, reach: 0.88f);
        Ring(canvas, Scalar.InverseLerp(SecondRingDelay, 1, progress), reach: 0.52f);
        var drop = 1 - Scalar.SmoothStep(0.1f, 0.7f, progress);
        // The radius is half the width, so the stroke reaches the centre and makes a solid disc.
        Stroke(canvas, radius: 0.05f * drop, width: 0.1f * drop, drop);
    }

    static void Ring(SKCanvas canvas, float age, float reach)
    {
        // Fast at first, then slowing: at age 0.5 the spread is already 0.75.
        var spread = 1 - (1 - age) * (1 - age);
        var strength = Scalar.SmoothStep(0, 0.08f, age) * (1 - Scalar.SmoothStep(0.4f, 1, age));
        Stroke(canvas, Scalar.Lerp(0.12f, reach, spread), Scalar.Lerp(0.11f, 0.045f, age), strength);
    }

    /// <summary>The darker rim keeps the line readable on pale paving.</summary>
    static void Stroke(SKCanvas canvas, float radius, float width, float strength)
    {
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true };
        (paint.StrokeWidth, paint.Color) = (width + 0.04f, Rim.WithAlpha((byte)(160 * strength)));
        canvas.DrawCircle(0, 0, radius, paint);
        (paint.StrokeWidth, paint.Color) = (width, Light.WithAlpha((byte)(245 * strength)));
        canvas.DrawCircle(0, 0, radius, paint);
    }
}
