/*
 * Keeps the open invitations and moves each from offer to ending. A request first clears out what
 * has expired, then finds the sender's one invitation: Invite makes a new one if RefusalOf has no
 * objection, and other actions must name its token to reach Answer. Accepting checks the inviter
 * again, seats whoever needs a seat through TeaSeatService, and ends the invitation as seated.
 * Endings that are told to the visitors go through EndTeaOffer, which removes the entry and
 * notifies both sides.
 */
namespace Quorin.Social;

/// <summary>A server's side of invitations to tea. A visitor takes part in one at a time; accepting it seats both.</summary>
sealed class TeaOfferService : RoomFeature
{
    const double LifeSeconds = 30;
    const double SpacingSeconds = 3;
    const string HostLeftTable = "邀请人已离开原来的茶桌，请重新邀请。";

    readonly TeaSeatService seats;
    readonly List<TeaOffer> teaOffers = [];
    uint nextTeaToken;

    public TeaOfferService(SocialSession session, TeaSeatService seats)
        : base(session)
    {
        this.seats = seats;
        // Only the inviter's getting up ends an invitation, and only if it was seated when it
        // invited. A guest may leave its own seat and still accept.
        seats.SeatLeft += visitor =>
        {
            if (OfferOf(visitor) is { HostSeatAtInvite: not 0 } offer && offer.From == visitor)
                EndTeaOffer(offer, HostLeftTable);
        };
    }

    public override void OnServerStart() => Server.On<TeaOfferRequest>(HandleTeaOffer);

    public override void OnServerTick() => ExpireTeaOffers();

    public override void OnVisitorLeaving(Peer visitor)
    {
        if (OfferOf(visitor) is { } offer)
            EndTeaOffer(offer, "对方已离开小院");
    }

    public override void OnServerStop() => teaOffers.Clear();

    TeaOffer? OfferOf(Peer visitor) => teaOffers.Find(offer => offer.From == visitor || offer.To == visitor);

    void HandleTeaOffer(Peer sender, TeaOfferRequest request)
    {
        if (!sender.TeaOffers)
            return;
        // Done before the lookup, so that an invitation that ran out since the last tick can
        // neither be accepted nor block a new one.
        ExpireTeaOffers();
        // Null when the sender has none. No token equals null, so an answer then falls through to
        // the closing reply, while a late Displayed, being only a report, gets none.
        var offer = OfferOf(sender);
        if (request.Action == TeaOfferAction.Invite)
        {
            // Inviting again while one is open repeats its state to the sender and makes no second
            // one.
            if (offer is null)
                Invite(sender, Server.Find(request.Target));
            else
                offer.Tell(sender);
        }
        else if (offer?.Token == request.Token)
            Answer(offer, sender, request.Action);
        else if (request.Action != TeaOfferAction.Displayed)
            sender.Send(TeaOfferNotice.Closed(request.Token, "这条喝茶邀请已失效，请重新邀请。"));
    }

    void Invite(Peer host, Peer? guest)
    {
        if (RefusalOf(host, guest) is { } refusal)
        {
            host.Send(TeaOfferNotice.Closed(token: 0, refusal));
            return;
        }
        // Only an invitation that goes out starts the wait; a refused one costs nothing.
        host.State<Inviter>().NextTeaOffer = Session.RoomTime + SpacingSeconds;
        // RefusalOf has a text for a missing guest, so guest is not null here. Tokens are raised
        // before use and start at 1, which leaves 0 for refusals.
        var offer = new TeaOffer(host, guest!, host.TeaSeat, ++nextTeaToken, Until: Session.RoomTime + LifeSeconds);
        teaOffers.Add(offer);
        offer.Tell(offer.From);
        offer.Tell(offer.To);
    }

    /// <summary>
    /// The missing guest is tested first because the later tests read it. That the host has no open
    /// invitation was settled by HandleTeaOffer.
    /// </summary>
    string? RefusalOf(Peer host, Peer? guest) =>
        guest is null ? "喝茶邀请失败，对方已离开小院。"
        : !guest.TeaOffers ? "对方的版本暂不支持喝茶邀请。"
        : !TeaHostAvailable(host) ? "请先结束当前动作再邀请。"
        : OfferOf(guest) is not null ? "对方正在忙，请稍后再邀请。"
        : guest == host || Session.RoomTime < host.State<Inviter>().NextTeaOffer ? "邀约太频繁，请稍后再试。"
        : host.TeaSeat != 0 && GuestSeatAtHostTable(host.TeaSeat, guest.TeaSeat) == 0 ? "你的茶桌已坐满，暂时无法邀请。"
        : null;

    void Answer(TeaOffer offer, Peer sender, TeaOfferAction action)
    {
        // Withdrawing belongs to the inviter, everything else to the guest.
        var entitled = action == TeaOfferAction.Cancel ? offer.From : offer.To;
        if (sender != entitled)
            return;
        switch (action)
        {
            case TeaOfferAction.Displayed when !offer.Displayed:
                offer.Displayed = true;
                // The text must not be empty: by it the client tells this notice from one that
                // settles a pending withdrawal.
                offer.Tell(offer.From, offer.To.Name + "的游戏已显示喝茶邀请，等待回应。");
                break;
            case TeaOfferAction.Cancel:
                EndTeaOffer(offer, "喝茶邀请已撤回");
                break;
            case TeaOfferAction.Decline:
                EndTeaOffer(offer, "这次喝茶邀请已婉拒");
                break;
            case TeaOfferAction.Accept:
                Accept(offer);
                break;
        }
    }

