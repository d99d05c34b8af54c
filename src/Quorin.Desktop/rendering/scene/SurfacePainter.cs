using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>Draws meshes in their materials, each with the cheapest shader that does it justice.</summary>
sealed class SurfacePainter(Gpu gpu, ViewVolume view, ShadowMap shadows, NearLamps lamps, ShaderMotion motion)
{
    /// <summary>Within these distances in metres, shadows are filtered widely and leaves may be in the camera's way.</summary>
    const float SoftShadowDistance = 14,
        LeafFadeDistance = 1.5f;

    /// <summary>How far toward the sun a surface looks for its shadow, in metres. The map is too coarse for a face.</summary>
    const float SolidShadowLift = 0,
        LeafShadowLift = 0.5f,
        FigureShadowLift = 0.45f;

    /// <summary>A software rasteriser's other threads fill in one lot of this size while this thread sets up the next.</summary>
    const int HandOverTriangles = 3000;

    readonly GL gl = gpu.Gl;
    readonly ShaderFamily<Features> shaders = new(gpu.Gl, "surface", "surface");
    readonly KeptTriangles kept = new();
    KeptTriangles.Sifting? sift;

    // What the items being drawn are sifted for.
    OcclusionMap? occlusion;
    PixelSize target;
    Matrix4x4 worldToClip;

    [Flags]
    enum Features
    {
        None = 0,
        Textured = 1 << 0,
        Cutout = 1 << 1,
        Blended = 1 << 2,
        Additive = 1 << 3,
        Unlit = 1 << 4,
        Foliage = 1 << 5,
        Cards = 1 << 6,
        NearFade = 1 << 7,
        Water = 1 << 8,
        PerPixel = 1 << 9,
        Sheen = 1 << 10,
        TwoSided = 1 << 11,
        FirstLamp = 1 << 12,
        SecondLamp = 1 << 13,
        Shadowed = 1 << 14,
        SoftShadow = 1 << 15,
        Figure = 1 << 16,
    }

    /// <summary>See <see cref="SceneConstants"/>.</summary>
    public string Declarations
    {
        set => shaders.Declarations = value;
    }

    /// <summary>How many draws the last call took.</summary>
    public int Draws { get; private set; }

    /// <summary>Chooses the triangles of each item that will show, on the processor alone.</summary>
    public void Sift(ReadOnlySpan<DrawItem> items, SiftedTriangles into, PixelSize target, OcclusionMap? occlusion)
    {
        (this.target, this.occlusion, worldToClip) = (target, occlusion, view.WorldToClip);
        sift ??= SiftOne;
        into.Clear();
        foreach (ref readonly var item in items)
            if (occlusion is not null && IsHidden(item.Bounds, target, occlusion))
                into.Add([]);
            else if (gpu.IsSoftware)
                into.Add(kept.Of(item, worldToClip, target, occlusion?.Version ?? -1, sift));
            else
                into.AddWhole();
    }

