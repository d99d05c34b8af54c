using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The sun's view of the area around the camera. What is static is drawn once. Moving things are drawn over it each
/// frame, after the patch that they spoil has been put aside, so that a surface needs to look in one map only.
/// </summary>
sealed class ShadowMap(Gpu gpu, Silhouettes silhouettes)
{
    /// <summary>The map's side in texels, by the scene's detail: its cost in memory and in every frame goes with its area.</summary>
    const int FinestTexels = 4096,
        UsualTexels = 3072,
        CoarsestTexels = 2048;

    /// <summary>The side of the patch that moving things spoil, as a share of the map's.</summary>
    const float PatchShare = 1400f / FinestTexels;

    /// <summary>Detail at or above this draws the finest map; below the usual detail, the coarsest.</summary>
    const float FinestDetail = 1.2f,
        UsualDetail = 1;

    /// <summary>The patch is centred this far ahead of the eye, in metres.</summary>
    const float PatchLead = 6;

    /// <summary>
    /// A software rasteriser sorts every triangle into the tiles it covers before it draws any, and a whole scene's
    /// casters at once take tens of megabytes to sort. Handing them on in batches keeps that to a few. What a batch took
    /// stays with the process once freed, so batches are small; the start, which draws them all, is no slower for it.
    /// </summary>
    const int TrianglesHeldBack = 7_500;

    /// <summary>Things this far outside the area, on the sun's side, still cast into it, in metres.</summary>
    const float CasterReach = 40;

    /// <summary>Where the scene names no areas, shadows fall in a box of this many metres that moves in steps.</summary>
    const float RovingSize = 64,
        RovingStep = 16;

    readonly GL gl = gpu.Gl;
    readonly RenderTarget map = new(gpu.Gl, InternalFormat.DepthComponent16);
    readonly RenderTarget patch = new(gpu.Gl, InternalFormat.DepthComponent16);
    readonly HashSet<MeshView> drawn = [];
    (Node Scene, Bounds Area, Vector3 ToSun, int Texels)? subject;
    Matrix4x4 worldToClip;
    Quaternion sunward;

    /// <summary>The areas of the map that moving things drew on, and where the patch keeps what was there before.</summary>
    readonly List<(PixelArea Spoiled, PixelArea Kept)> spoils = [];
    readonly List<PixelArea> areas = [];

    /// <summary>What the patch held after the last frame, while it still matches the map without moving things.</summary>
    readonly HashSet<(PixelArea Spoiled, PixelArea Kept)> held = [];

    /// <summary>To picture coordinates and depth, each 0 to 1.</summary>
    public Matrix4x4 WorldToMap { get; private set; }
    public float TexelMetres { get; private set; }

    /// <summary>The map's side, in texels.</summary>
    public int Texels { get; private set; } = UsualTexels;

    PixelSize MapSize => new(Texels, Texels);

    public static int TexelsFor(float detailBias) =>
        detailBias >= FinestDetail ? FinestTexels
        : detailBias >= UsualDetail ? UsualTexels
        : CoarsestTexels;

    public bool Covers(Bounds bounds) =>
        bounds.Transformed(WorldToMap).Intersects(new Bounds(Vector3.Zero, Vector3.One));

    /// <summary>Brings the map up to date and binds it. Returns the number of triangles drawn.</summary>
    public int Update(Host host, DrawList list, ViewVolume view)
    {
        var air = host.Scenery.Atmosphere;
        var wanted = (
            host.Scenes.Root,
            AreaAround(view.Eye, air.ShadowAreas),
            air.ToSun,
            TexelsFor(host.Scenery.DetailBias)
        );
        Texels = wanted.Item4;
        map.Begin(MapSize);
        if (subject != wanted)
            StartOver(wanted);
        else
            foreach (var (spoiled, kept) in spoils)
                patch.CopyOut(kept, spoiled);

        gl.Enable(EnableCap.DepthTest);
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(1, 2);
        var statics = DrawNewStatics(list);
        if (statics > 0)
            held.Clear();
        var triangles = statics + DrawMoving(list, view);
        gl.Disable(EnableCap.PolygonOffsetFill);
        map.Texture.Bind(TextureSlot.ShadowMap);
        return triangles;
    }

    static PixelArea InPatch(PixelArea area) => new(0, 0, area.Width, area.Height);

