/*
 * Tests AreaOnOff, which shows a set of nodes while the player is within the bounds of its
 * collision box. The constructor places the player outside and binds the zone, so both tests begin
 * with the stall and the walker hidden. From there one test moves the player in and out, and the
 * other changes a node behind the zone's back.
 */
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class AreaOnOffTests : IDisposable
{
    readonly TestHost game = new();
    readonly Node player;
    readonly Node stall;
    readonly Node walker;
    readonly AreaOnOff zone;

    public AreaOnOffTests()
    {
        var root = game.Host.Scenes.Root;
        player = new Node("访客", root) { Position = new(-5, 0, 0) };
        (stall, walker) = (new Node("摊位", root), new Node("行人", root));
        var area = new Node("集市范围", root);
        // Turned, so that its bounds reach farther than the box itself.
        area.Rotation = Quaternion.Heading(45);
        area.Add(new CollisionBox(new Vector3(2, 2, 2), Vector3.Up));
        zone = area.Add(new AreaOnOff());
        zone.Configure(stall, walker);
        zone.Bind(player);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void What_the_area_shows_comes_and_goes_as_the_player_crosses_its_bounds_within_a_check()
    {
        Assert.False(stall.Active || walker.Active);

        // Outside the turned box, but inside its bounds.
        player.Position = new(1.3f, 0.5f, 0.3f);
        game.Wait(0.15);
        Assert.True(stall.Active && walker.Active);

        // A node destroyed while shown must not keep the zone from hiding the rest.
        walker.Destroy();
        player.Position = new(-5, 0, 0);
        game.Wait(0.15);
        Assert.False(stall.Active);
    }

    [Fact]
    public void An_unchanged_answer_leaves_alone_what_was_switched_by_hand()
    {
        // The player is still outside, so the answer stays the same and neither Refresh nor the
        // timed checks may write it to the stall again.
        stall.Active = true;
        zone.Refresh();
        game.Wait(0.5);
        Assert.True(stall.Active);
    }
}
