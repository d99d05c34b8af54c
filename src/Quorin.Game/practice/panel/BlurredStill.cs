/*
 * Takes a copy of the screen, shrinks and blurs it, and keeps it until Release. Capture starts a
 * routine on the owner, which does the work a frame later; IsCapturing is true until that routine
 * ends. If the screen can't be captured, Picture stays as it was.
 */
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Rituals;

/// <summary>A small, blurred copy of the screen to stand behind a panel.</summary>
sealed class BlurredStill(Component owner)
{
    const int WidestPixels = 640;

    Routine? capture;

    public Picture? Picture { get; private set; }

    /// <summary>Meanwhile the panel keeps off the screen, so that the still doesn't show it.</summary>
    public bool IsCapturing => capture is { IsDone: false };

    public void Capture(float blur) => capture = owner.StartRoutine(AfterNextFrame(blur));

    public void Release()
    {
        // A capture still waiting must stop, or it would set Picture again after the release.
        capture?.Stop();
        Picture = null;
    }

    IEnumerable<Wait> AfterNextFrame(float blur)
    {
        yield return Wait.NextFrame;
        using var screen = owner.Host.Scenery.CaptureScreen();
        if (screen is not null)
            Picture = Shrunk(screen, blur);
    }

    static Picture Shrunk(SKImage screen, float blur)
    {
        // Half the width, at most 640: a 1920 × 1080 screen becomes 640 × 360.
        var width = Math.Clamp(screen.Width / 2, 1, WidestPixels);
        var height = Math.Max(1, Scalar.RoundToInt((double)width * screen.Height / screen.Width));
        var smooth = new SKSamplingOptions(SKFilterMode.Linear);
        var small = new Picture(
            width,
            height,
            canvas => canvas.DrawImage(screen, SKRect.Create(width, height), smooth)
        );
        using var sharp = small.Image;
        // Clamp extends the edge pixels outward, so the blur doesn't fade at the borders.
        using var filter = SKImageFilter.CreateBlur(
            blur,
            blur,
            SKShaderTileMode.Clamp,
            null,
            SKRect.Create(width, height)
        );
        using var paint = new SKPaint { ImageFilter = filter };
        var soft = new Picture(width, height, canvas => canvas.DrawImage(sharp, 0, 0, smooth, paint)).Image;
        return new Picture(width, height, canvas => canvas.DrawImage(soft, 0, 0, smooth));
    }
}
