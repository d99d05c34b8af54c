/*
 * Draws an outline around chosen meshes of a finished scene. Collect picks the outlined items from
 * the draw list and the area they cover, DrawMask draws their silhouettes against the scene's
 * depth, and two Spread passes widen that mask, first into a second target and then, coloured,
 * over the scene. The item list is refilled on each Draw and shared by Collect and DrawMask.
 */
using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>Paints a camera's outline, touching only the pixels near what is outlined.</summary>
sealed class OutlinePass(Gpu gpu, Silhouettes silhouettes, ViewVolume view)
{
    readonly GL gl = gpu.Gl;
    readonly ShaderFamily<Features> shaders = new(gpu.Gl, "screen", "outline");
    readonly RenderTarget mask = new(gpu.Gl, InternalFormat.R8);
    readonly RenderTarget sideways = new(gpu.Gl, InternalFormat.R8);
    readonly List<DrawItem> items = [];

    [Flags]
    enum Features
    {
        None = 0,
        Paint = 1,
    }

    /// <summary>Expects the depth test on and depth writing off.</summary>
    public void Draw(Camera camera, DrawList list, RenderTarget scene, Texture depth)
    {
        var (outline, size) = (camera.Outline, scene.Size);
        items.Clear();
        if (outline.Views.Count == 0)
            return;
        var area = Collect(list.Solid, outline, size).Including(Collect(list.Blended, outline, size));
        if (area.IsEmpty)
            return;
        // Spread is given in the camera's pixels and scaled to the scene's: 4 at a camera height
        // of 1080 becomes 2 in a scene 540 high. Below 1.5 it is held there.
        var spread = MathF.Max(outline.Spread * size.Height / camera.PixelSize.Y, 1.5f);
        // The outline reaches past the meshes, so the area grows by the spread, rounded up, before
        // it is cut to the target.
        area = area.Grown(Scalar.CeilToInt(spread)).Within(size.Whole);

        DrawMask(size, depth);
        sideways.Begin(size);
        // Clears to the zero colour that DrawMask set, and before the drawing is confined to the
        // area.
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gpu.Confine(area);
        Spread(mask, shaders.Use(Features.None), spread);

        scene.Begin(size, depth);
        mask.Texture.Bind(TextureSlot.Mask);
        gpu.BlendOver();
        var painting = shaders.Use(Features.Paint);
        painting.Set("color", outline.Color);
        Spread(sideways, painting, spread);
        gl.Disable(EnableCap.Blend);
        gpu.Confine(null);
    }

    PixelArea Collect(ReadOnlySpan<DrawItem> drawn, Outline outline, PixelSize size)
    {
        var area = default(PixelArea);
        foreach (ref readonly var item in drawn)
        {
            if (item.Visual is not MeshView shown || !outline.Views.Contains(shown))
                continue;
            items.Add(item);
            area = area.Including(view.AreaOf(item.Bounds, size));
        }
        return area;
    }

    void DrawMask(PixelSize size, Texture depth)
    {
        mask.Begin(size, depth);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Enable(EnableCap.PolygonOffsetFill);
        // Pulls the silhouettes towards the viewer, so that they aren't rejected by the depth
        // their own surfaces left.
        gl.PolygonOffset(-1, -8);
        foreach (var item in items)
            silhouettes.Draw(item, view.WorldToClip, size, view.Right, view.Up);
        gl.Disable(EnableCap.PolygonOffsetFill);
        // The spreading passes cover the target and must not be tested against the scene's depth.
        gl.Disable(EnableCap.DepthTest);
    }

    void Spread(RenderTarget source, ShaderProgram shader, float pixels)
    {
        source.Texture.Bind(TextureSlot.Source);
        shader.Set("spread", pixels);
        gpu.CoverTarget();
    }
}
