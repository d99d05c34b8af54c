/*
 * Handles each VisitRequest in OnVisit, the one entry for all visitor actions. Chat, waves and
 * invitations are answered at once with notices or errors. A name or rank is first stored as a
 * wish in the sender's Pace and tried immediately; if the last change was too recent, OnServerTick
 * tries again until it passes. Applied changes mark the roster for sending through RosterService,
 * while open invitations live in one set of id pairs for the whole room.
 */
using System.Globalization;
using Quorin.AvatarBase;

namespace Quorin.Social;

/// <summary>The server's side of what visitors say and do to each other: it checks each request and tells those concerned.</summary>
sealed class VisitService(SocialSession session) : RoomFeature(session)
{
    public const string TooSoon = "稍等片刻再发送";
    public const string Unreachable = "对方已离开或无法接收";

    const double ChatSpacingSeconds = 0.45;
    const double WaveSpacingSeconds = 1.2;

    /// <summary>Each changes the roster that everybody is sent. One asked for sooner waits its turn, the latest wish winning.</summary>
    const double RenameSpacingSeconds = 1;
    const double RankSpacingSeconds = 1;

    /// <summary>
    /// Ordered pairs: (1, 2) means that 1 invited 2 and awaits an answer, and (2, 1) is a different
    /// invitation.
    /// </summary>
    readonly HashSet<(int Inviter, int Invitee)> invitations = [];

    /// <summary>
    /// Shared with VisitActions, so client and server judge a wave by the same rule: empty hands
    /// and the standing pose.
    /// </summary>
    public static bool MayWave(Peer peer) => peer.Carrier.HeldItem is null && peer.Motor.PoseId == PoseIds.Stand;

    public override void OnServerStart()
    {
        invitations.Clear();
        Server.On<VisitRequest>(OnVisit);
    }

    /// <summary>
    /// A pair left behind would count for anybody later given the same id.
    /// </summary>
    public override void OnVisitorLeft(Peer visitor) =>
        invitations.RemoveWhere(pair => pair.Inviter == visitor.Id || pair.Invitee == visitor.Id);

    /// <summary>Before the roster's tick, so that a name or rank whose turn has come goes out with it.</summary>
    public override void OnServerTick()
    {
        foreach (var visitor in Server.Players)
        {
            var pace = visitor.State<Pace>();
            // The wish is tested before the call because Rename and SetRank read it as non-null.
            if (pace.WantedName is not null)
                Rename(visitor, pace);
            if (pace.WantedRank is not null)
                SetRank(visitor, pace);
        }
    }

    void OnVisit(Peer sender, VisitRequest request)
    {
        switch (request.Action)
        {
            case VisitAction.Rename:
                WishName(sender, VisitorProfile.Clean(request.Text, VisitorProfile.NameLimit));
                break;
            case VisitAction.SetRank:
                WishRank(sender, request.Text);
                break;
            case VisitAction.Wave:
                Wave(sender);
                break;
            case VisitAction.Say or VisitAction.Whisper:
                Chat(sender, request);
                break;
            case VisitAction.Invite or VisitAction.Accept or VisitAction.Decline:
                if (
                    Reach(sender, request.Target) is { } target
                    && StepInvitation(sender, target, request.Action) is { } step
                )
                    TellBoth(sender, target, step, text: null);
                break;
        }
    }

    void WishName(Peer sender, string name)
    {
        if (name.Length == 0)
            return;
        var pace = sender.State<Pace>();
        // Overwrites a wish still waiting. After a rename at 0 s, wishes at 0.3 s and 0.6 s leave
        // the second one to be applied once the 1 s spacing has passed.
        pace.WantedName = name;
        Rename(sender, pace);
    }

    void WishRank(Peer sender, string? digits)
    {
        // Parsing as a byte rejects null, negative numbers and anything above 255; the second test
        // rejects what is above Abbot. Either way the request is dropped without an answer.
        if (!byte.TryParse(digits, CultureInfo.InvariantCulture, out var rank) || (VisitorRank)rank > VisitorRank.Abbot)
            return;
        var pace = sender.State<Pace>();
        pace.WantedRank = (VisitorRank)rank;
        SetRank(sender, pace);
    }

