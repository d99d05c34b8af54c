/*
 * Follows an exchange of meals between two players, from invitation through offers and locks to
 * the changed bags, along with its refusals and its touch layout. The shared base class supplies
 * the courtyard, both players and their food. Most tests start from OpenDesk, which carries the
 * invitation through on both sides and leaves each player at the desk. An offer made by one player
 * reaches the other through the room, so tests wait for it to arrive before reading the other
 * screen.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Game.Tests.Room;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Tests;

/// <summary>Ann, with three buns, and Bo, with a bowl of porridge, meet at the exchange page.</summary>
public sealed class TradeDeskTests : MealTraders
{
    static Player OpenExchange(Player player)
    {
        player.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        return player.Wait(0.3).Click("互换").Wait(0.3);
    }

    /// <summary>
    /// Single also makes this a check that exactly one control bears the caption. A missing or
    /// doubled one throws instead of returning false.
    /// </summary>
    static bool Usable(Player player, string caption) =>
        player.Host.Enter().Ui.Controls().Single(control => control.Caption == caption).Enabled;

    static (int Buns, int Porridge) Meals(Player player) =>
        (player.Avatar.Inventory.MealCount(QuorinMeal.Bun), player.Avatar.Inventory.MealCount(QuorinMeal.Porridge));

    void OpenDesk()
    {
        OpenExchange(ann).Expect("选一位访客").Click("邀请互换").Expect("等对方回应");
        bo.Expect("甲 想和你互换物品").Click("接受");
        ann.Expect("我给出");
        bo.Expect("对方给出");
    }

    [Fact]
    public void Accepting_from_the_card_opens_the_desk_for_the_invited_player()
    {
        OpenExchange(ann).Click("邀请互换");
        bo.Expect("甲 想和你互换物品").Click("接受").Expect("对方给出");
        Assert.True(bo.Avatar.MenuOpen);
        Assert.True(bo.Interface.Pages.Social.Shows(SocialTab.Trade));
    }

    [Fact]
    public void Alone_in_the_room_there_is_nobody_to_choose()
    {
        bo.Room.Leave();
        // Visitors counts the player too, so a length of one means that Ann is alone.
        ann.Until(() => ann.Room.Visitors.Length == 1, "Bo has gone");
        OpenExchange(ann).Expect("暂无其他访客");
    }

    [Fact]
    public void Both_put_items_on_offer_and_lock_and_three_seconds_later_the_bags_have_changed()
    {
        OpenDesk();
        // Nothing has been offered yet, so there is nothing to lock.
        Assert.False(Usable(ann, "锁定物品"));
        // Each click on the bun puts one more on offer, so two clicks give 2 of her 3.
        ann.Click("馒头").Click("馒头").Expect("馒头\u3000已放 2 / 3");
        bo.Click("稀饭");
        ann.Until(() => ann.Room.CurrentTrade.Other is { Length: 1 }, "Bo's offer arrives").Wait(0.5);
        ann.Click("锁定物品").Expect("已锁定，等待对方锁定");
        // A locked offer can no longer be changed, so the key for taking one back is gone.
        Assert.DoesNotContain(ann.Host.Enter().Ui.Controls(), control => control.Caption == "取回一件");
        bo.Wait(0.3).Click("锁定物品").Expect("秒后完成互换");
        // The wait is a little longer than the three-second countdown that began when the second
        // player locked.
        bo.Wait(3.5).Expect("互换完成");
        // Ann gave 2 of 3 buns for the one porridge and holds (1, 1). Bo gave his only porridge
        // and holds (2, 0).
        Assert.Equal(((1, 1), (2, 0)), (Meals(ann), Meals(bo)));
        ann.Expect("选一位访客");
    }

    [Fact]
    public void An_offer_tile_takes_one_back_and_all_back_empties_the_slot()
    {
        OpenDesk();
        // The first click offers one bun, and 放入整组 adds the remaining two.
        ann.Click("馒头").Click("放入整组").Expect("已放 3 / 3");
        Assert.False(Usable(ann, "放入整组"));
        ann.Click("取回馒头").Expect("已放 2 / 3").Click("全部取回").Expect("已放 0 / 3");
        // Own may be null or an empty array when nothing is offered, and both count as empty here.
        Assert.Empty(ann.Room.CurrentTrade.Own ?? []);
    }

    [Fact]
    public void A_slot_given_in_full_stays_in_both_bags_to_be_chosen_and_reads_as_given()
    {
        OpenDesk();
        ann.Click("馒头").Click("放入整组").Expect("已放 3 / 3");
        bo.Until(() => bo.Room.CurrentTrade.Other is { Length: 1 }, "Ann's offer arrives").Wait(0.5);
        // With all three on offer no count is left to show, so the tile reads 已放 and stays where
        // it was. Both players see the same on their own screens.
        Assert.Equal(["已放", "馒头"], TileTexts(ann, "我的背包", "馒头"));
        Assert.Equal(["已放", "馒头"], TileTexts(bo, "对方背包", "馒头"));
        // Escape only leaves the page. The exchange goes on, and the reopened desk still shows 3
        // of 3 on offer.
        ann.Key("Escape").Wait(0.3);
        OpenExchange(ann).Click("馒头").Expect("馒头\u3000已放 3 / 3").Click("取回馒头").Expect("已放 2 / 3");
        Assert.Equal(["1", "馒头"], TileTexts(ann, "我的背包", "馒头"));
    }

    /// <summary>
    /// Finds the shelf by name, then the item's tile inside it, named with the suffix 格, and
    /// returns its visible, non-empty texts in tree order. A missing shelf or tile throws.
    /// </summary>
    static string[] TileTexts(Player player, string shelf, string item) =>
        [
            .. player
                .Host.Enter()
                .Ui.Shown()
                .First(element => element.Name == shelf)
                .Descendants()
                .First(element => element.Name == item + "格")
                .Descendants()
                .OfType<TextElement>()
                .Where(text => text.Active && text.PlainText != "")
                .Select(text => text.PlainText),
        ];

    [Fact]
    public void A_refusal_after_an_ended_exchange_is_the_note_that_shows()
    {
        OpenDesk();
        ann.Click("取消互换").Expect("互换已取消");
        var cy = courtyard.Guest("丙");
        Assert.True(cy.Room.SendTrade(TradeAction.Invite, bo.Room.Profile.Id));
        // The invitation must have reached Bo before Ann asks, or there would be no other exchange
        // to refuse her for.
        bo.Until(() => bo.Room.CurrentTrade.Id != 0, "Cy asks Bo");
        ann.Wait(0.5).Click("邀请互换").Expect("对方正在和其他访客互换物品");
        // The fresh refusal has to replace 互换已取消, the note left by the exchange that ended
        // earlier.
        Assert.Equal("对方正在和其他访客互换物品", ann.Interface.Pages.Trade.StatusText());
    }

    [Fact]
    public void On_a_touch_screen_the_bags_share_one_shelf_and_the_partners_hides_the_adjusting_row()
    {
        var cy = courtyard.Guest("丙", new PlayerOptions { Touch = true });
        Give(cy, QuorinMeal.Bun, 1);
        OpenExchange(cy).Click("邀请互换");
        ann.Expect("丙 想和你互换物品").Click("接受");
        cy.Expect("取回一件");
        // The row acts on the player's own offer, so it goes while the partner's bag is on the
        // shelf and returns with 我的背包.
        cy.Click("对方背包").Wait(0.3).Refute("取回一件");
        cy.Click("我的背包").Expect("取回一件");
    }

    /// <summary>
    /// 100.2 − 97.9 leaves 2.3 s, shown as 3. At zero, and once the moment has passed, the text
    /// changes to settling instead of showing 0 or a negative number.
    /// </summary>
    [Theory]
    [InlineData(97.9, "双方已锁定\u30003 秒后完成互换")]
    [InlineData(100.2, "正在结算…")]
    [InlineData(101, "正在结算…")]
    public void The_countdown_rounds_the_seconds_up(double roomTime, string shown) =>
        Assert.Equal(shown, TradeDesk.Countdown(100.2, roomTime));
}
