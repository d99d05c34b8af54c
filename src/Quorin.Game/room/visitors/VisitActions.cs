/*
 * Turns the player's wishes into VisitRequests and the room's answers into chat lines, invitation
 * changes and notices. Name and rank are saved in the profile first and sent when joined, so they
 * also work alone. Chat and invitations need a room, and a line shows up in Chat when its notice
 * comes back from the server, not when it is sent. Invitations are kept in RosterView, whose
 * version tells pages to redraw.
 */
using System.Globalization;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>What the player says and does to other visitors, and what comes back from the room.</summary>
sealed class VisitActions(SocialSession session) : RoomFeature(session)
{
    /// <summary>A little longer than the server's, so that uneven delivery doesn't get a line refused.</summary>
    const double ChatSpacingSeconds = 0.5;

    Spacing chatSpacing = new(ChatSpacingSeconds);

    public event Action<VisitNotice>? Received;
    public event Action<string>? ChatRejected;

    public ChatLog Chat { get; } = new();
    public string Notice { get; private set; } = "";

    /// <summary>Counts the room's refusals, so that a repeated one still counts as news.</summary>
    public int RefusalVersion { get; private set; }

    RosterView Roster => Session.RosterView;

    public bool Rename(string? value)
    {
        var name = VisitorProfile.Clean(value, VisitorProfile.NameLimit);
        if (name.Length == 0)
            return Refuse("请输入称呼");
        Session.Profile.name = name;
        Session.Profile.Save();
        Notice = "";
        if (Session.Joined)
            Session.Send(new VisitRequest(VisitAction.Rename, Target: null, name));
        Roster.MarkChanged();
        return true;
    }

    public void SetRank(VisitorRank rank)
    {
        // ValidRank turns anything above Abbot into Pilgrim, so an out-of-range rank differs from
        // its valid form and is ignored.
        if (rank != VisitorProfile.ValidRank(rank) || rank == Session.Profile.rank)
            return;
        Session.Profile.rank = rank;
        Session.Profile.Save();
        Roster.MarkChanged();
        if (Session.Joined)
            SendCurrentRank();
    }

    public bool Act(VisitAction action, string? target, string? text)
    {
        if (action == VisitAction.Wave)
        {
            // The wave plays here at once, without waiting for the server. Alone that is all; in a
            // room the request still goes out below so that others see it.
            if (!VisitService.MayWave(Session.LocalPeer) || !Session.LocalPeer.Rig.PlayWave())
                return false;
            if (!Session.Joined)
                return true;
        }
        if (!Session.Joined)
            return Refuse("请先加入同修");
        if (action is VisitAction.Say or VisitAction.Whisper)
        {
            text = VisitorProfile.Clean(text, VisitorProfile.ChatLimit);
            // Empty text leaves before the spacing is tried, so it can't hold back the next real
            // line.
            if (text.Length == 0)
                return false;
            if (!chatSpacing.TryPass(Clock.Unscaled))
                return Refuse(VisitService.TooSoon);
        }
        Session.Send(new VisitRequest(action, target, text));
        return true;
    }

    public override void OnClientStart(MessageClient client)
    {
        client.On<VisitNotice>(OnVisitNotice);
        client.On<VisitError>(ReceiveVisitError);
    }

    public override void OnWelcome(WelcomeRoom welcome)
    {
        // A rank picked before Joined was true has been saved but not sent. Comparing it with
        // RankAtJoin catches that change.
        if (Session.Profile.rank != Session.ClientRole.RankAtJoin)
            SendCurrentRank();
    }

    public override void OnClientStop()
    {
        Chat.Clear();
        (chatSpacing, Notice) = (new Spacing(ChatSpacingSeconds), "");
    }

    void SendCurrentRank()
    {
        var digit = ((int)Session.Profile.rank).ToString(CultureInfo.InvariantCulture);
        Session.Send(new VisitRequest(VisitAction.SetRank, Target: null, digit));
    }

    void OnVisitNotice(VisitNotice notice)
    {
        var isOwn = notice.From.Actor == Session.LocalId;
        switch (notice.Action)
        {
            case VisitAction.Wave:
                // The player's own wave already played in Act, and on the host VisitService plays
                // a guest's wave on its rig. Showing it here in either case would play it twice.
                if (!isOwn && Session.IsGuest)
                    Session.Avatars.ShowWave(notice.From.Actor);
                return;
            case VisitAction.Say or VisitAction.Whisper:
                Chat.Add(notice, Clock.Source.GetLocalNow().DateTime);
                break;
            case VisitAction.Invite or VisitAction.Accept or VisitAction.Decline:
                TakeInvitationStep(notice.Action, other: isOwn ? notice.To : notice.From, isOwn);
                break;
        }
        // Reached by chat and invitation notices, whoever they came from; a wave has returned
        // above and leaves an earlier refusal standing.
        Notice = "";
        Received?.Invoke(notice);
    }

    /// <summary>
    /// Both sides receive the same notice, so each takes the other party from it. If A invites B, A
    /// adds B to Outgoing and B adds A to Incoming; when B accepts, each removes the other from
    /// both sets and remembers a friend.
    /// </summary>
    void TakeInvitationStep(VisitAction action, VisitorInfo other, bool isOwn)
    {
        if (other.Id is not { } id)
            return;
        if (action == VisitAction.Invite)
            (isOwn ? Roster.Outgoing : Roster.Incoming).Add(id);
        else
        {
            Roster.Incoming.Remove(id);
            Roster.Outgoing.Remove(id);
        }
        if (action == VisitAction.Accept)
            Roster.RememberFriend(other);
        Roster.MarkChanged();
    }

    void ReceiveVisitError(VisitError error)
    {
        Notice = error.Text ?? "";
        RefusalVersion++;
        // These two texts are matched by their constants in VisitService, so the wording sent and
        // the wording tested must stay the same. Other errors reach pages through Notice and
        // RefusalVersion.
        if (Notice is VisitService.TooSoon or VisitService.Unreachable)
            ChatRejected?.Invoke(Notice);
    }

    /// <summary>
    /// Returns false so that a caller can refuse in one statement. RefusalVersion stays as it is,
    /// since this refusal didn't come from the room.
    /// </summary>
    bool Refuse(string notice)
    {
        Notice = notice;
        return false;
    }
}
