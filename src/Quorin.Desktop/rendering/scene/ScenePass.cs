using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>What a frame cost: meshes and triangles with shadows included, and the draws of surfaces.</summary>
public readonly record struct FrameCounts(int Meshes, int Triangles, int Draws);

/// <summary>Draws what a camera sees: shadows, solid things, the sky, see-through things, the outline.</summary>
sealed class ScenePass
{
    readonly Gpu gpu;
    readonly GL gl;
    readonly ViewVolume view = new();
    readonly DrawList list = new();
    readonly NearLamps lamps = new();
    readonly ShaderMotion motion = new();
    readonly ShadowMap shadows;
    readonly SurfacePainter painter;
    readonly OutlinePass outline;
    readonly SceneConstants constants = new();
    readonly ShaderFamily<Plain> sky;
    readonly OcclusionMap? occlusion;
    readonly RenderTarget target;
    readonly uint frameBlock;
    Texture? depth;

    public ScenePass(Gpu gpu)
    {
        (this.gpu, gl) = (gpu, gpu.Gl);
        var silhouettes = new Silhouettes(gpu);
        shadows = new ShadowMap(gpu, silhouettes);
        painter = new SurfacePainter(gpu, view, shadows, lamps, motion);
        outline = new OutlinePass(gpu, silhouettes, view);
        sky = new(gl, "sky", "sky");
        occlusion = gpu.IsSoftware ? new OcclusionMap() : null;
        target = new RenderTarget(gl);
        NoiseMap.Create(gl).Bind(TextureSlot.NoiseMap);
        frameBlock = gl.GenBuffer();
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, ShaderProgram.FrameBlockBinding, frameBlock);
    }

    enum Plain
    {
        None,
    }

    public FrameCounts Counts { get; private set; }

    /// <summary>The picture's alpha is how strongly each pixel blooms.</summary>
    public RenderTarget Draw(Camera camera, PixelSize size)
    {
        var scenery = camera.Host.Scenery;
        view.Follow(camera);
        list.Gather(scenery, camera, view);
        lamps.Choose(scenery, view);
        var triangles = shadows.Update(camera.Host, list, view);
        var values = new FrameValues(camera, view, shadows);
        Publish(values);
        motion.Follow(view.Right, view.Up, values.Seconds, scenery.Atmosphere.WindSway);
        painter.Declarations = sky.Declarations = constants.DeclarationsFor(camera, shadows.Texels);

        target.Begin(size, DepthOf(size));
        gl.Clear(ClearBufferMask.DepthBufferBit);
        occlusion?.Rebuild(list.Solid, view.WorldToClip, size);
        triangles += painter.Draw(list.Solid, scenery, size, occlusion);
        var draws = painter.Draws;
        gl.DepthMask(false);
        sky.Use(Plain.None).Set("halfSpan", view.HalfSpan);
        gpu.CoverTarget();
        triangles += painter.Draw(list.Blended, scenery, size, occlusion);
        draws += painter.Draws;
        outline.Draw(camera, list, target, DepthOf(size));
        gl.DepthMask(true);
        gl.Disable(EnableCap.DepthTest);

        var meshes = list.Solid.Length + list.Blended.Length + list.MovingCasters.Length;
        Counts = new FrameCounts(meshes, triangles, draws);
        return target;
    }

    void Publish(in FrameValues values)
    {
        gl.BindBuffer(BufferTargetARB.UniformBuffer, frameBlock);
        gl.BufferData(
            BufferTargetARB.UniformBuffer,
            new ReadOnlySpan<FrameValues>(in values),
            BufferUsageARB.StreamDraw
        );
    }

    Texture DepthOf(PixelSize size)
    {
        if (depth?.Size == size)
            return depth;
        depth?.Dispose();
        return depth = new Texture(gl, size, InternalFormat.DepthComponent24);
    }
}