    void Rename(Peer sender, Pace pace)
    {
        // Worked out anew at each try, because the wanted name may have been taken or freed while
        // the wish waited.
        var name = Session.Roster.RoomName(pace.WantedName!, sender.Id);
        // A visitor already called X·2 who asks for X while another still holds X gets X·2 again.
        // Nothing changes, so the wish ends without using a turn or sending a roster.
        if (name == sender.Name)
            pace.WantedName = null;
        else if (pace.Renames.TryPass(Clock.Unscaled))
        {
            (sender.Name, pace.WantedName) = (name, null);
            Session.Roster.SendRoster();
        }
    }

    void SetRank(Peer sender, Pace pace)
    {
        var rank = pace.WantedRank!.Value;
        // Going back to the present rank cancels a waiting wish, again without using a turn.
        if (rank == sender.Rank)
            pace.WantedRank = null;
        else if (pace.Ranks.TryPass(Clock.Unscaled))
        {
            (sender.Rank, pace.WantedRank) = (rank, null);
            Session.Roster.SendRoster();
        }
    }

    void Wave(Peer sender)
    {
        // The pose is checked first, so a wave that isn't allowed doesn't touch the spacing.
        // Neither refusal is reported to the sender.
        if (!MayWave(sender) || !sender.State<Pace>().Waves.TryPass(Clock.Unscaled))
            return;
        // The host player's rig has already waved in VisitActions.Act, so a guest's rig is the one
        // to play here, and not on a worker.
        if (!Server.IsWorker && !sender.IsHostPlayer)
            sender.Rig.PlayWave();
        TellAll(sender, VisitAction.Wave, text: null);
    }

    void Chat(Peer sender, VisitRequest request)
    {
        // Cleaned again on the server, since the limit must hold whatever a client sends. The
        // spacing is tried before a whisper's target is looked up, so an unreachable target still
        // costs the turn.
        var text = VisitorProfile.Clean(request.Text, VisitorProfile.ChatLimit);
        if (text.Length == 0)
            return;
        if (!sender.State<Pace>().Chat.TryPass(Clock.Unscaled))
            sender.Send(new VisitError(TooSoon));
        else if (request.Action == VisitAction.Say)
            TellAll(sender, VisitAction.Say, text);
        else if (Reach(sender, request.Target) is { } target)
            TellBoth(sender, target, VisitAction.Whisper, text);
    }

    /// <summary>The other visitor with that id; when there is none, the sender is told.</summary>
    Peer? Reach(Peer sender, string? visitorId)
    {
        // Naming oneself counts as unreachable, which also keeps anyone from inviting themselves.
        if (Server.FindVisitor(visitorId) is { Connection.IsOpen: true } target && target != sender)
            return target;
        sender.Send(new VisitError(Unreachable));
        return null;
    }

    /// <summary>What to tell both, if anything. Two who invite each other are friends at once.</summary>
    VisitAction? StepInvitation(Peer sender, Peer target, VisitAction action)
    {
        // Looks for the invitation in the opposite direction, so an inviter can't accept its own.
        // With (1, 2) open, an invitation from 2 to 1 removes the pair and becomes Accept; an
        // Accept or Decline from 2 passes through unchanged.
        if (invitations.Remove((target.Id, sender.Id)))
            return action == VisitAction.Invite ? VisitAction.Accept : action;
        // Repeating an open invitation adds nothing to the set and gives null, so neither side is
        // told twice.
        if (action == VisitAction.Invite)
            return invitations.Add((sender.Id, target.Id)) ? action : null;
        sender.Send(new VisitError("邀请已失效"));
        return null;
    }

    void TellAll(Peer sender, VisitAction action, string? text) =>
        Server.SendToAll(new VisitNotice(action, sender.Describe(), To: default, text));

    static void TellBoth(Peer sender, Peer target, VisitAction action, string? text)
    {
        // One notice serves both, with sender and target described, so that each client can tell
        // which party it is.
        var notice = new VisitNotice(action, sender.Describe(), target.Describe(), text);
        sender.Send(notice);
        target.Send(notice);
    }

    /// <summary>
    /// Kept per visitor through State, with a separate spacing for each kind of action, so that
    /// waving doesn't delay chat.
    /// </summary>
    sealed class Pace
    {
        public Spacing Chat { get; } = new(ChatSpacingSeconds);
        public Spacing Waves { get; } = new(WaveSpacingSeconds);
        public Spacing Renames { get; } = new(RenameSpacingSeconds);
        public Spacing Ranks { get; } = new(RankSpacingSeconds);

        /// <summary>What a visitor asked to be called, or ranked, while its last change was too recent.</summary>
        public string? WantedName { get; set; }
        public VisitorRank? WantedRank { get; set; }
    }
}
