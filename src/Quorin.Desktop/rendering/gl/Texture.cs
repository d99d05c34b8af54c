using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>The texture units. A sampler in a shader reads the one that it is named after.</summary>
public enum TextureSlot
{
    Picture,
    ShadowMap,
    NoiseMap,
    Source,
    Halo,
    Mask,
    Weights,
}

/// <summary>An image on the graphics device, at first smoothly filtered and clamped at its edges.</summary>
public sealed class Texture : IDisposable
{
    const TextureTarget Flat = TextureTarget.Texture2D;

    readonly GL gl;

    public unsafe Texture(GL gl, PixelSize size, InternalFormat format = InternalFormat.Rgba8)
    {
        (this.gl, Size) = (gl, size);
        Handle = gl.GenTexture();
        Bind(TextureSlot.Picture);
        var layout = format is InternalFormat.DepthComponent16 or InternalFormat.DepthComponent24
            ? PixelFormat.DepthComponent
            : PixelFormat.Rgba;
        gl.TexImage2D(Flat, 0, format, (uint)size.Width, (uint)size.Height, 0, layout, PixelType.UnsignedByte, null);
        Set(TextureParameterName.TextureMinFilter, GLEnum.Linear);
        SetEdges(GLEnum.ClampToEdge);
    }

    public uint Handle { get; }
    public PixelSize Size { get; }

    public void Bind(TextureSlot slot)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + (int)slot);
        gl.BindTexture(Flat, Handle);
    }

    public void Set(TextureParameterName name, GLEnum value)
    {
        Bind(TextureSlot.Picture);
        gl.TexParameter(Flat, name, (int)value);
    }

    public void SetEdges(GLEnum wrap)
    {
        Set(TextureParameterName.TextureWrapS, wrap);
        Set(TextureParameterName.TextureWrapT, wrap);
    }

    /// <summary>Copies an area, or all, from the RGBA bytes of an image of the same size.</summary>
    public void Fill(ReadOnlySpan<byte> image, PixelArea? part = null)
    {
        var area = (part ?? Size.Whole).Within(Size.Whole);
        if (area.IsEmpty)
            return;
        Bind(TextureSlot.Picture);
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, Size.Width);
        var pixels = image[(4 * (area.Bottom * Size.Width + area.Left))..];
        gl.TexSubImage2D(
            Flat,
            0,
            area.Left,
            area.Bottom,
            (uint)area.Width,
            (uint)area.Height,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            pixels
        );
    }

    public void Dispose() => gl.DeleteTexture(Handle);
}