    void Accept(TeaOffer offer)
    {
        var host = offer.From;
        // Things may have changed since the invitation, so all is checked again. A seated inviter
        // may have changed seats within its table; one who was standing may have sat down since,
        // and the guest then joins that table.
        if (!TeaHostAvailable(host))
            EndTeaOffer(offer, "邀请人已离开或正在忙，请重新邀请。");
        else if (offer.HostSeatAtInvite != 0 && !TeaTable.AtSameTable(offer.HostSeatAtInvite, host.TeaSeat))
            EndTeaOffer(offer, HostLeftTable);
        else if (host.TeaSeat == 0)
            SeatAtEmptyTable(offer);
        else if (GuestSeatAtHostTable(host.TeaSeat, offer.To.TeaSeat) is not 0 and var guestSeat)
            SeatGuest(offer, guestSeat);
        else
            EndTeaOffer(offer, "这张茶桌已坐满，请稍后再约。");
    }

    void SeatAtEmptyTable(TeaOffer offer)
    {
        if (EmptyTeaTable() is not { } table)
        {
            EndTeaOffer(offer, "目前没有空茶桌，稍后再约吧");
            return;
        }
        // Slots 0 and 3 face each other: at table 2 the inviter gets code 5 and the guest code 8.
        TeaSeatService.Seat(offer.From, table.Code(0), wideband: true);
        SeatGuest(offer, table.Code(TeaTable.SeatCount - 1));
    }

    void SeatGuest(TeaOffer offer, int code)
    {
        // The former seat is read before Seat overwrites it, since its table needs a new voice
        // mode too.
        var (guest, formerSeat) = (offer.To, offer.To.TeaSeat);
        if (code != formerSeat)
        {
            guest.Pad = 0;
            TeaSeatService.Seat(guest, code, wideband: true);
        }
        // Comes after the seating, because the notice reads each side's TeaSeat.
        EndTeaOffer(offer, "已一起入座", seated: true);
        // The table left behind may now be able to speak Opus. A guest who was standing has former
        // seat 0, which matches nobody.
        if (!TeaTable.AtSameTable(formerSeat, code))
            seats.UpdateTeaVoiceMode(formerSeat);
        seats.UpdateTeaVoiceMode(code);
    }

    bool TeaHostAvailable(Peer host) =>
        host.Pad == 0 && (host.TeaSeat != 0 ? Session.Seating.SeatOf(host.TeaSeat) is not null : !host.Motor.InSeat);

    /// <summary>The guest's own seat if it is there already, else the first free one from across the table on; or 0.</summary>
    int GuestSeatAtHostTable(int hostSeat, int guestSeat)
    {
        if (TeaTable.AtSameTable(hostSeat, guestSeat))
            return guestSeat;
        // For a host in seat 6 the slot is 1 and the range starts at 2, so codes 7, 8, 5 and 6 are
        // tried in turn. The host's own seat comes last and is not free.
        var hostSlot = TeaTable.SlotOf(hostSeat);
        return Enumerable
            .Range(start: TeaTable.SeatCount - 1 - hostSlot, TeaTable.SeatCount)
            .Select(slot => hostSeat - hostSlot + slot % TeaTable.SeatCount)
            .FirstOrDefault(seats.IsFree);
    }

    TeaTable? EmptyTeaTable() =>
        Session.Tables.FirstOrDefault(table =>
            !Server.Players.Any(visitor => TeaTable.AtSameTable(visitor.TeaSeat, table.Code(0)))
        );

    void ExpireTeaOffers()
    {
        // Backwards, because EndTeaOffer removes the entry from the list.
        for (var i = teaOffers.Count - 1; i >= 0; i--)
            if (teaOffers[i].Until <= Session.RoomTime)
                EndTeaOffer(teaOffers[i], "喝茶邀请已过期");
    }

    void EndTeaOffer(TeaOffer offer, string text, bool seated = false)
    {
        teaOffers.Remove(offer);
        var ending = TeaOfferNotice.Closed(offer.Token, text);
        foreach (var side in (Peer[])[offer.From, offer.To])
            side.Send(seated ? ending with { Phase = TeaOfferPhase.Seated, Seat = side.TeaSeat } : ending);
    }

    /// <param name="HostSeatAtInvite">0 when the inviter was standing.</param>
    /// <param name="Until">On the room clock.</param>
    sealed record TeaOffer(Peer From, Peer To, int HostSeatAtInvite, uint Token, double Until)
    {
        public bool Displayed { get; set; }

        /// <summary>Sends one side the invitation as it sees it.</summary>
        public void Tell(Peer side, string? message = null)
        {
            // Each side is told the other's id and name.
            var (phase, other) = side == From ? (TeaOfferPhase.Waiting, To) : (TeaOfferPhase.Incoming, From);
            side.Send(new TeaOfferNotice(phase, Token, other.Id, Seat: 0, other.Name, message));
        }
    }

    sealed class Inviter
    {
        public double NextTeaOffer;
    }
}
