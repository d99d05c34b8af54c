using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>A texture that can be drawn into. It is made, and made again, at the size last asked for.</summary>
sealed class RenderTarget(GL gl, InternalFormat format = InternalFormat.Rgba8)
{
    readonly uint framebuffer = gl.GenFramebuffer();
    Texture? texture;
    Texture? attachedDepth;

    public Texture Texture => texture ?? throw new InvalidOperationException("Nothing was drawn into this target.");
    public PixelSize Size => Texture.Size;

    /// <summary>Draws into this target from now on, testing against the depth that is given.</summary>
    public void Begin(PixelSize size, Texture? depth = null)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        if (texture?.Size != size)
            Resize(size);
        if (depth != attachedDepth)
            Attach(FramebufferAttachment.DepthAttachment, attachedDepth = depth);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
    }

    /// <summary>Copies an area of this target over an area of the same size in the one that is being drawn into.</summary>
    public void CopyOut(PixelArea from, PixelArea to)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.BlitFramebuffer(
            from.Left,
            from.Bottom,
            from.Right,
            from.Top,
            to.Left,
            to.Bottom,
            to.Right,
            to.Top,
            HoldsDepth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest
        );
    }

    bool HoldsDepth => format is InternalFormat.DepthComponent16;

    void Resize(PixelSize size)
    {
        texture?.Dispose();
        texture = new Texture(gl, size, format);
        Attach(HoldsDepth ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0, texture);
        if (!HoldsDepth)
            return;
        gl.DrawBuffer(DrawBufferMode.None);
        gl.ReadBuffer(ReadBufferMode.None);
    }

    void Attach(FramebufferAttachment place, Texture? image) =>
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, place, TextureTarget.Texture2D, image?.Handle ?? 0, 0);
}
