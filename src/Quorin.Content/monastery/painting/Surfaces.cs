using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>The painted materials of the landscape and its buildings.</summary>
public static class Surfaces
{
    const int LeafSheetPixels = Leaves.CellsAcross * Leaves.CellPixels;

    /// <summary>Rooms glow a little, which stands in for their lamps at no cost.</summary>
    const float LampGlow = 0.3f;

    public static readonly Material Paving = Painted(1024, 1024, Stonework.Paving);
    public static readonly Material Way = Painted(512, 512, Stonework.Way);
    public static readonly Material Inlay = Painted(512, 512, Stonework.Inlay);
    public static readonly Material Masonry = Painted(512, 512, Stonework.Masonry);
    public static readonly Material Stone = Painted(256, 256, Stonework.Grain);
    public static readonly Material Turf = Painted(512, 512, Wilds.Turf);
    public static readonly Material Canopy = Painted(512, 512, Wilds.Canopy);
    public static readonly Material Cliff = Painted(512, 512, Wilds.Cliff);
    public static readonly Material Gravel = Painted(256, 256, Stonework.Gravel);
    public static readonly Material Plaster = Painted(512, 256, Stonework.Plaster);
    public static readonly Material Relief = Painted(256, 64, Stonework.Relief);

    public static readonly Material Tiles = Painted(512, 512, Joinery.Tiles);
    public static readonly Material Eave = Cut(64, 64, Joinery.Eave);
    public static readonly Material Rafters = Painted(64, 64, Joinery.Rafters);
    public static readonly Material Brackets = Painted(128, 128, Joinery.Brackets);
    public static readonly Material Beam = Painted(512, 64, Joinery.Beam);
    public static readonly Material Door = Painted(128, 512, Joinery.Door);
    public static readonly Material Window = Painted(128, 128, Joinery.Window);
    public static readonly Material Coffer = Lamplit(128, 128, Joinery.Coffer);
    public static readonly Material Planks = Painted(256, 256, Joinery.Planks);
    public static readonly Material Bark = Painted(128, 256, Wilds.Bark);
    public static readonly Material Cane = Painted(4, 32, Wilds.Cane);

    public static readonly Material Mural = Lamplit(256, 256, Ornament.Mural);
    public static readonly Material Wainscot = Lamplit(256, 256, Joinery.Wainscot);
    public static readonly Material Floorboards = Planks with { Glow = LampGlow };
    public static readonly Material Carpet = Lamplit(512, 256, Ornament.Carpet);
    public static readonly Material Scroll = Lamplit(128, 256, Ornament.Scroll);
    public static readonly Material Banner = Cut(64, 512, Ornament.Banner) with { Glow = LampGlow };
    public static readonly Material Valance = Cut(64, 128, Ornament.Valance) with { Glow = LampGlow };
    public static readonly Material Halo = Cut(512, 512, Ornament.Halo) with { Glow = 0.25f };
    public static readonly Material Gilt = Finishes.Metal with { Glow = 0.18f };
    public static readonly Material Flame = new() { Glow = 2 };
    public static readonly Material Silk = new() { Glow = 0.55f };

    public static readonly Material Foliage = Cut(LeafSheetPixels, LeafSheetPixels, Leaves.Sheet) with
    {
        Shading = Shading.Foliage,
        Glow = 0.08f,
    };

    /// <summary>Lit like the ground that they lie on or grow from.</summary>
    public static readonly Material FallenLeaves = Foliage with { Shading = Shading.Lit, TwoSided = false, Glow = 0 };
    public static readonly Material Herbs = FallenLeaves with { Glow = 0.06f };

    /// <summary>Carries its own light, since no shadow reaches the hills and a frame can't afford more.</summary>
    public static readonly Material Forest = Foliage with { Shading = Shading.Unlit, Glow = 0 };
    public static readonly Material Distance = new() { Shading = Shading.Unlit, TwoSided = true };

    static readonly HashSet<Material> Shadowless =
    [
        Turf,
        Canopy,
        Cliff,
        Paving,
        Way,
        Inlay,
        Gravel,
        Herbs,
        FallenLeaves,
        Carpet,
        Forest,
        Distance,
        Finishes.Water,
    ];

    /// <summary>Ground and distance would only shade themselves, at a great cost.</summary>
    public static bool CastsShadow(Material material) => !Shadowless.Contains(material);

    public static bool IsGroundCover(Material material) => material == Herbs || material == FallenLeaves;

    /// <summary>Paints the slowest pictures while other threads build the meshes.</summary>
    public static void PaintAhead() =>
        Parallel.ForEach([Foliage, Paving, Turf, Canopy], material => _ = material.Picture?.Image);

    extension(MeshPatch patch)
    {
        /// <summary>Lays a picture that repeats every so many metres over the shape, from its nearest side.</summary>
        public MeshPatch Tiled(float metres) =>
            patch.Mapped(corner => Projected(corner.Position / metres, corner.Normal));

        /// <summary>As <see cref="Tiled"/>, for a shape whose triangles share no vertex: each takes one side as a whole.</summary>
        public MeshPatch TiledByFacet(float metres)
        {
            var corners = patch.Corners;
            for (var i = 0; i < corners.Length; i++)
                corners[i].Uv = Projected(corners[i].Position / metres, corners[i - i % 3].Normal);
            return patch;
        }

        /// <summary>As <see cref="Tiled"/> but from one slanting side, so that a rounded shape shows no seam.</summary>
        public MeshPatch Grained(float metres = 1.6f) =>
            patch.Mapped(corner =>
            {
                var at = corner.Position / metres;
                return new(at.X + at.Z * 0.6f, at.Y + at.Z * 0.8f - at.X * 0.2f);
            });
    }

    static Vector2 Projected(Vector3 point, Vector3 normal)
    {
        var facing = Vector3.Abs(normal);
        return facing.Y > 0.7f ? new(point.X, point.Z) : new(facing.X > facing.Z ? point.Z : point.X, -point.Y);
    }

    static Material Painted(int width, int height, Action<Brush> paint) =>
        new() { Picture = Brush.Paint(width, height, paint) };

    static Material Lamplit(int width, int height, Action<Brush> paint) =>
        Painted(width, height, paint) with
        {
            Glow = LampGlow,
        };

    static Material Cut(int width, int height, Action<Brush> paint) =>
        Painted(width, height, paint) with
        {
            Blending = Blending.Cutout,
            TwoSided = true,
        };
}
