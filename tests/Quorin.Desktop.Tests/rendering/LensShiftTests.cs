using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class LensShiftTests
{
    /// <summary>
    /// With the picture slid across the lens, what is drawn, what is culled, what the interface pins to the world and
    /// what the pointer picks must all agree on where a point lands.
    /// </summary>
    [Fact]
    public void A_shifted_lens_moves_the_axis_off_the_middle_and_the_picture_culling_and_pointer_agree()
    {
        using var game = new TestHost();
        var camera = new Node("view") { Position = new Vector3(0, 2, 0), Rotation = Quaternion.Euler(20, 30, 0) }.Add(
            new Camera { LensShift = new Vector2(-0.5f, 0.25f) }
        );
        var view = new ViewVolume();
        view.Follow(camera);

        var onAxis = camera.ToScreen(camera.Node.Position + camera.Node.Forward * 4);
        Assert.Equal(camera.PixelSize.X * 0.25f, onAxis.X, 0.01f);
        Assert.Equal(camera.PixelSize.Y * 0.625f, onAxis.Y, 0.01f);
        foreach (var pixel in (Vector2[])[new(5, 5), new(1270, 700), new(640, 360)])
        {
            var point = camera.RayThrough(pixel).At(6);
            var clip = Vector4.Transform(point, view.WorldToClip);
            var drawnAt = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * camera.PixelSize;
            Assert.Equal(pixel.X, drawnAt.X, 0.05f);
            Assert.Equal(pixel.Y, drawnAt.Y, 0.05f);
            Assert.True(view.Touches(Bounds.Around(point, new Vector3(0.01f))));
        }
        var pastTheLeftEdge = camera.RayThrough(new Vector2(-40, 360)).At(6);
        Assert.False(view.Touches(Bounds.Around(pastTheLeftEdge, new Vector3(0.01f))));
    }
}
