/*
 * Brings up notices, receipts, item cards and merit gains while other pages are open, and checks
 * where they land on the screen. Each test leads a player to a page, triggers the notice directly
 * through the interface or the practice, waits briefly and then measures the boxes of the drawn
 * texts. AssertClear looks for overlaps among all of these boxes, while single comparisons of
 * edges say on which side of a panel or row a notice must lie.
 */
using Quorin.Drive;
using Quorin.Game.Tests.Room;
using Quorin.Interactions;

namespace Quorin.Tests;

/// <summary>Notices that come and go keep clear of the keys a player may want to press meanwhile.</summary>
public sealed class NoticePlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void Notices_at_the_tea_table_lie_below_the_tea_panel_whose_keys_stay_usable(int width, int height)
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲", new PlayerOptions { Size = new(width, height) }).SitForTea(5);
        ann.Interface.Pages.Notice.ShowRitualNotice("已一起入座");
        ann.Wait(0.5).Expect("已一起入座");
        AssertClear(ann, "at tea");
        // The receipt comes half a second after the ritual notice, and the whole screen is
        // measured again with it.
        ann.Interface.Pages.Inbox.RecordSocialReceipt("乙 已接受你的好友申请", remember: true, urgent: false);
        ann.Wait(0.5).Expect("已接受你的好友申请");
        AssertClear(ann, "at tea with a receipt");
        // Pressing 起身 while the messages are fresh shows that the panel's key can still be
        // reached, which measured boxes alone wouldn't prove.
        ann.Click("起身").Until(() => !ann.Avatar.Motor.InSeat, "the player stands up");
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 600, true)]
    public void A_friends_receipt_leaves_the_music_key_and_the_energy_bar_in_sight(int width, int height, bool touch)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height), Touch = touch });
        player.Interface.Pages.Inbox.RecordSocialReceipt("慧明 已接受你的好友申请", remember: true, urgent: false);
        player.Wait(0.5).Expect("已接受你的好友申请");
        AssertClear(player, "with a receipt");
        var card = player.Boxes().Single(box => box.Text.Contains("已接受"));
        var gauge = player.Interface.Stage.PageRect(player.Interface.Pages.Hud.EnergyBar!);
        // The card's box is in screen pixels but the bar's rectangle is in page units, so the
        // latter is multiplied by the stage's scale. The card must end where the bar begins, or to
        // the left of it.
        Assert.True(card.Pixels.XMax <= gauge.X * player.Interface.Stage.Scale, $"{card} lies over the energy bar");
        player.Click("音乐").Expect("播放");
    }

    [Fact]
    public void An_item_card_over_the_menu_stands_in_the_headers_row_and_leaves_the_rows_below_it()
    {
        using var player = Player.InMonastery();
        player.Key("Escape").Click("在场").Click("互换").Expect("加入同修后可互换物品");
        player.Interface.Pages.ItemNotices.ShowMealReceived(QuorinMeal.Bun, 1);
        player.Wait(0.4).Expect("已入包");
        var boxes = player.Boxes();
        var (card, rows) = (
            boxes.Single(box => box.Text == "已入包"),
            boxes.Single(box => box.Text.StartsWith("加入同修"))
        );
        // Y grows downwards: the card's lower edge has to stay above the upper edge of the first
        // row of text.
        Assert.True(card.Pixels.YMax < rows.Pixels.Y, $"{card} reaches down to {rows}");
        AssertClear(player, "on the exchange page");
    }

    [Fact]
    public void A_gain_while_the_refectory_is_open_rises_above_its_panel_not_over_its_rows()
    {
        using var player = Player.InMonastery().Goto("refectory").Use("斋饭房");
        player.Expect("交给伙房");
        player.Practice.EarnMerit(30);
        // The wait is short because a gain floats only for a moment and must still be there when
        // the boxes are taken.
        player.Wait(0.1);
        var boxes = player.Boxes();
        var gain = boxes.Single(box => box.Text == "[缘] +30");
        var title = boxes.Single(box => box.Text == "斋饭房");
        Assert.True(gain.Pixels.YMax <= title.Pixels.Y, $"{gain} floats over the refectory's {title}");
    }

    /// <summary>
    /// Compares the boxes of the whole screen, not just the notice's, and gathers every overlapping
    /// pair first, so that one failure names them all.
    /// </summary>
    static void AssertClear(Player player, string where)
    {
        var pairs = ScreenBoxes
            .Overlapping(player.Boxes())
            .Select(pair => $"{where}: {pair.Item1} overlaps {pair.Item2}")
            .ToList();
        Assert.True(pairs.Count == 0, string.Join("\n", pairs));
    }
}
