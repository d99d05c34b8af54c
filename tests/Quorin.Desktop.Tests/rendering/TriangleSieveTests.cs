/*
 * Checks on an 8 by 8 target that TriangleSieve drops only triangles that can't colour a pixel, by
 * sifting one triangle at a time, given in pixels, and asking whether anything is left.
 */
using CsCheck;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class TriangleSieveTests
{
    static readonly PixelSize Target = new(8, 8);

    [Fact]
    public void A_triangle_that_covers_the_centre_of_a_pixel_is_never_dropped()
    {
        var offset = Gen.Select(Gen.Int[-200, 200], Gen.Int[-200, 200], (x, y) => new Vector2(x, y) / 100);
        var centre = Gen.Select(Gen.Int[0, 7], Gen.Int[0, 7], (x, y) => new Vector2(x + 0.5f, y + 0.5f));
        // The three offsets add up to zero, so the pixel's centre is the triangle's centroid and
        // the triangle has to be kept.
        Gen.Select(centre, offset, offset)
            .Sample((middle, a, b) => IsKept(ShownSide.Both, middle + a, middle + b, middle - a - b), iter: 5000);
    }

    /// <summary>
    /// From 1.6 to 2.4 there is no centre, as they lie at 1.5 and 2.5. The last triangle has 1.5,
    /// 1.5 within its bounds but beyond its slanted side, where x + y is 2.7.
    /// </summary>
    [Theory]
    [InlineData(ShownSide.Clockwise, 1, 1, 4, true)]
    [InlineData(ShownSide.Anticlockwise, 1, 1, 4, false)]
    [InlineData(ShownSide.Both, 9, 1, 4, false)]
    [InlineData(ShownSide.Both, 1.6f, 1.6f, 0.8f, false)]
    [InlineData(ShownSide.Both, 1.1f, 1.1f, 0.5f, false)]
    public void What_faces_away_lies_outside_or_misses_every_centre_is_dropped(
        ShownSide side,
        float x,
        float y,
        float size,
        bool isKept
    ) => Assert.Equal(isKept, IsKept(side, new(x, y), new(x, y + size), new(x + size, y)));

    static bool IsKept(ShownSide side, params Vector2[] pixels)
    {
        // Pixels 0 to 8 become -1 to 1, so the identity matrix will do.
        var mesh = new Mesh
        {
            Positions = [.. pixels.Select(pixel => new Vector3(pixel / Target.Vector * 2 - Vector2.One, 0))],
            Indices = [0, 1, 2],
        };
        return !new TriangleSieve().Sift(mesh, Matrix4x4.Identity, Target, side).IsEmpty;
    }
}
