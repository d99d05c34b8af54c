/*
 * Holds a client's copy of the room as the server last described it. Each VisitorRoster replaces
 * the signals and ranks, which run parallel to Visitors by index, and replaces Visitors itself
 * when the people differ. VisitActions edits Incoming and Outgoing as invitation notices arrive,
 * then calls MarkChanged. Readers compare Version to learn that ranks, people or invitations
 * changed; a new signal alone doesn't raise it.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>What a client knows of the others: the last roster, and the friend invitations that are open.</summary>
sealed class RosterView(SocialSession session) : RoomFeature(session)
{
    byte[]? rosterSignal;
    byte[] rosterRanks = [];

    public event Action? RoomClosed;
    public event Action<VisitorInfo, bool>? PresenceChanged;

    public VisitorInfo[] Visitors { get; private set; } = [];
    public HashSet<string> Incoming { get; } = [];
    public HashSet<string> Outgoing { get; } = [];
    public int Version { get; private set; }

    /// <summary>For the changes that pages show with the roster: invitations, and the player's own name and rank.</summary>
    public void MarkChanged() => Version++;

    public VisitorRank RankOf(int actor) =>
        actor == Session.LocalId ? Session.Profile.rank
        : IndexOf(actor) is >= 0 and var index && index < rosterRanks.Length
            ? VisitorProfile.ValidRank((VisitorRank)rosterRanks[index])
        : VisitorRank.Pilgrim;

    /// <summary>
    /// The player's own signal is Good when it isn't a guest, as there is no link to measure.
    /// Others come from the roster, and a guest missing there falls back on its own measured round
    /// trip.
    /// </summary>
    public byte SignalOf(int actor)
    {
        var isOwn = actor == Session.LocalId;
        if (!Session.Joined)
            return Signal.Unknown;
        if (isOwn && !Session.IsGuest)
            return Signal.Good;
        if (rosterSignal is not null && IndexOf(actor) is >= 0 and var index)
            return rosterSignal[index];
        return isOwn ? Signal.Classify(Session.ClientRole.RoundTripSeconds) : Signal.Unknown;
    }

    public void RememberFriend(VisitorInfo friend) =>
        Session.Profile.Remember(new VisitorContact { id = friend.Id, name = friend.Name });

    public override void OnClientStart(MessageClient client) => client.On<VisitorRoster>(ReceiveRoster);

    /// <summary>
    /// The state is emptied before RoomClosed is raised, so its handlers already see a room with
    /// nobody in it.
    /// </summary>
    public override void OnClientStop()
    {
        (Visitors, rosterSignal, rosterRanks) = ([], null, []);
        Incoming.Clear();
        Outgoing.Clear();
        Version++;
        RoomClosed?.Invoke();
    }

    void ReceiveRoster(VisitorRoster roster)
    {
        var (before, people) = (Visitors, roster.People ?? []);
        // Ranks or signals whose count differs from the people's are dropped whole, since an index
        // into them would point at the wrong visitor. RankOf then answers Pilgrim for others.
        var ranks = roster.Ranks?.Length == people.Length ? roster.Ranks : [];
        var samePeople = people.SequenceEqual(before);
        if (!samePeople || !ranks.SequenceEqual(rosterRanks))
            Version++;
        rosterSignal = roster.Signal?.Length == people.Length ? roster.Signal : null;
        rosterRanks = ranks;
        if (samePeople)
            return;

        Visitors = people;
        var present = people.Select(person => person.Id).OfType<string>().ToList();
        // Invitations to or from anyone no longer present are closed here.
        Incoming.IntersectWith(present);
        Outgoing.IntersectWith(present);
        foreach (var friend in people.Where(person => Session.Profile.IsFriend(person.Id)))
            RememberFriend(friend);
        // The first roster after joining lists those who were already here, so it announces
        // nobody.
        if (Session.LocalId < 0 || before.Length == 0)
            return;
        Announce(before, missingFrom: people, present: false);
        Announce(people, missingFrom: before, present: true);
    }

    void Announce(VisitorInfo[] people, VisitorInfo[] missingFrom, bool present)
    {
        // Matching needs both actor and id. A rename is therefore no departure, while actor 3
        // coming back under another id counts as one leaving and one arriving.
        foreach (var person in people)
            if (
                person.Actor != Session.LocalId
                && !missingFrom.Any(other => other.Actor == person.Actor && other.Id == person.Id)
            )
                PresenceChanged?.Invoke(person, present);
    }

    int IndexOf(int actor)
    {
        for (var i = 0; i < Visitors.Length; i++)
            if (Visitors[i].Actor == actor)
                return i;
        return -1;
    }
}
