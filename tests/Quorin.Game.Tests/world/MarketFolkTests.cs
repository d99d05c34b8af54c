/*
 * Tests the people of the market. MarketFolkTests builds lone walkers and residents in a bare
 * TestHost and watches how they yield, turn their heads or refuse a route.
 */
using Quorin.Content.Figures;
using Quorin.Content.Motion;
using Quorin.Drive;
using Quorin.Platform.Animation;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Game.Tests.World;

/// <summary>
/// The shared player node is only a position that walkers and residents watch; it has no avatar,
/// and tests move it by hand.
/// </summary>
public sealed class MarketFolkTests : IDisposable
{
    readonly TestHost game = new();
    readonly Node player = new("player");

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0.6f, 0, true)]
    [InlineData(0.8f, 0, false)]
    [InlineData(0.6f, 2, false)]
    public void A_walker_stops_for_a_player_just_ahead_on_its_own_level(float aside, float above, bool stops)
    {
        var walker = Walker(Route(new(0, 0, 0), new(0, 0, 20)));
        game.Step();
        player.Position = new(aside, above, 1);
        game.Wait(1);
        Assert.Equal(stops, walker.Speed < 0.05f);
    }

    [Fact]
    public void Where_two_rounds_cross_only_the_walker_without_the_right_of_way_waits()
    {
        // Both routes reach the crossing at (0, 0, 5) after 3 m, so at equal speed the two would
        // meet there. The lower priority number has the right of way.
        var first = Walker(Route(new(0, 0, 2), new(0, 0, 12)), priority: 0);
        var second = Walker(Route(new(-3, 0, 5), new(7, 0, 5)), priority: 1);
        var slowest = (First: float.MaxValue, Second: float.MaxValue);
        // Both start from rest, so the minimum is only tracked after 0.6 s; otherwise the slow
        // start would count as giving way.
        game.Wait(0.6);
        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            slowest = (MathF.Min(slowest.First, first.Speed), MathF.Min(slowest.Second, second.Speed));
        }
        Assert.True(slowest.First > 0.9f, $"The walker with the right of way slowed to {slowest.First} m/s.");
        Assert.True(slowest.Second < 0.05f, $"The other slowed only to {slowest.Second} m/s.");
    }

    [Fact]
    public void A_walker_on_a_round_shorter_than_a_metre_never_starts()
    {
        // Even there and back this makes only 0.8 m, so the walker disables itself and stays where
        // it was.
        var walker = Walker(Route(new(0, 0, 0), new(0, 0, 0.4f)));
        game.Wait(1);
        Assert.False(walker.Enabled);
        Assert.Equal(Vector3.Zero, walker.Node.Position);
    }

    [Theory]
    [InlineData(1, 1.73f, 24f)]
    [InlineData(1, 0.1f, null)]
    [InlineData(0, -2, null)]
    public void A_resident_turns_to_a_visitor_in_front_and_otherwise_keeps_its_idle_sway(float x, float z, float? yaw)
    {
        var resident = new Node("resident");
        var head = new Node("head", resident) { LocalPosition = Vector3.Up * 1.5f };
        resident.Add(new QuorinMarketResident { Head = head }).Watch(player);
        player.Position = new(x, 0, z);
        game.Wait(3);
        if (yaw is { } turned)
            Assert.Equal(turned, head.Forward.Yaw, 0.5f);
        else
            Assert.InRange(head.Forward.Yaw, -4.6f, 4.6f);
    }

    /// <summary>
    /// The body and the figure are added before the walker itself. WatchTraffic is told only of the
    /// player; walkers find one another without help from the test.
    /// </summary>
    QuorinMarketWalker Walker(QuorinMarketRoute route, int priority = 0)
    {
        var node = new Node("walker");
        node.Add(new PhysicsBody { IsKinematic = true, UsesGravity = false });
        node.AddFigure(Cast.Townsfolk[0], new VelocityPlayer(Gaits.Strolling));
        var walker = node.Add(new QuorinMarketWalker { Route = route, Priority = priority });
        walker.WatchTraffic(player);
        return walker;
    }

    static QuorinMarketRoute Route(params Vector3[] points) => new Node("route").Add(new QuorinMarketRoute(points));
}

