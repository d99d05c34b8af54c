using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>Chooses what a frame draws, at which detail, and in what order.</summary>
/// <param name="holesFirst">
/// Surfaces with holes, such as leaves, and people go before the rest. A software rasteriser shades every layer of leaves
/// that it is given, and people pixel by pixel, so they are better handed to its threads while this one still has walls
/// and floors to hand on than last, when the frame waits for them; what is solid behind them is then spared.
/// </param>
public sealed class DrawList(bool holesFirst = false)
{
    /// <summary>
    /// Moving things cast shadows up to this far from the eye at the usual detail, in metres. Below it the distance
    /// shrinks with the square of the detail, as these shadows cost the most for what they show, and people farther
    /// off keep the shadow at their feet.
    /// </summary>
    const float MovingShadowDistance = 24;

    /// <summary>Things smaller than this share of their distance are left out, and their shadows sooner.</summary>
    const float SmallestSeen = 0.006f,
        SmallestCaster = 0.04f;

    /// <summary>How far the shadow of a moving thing is taken to reach, in metres.</summary>
    const float ShadowReach = 5;

    /// <summary>
    /// Detail is judged for a picture drawn at this share of the window's size, the usual one. A smaller picture takes
    /// coarser detail in proportion, as everything in it covers fewer pixels.
    /// </summary>
    const float UsualRenderScale = 0.8f;

    /// <summary>Solid things are drawn in two rings around the eye; the inner one ends here, in metres.</summary>
    const float InnerRingDistance = 14;

    readonly Queue solid = new();
    readonly Queue blended = new();
    readonly List<DrawItem> movingCasters = [];
    readonly List<MeshView> staticCasters = [];

    /// <summary>In the order that is cheapest to draw.</summary>
    public ReadOnlySpan<DrawItem> Solid => solid.Items;

    /// <summary>Farthest first.</summary>
    public ReadOnlySpan<DrawItem> Blended => blended.Items;
    public ReadOnlySpan<DrawItem> MovingCasters => CollectionsMarshal.AsSpan(movingCasters);

    /// <summary>In view or not.</summary>
    public ReadOnlySpan<MeshView> StaticCasters => CollectionsMarshal.AsSpan(staticCasters);

    public void Gather(Scenery scenery, Camera camera, ViewVolume view)
    {
        solid.Clear();
        blended.Clear();
        movingCasters.Clear();
        staticCasters.Clear();
        foreach (var visual in scenery)
        {
            visual.WasSeen = false;
            if (!visual.Hidden)
                Consider(visual, scenery, camera, view);
        }
        solid.Sort();
        blended.Sort();
    }

    void Consider(Visual visual, Scenery scenery, Camera camera, ViewVolume view)
    {
        var bounds = visual.Bounds;
        var distance = bounds.DistanceTo(view.Eye);
        var detailDistance = distance / (scenery.DetailBias * MathF.Min(scenery.RenderScale / UsualRenderScale, 1));
        var size = bounds.Size.Length();

        var casts = visual.CastsShadow && visual.Material.Blending is Blending.Opaque or Blending.Cutout;
        if (casts && visual is MeshView { IsStatic: true } fixture)
        {
            staticCasters.Add(fixture);
            casts = false;
        }
        var shadowEnd = Bounds.Around(bounds.Center - scenery.Atmosphere.ToSun * ShadowReach, bounds.Size);
        casts =
            casts
            && distance < MovingShadowDistance * scenery.DetailBias * MathF.Min(scenery.DetailBias, 1)
            && size > SmallestCaster * detailDistance
            && view.Touches(bounds.Including(shadowEnd));
        var seen = !visual.ShadowOnly && size > SmallestSeen * detailDistance && view.Touches(bounds);
        if (!(seen || casts))
            return;
        var placement = visual.Placement;
        var mesh = seen ? visual.MeshFor(camera, detailDistance) : null;
        if (casts && visual.CasterFor(camera, detailDistance, mesh) is { } caster)
            movingCasters.Add(new DrawItem(visual, caster, placement, bounds, distance));
        if (mesh is null)
            return;

        var item = new DrawItem(visual, mesh, placement, bounds, distance);
        visual.WasSeen = true;
        if (item.IsBlended)
            blended.Add(item, -(distance + size / 4));
        else
            solid.Add(item, RankOf(item));
    }

    /// <summary>
    /// The inner ring goes first, and in each ring surfaces with holes go last, so that little is shaded in vain, unless
    /// they go first of all. Within those stages a material's meshes stay together, as a software rasteriser pays dearly
    /// for each change of material.
    /// </summary>
    double RankOf(in DrawItem item)
    {
        const double PerMaterial = 1e4,
            PerStage = PerMaterial * (ushort.MaxValue + 1);
        var (hasHoles, isFar) = (item.Material.Blending == Blending.Cutout, item.Distance >= InnerRingDistance);
        var first = hasHoles || item.Visual is SkinnedView;
        var stage = holesFirst ? (first ? 0 : 2) + (isFar ? 1 : 0) : (hasHoles ? 1 : 0) + (isFar ? 2 : 0);
        return stage * PerStage + (ushort)RuntimeHelpers.GetHashCode(item.Material) * PerMaterial + item.Distance;
    }

    sealed class Queue
    {
        readonly List<DrawItem> items = [];
        readonly List<double> ranks = [];

        public Span<DrawItem> Items => CollectionsMarshal.AsSpan(items);

        public void Add(in DrawItem item, double rank)
        {
            items.Add(item);
            ranks.Add(rank);
        }

        public void Sort() => CollectionsMarshal.AsSpan(ranks).Sort(Items);

        public void Clear()
        {
            items.Clear();
            ranks.Clear();
        }
    }
}
