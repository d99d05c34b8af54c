/*
 * Carries a bell strike from a client through the server and back to the room. A client sends a
 * numbered request; the server checks reach and one room-wide time limit, then sends the ring to
 * everyone or answers only the asker. On the client that answer settles the pending request and
 * moves the bell. Both sides work on the bell that BindBell finds, so each start binds it first.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>The shared bell: the server lets it be struck once a ring for the whole room, and everybody sees it swing.</summary>
sealed class BellService(SocialSession session, RitualRequests rituals) : RoomFeature(session)
{
    const int NoAuthor = -1;

    /// <summary>
    /// Room time before which no strike is accepted; negative infinity lets the first one through.
    /// </summary>
    double nextBellStrike = double.NegativeInfinity;

    public QuorinBell? Bell { get; private set; }

    public void BindBell()
    {
        Bell = Host.Scenes.Find<QuorinBell>();
        Bell?.Session = Session;
    }

    public bool RequestBell()
    {
        if (!rituals.CanRequestRitual(rituals.Bell, RitualRequests.BellAction))
            return false;
        Session.Send(new BellRequest(rituals.Bell.Begin(), Feedback: true));
        return true;
    }

    public override void OnServerStart()
    {
        BindBell();
        nextBellStrike = double.NegativeInfinity;
        Server.OnAnybody<BellRequest>(OnBellRequest);
    }

    public override void OnClientStart(MessageClient client)
    {
        BindBell();
        Bell?.RefreshAvailability();
        client.On<BellRung>(OnBellRung);
    }

    void OnBellRequest(Connection connection, Peer? visitor, BellRequest request)
    {
        var now = Session.RoomTime;
        if (visitor is not null && request.Sequence != 0)
        {
            // The number is stored before reach and time are checked, so a refused request uses it
            // up and a repeat gets no second answer. Number 0 skips this check.
            var history = visitor.State<History>();
            if (!RequestNumber.IsNewer(request.Sequence, history.LastBellRequest))
                return;
            history.LastBellRequest = request.Sequence;
        }
        var inReach = Bell is not null && visitor is not null && Bell.InReach(visitor.Root);
        if (inReach && now >= nextBellStrike)
        {
            // Without a voice to measure, the interval is 8 + 0.46 s, so a strike at 100 holds the
            // bell until 108.46.
            nextBellStrike = now + Bell!.StrikeIntervalSeconds;
            Server.SendToAll(new BellRung(visitor!.Id, request.Sequence));
        }
        else if (request.Feedback)
        {
            var reason =
                Bell is null || visitor is null ? "房间尚未准备好敲钟，请稍后重试。"
                : inReach ? "钟声还在回响，请等钟声结束再敲。"
                : "请再靠近钟杵后敲钟。";
            connection.Send(new RitualRefused(Bell: true, request.Sequence, reason));
        }
        else if (request.Sequence != 0)
            connection.Send(new BellRung(NoAuthor, 0));
    }

    void OnBellRung(BellRung rung)
    {
        if (Bell is null)
            return;
        if (rung.Author >= 0)
        {
            var local = rung.Author == Session.LocalId;
            if (local)
                rituals.AcceptRitual(rituals.Bell, rung.Sequence, RitualRequests.BellAction);
            Bell.Swing(local);
        }
        else if (rituals.Bell.Matches(rung.Sequence))
        {
            // Cleared before the refresh, because availability depends on whether a bell request
            // is pending.
            rituals.Bell.Clear();
            Bell.RefreshAvailability();
            rituals.RitualMessage("房间未能确认敲钟，请靠近钟杵，等钟声结束后再试。");
        }
    }

    sealed class History
    {
        public uint LastBellRequest;
    }
}
