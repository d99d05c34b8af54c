/*
 * Follows the trip between monastery and market by scooter, with the trade that it serves, and
 * checks the space around counters, camera and scooter. The market stays hidden until the ride
 * arrives, so the helpers look through inactive nodes, and MarketShows reads the state of the
 * first counter. Trips go through the same prompts and buttons that a player uses, and Until waits
 * for the market to appear or vanish.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class MarketTripTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Looked up afresh on each use rather than kept from the start.
    /// </summary>
    QuorinVillage Village => player.Host.Scenes.Find<QuorinVillage>()!;

    QuorinSupplyCounter Counter(int shop) =>
        Village
            .MarketZone.Node.AllInChildren<QuorinSupplyCounter>(includeInactive: true)
            .Single(counter => counter.Shop == shop);

    bool MarketShows => Counter(0).Node.IsActiveInScene;

    [Fact]
    public void A_ride_to_the_market_buys_salt_and_a_ride_back_delivers_it_at_the_refectory()
    {
        // Exactly the price of one load of salt: buying it takes the merit to 0, and delivering it
        // brings 5.
        player.Practice.Record.merit = 3;
        Assert.False(MarketShows);
        player.Goto("scooter").Use("去集市").Click("出发").Until(() => MarketShows, "the market shows");
        Assert.Equal("与油坊掌柜交谈", Counter(0).Node.Require<InteractionTarget>().Prompt);

        player.Use("交谈").Expect("榨坊油盐铺").Click("进货").Expect("食盐已装入背包");
        Assert.Equal((1, 0), (player.Practice.TotalCargo, player.Practice.Record.merit));

        player
            .Click("返回")
            .Use("回寺院")
            .Expect("沿原路返回寺院山道")
            .Click("出发")
            .Until(() => !MarketShows, "the market hides");
        player.Wait(1);
        // Set down beside the scooter, the camera behind the avatar clears it instead of closing in on the head.
        var camera = player.Avatar.View.Camera!.Node.Position;
        Assert.True(Vector3.Distance(camera, player.Avatar.Node.Position) > 2, "the camera stands back");

        player.Goto("refectory").Use("斋饭房").Click("斋堂收货").Click("交付全部物资").Expect("已收 1 份，到账 5[缘]");
        Assert.Equal((0, 5), (player.Practice.TotalCargo, player.Practice.Record.merit));
    }

    [Fact]
    public void A_walker_passing_behind_the_player_leaves_the_camera_standing_back()
    {
        player.Goto("scooter").Use("去集市").Click("出发").Until(() => MarketShows, "the market shows");
        player.Wait(1);
        var avatar = player.Avatar.Node.Position;
        // The level direction from the avatar to the camera; the walker put 1.4 m along it stands
        // right between the two.
        var behind = (player.Avatar.View.Camera!.Node.Position - avatar).Flat.Normalized;
        var walker = Village.MarketZone.Node.AllInChildren<QuorinMarketWalker>().First();
        // Switched off so that it stays where it is put instead of walking on along its route.
        walker.Enabled = false;
        walker.Node.Position = avatar + behind * 1.4f;

        player.Wait(0.5);

        var camera = player.Avatar.View.Camera!.Node.Position;
        Assert.True(
            Vector3.Distance(camera, avatar) > 2,
            $"the camera closed in to {Vector3.Distance(camera, avatar)} m"
        );
    }

    [Fact]
    public void A_counter_reaches_three_metres_from_above_the_feet_and_no_farther()
    {
        player.Goto("market");
        var counter = Counter(1);
        var box = counter.Node.Require<Platform.Physics.CollisionBox>();
        // Reach is measured from 0.7 above the feet, so At takes the same 0.7 off again when it
        // places a node.
        var hand = player.Avatar.Node.Position + Vector3.Up * 0.7f;
        var near = box.ClosestPoint(hand);
        var outward = (hand - near).Normalized;
        // Moving straight out from the nearest point of a box leaves that point the nearest, so
        // metres is the exact distance to the counter, and 2.99 and 3.01 fall on either side of
        // the limit.
        Node At(float metres) =>
            new("试站", player.Host.Scenes.Root) { Position = near + outward * metres - Vector3.Up * 0.7f };

        Assert.True(counter.Reaches(At(2.99f)));
        Assert.False(counter.Reaches(At(3.01f)));
    }

    [Fact]
    public void No_walker_passes_through_the_scooter_back_to_the_monastery()
    {
        var scooter = Village.ReturnScooter.Node.Require<Platform.Physics.CollisionBox>();
        var routes = Village.MarketZone.Node.AllInChildren<QuorinMarketRoute>(includeInactive: true);
        // Without routes the loops below would pass without checking anything.
        Assert.NotEmpty(routes);
        foreach (var route in routes)
            for (var metres = 0f; metres < route.Length; metres += 0.1f)
            {
                var (at, _) = route.Sample(metres);
                // Height is left out: only the gap on the ground counts, and it must stay over 0.5
                // m at samples 0.1 m apart.
                var clear = (scooter.ClosestPoint(at) - at).Flat.Length();
                Assert.True(clear > 0.5f, $"{route.Node.Name} passes {clear:0.00} m from the scooter");
            }
    }
}
