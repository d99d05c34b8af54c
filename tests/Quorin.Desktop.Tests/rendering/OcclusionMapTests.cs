using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class OcclusionMapTests
{
    [Theory]
    [InlineData(0, 20, 0, Blending.Opaque, true)]
    [InlineData(0, 5, 0, Blending.Opaque, false)]
    [InlineData(0, 10.2f, 0, Blending.Opaque, false)]
    [InlineData(4, 20, 0, Blending.Opaque, false)]
    [InlineData(0, 20, 180, Blending.Opaque, false)]
    [InlineData(0, 20, 0, Blending.Cutout, false)]
    public void Only_what_stands_well_and_wholly_behind_a_solid_face_is_hidden(
        float x,
        float z,
        float wallYaw,
        Blending blending,
        bool isHidden
    )
    {
        using var game = new TestHost();
        var screen = new PixelSize(1280, 720);
        var view = new ViewVolume();
        view.Follow(new Node("Eye").Add(new Camera()));
        var wall = new Node("Wall")
        {
            LocalPosition = new(0, 0, 10),
            LocalRotation = Quaternion.Heading(wallYaw),
            LocalScale = new Vector3(4),
        }.Add(new MeshView(Mesh.Square, new Material { Blending = blending }) { IsStatic = true });
        var map = new OcclusionMap();

        map.Rebuild([new DrawItem(wall, wall.Mesh, wall.Placement, wall.Bounds, 10)], view.WorldToClip, screen);

        var thing = Bounds.Around(new Vector3(x, 0, z), new Vector3(0.5f, 0.5f, 0));
        var area = view.AreaOf(thing, screen);
        Assert.Equal(isHidden, map.Hides(new(area.Left, area.Bottom), new(area.Right, area.Top), view.DepthOf(thing)));
    }
}
