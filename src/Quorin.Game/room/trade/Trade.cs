namespace Quorin.Social;

/// <summary>A server's record of one exchange.</summary>
sealed class Trade(uint id, Peer sender, Peer receiver)
{
    /// <summary>What the next tick tells both sides, when anything.</summary>
    string? dueNotice;

    public uint Id => id;
    public TradeSide Sender { get; } = new(sender);
    public TradeSide Receiver { get; } = new(receiver);

    /// <summary>A lock must name it, so that nobody agrees to offers they have not seen.</summary>
    public uint Revision { get; private set; }
    public bool Accepted { get; set; }

    /// <summary>In the server's unscaled time.</summary>
    public double Deadline { get; set; }

    /// <summary>When the items change hands, on the room clock, or 0.</summary>
    public double SettleAt { get; set; }

    public TradeSide? SideOf(Peer visitor) =>
        visitor == Sender.Visitor ? Sender
        : visitor == Receiver.Visitor ? Receiver
        : null;

    /// <summary>What was agreed no longer holds: both must look again, and lock again.</summary>
    public void Revise()
    {
        Sender.Confirmed = Receiver.Confirmed = false;
        SettleAt = 0;
        Revision++;
    }

    /// <summary>From both offers; true when there were any.</summary>
    public bool RemoveChangedLines() => Sender.RemoveChangedLines() | Receiver.RemoveChangedLines();

    /// <summary>
    /// Both sides are told at the next tick, as things then stand. A visitor can change its offer as often as it can
    /// send, and each change would otherwise send its partner the whole exchange, more than a slow link carries.
    /// </summary>
    public void Publish(string notice = "")
    {
        Sender.NotePublished();
        Receiver.NotePublished();
        dueNotice = notice;
    }

    /// <summary>Once a tick, when anything was published since the last; the latest notice is the one shown.</summary>
    public void SendDue(BagSync codes)
    {
        if (dueNotice is not { } notice)
            return;
        dueNotice = null;
        Tell(Sender, Receiver);
        Tell(Receiver, Sender);

        void Tell(TradeSide side, TradeSide partner) =>
            side.Visitor.Send(
                new TradeStatus(
                    id,
                    Revision,
                    partner.Visitor.Describe(),
                    Outgoing: side == Sender,
                    Accepted,
                    side.Confirmed,
                    partner.Confirmed,
                    side.Lines(codes),
                    partner.Lines(codes),
                    PartnerBag: Accepted ? codes.Contents(partner.Bag) : [],
                    SettleAt,
                    notice
                )
            );
    }
}