/// <summary>
/// Looks at the finished market in a full monastery: what the camera leaves out, and whether the
/// routes are clear.
/// </summary>
public sealed class MarketRoundTests
{
    [Fact]
    public void A_stroller_brushing_past_the_camera_is_left_out_of_its_picture_and_keeps_its_shadow_but_not_one_before_the_eyes()
    {
        // Drawing is switched on because the test reads the scenery's state between BeginCamera
        // and EndCamera.
        using var player = Player.InMonastery(new PlayerOptions { Adjust = host => host with { Draws = true } });
        player.Goto("market").Wait(0.5);
        var (scenery, camera) = (player.Host.Scenery, player.Avatar.View.Camera!);
        var walkers = QuorinMarketWalker.Strolling(player.Host);
        var near = walkers[0];
        // The camera is put 0.9 from the walker while the avatar stands elsewhere, so the walker
        // is in the way of a view from behind.
        camera.Node.Position = near.Figure[0].Bounds.Center + Vector3.Right * 0.9f;
        var far = walkers.First(each => each.Figure[0].Bounds.DistanceTo(camera.Node.Position) > 3);

        scenery.BeginCamera(camera);
        Assert.All(near.Figure, view => Assert.True(view.ShadowOnly || view.Hidden));
        Assert.Contains(near.Figure, view => view.ShadowOnly);
        Assert.DoesNotContain(far.Figure, view => view.ShadowOnly || view.Hidden);
        // Views are changed for one camera's picture only, and EndCamera has to put them back.
        scenery.EndCamera(camera);
        Assert.DoesNotContain(near.Figure, view => view.ShadowOnly || view.Hidden);

        // A view from the eyes has nobody between it and the avatar: one at arm's length stays in sight.
        var eyes = near.Figure[0].Bounds.Center + Vector3.Right * 1.2f;
        // The avatar is set right below the camera by its eye height, which makes this a view from
        // its own eyes.
        player.Avatar.Node.Position = eyes - Vector3.Up * player.Avatar.Motor.EyeHeight;
        camera.Node.Position = eyes;
        scenery.BeginCamera(camera);
        Assert.DoesNotContain(near.Figure, view => view.ShadowOnly || view.Hidden);
        scenery.EndCamera(camera);
    }

    [Fact]
    public void Every_round_of_the_market_runs_clear_of_everything_solid()
    {
        const float StepMetres = 0.2f;
        using var player = Player.InMonastery();
        player.Goto("market").Wait(0.5);
        var physics = player.Host.Physics;
        var found = new Collider[16];
        Assert.All(
            player.Host.Scenes.FindAll<QuorinMarketRoute>(),
            route =>
            {
                for (var along = 0f; along < route.Length; along += StepMetres)
                {
                    var feet = route.Sample(along).Position;
                    // The capsule begins at least 0.25 m above the feet, so the ground underfoot
                    // is not taken for an obstacle.
                    var body = new Capsule(feet + Vector3.Up * 0.5f, feet + Vector3.Up * 1.2f, 0.25f);
                    var count = physics.OverlapCapsule(body, found);
                    // The buffer is reused for each sample, so only its first count entries are
                    // current. Walkers' own colliders are left out, as they move along these
                    // routes.
                    var solid = found[..count].Where(each => each.Node.Get<QuorinMarketWalker>() is null).ToList();
                    Assert.True(
                        solid.Count == 0,
                        $"{route.Node.Name} at {along:0.0} m meets {solid.FirstOrDefault()?.Node.Name}."
                    );
                }
            }
        );
    }
}
