using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>A visual as it is drawn in this frame. The distance is from the eye to its bounds, in metres.</summary>
public readonly record struct DrawItem(Visual Visual, Mesh Mesh, Matrix4x4 Placement, Bounds Bounds, float Distance)
{
    public Material Material => Visual.Material;
    public bool IsStatic => Visual is MeshView { IsStatic: true };
    public bool IsBlended => Material.Blending is Blending.Transparent or Blending.Additive;
}
