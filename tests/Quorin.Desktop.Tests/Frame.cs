using SkiaSharp;

namespace Quorin.Desktop.Tests;

/// <summary>A picture of the screen.</summary>
sealed class Frame(SKColor[] pixels, int width)
{
    public int ColorCount => pixels.Distinct().Count();

    SKColor[] Pixels => pixels;

    /// <summary>At a screen point, which counts from the bottom left.</summary>
    public SKColor this[Vector3 point] => pixels[(pixels.Length / width - 1 - (int)point.Y) * width + (int)point.X];

    public static Frame Of(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return new Frame(bitmap.Pixels, bitmap.Width);
    }

    /// <summary>As a PNG file; the screen's fourth byte is no alpha, so every pixel is written opaque.</summary>
    public void Save(string path)
    {
        using var bitmap = new SKBitmap(width, pixels.Length / width, SKColorType.Bgra8888, SKAlphaType.Opaque);
        bitmap.Pixels = [.. pixels.Select(pixel => pixel.WithAlpha(byte.MaxValue))];
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, quality: 100);
    }

    /// <summary>The share of the pixels in which some channel differs by more than the tolerance.</summary>
    public double ChangeFrom(Frame other, int tolerance = 0) =>
        (double)pixels.Zip(other.Pixels, Difference).Count(difference => difference > tolerance) / pixels.Length;

    /// <summary>The same within an area of the screen, in screen points.</summary>
    public double ChangeWithin(Frame other, Rect area, int tolerance)
    {
        var (height, changed, all) = (pixels.Length / width, 0, 0);
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(height, (int)area.YMax); y++)
        for (var x = Math.Max(0, (int)area.X); x < Math.Min(width, (int)area.XMax); x++, all++)
        {
            var at = (height - 1 - y) * width + x;
            changed += Difference(pixels[at], other.Pixels[at]) > tolerance ? 1 : 0;
        }
        return all == 0 ? 0 : (double)changed / all;
    }

    static int Difference(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
}
