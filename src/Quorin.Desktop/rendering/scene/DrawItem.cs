using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>A visual as it is drawn in this frame. The distance is from the eye to its bounds, in metres.</summary>
public readonly record struct DrawItem(Visual Visual, Mesh Mesh, Matrix4x4 Placement, Bounds Bounds, float Distance)
{
    public Material Material => Visual.Material;
    public bool HasCards => Mesh.Spread.Length > 0;
    public bool MovesInShader => HasCards || StirsInShader;

    /// <summary>Moves with time, where cards alone turn only with the view.</summary>
    public bool StirsInShader => Material.Shading == Shading.Foliage;
    public bool IsBlended => Material.Blending is Blending.Transparent or Blending.Additive;

    public ShownSide Side =>
        Material.TwoSided || HasCards ? ShownSide.Both
        : Placement.GetDeterminant() < 0 ? ShownSide.Anticlockwise
        : ShownSide.Clockwise;
}
