/*
 * Sifts one item's triangles, picks the shader variant its material and cards call for, and draws
 * into whatever target, depth state and confinement the caller has set up.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>Draws the bare shape of meshes, for shadows and masks.</summary>
sealed class Silhouettes(Gpu gpu)
{
    readonly ShaderFamily<Features> shaders = new(gpu.Gl, "silhouette", "silhouette");

    [Flags]
    enum Features
    {
        None = 0,
        Cutout = 1,
        Cards = 2,
    }

    /// <summary>Right and up are the viewer's, which leaf cards spread along.</summary>
    public int Draw(
        in DrawItem item,
        in Matrix4x4 projection,
        PixelSize target,
        Vector3 right,
        Vector3 up,
        ShownSide side = ShownSide.Both
    )
    {
        // Chosen with the same projection the shader gets below; if the two differed, triangles
        // that show could be left out.
        var triangles = gpu.TrianglesOf(item, projection, target, side);
        if (triangles.IsEmpty)
            return 0;
        var features = item.HasCards ? Features.Cards : Features.None;
        // Only holes need the picture: a blended material, or a cutout without one, casts its full
        // shape. Leaf cards with holes combine both flags, 2 | 1 = 3.
        if (item.Material is { Blending: Blending.Cutout, Picture: { } picture })
        {
            features |= Features.Cutout;
            gpu.Pictures.Of(picture).Bind(TextureSlot.Picture);
        }
        var shader = shaders.Use(features);
        shader.Set("projection", projection);
        shader.Set("model", item.Placement);
        shader.Set("right", right);
        shader.Set("up", up);
        return gpu.Meshes.Of(item.Mesh).Draw(item.Mesh, triangles);
    }
}
