using SkiaSharp;

namespace Quorin.Platform.Graphics;

/// <summary>An image of known size for the interface or a material, painted when it is first shown.</summary>
public sealed class Picture
{
    SKImage? image;
    object? painting;

    /// <summary>A drawing; <paramref name="paint"/> fills width × height units, y down, on a clear canvas.</summary>
    public Picture(int width, int height, Action<SKCanvas> paint)
    {
        (Width, Height, Paint) = (width, height, paint);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the picture in its own units, at whatever scale the canvas has.</summary>
    public Action<SKCanvas> Paint { get; }

    /// <summary>Premultiplied RGBA pixels, one for each unit.</summary>
    public SKImage Image =>
        image ?? LazyInitializer.EnsureInitialized(ref image, ref painting, () => Rasterize(Width, Height));

    /// <summary>Hands the pixels to someone who keeps a copy of their own; they are painted again if asked for.</summary>
    public SKImage TakeImage() => Interlocked.Exchange(ref image, null) ?? Rasterize(Width, Height);

    /// <summary>The picture in an image file; none when the file is damaged.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        using var pixels = new SKBitmap(
            codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Premul)
        );
        if (codec.GetPixels(pixels.Info, pixels.GetPixels()) != SKCodecResult.Success)
            return null;
        var decoded = SKImage.FromBitmap(pixels);
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return new Picture(decoded.Width, decoded.Height, canvas => canvas.DrawImage(decoded, 0, 0, smooth));
    }

    public SKImage Rasterize(int pixelWidth, int pixelHeight)
    {
        using var surface = SKSurface.Create(
            new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale((float)pixelWidth / Width, (float)pixelHeight / Height);
        Paint(surface.Canvas);
        return surface.Snapshot();
    }
}

public static class SkiaColors
{
    public static SKColor ToSkia(this Color color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);
}
