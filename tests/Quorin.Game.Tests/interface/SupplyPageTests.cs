/*
 * Plays through buying supplies at the market's oil shop and handing them in at the refectory.
 * Tests write merit, cargo and the shelf's refill time straight into the player's practice record
 * and then check what the open page makes of them. The shelf tests depend on order: the refill
 * time must be set before a countdown is read, because the expected text is reckoned from the
 * moment it was set. Each test has its own single player, disposed of afterwards.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Ui;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Tests;

/// <summary>The market stall's page and the refectory's receiving page, as a player sees them.</summary>
public sealed class SupplyPageTests : IDisposable
{
    const int Oil = 0;
    const int Rice = 2;
    const int OilShop = 0;

    readonly Player player = Player.InMonastery();

    public void Dispose() => player.Dispose();

    long Now => player.Host.Clock.UnixSeconds;
    /// <summary>
    /// Read from the record on each use, so it follows the new array that Carry puts there.
    /// </summary>
    int[] Cargo => player.Practice.Record.marketCargo;

    /// <summary>
    /// Inactive nodes are searched too, because the market's counters may be switched off until the
    /// player has ridden there. AtTheOilShop waits on exactly that change.
    /// </summary>
    QuorinSupplyCounter OilCounter =>
        player
            .Host.Scenes.Find<QuorinVillage>()!
            .MarketZone.Node.AllInChildren<QuorinSupplyCounter>(includeInactive: true)
            .Single(counter => counter.Shop == OilShop);

    Player AtTheOilShop()
    {
        player.Goto("scooter").Use("去集市").Click("出发").Until(() => OilCounter.Node.IsActiveInScene, "the market");
        return player.Use("交谈").Expect("榨坊油盐铺");
    }

    /// <summary>
    /// Replaces the whole load: a good that is not named ends at zero, whatever was bought before.
    /// </summary>
    void Carry(params (int Good, int Count)[] load)
    {
        player.Practice.Record.marketCargo = new int[8];
        foreach (var (good, count) in load)
            Cargo[good] = count;
    }

    /// <summary>
    /// Clock second at which ShelfFullIn last ran. Shows subtracts it from the present, so calling
    /// Shows first would give a meaningless countdown.
    /// </summary>
    long shelfSetAt;

    /// <summary>
    /// The record keeps only the moment at which the shelf will be full. The stock and the wait for
    /// the next unit both follow from how far off that is.
    /// </summary>
    void ShelfFullIn(long seconds)
    {
        shelfSetAt = Now;
        player.Practice.Record.marketFullUtc = [shelfSetAt + seconds];
    }

    /// <summary>The page redraws when the market second changes, so the countdown is read a second later.</summary>
    void Shows(int stock, int restock)
    {
        player.Wait(1);
        // Takes off the seconds that have really passed since the shelf was set. With restock 800
        // and one second gone, 799 s is left, which reads 13:19.
        var wait = restock - (Now - shelfSetAt);
        Assert.Contains($"现货 {stock} 份　·　{wait / 60:00}:{wait % 60:00} 后补 1 份", player.Texts);
    }

    [Fact]
    public void The_shelf_counts_down_to_each_unit_it_gets_back_and_then_shows_itself_full()
    {
        player.Practice.Record.merit = 100;
        AtTheOilShop();
        // Both units were sold 100 market seconds ago: the first comes back in 800 s, the second 900 s after it.
        ShelfFullIn(1700);
        Shows(stock: 0, restock: 800);
        Assert.Throws<PlayFailure>(() => player.Click("进货"));
        // With 900 s to go just one unit is missing, so the shelf shows one and the whole 900 s
        // wait for the other.
        ShelfFullIn(900);
        Shows(stock: 1, restock: 900);
        ShelfFullIn(0);
        player.Wait(1);
        Assert.Contains("本店现货 2 份", player.Texts);
        var frame = player.Host.Ui.Shown().OfType<BoxElement>().First(box => box.Name == "榨坊油盐铺");
        Assert.Equal(2 * 110 + 135, frame.Height);
    }

    [Fact]
    public void A_tap_on_a_sold_out_purchase_says_why_nothing_was_bought()
    {
        player.Practice.Record.merit = 100;
        AtTheOilShop();
        ShelfFullIn(1700);
        player.Wait(1);
        var key = player.Host.Ui.Controls().First(control => control.Caption == "进货");
        Assert.False(key.Enabled);
        // Click fails with PlayFailure on a disabled key, so the finger taps the key's place on
        // the screen instead. The page must still answer a tap there.
        player.Hands.Tap(key.ScreenRect.Center);
        player.Expect("本次未进货，请查看库存与余额");
        Assert.Equal(100, player.Practice.Record.merit);
    }

    [Fact]
    public void A_full_load_disables_every_purchase_and_says_so_whatever_was_bought_last()
    {
        player.Practice.Record.merit = 100;
        AtTheOilShop().Click("进货").Expect("食用油已装入背包");
        // 1 + 11 = 12 units fill the bag. The message about the earlier purchase has to give way
        // to the one about the full load.
        Carry((Oil, 1), (Rice, 11));
        player.Expect("货袋已满，请先到斋堂交货");
        Assert.Throws<PlayFailure>(() => player.Click("进货"));
    }

    [Fact]
    public void The_refectory_reckons_the_load_and_closes_on_a_hand_in_from_too_far_keeping_it()
    {
        // One oil and two rice make the 3 units. The page pays 30 and counts 8 as gain, so it
        // reckons 22 as the cost.
        Carry((Oil, 1), (Rice, 2));
        player.Goto("refectory").Use("斋饭房").Click("斋堂收货");
        player.Expect("共 3 份　收款 30[缘]　净赚 8[缘]").Expect("大米 ×2");

        var counter = player.Find<MealCounter>().Node.Position;
        // Steps three metres further from the counter, along the level line from the counter
        // through the player, while the page is still open.
        var away = player.Avatar.Node.Position + (player.Avatar.Node.Position - counter).Flat.Normalized * 3f;
        player.StandAt(away, 0).Click("交付全部物资").Refute("斋堂收货");
        // Nothing changed hands: all three units are still carried and no merit was paid.
        Assert.Equal((3, 0), (player.Practice.TotalCargo, player.Practice.Record.merit));
        Assert.False(player.Avatar.ExternalUIOpen);
    }
}
