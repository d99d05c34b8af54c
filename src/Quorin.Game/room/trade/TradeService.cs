/*
 * Runs each exchange from invitation to swap or closing. HandleTrade finds the visitor's one
 * exchange and passes the move to Negotiate, where a changed offer goes through Trade.Revise and
 * so undoes both locks. Once both sides have locked the same revision, SettleAt is set, and
 * OnServerTick makes the swap when the room clock reaches it. Changes are only marked by Publish
 * and go out at the end of the tick, while a closing is sent at once.
 */
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>A server's side of exchanges: invite, offer, lock, and a moment after both have locked, swap in one step.</summary>
sealed class TradeService(SocialSession session) : RoomFeature(session)
{
    const double IdleSeconds = 90;
    const double SettleDelaySeconds = 3;
    const double InviteSpacingSeconds = 0.12;
    const string BagChanged = "背包已变动，请重新核对物品";

    readonly List<Trade> trades = [];
    uint lastTradeId;

    public override void OnServerStart()
    {
        lastTradeId = 0;
        Server.On<TradeRequest>(HandleTrade);
    }

    public override void OnServerTick()
    {
        // Backwards, because settling and closing remove entries. Settlement is tested first, so a
        // swap that is due is not closed as idle.
        for (var i = trades.Count - 1; i >= 0; i--)
        {
            var trade = trades[i];
            if (trade.SettleAt > 0 && Session.RoomTime >= trade.SettleAt)
                SettleTrade(trade);
            else if (Clock.Unscaled >= trade.Deadline)
                CloseTrade(trade, "等待太久，互换已结束");
            else if (trade.Accepted && (trade.Sender.BagChanged || trade.Receiver.BagChanged))
                FollowBags(trade);
        }
        // After the loop above, so that what it published goes out in the same tick.
        foreach (var trade in trades)
            trade.SendDue(Session.Bags);
    }

    public override void OnVisitorLeaving(Peer visitor)
    {
        if (TradeOf(visitor) is { } trade)
            CloseTrade(trade, "对方已离开，互换已结束", excluded: visitor);
    }

    public override void OnServerStop() => trades.Clear();

    Trade? TradeOf(Peer visitor) => trades.Find(trade => trade.SideOf(visitor) is not null);

    void HandleTrade(Peer visitor, TradeRequest request)
    {
        // With no exchange, only Invite does anything, since no id equals null. Within one, a move
        // naming another id is ignored.
        var trade = TradeOf(visitor);
        if (trade is null && request.Action == TradeAction.Invite)
            Invite(visitor, Server.FindVisitor(request.Target));
        else if (trade?.Id == request.Id)
            Negotiate(trade, trade.SideOf(visitor)!, request);
    }

    void Invite(Peer sender, Peer? receiver)
    {
        // The spacing is used up even when the invitation is then refused for its receiver.
        if (!sender.State<Inviter>().Invitations.TryPass(Clock.Unscaled))
            sender.Send(new VisitError("请稍候再邀请"));
        else if (receiver is null || receiver == sender)
            sender.Send(new VisitError("访客已离开"));
        else if (TradeOf(receiver) is not null)
            sender.Send(new VisitError("对方正在和其他访客互换物品"));
        else
        {
            trades.Add(new Trade(++lastTradeId, sender, receiver));
            PublishChange(trades[^1]);
        }
    }

    void Negotiate(Trade trade, TradeSide side, TradeRequest request)
    {
        switch (request.Action)
        {
            case TradeAction.Cancel:
                CloseTrade(trade, "互换已取消");
                break;
            // Only the invited side can accept, and only once. Revise then takes the revision from
            // 0 to 1.
            case TradeAction.Accept when !trade.Accepted && side == trade.Receiver:
                trade.Accepted = true;
                trade.Revise();
                PublishChange(trade);
                break;
            case TradeAction.Offer or TradeAction.Adjust when trade.Accepted:
                Offer(trade, side, request);
                break;
            case TradeAction.Confirm when trade.Accepted:
                Confirm(trade, side, request.Revision);
                break;
            // Unlocking stops the countdown but keeps the revision, as no offer changed, so the
            // partner's lock stands.
            case TradeAction.Unlock when side.Confirmed:
                (side.Confirmed, trade.SettleAt) = (false, 0);
                PublishChange(trade);
                break;
        }
    }

