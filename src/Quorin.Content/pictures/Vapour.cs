using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Pictures;

/// <summary>What smoke and steam are drawn with.</summary>
public static class Vapour
{
    const int Side = 64;

    /// <summary>A soft, lopsided curl, so that puffs which turn as they rise join into a twisting thread.</summary>
    public static readonly Material Wisp = new()
    {
        Picture = new Picture(Side, Side, PaintCurl),
        Shading = Shading.Unlit,
        Blending = Blending.Transparent,
    };

    static void PaintCurl(SKCanvas canvas)
    {
        canvas.Clear(SKColors.White.WithAlpha(0));
        using var curl = SKPath.ParseSvgPathData("M30 54C16 42 46 38 34 27S24 16 36 10");
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
        };
        foreach (var (width, blur, alpha) in new (float, float, byte)[] { (13, 4.2f, 130), (4, 1.8f, 190) })
        {
            using var softness = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            (paint.StrokeWidth, paint.MaskFilter, paint.Color) = (width, softness, SKColors.White.WithAlpha(alpha));
            canvas.DrawPath(curl, paint);
        }
    }
}
