/*
 * Takes incense offerings from request to burning batch. The server checks each numbered request
 * against the visitor's own record, puts the batch in the altar's room bed and sends it to all; a
 * newly admitted visitor first gets the whole bed as a snapshot. Guests rebuild their bed from
 * these messages, while the author's client also settles its pending request and confirms the
 * offering at the altar.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>The shared burner: the server places each offering in the room's bed, and every guest keeps a copy.</summary>
sealed class IncenseService(SocialSession session, RitualRequests rituals) : RoomFeature(session)
{
    const double VisitorSpacingSeconds = 3;

    public IncenseAltar? Altar { get; private set; }

    /// <summary>The first burner of the scene; without one, the one bound before stays.</summary>
    public void BindIncense()
    {
        if (Host.Scenes.Find<IncenseAltar>() is not { } found)
            return;
        Altar = found;
        found.Session = Session;
    }

    public bool RequestIncense()
    {
        if (!rituals.CanRequestRitual(rituals.Incense, RitualRequests.IncenseAction))
            return false;
        Session.Send(new IncenseRequest(rituals.Incense.Begin(), Feedback: true));
        return true;
    }

    public override void OnServerStart()
    {
        BindIncense();
        Altar?.Room.Reset();
        Server.OnAnybody<IncenseRequest>(PlaceIncense);
    }

    public override void OnVisitorAdmitted(Peer visitor)
    {
        // The snapshot prunes at the present room time, so burnt-out batches are not sent.
        if (Altar is not null)
            visitor.Send(new IncenseSnapshot(Altar.Room.Snapshot(Session.RoomTime)));
    }

    public override void OnClientStart(MessageClient client)
    {
        BindIncense();
        // Only a guest empties its bed: elsewhere the same altar may hold the bed the server
        // fills.
        if (Session.IsGuest)
            Altar?.Room.Reset();
        client.On<IncenseSnapshot>(OnSnapshot);
        client.On<IncensePlaced>(OnPlaced);
    }

    void PlaceIncense(Connection connection, Peer? visitor, IncenseRequest request)
    {
        if (Altar is null || visitor is null)
        {
            Refuse(connection, request, "房间尚未准备好上香，请稍后重试。");
            return;
        }
        var history = visitor.State<History>();
        // A zero, repeated or older number is dropped without an answer.
        if (request.Sequence == 0 || !RequestNumber.IsNewer(request.Sequence, history.IncenseSequence))
            return;
        history.IncenseSequence = request.Sequence;
        var now = Session.RoomTime;
        if (!Altar.InReach(visitor.Root))
            Refuse(connection, request, "请再靠近香炉后上香。");
        else if (now < history.NextIncense)
            Refuse(connection, request, "刚刚上过香，请稍等片刻。");
        else
        {
            // The spacing is kept for each visitor: after an offering at 50, that visitor is
            // refused until 53, while others may still offer.
            history.NextIncense = now + VisitorSpacingSeconds;
            Server.SendToAll(new IncensePlaced(Altar.Room.Offer(now), visitor.Id, request.Sequence));
        }
    }

    static void Refuse(Connection connection, IncenseRequest request, string reason)
    {
        if (request.Feedback)
            connection.Send(new RitualRefused(Bell: false, request.Sequence, reason));
    }

    void OnSnapshot(IncenseSnapshot snapshot)
    {
        if (Altar is null || !Session.IsGuest)
            return;
        Altar.Room.Reset();
        // Order matters: the bed ignores a batch whose Id is not above the last one added.
        foreach (var batch in snapshot.Batches ?? [])
            Altar.Room.Add(batch);
    }

    void OnPlaced(IncensePlaced placed)
    {
        if (Altar is null)
            return;
        // The server's own bed already got this batch when it was offered, so only a guest adds
        // it.
        if (Session.IsGuest)
            Altar.Room.Add(placed.Batch);
        if (placed.Author != Session.LocalId)
            return;
        rituals.AcceptRitual(rituals.Incense, placed.Sequence, RitualRequests.IncenseAction);
        // Starts the altar's local spacing and announces the offering, which is why other
        // visitors' batches stop above.
        Altar.Confirm(Session.ScenePlayer.Node, placed.Batch);
    }

    sealed class History
    {
        public uint IncenseSequence;
        public double NextIncense = double.NegativeInfinity;
    }
}
