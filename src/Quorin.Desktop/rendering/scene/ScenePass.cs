using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>What a frame cost: meshes and triangles with shadows included, and the draws of surfaces.</summary>
public readonly record struct FrameCounts(int Meshes, int Triangles, int Draws);

/// <summary>
/// Draws what a camera sees: shadows, solid things, the sky, see-through things, the outline. What to draw is chosen on
/// the processor alone, so the next frame's choice can be made while the device is still busy with this one.
/// </summary>
sealed class ScenePass
{
    readonly Gpu gpu;
    readonly GL gl;
    readonly ViewVolume view = new();
    readonly DrawList list;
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
    readonly SiftedTriangles solidTriangles = new();
    readonly SiftedTriangles blendedTriangles = new();
    Texture? depth;

    /// <summary>What the list was gathered for, a camera, a target and an update, and what its triangles were sifted for.</summary>
    Sight? gathered;
    Sight? sifted;

    public ScenePass(Gpu gpu)
    {
        (this.gpu, gl) = (gpu, gpu.Gl);
        list = new DrawList(holesFirst: gpu.IsSoftware);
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

    /// <summary>Chooses what the camera sees, and in what order, as things stand after the last update.</summary>
    public void Gather(Camera camera, PixelSize size)
    {
        var scenery = camera.Host.Scenery;
        view.Follow(camera);
        list.Gather(scenery, camera, view);
        lamps.Choose(scenery, view);
        motion.Follow(view.Right, view.Up, FrameValues.ClockOf(camera.Host), scenery.Atmosphere.WindSway);
        (gathered, sifted) = (new Sight(camera, size, camera.Host.Clock.Frame), null);
    }

    /// <summary>Picks out the triangles that will show of what was gathered.</summary>
    public void Sift()
    {
        if (gathered is not { } sight || sifted == sight)
            return;
        occlusion?.Rebuild(list.Solid, view.WorldToClip, sight.Size);
        painter.Sift(list.Solid, solidTriangles, sight.Size, occlusion);
        painter.Sift(list.Blended, blendedTriangles, sight.Size, occlusion);
        sifted = sight;
    }

    /// <summary>
    /// Draws what was gathered for this camera since the last update, or gathers it now. The picture's alpha is how
    /// strongly each pixel blooms.
    /// </summary>
    public RenderTarget Draw(Camera camera, PixelSize size)
    {
        if (gathered != new Sight(camera, size, camera.Host.Clock.Frame))
            Gather(camera, size);
        Sift();
        // Used once: a later frame chooses again, as things may be moved between frames without an update.
        gathered = null;

        var scenery = camera.Host.Scenery;
        var triangles = shadows.Update(camera.Host, list, view);
        Publish(new FrameValues(camera, view, shadows));
        painter.Declarations = sky.Declarations = constants.DeclarationsFor(camera, shadows.Texels);

        target.Begin(size, DepthOf(size));
        gl.Clear(ClearBufferMask.DepthBufferBit);
        triangles += painter.Draw(list.Solid, solidTriangles, scenery);
        var draws = painter.Draws;
        gl.DepthMask(false);
        var skyShader = sky.Use(Plain.None);
        skyShader.Set("halfSpan", view.HalfSpan);
        skyShader.Set("lensShift", view.LensShift);
        gpu.CoverTarget();
        triangles += painter.Draw(list.Blended, blendedTriangles, scenery);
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

    readonly record struct Sight(Camera Camera, PixelSize Size, long Update);

    Texture DepthOf(PixelSize size)
    {
        if (depth?.Size == size)
            return depth;
        depth?.Dispose();
        return depth = new Texture(gl, size, InternalFormat.DepthComponent24);
    }
}
