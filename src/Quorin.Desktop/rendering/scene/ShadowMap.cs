using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The sun's view of the area around the camera. What is static is drawn once. Moving things are drawn over it each
/// frame, after the patch that they spoil has been put aside, so that a surface needs to look in one map only.
/// </summary>
sealed class ShadowMap(Gpu gpu, Silhouettes silhouettes)
{
    public const int Texels = 4096;
    const int PatchTexels = 1400;

    /// <summary>The patch is centred this far ahead of the eye, in metres.</summary>
    const float PatchLead = 6;

    /// <summary>Things this far outside the area, on the sun's side, still cast into it, in metres.</summary>
    const float CasterReach = 40;

    /// <summary>Where the scene names no areas, shadows fall in a box of this many metres that moves in steps.</summary>
    const float RovingSize = 64,
        RovingStep = 16;

    static readonly PixelSize MapSize = new(Texels, Texels);
    static readonly PixelSize PatchSize = new(PatchTexels, PatchTexels);

    readonly GL gl = gpu.Gl;
    readonly RenderTarget map = new(gpu.Gl, InternalFormat.DepthComponent16);
    readonly RenderTarget patch = new(gpu.Gl, InternalFormat.DepthComponent16);
    readonly HashSet<MeshView> drawn = [];
    (Node Scene, Bounds Area, Vector3 ToSun)? subject;
    Matrix4x4 worldToClip;
    Quaternion sunward;
    PixelArea spoiled;

    /// <summary>To picture coordinates and depth, each 0 to 1.</summary>
    public Matrix4x4 WorldToMap { get; private set; }
    public float TexelMetres { get; private set; }

    public bool Covers(Bounds bounds) =>
        bounds.Transformed(WorldToMap).Intersects(new Bounds(Vector3.Zero, Vector3.One));

    /// <summary>Brings the map up to date and binds it. Returns the number of triangles drawn.</summary>
    public int Update(Host host, DrawList list, ViewVolume view)
    {
        var air = host.Scenery.Atmosphere;
        var wanted = (host.Scenes.Root, AreaAround(view.Eye, air.ShadowAreas), air.ToSun);
        map.Begin(MapSize);
        if (subject != wanted)
            StartOver(wanted);
        else if (!spoiled.IsEmpty)
            patch.CopyOut(InPatch(spoiled), spoiled);

        gl.Enable(EnableCap.DepthTest);
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(1, 2);
        var triangles = DrawNewStatics(list) + DrawMoving(list, view);
        gl.Disable(EnableCap.PolygonOffsetFill);
        map.Texture.Bind(TextureSlot.ShadowMap);
        return triangles;
    }

    static PixelArea InPatch(PixelArea area) => new(0, 0, area.Width, area.Height);

    static Bounds AreaAround(Vector3 eye, IReadOnlyList<Bounds> areas)
    {
        if (areas.Count == 0)
            return Bounds.Around(Vector3.Round(eye / RovingStep) * RovingStep, new Vector3(RovingSize));
        var nearest = areas[0];
        for (var i = 1; i < areas.Count; i++)
            if (areas[i].DistanceTo(eye) < nearest.DistanceTo(eye))
                nearest = areas[i];
        return nearest;
    }

    void StartOver((Node Scene, Bounds Area, Vector3 ToSun) wanted)
    {
        subject = wanted;
        drawn.Clear();
        sunward = Quaternion.Look(-wanted.ToSun);
        var turn = Matrix4x4.CreateFromQuaternion(sunward.Inverted);
        var seen = wanted.Area.Transformed(turn);
        seen = seen with { Min = seen.Min - Vector3.UnitZ * CasterReach };
        WorldToMap = turn * Matrix4x4.CreateTranslation(-seen.Min) * Matrix4x4.CreateScale(Vector3.One / seen.Size);
        worldToClip = WorldToMap * Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(-Vector3.One);
        TexelMetres = MathF.Max(seen.Size.X, seen.Size.Y) / Texels;

        map.Texture.Set(TextureParameterName.TextureCompareMode, GLEnum.CompareRefToTexture);
        gl.Clear(ClearBufferMask.DepthBufferBit);
    }

    int DrawNewStatics(DrawList list)
    {
        // The outermost texels stay empty: they are what the world beyond the map reads.
        gpu.Confine(MapSize.Whole.Grown(-1));
        var triangles = 0;
        foreach (var caster in list.StaticCasters)
            if (drawn.Add(caster) && Covers(caster.Bounds))
                triangles += Draw(new DrawItem(caster, caster.Mesh, caster.Placement, caster.Bounds, 0));
        gpu.Confine(null);
        return triangles;
    }

    int DrawMoving(DrawList list, ViewVolume view)
    {
        var worldToTexels = WorldToMap * Matrix4x4.CreateScale(Texels);
        var centre = Vector3.Round(Vector3.Transform(view.Eye + view.Forward * PatchLead, worldToTexels));
        spoiled = default;
        foreach (ref readonly var caster in list.MovingCasters)
            spoiled = spoiled.Including(PixelArea.Under(caster.Bounds.Transformed(worldToTexels)));
        spoiled = spoiled
            .Within(PixelArea.Under(Bounds.Around(centre, new Vector3(PatchTexels))))
            .Within(MapSize.Whole.Grown(-1));
        if (spoiled.IsEmpty)
            return 0;

        patch.Begin(PatchSize);
        map.CopyOut(spoiled, InPatch(spoiled));
        map.Begin(MapSize);
        gpu.Confine(spoiled);
        var triangles = 0;
        foreach (ref readonly var caster in list.MovingCasters)
            triangles += Draw(caster);
        gpu.Confine(null);
        return triangles;
    }

    int Draw(in DrawItem item) =>
        silhouettes.Draw(item, worldToClip, MapSize, sunward * Vector3.Right, sunward * Vector3.Up);
}
