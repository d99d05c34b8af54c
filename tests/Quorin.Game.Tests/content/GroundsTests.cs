/*
 * Checks the built monastery grounds through their physics. Most tests call Built, which makes a
 * fresh TestHost and runs Grounds.Build on its scene root, then cast rays down at named places or
 * outward inside rooms and read the hit's height and surface. The stepping stone test builds its
 * own small Site instead, so that nothing else lies under the ray. Drawing is switched on only for
 * the comparison between a worker and a window.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Game.Tests.Content;

public class GroundsTests
{
    [Fact]
    public void A_worker_gets_the_same_colliders_as_a_window_and_nothing_to_draw()
    {
        using var worker = Built(draws: false);
        using var window = Built(draws: true);

        // The two sequences are compared in the order the scene yields them, so a collider built
        // in a different order fails here as well as one of another size.
        Assert.Equal(CollidersOf(window), CollidersOf(worker));
        Assert.Empty(worker.Host.Scenery.Visuals);
        var meshes = window.Host.Scenes.FindAll<MeshView>().Select(view => view.Mesh).ToList();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, mesh => Assert.True(mesh.Positions.Concat(mesh.Normals).All(vector => vector.AllFinite)));

        static IEnumerable<Bounds> CollidersOf(TestHost game) =>
            game.Host.Scenes.FindAll<Collider>().Select(each => each.Bounds);
    }

    [Theory]
    [InlineData("start", Surface.Stone)]
    [InlineData("meditation", Surface.Stone)]
    [InlineData("mushrooms", Surface.Earth)]
    [InlineData("well", Surface.Earth)]
    [InlineData("woodshed", Surface.Earth)]
    public void Arrivals_find_clear_level_ground_all_round(string name, Surface surface)
    {
        using var game = Built(draws: false);
        var center = Places.All.Single(place => place.Name == name).Position;

        // Three rings of 16 points surround the arrival place, so a step, slope or obstacle up to
        // 3 units from the centre is noticed.
        foreach (var radius in new[] { 1, 2, 3 })
        foreach (var point in Curves.Sample(16, turn => center + Curves.Around(turn, radius)))
        {
            // The ray starts 2 above the ground and may run 4, so ground from 2 above to 2 below
            // the expected height is found, and anything overhead within 2 is hit first and fails
            // the height check.
            Assert.True(game.Host.Physics.CastRay(new Ray(point + Vector3.Up * 2, Vector3.Down), 4, out var hit));
            Assert.Equal(center.Y, hit.Point.Y, tolerance: 0.02);
            Assert.Equal(surface, hit.Surface);
        }
    }

    [Theory]
    [InlineData("hall", Surface.Wood)]
    [InlineData("library", Surface.Wood)]
    [InlineData("lots", Surface.Wood)]
    [InlineData("refectory", Surface.Wood)]
    [InlineData("pond", Surface.Wood)] // on the landing
    [InlineData("burner", Surface.Stone)]
    [InlineData("gate", Surface.Stone)]
    [InlineData("tea", Surface.Earth)] // gravel
    [InlineData("wish-tree", Surface.Earth)] // between stepping stones
    [InlineData("garden", Surface.Earth)]
    public void Feet_hear_what_each_place_is_floored_with(string name, Surface surface)
    {
        using var game = Built(draws: false);
        var stand = Places.All.Single(place => place.Name == name).Stand;

        // Starting 0.23 up with a length of 0.85, the ray sees floors from 0.23 above the stand to
        // 0.62 below it; higher furniture is not met.
        Assert.True(game.Host.Physics.CastRay(new Ray(stand + Vector3.Up * 0.23f, Vector3.Down), 0.85f, out var hit));
        Assert.Equal(surface, hit.Surface);
    }

    [Fact]
    public void A_stepping_stone_sounds_as_stone_and_trips_nobody()
    {
        using var game = new TestHost();
        var site = new Site();
        site.Add(new SteppingStones(new(0, 0, 0), new(0, 0, 5)));
        site.Build(game.Host.Scenes.Root);

        Assert.True(game.Host.Physics.CastRay(new Ray(Vector3.Up * 0.23f, Vector3.Down), 0.85f, out var hit));
        Assert.Equal(Surface.Stone, hit.Surface);
        Assert.InRange(hit.Point.Y, 0, 0.02f);
    }

    [Fact]
    public void A_camera_in_any_room_meets_the_ceiling_and_the_back_wall()
    {
        using var game = Built(draws: false);

        foreach (var room in new[] { Anchors.MainHall, Anchors.Library, Anchors.WestHall, Anchors.Refectory })
        foreach (var toward in new[] { room.Point(3, 9, 0), room.Point(3, 2, -9) })
        {
            // In the room's coordinates the two targets lie 8 above the eye and about 9 behind it,
            // while the cast is limited to 5.1.
            var eye = room.Point(3, 1, 0);
            Assert.True(
                game.Host.Physics.CastRay(new Ray(eye, toward - eye), 5.1f, out _),
                $"{room} is open toward {toward}."
            );
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static TestHost Built(bool draws)
    {
        var game = new TestHost(new HostOptions { Draws = draws });
        Grounds.Build(game.Host.Scenes.Root);
        return game;
    }
}
