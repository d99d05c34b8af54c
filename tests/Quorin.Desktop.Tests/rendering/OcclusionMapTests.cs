/*
 * Puts one static wall ten units before a camera, builds an OcclusionMap from it and asks whether
 * a small thing elsewhere is hidden. The view gives both the matrix that the map is built with and
 * the screen area and depth of the thing, so it must follow the camera before either is used. One
 * test varies the thing and the wall; the other keeps a single map through several rebuilds.
 */
using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Tests;

public class OcclusionMapTests
{
    /// <summary>
    /// From an eye at the origin, the line to a thing at x 4, z 20 crosses the wall's plane at x 2,
    /// so the wall doesn't hide it whole. At z 10.2 it is behind the wall, but too close to count.
    /// </summary>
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

    [Fact]
    public void The_map_is_kept_while_the_view_and_its_walls_stay_and_made_again_when_either_moves()
    {
        using var game = new TestHost();
        var screen = new PixelSize(640, 360);
        var eye = new Node("Eye").Add(new Camera());
        var view = new ViewVolume();
        var wall = new Node("Wall") { LocalPosition = new(0, 0, 10), LocalScale = new Vector3(4) }.Add(
            new MeshView(Mesh.Square) { IsStatic = true }
        );
        var map = new OcclusionMap();
        var thing = Bounds.Around(new Vector3(0, 0, 20), new Vector3(0.5f, 0.5f, 0));

        // Each call follows the eye and rebuilds the map as a new frame would, and reads thing and
        // the wall's placement afresh, so what is changed between calls takes effect.
        bool Hides()
        {
            view.Follow(eye);
            map.Rebuild([new DrawItem(wall, wall.Mesh, wall.Placement, wall.Bounds, 10)], view.WorldToClip, screen);
            var area = view.AreaOf(thing, screen);
            return map.Hides(new(area.Left, area.Bottom), new(area.Right, area.Top), view.DepthOf(thing));
        }

        Assert.True(Hides());
        var version = map.Version;
        Assert.True(Hides());
        // The same version after a second rebuild shows that the map was kept, not made again with
        // the same answer.
        Assert.Equal(version, map.Version);

        eye.Node.Position += Vector3.Right * 5;
        thing = Bounds.Around(new Vector3(5, 0, 20), new Vector3(0.5f, 0.5f, 0));
        Assert.False(Hides());
        eye.Node.Position -= Vector3.Right * 5;
        // With the eye back at x 0 and the wall at x 5, the line to a thing at x 10, z 20 meets
        // the middle of the wall, so only a map made again can hide it.
        wall.Node.Position += Vector3.Right * 5;
        thing = Bounds.Around(new Vector3(10, 0, 20), new Vector3(0.5f, 0.5f, 0));
        Assert.True(Hides());
    }
}
