namespace Quorin.Server;

/// <summary>The open rooms and who sits in them.</summary>
/// <param name="admitted">Called from a worker's own thread when it has let an account in.</param>
sealed class Courtyards(
    IRoomWorkers workers,
    int maxRooms,
    Attendance attendance,
    TimeProvider time,
    Action<Courtyard, string> admitted
)
{
    /// <summary>Longer than a worker may take to start, and within the life that a worker allows a pass.</summary>
    static readonly TimeSpan SeatHold = TimeSpan.FromSeconds(60);
    static readonly TimeSpan EmptyGrace = TimeSpan.FromSeconds(60);

    /// <summary>How soon an account may open another room: each one starts a worker process.</summary>
    static readonly TimeSpan OpeningSpacing = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long a room waits for a visitor whose game went into the background after it lost its socket: as long as
    /// the worker waits for a silent guest, counted from when they were last inside, whatever they report meanwhile.
    /// </summary>
    static readonly TimeSpan BackgroundHold = TimeSpan.FromMinutes(10);

    readonly List<Courtyard> rooms = [];
    readonly List<Visit> visits = [];

    /// <summary>
    /// When each account began to be given seats that it hasn't taken. Such seats keep a room from giving way for one
    /// hold from then, and not again for as long after, unless the account goes in: asking again and again, it would
    /// otherwise keep a worker to itself without ever entering. A room keeps such a time of its own as well, so that
    /// a few accounts asking by turns can't keep it either.
    /// </summary>
    readonly Dictionary<string, DateTimeOffset> untakenSince = [];

    /// <summary>The room that each account was last inside, and when. Only that room may wait for it.</summary>
    readonly Dictionary<string, (Courtyard Room, DateTimeOffset At)> lastInside = [];

    /// <summary>When each account last opened a room of its own.</summary>
    readonly Dictionary<string, DateTimeOffset> lastOpened = [];

    public IEnumerable<Courtyard> Open => rooms.Where(room => !room.Worker.HasEnded);

    DateTimeOffset Now => time.GetUtcNow();

    public Courtyard? Find(string id) => Open.FirstOrDefault(room => room.Id == id);

    public Courtyard? RoomOf(string id) => Inside(id).LastOrDefault()?.Room;

    public int Present(Courtyard room) =>
        visits.Where(visit => visit.Room == room && visit.IsAdmitted).DistinctBy(visit => visit.Guest.Id).Count();

    /// <summary>Seats taken or held by anyone else.</summary>
    public int Others(Courtyard room, string id) =>
        visits
            .Where(visit => visit.Room == room && visit.Guest.Id != id && IsLive(visit))
            .DistinctBy(visit => visit.Guest.Id)
            .Count();

    public bool IsInsideOnAnotherDevice(Caller caller) =>
        Inside(caller.Id).Any(visit => visit.Guest != caller && attendance.IsPresent(visit.Guest));

    /// <summary>
    /// None when every worker is needed, or when the owner opened one a moment ago. A room that nobody is in or headed
    /// for gives way.
    /// </summary>
    public Courtyard? TryOpen(string title, string mode, string? owner)
    {
        if (owner is not null && lastOpened.TryGetValue(owner, out var opened) && Now < opened + OpeningSpacing)
            return null;
        if (Open.Count() >= maxRooms)
        {
            if (Open.Where(room => !IsWanted(room)).MinBy(room => room.LastWanted) is not { } spare)
                return null;
            Close(spare);
        }
        var room = new Courtyard(title, mode, owner, workers, Now);
        room.Worker.Admitted += id => admitted(room, id);
        rooms.Add(room);
        if (owner is not null)
            lastOpened[owner] = Now;
        return rooms[^1];
    }

    /// <summary>
    /// A room of the owner's of that kind that nobody else has been let into, which serves again rather than a new
    /// worker when the owner asks for another.
    /// </summary>
    public Courtyard? SpareOf(string owner, string mode) =>
        Open.FirstOrDefault(room =>
            room.Owner == owner && room.Mode == mode && room.Admitted.All(id => id == owner) && Others(room, owner) == 0
        );

    /// <summary>An account holds one seat at a time, on all its devices together, beside the one it sits in.</summary>
    public Visit HoldSeat(Caller guest, Courtyard room)
    {
        visits.RemoveAll(visit => visit.Guest.Id == guest.Id && !visit.IsInside);
        room.Admitted.Add(guest.Id);
        room.LastWanted = Now;
        if (!untakenSince.TryGetValue(guest.Id, out var since) || Now >= since + 2 * SeatHold)
            untakenSince[guest.Id] = since = Now;
        if (room.UntakenSince is not { } roomSince || Now >= roomSince + 2 * SeatHold)
            room.UntakenSince = roomSince = Now;
        var keepsRoomUntil = (since < roomSince ? since : roomSince) + SeatHold;
        visits.Add(new Visit(guest, room, Now + SeatHold, keepsRoomUntil));
        return visits[^1];
    }

    /// <summary>Takes the held seat, and evicts the player's earlier sockets: nobody is in two places.</summary>
    public (Visit Visit, Task Vacated)? Enter(string roomId, string ticket)
    {
        if (
            visits.Find(visit => visit.Ticket == ticket && visit.Room.Id == roomId && !visit.IsInside && IsLive(visit))
            is not { } entering
        )
            return null;
        var earlier = Inside(entering.Guest.Id).ToList();
        earlier.ForEach(visit => visit.Evict());
        entering.IsInside = true;
        return (entering, Task.WhenAll(earlier.Select(visit => visit.Over.Task)));
    }

    /// <summary>The room has taken the pass of the account whose socket is open there: it is inside at last.</summary>
    public void Admit(Courtyard room, string id)
    {
        if (visits.FindLast(visit => visit.Room == room && visit.Guest.Id == id && visit.IsInside) is not { } visit)
            return;
        visit.IsAdmitted = true;
        untakenSince.Remove(id);
        room.UntakenSince = null;
        lastInside[id] = (room, Now);
    }

    /// <summary>The devices that hold a seat or sit in a room.</summary>
    public IEnumerable<Caller> Guests => visits.Select(visit => visit.Guest);

    public void Leave(Visit visit)
    {
        visits.Remove(visit);
        if (visit.IsAdmitted && lastInside.TryGetValue(visit.Guest.Id, out var last) && last.Room == visit.Room)
            lastInside[visit.Guest.Id] = (visit.Room, Now);
        visit.Room.LastWanted = Now;
        visit.Over.TrySetResult();
    }

    /// <summary>
    /// A seat held for a device that has gone quiet lapses. A socket that is open is the room's to judge: it waits
    /// longer for a silent guest than the directory waits for a poll, and a game that stood still for a while would
    /// otherwise be told it had gone, and be announced to the others as leaving, while the room still had it.
    /// </summary>
    public void Sweep(Func<Caller, bool> isSignedIn)
    {
        visits.RemoveAll(visit => !IsLive(visit));
        foreach (var (id, since) in untakenSince)
            if (Now >= since + 2 * SeatHold)
                untakenSince.Remove(id);
        foreach (var (id, last) in lastInside)
            if (Now - last.At >= BackgroundHold && !Inside(id).Any())
                lastInside.Remove(id);
        foreach (var (id, opened) in lastOpened)
            if (Now >= opened + OpeningSpacing)
                lastOpened.Remove(id);
        foreach (var visit in visits.Where(visit => !attendance.IsPresent(visit.Guest)))
            if (!visit.IsInside || !isSignedIn(visit.Guest))
                visit.Evict();
        foreach (var room in rooms.ToList())
        {
            if (IsWanted(room))
                room.LastWanted = Now;
            if (room.Worker.HasEnded || Now - room.LastWanted >= EmptyGrace)
                Close(room);
        }
    }

    public void CloseAll() => rooms.ToList().ForEach(Close);

    public void Close(Courtyard room)
    {
        rooms.Remove(room);
        foreach (var (id, last) in lastInside)
            if (last.Room == room)
                lastInside.Remove(id);
        visits.RemoveAll(visit => visit.Room == room && !visit.IsInside);
        visits.FindAll(visit => visit.Room == room).ForEach(visit => visit.Evict());
        room.Worker.Dispose();
    }

    IEnumerable<Visit> Inside(string id) => visits.Where(visit => visit.IsInside && visit.Guest.Id == id);

    bool IsLive(Visit visit) => visit.IsInside || Now < visit.HeldUntil;

    /// <summary>
    /// A room that nobody is in, headed for or waited for in the background may give way. A socket that has shown no
    /// pass is only headed for it.
    /// </summary>
    bool IsWanted(Courtyard room) =>
        visits.Exists(visit => visit.Room == room && (visit.IsAdmitted || Now < visit.KeepsRoomUntil))
        || lastInside.Any(each =>
            each.Value.Room == room && Now - each.Value.At < BackgroundHold && attendance.IsAwayFrom(each.Key, room.Id)
        );
}