    void Offer(Trade trade, TradeSide side, TradeRequest request)
    {
        // A side that has not locked may still change its offer while the partner is locked;
        // Revise then undoes the partner's lock.
        if (side.Confirmed)
        {
            trade.Publish("请先解锁再调整物品");
            return;
        }
        var slot = request.Slot;
        var wanted = request.Action == TradeAction.Adjust ? side.Adjusted(slot, request.Quantity) : request.Quantity;
        if (
            slot < 0
            || slot >= side.Bag.Capacity
            || wanted is not (>= 0 and var quantity)
            || side.WouldOverfill(slot, quantity)
        )
            return;
        var items = side.Bag.GetOffer(slot, quantity);
        // The slot may hold something else by now than what the player picked, so the first item's
        // code must match the one sent. An empty offer has nothing to compare.
        if (items is null || items is [var first, ..] && Session.EncodeItem(first) != request.Item)
        {
            trade.Publish("背包已变动，请重新选择");
            return;
        }
        side.SetLine(slot, items);
        trade.Revise();
        PublishChange(trade);
    }

    void Confirm(Trade trade, TradeSide side, uint seenRevision)
    {
        // If a player looks at revision 4 while the partner's change makes it 5, the lock naming 4
        // is turned down.
        if (seenRevision != trade.Revision)
        {
            trade.Publish("物品已调整，请核对后再锁定");
            return;
        }
        // One side may offer nothing, but not both.
        if (side.Confirmed || trade.Sender.OffersNothing && trade.Receiver.OffersNothing)
            return;
        side.Confirmed = true;
        if (trade.Sender.Confirmed && trade.Receiver.Confirmed)
            trade.SettleAt = Session.RoomTime + SettleDelaySeconds;
        PublishChange(trade);
    }

    void FollowBags(Trade trade)
    {
        // Publish is used here, not PublishChange, so bag changes alone do not put off the idle
        // deadline. Even when no offer is touched the status goes out, since it carries the bag
        // contents.
        var touchesOffer = trade.RemoveChangedLines();
        if (touchesOffer)
            trade.Revise();
        trade.Publish(touchesOffer ? BagChanged : "");
    }

    void SettleTrade(Trade trade)
    {
        // The outcome starts as BagChanged because TryExchange, which would set it, is skipped
        // when a line was removed.
        var (sender, receiver, outcome) = (trade.Sender, trade.Receiver, BagChanged);
        if (
            !trade.RemoveChangedLines()
            && PickupInventory.TryExchange(sender.Bag, sender.Items, receiver.Bag, receiver.Items, out outcome)
        )
        {
            CloseTrade(trade, outcome);
            return;
        }
        // Undoes both locks and clears SettleAt; otherwise the failed swap would be tried again
        // every tick.
        trade.Revise();
        PublishChange(trade, outcome);
    }

    /// <summary>Something happened, so the exchange is not idle.</summary>
    void PublishChange(Trade trade, string notice = "")
    {
        trade.Deadline = Clock.Unscaled + IdleSeconds;
        trade.Publish(notice);
    }

    void CloseTrade(Trade trade, string notice, Peer? excluded = null)
    {
        trades.Remove(trade);
        // Sent directly, as SendDue no longer reaches a removed exchange. The status holds nothing
        // but the notice, and so replaces the client's whole view of the exchange.
        foreach (var visitor in (Peer[])[trade.Sender.Visitor, trade.Receiver.Visitor])
            if (visitor != excluded)
                visitor.Send(new TradeStatus { Notice = notice });
    }

    sealed class Inviter
    {
        public Spacing Invitations { get; } = new(InviteSpacingSeconds);
    }
}
