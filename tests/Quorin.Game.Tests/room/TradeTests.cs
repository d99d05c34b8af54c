/*
 * Drives an exchange of meals between two players through their rooms, then checks both bags and
 * the notice each side reads. The constructor runs anew for each case, so each starts from an
 * exchange that both have accepted. Move sends one action on slot 0 and returns the sender's own
 * status 0.2 s later. A swap needs a fixed order: offers from both sides, a lock from both, then
 * the countdown.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Social;
using static Quorin.Social.TradeAction;

namespace Quorin.Game.Tests.Room;

/// <summary>Ann, with three buns, has an accepted exchange with Bo, who has a bowl of porridge.</summary>
public sealed class TradeTests : MealTraders
{
    public TradeTests()
    {
        ann.Room.SendTrade(Invite, bo.Room.Profile.Id);
        Move(ann.Wait(0.2), Accept);
        // Ann's own Accept is not enough: the exchange counts as accepted once Bo's follows.
        Assert.False(ann.Room.CurrentTrade.Accepted);
        Assert.True(Move(bo, Accept).Accepted);
    }

    /// <summary>
    /// Asserts just that the room sent the request. A refusal shows in the Notice of the returned
    /// status, not in the result of SendTrade.
    /// </summary>
    static TradeStatus Move(
        Player player,
        TradeAction action,
        int quantity = 0,
        uint? revision = null,
        int? item = null
    )
    {
        Assert.True(player.Room.SendTrade(action, slot: 0, quantity: quantity, seenRevision: revision, item: item));
        return player.Wait(0.2).Room.CurrentTrade;
    }

    static (int Buns, int Porridge) Meals(Player player) =>
        (player.Avatar.Inventory.MealCount(QuorinMeal.Bun), player.Avatar.Inventory.MealCount(QuorinMeal.Porridge));

    void LockTwoBunsForThePorridge()
    {
        Move(ann, Offer, 2);
        // Bo has offered nothing yet, so Adjust by 1 puts his porridge on the table. Both offers
        // come before both locks, because a later change undoes the partner's lock.
        Move(bo, Adjust, 1);
        Move(ann, Confirm);
        Assert.True(Move(bo, Confirm).SettleAt > 0);
    }

    [Fact]
    public void Three_seconds_after_both_lock_both_bags_change_together()
    {
        LockTwoBunsForThePorridge();
        // Bo's Confirm already took 0.2 s, so this reads the bags about 2.7 s after the second
        // lock; the next wait passes 3 s.
        ann.Wait(2.5);
        Assert.Equal(((3, 0), (0, 1)), (Meals(ann), Meals(bo)));
        ann.Wait(0.6);
        Assert.Equal(((1, 1), (2, 0)), (Meals(ann), Meals(bo)));
        Assert.Equal(new TradeStatus { Notice = "互换完成" }, bo.Room.CurrentTrade);
    }

    [Theory]
    [InlineData("unlock", "")]
    [InlineData("cancel", "互换已取消")]
    [InlineData("leave", "对方已离开，互换已结束")]
    [InlineData("move", "背包已变动，请重新核对物品")]
    [InlineData("fill", "有一方的背包放不下这些物品")]
    public void Whatever_stops_a_due_swap_leaves_both_bags_as_they_were(string what, string notice)
    {
        LockTwoBunsForThePorridge();
        // Bo then holds MealLimit porridge. Giving one for two buns would leave him with MealLimit
        // + 1 meals.
        var extra = what == "fill" ? PickupInventory.MealLimit - 1 : 0;
        Give(bo, QuorinMeal.Porridge, extra);
        if (what is "unlock" or "cancel")
            Move(bo, what == "unlock" ? Unlock : Cancel);
        else if (what == "leave")
            bo.Room.Leave();
        else if (what == "move")
            courtyard.PeerOf(bo).Inventory.MoveLocal(0, 5);
        // Four seconds outlast the countdown, so unchanged bags mean the swap was called off and
        // is not merely pending.
        var status = ann.Wait(4).Room.CurrentTrade;
        Assert.Equal((notice, 0, false), (status.Notice, status.SettleAt, status.PartnerConfirmed));
        Assert.Equal(((3, 0), (0, 1 + extra)), (Meals(ann), Meals(bo)));
    }

    [Fact]
    public void Nobody_can_lock_on_or_offer_what_is_no_longer_so()
    {
        Assert.False(Move(ann, Confirm).Confirmed);
        var seen = Move(ann, Offer, 3).Revision;
        // Ann holds three buns and offers all three, so one more is not taken and the revision
        // stays. One fewer is taken, which makes the revision in seen stale for Bo's Confirm.
        Assert.Equal(seen, Move(ann, Adjust, 1).Revision);
        Assert.Equal(2, Move(ann, Adjust, -1).Own!.Single().Quantity);
        Assert.Equal("物品已调整，请核对后再锁定", Move(bo, Confirm, revision: seen).Notice);
        Assert.Equal("背包已变动，请重新选择", Move(ann, Offer, 4).Notice);
        Assert.Equal(
            "背包已变动，请重新选择",
            Move(ann, Offer, 1, item: QuorinMealInfo.Code(QuorinMeal.Porridge)).Notice
        );

        Assert.True(Move(bo, Confirm).Confirmed);
        Assert.Equal("请先解锁再调整物品", Move(bo, Adjust, 1).Notice);
        Assert.False(Move(ann, Adjust, -1).PartnerConfirmed);
    }

    [Fact]
    public void More_than_a_whole_slot_already_offered_is_ignored_without_a_word()
    {
        var whole = Move(ann, Offer, 3);
        Assert.Equal(3, whole.Own!.Single().Quantity);
        var version = ann.Room.TradeVersion;
        Assert.True(ann.Room.SendTrade(Offer, slot: 0, quantity: 4));
        Assert.True(ann.Room.SendTrade(Adjust, slot: 0, quantity: 1));
        // SendTrade reported both requests as sent, so the unchanged version shows that neither
        // brought Ann a new status.
        Assert.Equal(version, ann.Wait(0.2).Room.TradeVersion);
    }

    [Fact]
    public void Others_are_kept_out_until_the_exchange_has_idled_away()
    {
        var cy = new BareGuest(courtyard);
        var invite = new TradeRequest { Action = Invite, Target = bo.Room.Profile.Id };
        cy.Send(invite, invite).Send(invite with { Target = cy.VisitorId });
        // This names Bo's exchange by its Id, yet it draws no error and ends nothing: the exchange
        // is still accepted 88 s later.
        cy.Send(new TradeRequest { Action = Cancel, Id = bo.Room.CurrentTrade.Id });
        Assert.Equal(
            ["对方正在和其他访客互换物品", "请稍候再邀请", "访客已离开"],
            cy.Heard<VisitError>().Select(error => error.Text)
        );
        Assert.True(bo.Wait(88).Room.CurrentTrade.Accepted);
        Assert.Equal("等待太久，互换已结束", bo.Wait(2).Room.CurrentTrade.Notice);
    }
}
