using Quorin.Content.Shapes;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class NearFadeTests
{
    /// <summary>
    /// Only leaf cards with holes thin out by the eye: a ribbon lit like leaves, or leaves faded by blending while a
    /// ribbon is read, would show the thinning's dots as a screen.
    /// </summary>
    [Theory]
    [InlineData(Blending.Cutout, 1, true)]
    [InlineData(Blending.Cutout, 2, false)]
    [InlineData(Blending.Opaque, 1, false)]
    [InlineData(Blending.Transparent, 1, false)]
    public void Only_leaves_with_holes_thin_out_near_the_eye(Blending blending, float distance, bool fades)
    {
        using var game = new TestHost();
        var card = MeshBuilder.Build(mesh => mesh.Sphere(Vector3.Zero, 0.5f, Color.White));
        var material = new Material { Shading = Shading.Foliage, Blending = blending };
        var item = new DrawItem(new MeshView(card, material), card, Matrix4x4.Identity, card.Bounds, distance);

        Assert.Equal(fades, SurfacePainter.FadesNear(item, game.Host.Scenery));
    }
}
