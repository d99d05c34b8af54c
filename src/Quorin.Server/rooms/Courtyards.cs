namespace Quorin.Server;

/// <summary>The open rooms and who sits in them.</summary>
sealed class Courtyards(IRoomWorkers workers, int maxRooms, Attendance attendance, TimeProvider time)
{
    /// <summary>Longer than a worker may take to start, and within the life that a worker allows a pass.</summary>
    static readonly TimeSpan SeatHold = TimeSpan.FromSeconds(60);
    static readonly TimeSpan EmptyGrace = TimeSpan.FromSeconds(60);

    readonly List<Courtyard> rooms = [];
    readonly List<Visit> visits = [];

    public IEnumerable<Courtyard> Open => rooms.Where(room => !room.Worker.HasEnded);

    DateTimeOffset Now => time.GetUtcNow();

    public Courtyard? Find(string id) => Open.FirstOrDefault(room => room.Id == id);

    public Courtyard? RoomOf(string id) => Inside(id).LastOrDefault()?.Room;

    public int Present(Courtyard room) =>
        visits.Where(visit => visit.Room == room && visit.IsInside).DistinctBy(visit => visit.Guest.Id).Count();

    /// <summary>Seats taken or held by anyone else.</summary>
    public int Others(Courtyard room, string id) =>
        visits
            .Where(visit => visit.Room == room && visit.Guest.Id != id && IsLive(visit))
            .DistinctBy(visit => visit.Guest.Id)
            .Count();

    public bool IsInsideOnAnotherDevice(Caller caller) =>
        Inside(caller.Id).Any(visit => visit.Guest != caller && attendance.IsPresent(visit.Guest));

    /// <summary>None when every worker is needed. A room that nobody is in or headed for gives way.</summary>
    public Courtyard? TryOpen(string title, string mode, string? owner)
    {
        if (Open.Count() >= maxRooms)
        {
            if (Open.Where(room => !IsWanted(room)).MinBy(room => room.LastWanted) is not { } spare)
                return null;
            Close(spare);
        }
        rooms.Add(new Courtyard(title, mode, owner, workers, Now));
        return rooms[^1];
    }

    /// <summary>A player holds one seat at a time, beside the one they sit in.</summary>
    public Visit HoldSeat(Caller guest, Courtyard room)
    {
        visits.RemoveAll(visit => visit.Guest.Id == guest.Id && !visit.IsInside);
        room.Admitted.Add(guest.Id);
        room.LastWanted = Now;
        visits.Add(new Visit(guest, room, Now + SeatHold));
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

    public void Leave(Visit visit)
    {
        visits.Remove(visit);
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
        visits.RemoveAll(visit => visit.Room == room && !visit.IsInside);
        visits.FindAll(visit => visit.Room == room).ForEach(visit => visit.Evict());
        room.Worker.Dispose();
    }

    IEnumerable<Visit> Inside(string id) => visits.Where(visit => visit.IsInside && visit.Guest.Id == id);

    bool IsLive(Visit visit) => visit.IsInside || Now < visit.HeldUntil;

    bool IsWanted(Courtyard room) =>
        visits.Exists(visit => visit.Room == room && IsLive(visit)) || attendance.Awaits(room);
}