    /// <summary>Draws the items with the triangles sifted for them. Returns the number of triangles drawn.</summary>
    public int Draw(ReadOnlySpan<DrawItem> items, SiftedTriangles sifted, Scenery scenery)
    {
        var (triangles, handedOver) = (0, 0);
        Draws = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var indices = sifted.Of(i, item.Mesh.DrawnIndices);
            if (indices.IsEmpty)
                continue;
            Prepare(item, scenery);
            triangles += gpu.Meshes.Of(item.Mesh).Draw(item.Mesh, indices);
            Draws++;
            if (!gpu.IsSoftware || triangles - handedOver < HandOverTriangles)
                continue;
            gl.Flush();
            handedOver = triangles;
        }
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        return triangles;
    }

    ReadOnlySpan<int> SiftOne(in DrawItem item) =>
        gpu.TrianglesOf(item, worldToClip, target, item.Side, occlusion, motion);

    static float ShadowLiftOf(in DrawItem item) =>
        item.Visual is SkinnedView ? FigureShadowLift
        : item.Material.Shading == Shading.Foliage ? LeafShadowLift
        : SolidShadowLift;

    static Features CoverageOf(Material material) =>
        (material.Picture is null ? Features.None : Features.Textured)
        | material.Blending switch
        {
            Blending.Cutout => Features.Cutout,
            Blending.Transparent => Features.Blended,
            Blending.Additive => Features.Blended | Features.Additive,
            _ => Features.None,
        };

    bool IsHidden(Bounds bounds, PixelSize target, OcclusionMap occlusion)
    {
        var area = view.AreaOf(bounds, target);
        return area.IsEmpty
            || occlusion.Hides(
                new Vector2(area.Left, area.Bottom),
                new Vector2(area.Right, area.Top),
                view.DepthOf(bounds)
            );
    }

    void Prepare(in DrawItem item, Scenery scenery)
    {
        var material = item.Material;
        var cards = item.HasCards ? Features.Cards : Features.None;
        var (firstLamp, secondLamp) = material.Shading == Shading.Lit ? lamps.Reaching(item.Bounds) : default;
        var lamplight =
            firstLamp is null ? Features.None
            : secondLamp is null ? Features.PerPixel | Features.FirstLamp
            : Features.PerPixel | Features.FirstLamp | Features.SecondLamp;
        var lighting = lamplight | LightingOf(item, scenery);
        var shader = shaders.Use(CoverageOf(material) | cards | lighting | ShadowOf(item, lighting, scenery));
        SetLamp(shader, firstLamp, "firstLampPlace", "firstLampLight");
        SetLamp(shader, secondLamp, "secondLampPlace", "secondLampLight");
        shader.Set("model", item.Placement);
        shader.Set("tint", material.Color * item.Visual.Tint);
        shader.Set("glow", material.Glow);
        shader.Set("finish", new Vector3(material.Gloss, material.Metal, material.Glow));
        shader.Set("shadowLift", ShadowLiftOf(item));
        if (material.Picture is { } picture)
            gpu.Pictures.Of(picture).Bind(TextureSlot.Picture);

        gpu.Switch(EnableCap.CullFace, item.Side != ShownSide.Both);
        gl.FrontFace(item.Placement.GetDeterminant() < 0 ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        if (item.IsBlended)
            gpu.BlendOver();
        if (material.Blending == Blending.Additive)
            gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
    }

    void SetLamp(ShaderProgram shader, NearLamps.Shine? shine, string placeName, string lightName)
    {
        if (shine is not { } lamp)
            return;
        shader.Set(placeName, new Vector4(lamp.Position - view.Eye, 1 / (lamp.Range * lamp.Range)));
        shader.Set(lightName, lamp.Light);
    }

    static Features LightingOf(in DrawItem item, Scenery scenery)
    {
        var material = item.Material;
        switch (material.Shading)
        {
            case Shading.Unlit:
                return Features.Unlit;
            case Shading.Water:
                return Features.Water | Features.PerPixel;
            case Shading.Foliage:
                return FadesNear(item, scenery) ? Features.Foliage | Features.NearFade : Features.Foliage;
        }
        var features = Features.None;
        if (item.Visual is SkinnedView)
            features |= Features.PerPixel | Features.Sheen | Features.Figure;
        if (material.Gloss > 0 || material.Metal > 0)
            features |= Features.PerPixel | Features.Sheen;
        if (material.TwoSided)
            features |= Features.PerPixel | Features.TwoSided;
        return features;
    }

    /// <summary>
    /// Leaves with holes thin out before they fill the eye. Whole surfaces lit like leaves, as silk ribbons are, and leaves
    /// already faded by blending keep their surface: the thinning's dots would make a screen of them.
    /// </summary>
    internal static bool FadesNear(in DrawItem item, Scenery scenery) =>
        scenery.FadesNearLeaves
        && item.Distance < LeafFadeDistance
        && item.Material is { Shading: Shading.Foliage, Blending: Blending.Cutout };

    /// <summary>Only the commonest shaders come in several grades, as each variant costs memory and a pause to compile.</summary>
    Features ShadowOf(in DrawItem item, Features lighting, Scenery scenery)
    {
        var isPlain = lighting == Features.None;
        if (lighting == Features.Unlit || !item.Visual.ReceivesShadow || isPlain && !shadows.Covers(item.Bounds))
            return Features.None;
        var deservesSoft = isPlain
            ? item.Distance < SoftShadowDistance * scenery.DetailBias
            : item.Material is { Shading: Shading.Lit, TwoSided: false };
        return deservesSoft && scenery.DetailBias >= 1 ? Features.Shadowed | Features.SoftShadow : Features.Shadowed;
    }
}