    /// <summary>
    /// Each moving thing spoils the area of the map under it. People spread over a street spoil a few small areas, where
    /// one around them all would be copied aside and back in every frame, texel by texel, for nothing.
    /// </summary>
    void FindSpoils(ReadOnlySpan<DrawItem> casters, Matrix4x4 worldToTexels, PixelArea window, int patchTexels)
    {
        spoils.Clear();
        areas.Clear();
        var all = default(PixelArea);
        foreach (ref readonly var caster in casters)
        {
            var area = PixelArea.Under(caster.Bounds.Transformed(worldToTexels)).Within(window);
            if (area.IsEmpty)
                continue;
            all = all.Including(area);
            // Overlapping areas become one, which may overlap others in turn.
            for (var i = areas.Count - 1; i >= 0; i--)
                if (!areas[i].Within(area).IsEmpty)
                {
                    area = area.Including(areas[i]);
                    areas.RemoveAt(i);
                    i = areas.Count;
                }
            areas.Add(area);
        }
        // Kept side by side in rows across the patch; where they don't fit, one area around them all does.
        var (left, bottom, rowTop) = (0, 0, 0);
        foreach (var area in areas)
        {
            if (left + area.Width > patchTexels)
                (left, bottom) = (0, rowTop);
            if (bottom + area.Height > patchTexels)
            {
                spoils.Clear();
                if (!all.IsEmpty)
                    spoils.Add((all, InPatch(all)));
                return;
            }
            spoils.Add((area, new PixelArea(left, bottom, left + area.Width, bottom + area.Height)));
            (left, rowTop) = (left + area.Width, Math.Max(rowTop, bottom + area.Height));
        }
    }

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

    void StartOver((Node Scene, Bounds Area, Vector3 ToSun, int Texels) wanted)
    {
        subject = wanted;
        drawn.Clear();
        held.Clear();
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
        var (triangles, sinceHandedOn) = (0, 0);
        foreach (var caster in list.StaticCasters)
        {
            if (!drawn.Add(caster) || !Covers(caster.Bounds))
                continue;
            var drawnNow = Draw(new DrawItem(caster, caster.Mesh, caster.Placement, caster.Bounds, 0));
            triangles += drawnNow;
            sinceHandedOn += drawnNow;
            if (!gpu.IsSoftware || sinceHandedOn < TrianglesHeldBack)
                continue;
            gl.Flush();
            sinceHandedOn = 0;
        }
        gpu.Confine(null);
        return triangles;
    }

    int DrawMoving(DrawList list, ViewVolume view)
    {
        var worldToTexels = WorldToMap * Matrix4x4.CreateScale(Texels);
        var centre = Vector3.Round(Vector3.Transform(view.Eye + view.Forward * PatchLead, worldToTexels));
        var patchTexels = (int)MathF.Round(PatchShare * Texels);
        var window = PixelArea.Under(Bounds.Around(centre, new Vector3(patchTexels))).Within(MapSize.Whole.Grown(-1));
        FindSpoils(list.MovingCasters, worldToTexels, window, patchTexels);
        if (spoils.Count == 0)
        {
            held.Clear();
            return 0;
        }

        // Where the people stand as they did, the patch already holds what lies under them.
        var drawnOn = default(PixelArea);
        var isPatchBegun = false;
        foreach (var spoil in spoils)
        {
            drawnOn = drawnOn.Including(spoil.Spoiled);
            if (held.Contains(spoil))
                continue;
            if (!isPatchBegun)
                patch.Begin(new PixelSize(patchTexels, patchTexels));
            isPatchBegun = true;
            map.CopyOut(spoil.Spoiled, spoil.Kept);
        }
        held.Clear();
        held.UnionWith(spoils);
        if (isPatchBegun)
            map.Begin(MapSize);
        gpu.Confine(drawnOn);
        var triangles = 0;
        // A closed body's nearest faces to the sun are the ones turned to it, so the others can be left out.
        foreach (ref readonly var caster in list.MovingCasters)
            triangles += Draw(caster, caster.Side);
        gpu.Confine(null);
        return triangles;
    }

    int Draw(in DrawItem item, ShownSide side = ShownSide.Both) =>
        silhouettes.Draw(item, worldToClip, MapSize, sunward * Vector3.Right, sunward * Vector3.Up, side);
}
