using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>The graphics device, with what every pass shares. Its objects end with the window's context.</summary>
public sealed class Gpu
{
    const float Anisotropy = 8;

    /// <summary>Makes up for the lack of anisotropic filtering on floors.</summary>
    const float SoftwareSharpening = -0.6f;

    readonly uint noVertices;
    readonly TriangleSieve sieve = new();

    public Gpu(GL gl)
    {
        Gl = gl;
        var name = gl.GetStringS(StringName.Renderer);
        IsSoftware = name.Contains("llvmpipe") || name.Contains("Software");
        if (IsSoftware)
            ProcessMemory.KeepWhatFramesFree();
        noVertices = gl.GenVertexArray();
        var packer = new VertexPacker();
        Meshes = new(_ => new MeshBuffer(gl, packer));
        Pictures = new(Upload);
        gl.DepthFunc(DepthFunction.Lequal);
    }

    public GL Gl { get; }

    /// <summary>The processor does the drawing, so that every texel read counts.</summary>
    public bool IsSoftware { get; }

    internal DeviceCopies<Mesh, MeshBuffer> Meshes { get; }
    internal DeviceCopies<Picture, Texture> Pictures { get; }

    public void BeginWindow(PixelSize size)
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
    }

    /// <summary>Runs the program in use once for every pixel of the target.</summary>
    public void CoverTarget()
    {
        Gl.BindVertexArray(noVertices);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    /// <summary>
    /// The indices to draw of an item. What a shader moves can be judged only where its motion is given, and a graphics
    /// card needs no help.
    /// </summary>
    internal ReadOnlySpan<int> TrianglesOf(
        in DrawItem item,
        in Matrix4x4 worldToClip,
        PixelSize target,
        ShownSide side,
        OcclusionMap? occlusion = null,
        ShaderMotion? motion = null
    )
    {
        if (!IsSoftware)
            return item.Mesh.DrawnIndices;
        if (!item.MovesInShader)
            return sieve.Sift(item.Mesh, item.Placement * worldToClip, target, side, occlusion);
        if (motion is null)
            return item.Mesh.DrawnIndices;
        var placed = motion.Place(item.Mesh, item.Placement, item.Material.Shading == Shading.Foliage);
        return sieve.Sift(placed, item.Mesh.DrawnIndices, worldToClip, target, side, occlusion);
    }

    internal void Switch(EnableCap capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }

    /// <summary>Keeps drawing within an area; none lifts the limit.</summary>
    internal void Confine(PixelArea? area)
    {
        Switch(EnableCap.ScissorTest, area is not null);
        if (area is { } pixels)
            Gl.Scissor(pixels.Left, pixels.Bottom, (uint)pixels.Width, (uint)pixels.Height);
    }

    /// <summary>Lays what is drawn over the target by its alpha. The target's own alpha, its glow, is covered too.</summary>
    internal void BlendOver()
    {
        Gl.Enable(EnableCap.Blend);
        Gl.BlendFuncSeparate(
            BlendingFactor.SrcAlpha,
            BlendingFactor.OneMinusSrcAlpha,
            BlendingFactor.Zero,
            BlendingFactor.OneMinusSrcAlpha
        );
    }

    Texture Upload(Picture picture)
    {
        using var image = picture.TakeImage();
        using var pixels = image.PeekPixels();
        var texture = new Texture(Gl, new PixelSize(image.Width, image.Height));
        texture.Fill(pixels.GetPixelSpan());
        Gl.GenerateMipmap(TextureTarget.Texture2D);
        texture.SetEdges(GLEnum.Repeat);
        texture.Set(
            TextureParameterName.TextureMinFilter,
            IsSoftware ? GLEnum.LinearMipmapNearest : GLEnum.LinearMipmapLinear
        );
        if (IsSoftware)
            Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureLodBias, SoftwareSharpening);
        else if (Gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
            Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, Anisotropy);
        return texture;
    }
}
