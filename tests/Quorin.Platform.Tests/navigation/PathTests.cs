/*
 * Checks walking routes by laying out floors, walls, stairs and trees and asking the host's
 * navigation world for a path across them. The host is initialised before the walk area, and each
 * test adds its obstacles after that area exists, so queries must reflect shapes that came later.
 * FindPath fills the one shared route, whose corners and length describe the latest request.
 */
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Platform.Tests.Navigation;

public sealed class PathTests : IDisposable
{
    static readonly WalkSettings Person = new(Radius: 0.28f, Height: 1.3f);

    readonly TestHost game = new();
    readonly WalkArea area = At(Vector3.Zero, new WalkArea(Bounds.Around(default, new(44)), Person));
    readonly Route route = new();

    NavigationWorld World => game.Host.Navigation;
    /// <summary>
    /// Adds up the Flat lengths between neighbouring corners; fewer than two corners give zero.
    /// </summary>
    float Length => route.Corners.Zip(route.Corners.Skip(1), (a, b) => (a - b).Flat.Length()).Sum();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Open_ground_is_crossed_in_one_stretch_whatever_loose_things_lie_on_it()
    {
        Floor();
        // Both blocks span nearly the whole floor across the way, yet a body that can move and a
        // trigger must not bend the route: it keeps exactly its two ends at all 72 headings.
        Block(new(-19, 0, 0), new(19, 2, 1)).Node.Add(new PhysicsBody { IsKinematic = true });
        Block(new(-19, 0, 3), new(19, 2, 4)).IsTrigger = true;
        for (var turn = 0; turn < 360; turn += 5)
        {
            var end = Quaternion.Heading(turn) * new Vector3(0, 0, 17);
            Assert.True(World.FindPath(-end, end, route));
            Assert.Equal([-end, end], route.Corners);
        }
        area.Enabled = false;
        Assert.False(World.TrySample(Vector3.Zero, 5, out _));
    }

    [Theory]
    [InlineData(0.9f, 1.5f, true)]
    [InlineData(0.5f, 2f, false)]
    [InlineData(2f, 1.2f, false)]
    public void A_doorway_that_is_too_small_gives_a_partial_path_up_to_the_wall(float width, float height, bool passes)
    {
        Floor();
        // Two walls leave a gap of the given width from x = 5, and a third block closes it above
        // the given height. A walker 0.56 wide and 1.3 tall fits only the first case.
        Block(new(-20, 0, 0), new(5, 3, 0.05f));
        Block(new(5 + width, 0, 0), new(20, 3, 0.05f));
        Block(new(5, height, 0), new(5 + width, 3, 0.05f));
        Assert.Equal(passes, World.FindPath(new(0, 0, -4), new(0, 0, 4), route));
        AssertNear(passes ? new(0, 0, 4) : new(0, 0, -0.35f), route.Corners[^1], 0.1f);
        // Through the door the way is two slanting legs of about 6.7 each; when blocked it is the
        // 4 to the wall less roughly the walker's radius.
        Assert.InRange(Length, passes ? 13 : 3.5f, passes ? 14 : 3.8f);
    }

    [Fact]
    public void A_gallery_is_reached_by_its_stairs_from_the_ground_beneath_it()
    {
        Floor();
        Stairs(Vector3.Zero, 14);
        Block(new(1, 1.9f, 5), new(9, 2.1f, 8));
        // Start and goal share x and z and differ only in height, so the route has to go back to
        // the foot of the stairs near z = 0, which the corner check looks for.
        Assert.True(World.FindPath(new(7, 0, 6), new(7, 2.1f, 6), route));
        Assert.Contains(route.Corners, corner => corner.Z < 0.5f);
        AssertNear(new(7, 2.1f, 6), route.Corners[^1]);
    }

    [Fact]
    public void Paths_among_trees_on_rolling_ground_keep_clear_of_them_and_waste_little()
    {
        var random = new Random(3);
        var terrain = Terrain((x, z) => 0.5f * MathF.Sin(x / 2) * MathF.Cos(z / 3));
        // ToArray plants the trees once; left lazy, the query would add 25 more each time the
        // assertion below walked through it.
        var trees = Enumerable.Range(0, 25).Select(_ => At(Anywhere(), new CollisionCapsule(0.3f, 4))).ToArray();
        for (var trip = 0; trip < 200; trip++)
        {
            Assert.True(World.TrySample(Anywhere(), 2, out var from));
            Assert.True(World.TrySample(Anywhere(), 2, out var to));
            Assert.True(World.FindPath(from, to, route));
            Assert.InRange(Length, 0, (to - from).Flat.Length() * 1.1f + 2);
            // The probe's radius of 0.22 is a little under the walker's 0.28, which leaves 0.06
            // for corners that cut slightly close.
            foreach (var (a, b) in route.Corners.Zip(route.Corners.Skip(1)))
                Assert.DoesNotContain(trees, tree => tree.Overlaps(new Capsule(a, b, 0.22f)));
        }

        Vector3 Anywhere()
        {
            var point = new Vector3(random.NextSingle() * 16 - 8, 0, random.NextSingle() * 16 - 8);
            return point with { Y = terrain.HeightAt(point) };
        }
    }

    [Fact]
    public void A_cancelled_build_leaves_an_empty_surface()
    {
        // The shared area is switched off first, so that only the cancelled surface could answer
        // the sample at the end.
        area.Enabled = false;
        Floor();
        var surface = new WalkSurface(game.Host.Physics, Bounds.Around(default, new(40)), Person);
        World.Add(surface);
        surface.BuildInBackground();
        surface.Dispose();
        Assert.False(World.TrySample(Vector3.Zero, 1, out _));
    }
}
