using Quorin.Platform.Graphics;

namespace Quorin.Content.Shapes;

/// <summary>Materials for meshes that carry their own colours.</summary>
public static class Finishes
{
    public static readonly Material Matt = Material.Plain;
    public static readonly Material Lacquer = new() { Gloss = 0.45f };
    public static readonly Material Metal = new() { Gloss = 0.6f, Metal = 0.85f };

    /// <summary>Cloth, paper and leaves: one layer of triangles, seen from both sides.</summary>
    public static readonly Material Sheet = new() { TwoSided = true };

    public static readonly Material Glowing = new() { Glow = 1.1f };
    public static readonly Material Water = new() { Shading = Shading.Water, Blending = Blending.Transparent };
}
