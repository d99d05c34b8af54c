/*
 * Plays the village outings: the scooter ride between monastery and market, buying at the fish
 * stall, and releasing an animal at the pond. Each test drives one player through the pages by
 * captions and then checks the page state, the avatar's place or the practice record. The ride and
 * the release both run over time, and the lengths of the waits decide whether a check falls during
 * them or after them.
 */
using Quorin.Drive;
using Quorin.Interface;
using Quorin.World;

namespace Quorin.Game.Tests.Interface;

public sealed class VillagePageTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    public void Dispose() => player.Dispose();

    QuorinVillage Village => player.Host.Scenes.Find<QuorinVillage>()!;

    [Fact]
    public void The_ride_to_the_market_and_back_ignores_the_back_key_and_ends_with_no_page_at_the_other_stop()
    {
        // Escape is pressed half a second into the ride and must not end it. After another half
        // second the avatar is still near the road stop where it set out.
        player.Goto("scooter").Use("去集市").Click("出发").Wait(0.5).Key("Escape").Wait(0.5);
        Assert.True(player.Interface.Pages.Ride.RidingScooter);
        Yard.AssertNear(Village.Road.Arrival!.Position, player.Avatar.Node.Position, 2f);
        // About 3.5 s after setting out the ride is over, and the avatar stands within 0.1 m of
        // the market stop.
        player.Wait(2.5);
        Assert.False(player.Interface.Pages.Ride.RidingScooter);
        Assert.Equal(ScreenModes.HudMode, player.Interface.Mode);
        Yard.AssertNear(Village.Market.Arrival!.Position, player.Avatar.Node.Position, 0.1f);
        Assert.True(Village.MarketZone.Node.InChildren<QuorinMarketWalker>() is { Enabled: true });

        player.Use("回寺院").Click("出发").Wait(3.2);
        Assert.Equal(ScreenModes.HudMode, player.Interface.Mode);
        Yard.AssertNear(Village.Road.Arrival!.Position, player.Avatar.Node.Position, 0.1f);
    }

    [Fact]
    public void With_five_merit_the_fish_stall_sells_nothing_and_says_why()
    {
        player.Practice.Record.merit = 5;
        player.Goto("market").Use("溪边鱼摊").Expect("溪边鱼摊");
        foreach (var animal in RitualPracticeNames)
        {
            player.Click(animal);
            // Passes whether the purchase key is disabled or absent. Only an enabled one would
            // fail.
            Assert.DoesNotContain(
                player.Host.Ui.Controls(),
                control => control.Caption == "购入一只" && control.Enabled
            );
        }
        player.Click("泥鳅").Expect("[缘]不足");
    }

    [Fact]
    public void Buying_puts_the_animal_in_the_basket_and_the_pond_page_opens_on_the_loach()
    {
        player.Practice.Record.merit = 12;
        player.Goto("market").Use("溪边鱼摊").Click("鲤鱼").Click("购入一只").Expect("鲤鱼已放入背包，可到功德池放生");
        // The 12 merit pays for one carp exactly and leaves 0. Index 1 is the carp, as in the list
        // of names below.
        Assert.Equal((1, 0), (player.Practice.AnimalCount(1), player.Practice.Record.merit));
        player.Click("返回").Goto("pond").Use("功德池").Expect("放生可得 4 功德");
        // The page opens on index 0, the loach, although only a carp is owned, so its release key
        // cannot be used yet.
        Assert.Equal(0, player.Interface.Pages.Village.SelectedAnimal);
        Assert.DoesNotContain(player.Host.Ui.Controls(), control => control.Caption == "放生一只" && control.Enabled);
        // Escape comes one second into the release, and the scene must still be playing
        // afterwards.
        player.Click("鲤鱼").Expect("放生可得 8 功德").Click("放生一只").Wait(1).Key("Escape").Wait(0.2);
        Assert.True(player.Interface.Pages.Village.VillageMovie);
    }

    /// <summary>
    /// In index order: the loach is 0 and the carp 1, which the buying test relies on.
    /// </summary>
    static readonly string[] RitualPracticeNames = ["泥鳅", "鲤鱼", "甲鱼", "乌龟"];
}
