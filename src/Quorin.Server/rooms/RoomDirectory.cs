using Quorin.Social;

namespace Quorin.Server;

/// <summary>Who is where, and who may go there. Everything behind it runs under its one lock.</summary>
sealed class RoomDirectory : IDisposable
{
    static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(2);
    static readonly TimeSpan PassLife = TimeSpan.FromSeconds(60);

    readonly Lock gate = new();
    readonly TimeProvider time;
    readonly AccountStore accounts;
    readonly Acquaintances people;
    readonly Attendance attendance;
    readonly Courtyards courtyards;
    readonly Mailroom mail;
    readonly Arrivals arrivals;
    readonly Courtesies courtesies;
    readonly DirectoryPages pages;
    readonly ITimer sweeper;
    bool closed;

    public RoomDirectory(
        Acquaintances people,
        AccountStore accounts,
        IRoomWorkers workers,
        int maxRooms,
        TimeProvider time
    )
    {
        (this.people, this.accounts, this.time) = (people, accounts, time);
        attendance = new Attendance(time);
        courtyards = new Courtyards(workers, maxRooms, attendance, time, Admitted);
        mail = new Mailroom(people, time);
        arrivals = new Arrivals(courtyards, people, mail);
        courtesies = new Courtesies(courtyards, people, attendance, mail);
        pages = new DirectoryPages(courtyards, people, attendance, mail);
        sweeper = time.CreateTimer(_ => Sweep(), null, SweepInterval, SweepInterval);
    }

    /// <exception cref="DirectoryRefusal"/>
    public async Task<DirectoryPage> Handle(Caller caller, RoomCommand command)
    {
        Visit? seat;
        lock (gate)
            seat = Apply(caller, command);
        var ready = seat is null || await seat.Room.Worker.Ready;
        lock (gate)
        {
            if (!ready)
                courtyards.Close(seat!.Room);
            DirectoryRefusal.When(
                !ready,
                command.action is RoomAction.Join or RoomAction.Resume ? RoomError.Expired : RoomError.RoomsBusy
            );
            attendance.Hear(caller);
            var page = pages.For(caller.Id);
            page.entry = seat is null ? null : EntryTo(seat);
            return page;
        }
    }

    public (Visit Visit, Task Vacated)? Enter(string roomId, string ticket)
    {
        lock (gate)
            return courtyards.Enter(roomId, ticket);
    }

    public void Leave(Visit visit)
    {
        lock (gate)
            courtyards.Leave(visit);
    }

    void Admitted(Courtyard room, string id)
    {
        lock (gate)
            courtyards.Admit(room, id);
    }

    public void Dispose()
    {
        sweeper.Dispose();
        lock (gate)
        {
            closed = true;
            courtyards.CloseAll();
        }
    }

    Visit? Apply(Caller caller, RoomCommand command)
    {
        DirectoryRefusal.When(closed, RoomError.RoomsBusy);
        DirectoryRefusal.When(!RoomAction.All.Contains(command.action), DirectoryRefusal.Malformed);
        DirectoryRefusal.When(
            command.action == RoomAction.Status && !StatusLight.Choices.Contains(command.value),
            DirectoryRefusal.Malformed
        );
        var id = caller.Id;
        attendance.Hear(caller);
        UpdateCard(id, command);
        mail.MarkSeen(id, command.shown);
        switch (command.action)
        {
            case RoomAction.Match or RoomAction.Create or RoomAction.Join or RoomAction.Resume:
                return arrivals.Handle(caller, command);
            case RoomAction.Befriend:
                courtesies.Befriend(id, command.target);
                break;
            case RoomAction.Accept:
                courtesies.Accept(id, command.target);
                break;
            case RoomAction.Decline:
                courtesies.Decline(id, command.target);
                break;
            case RoomAction.Invite:
                courtesies.Invite(id, command.target);
                break;
            case RoomAction.Ask:
                courtesies.Ask(id, command.target);
                break;
            case RoomAction.Approve:
                courtesies.Approve(id, command.eventId);
                break;
            case RoomAction.Dismiss:
                courtesies.Dismiss(id, command.eventId);
                break;
            case RoomAction.Background:
                attendance.Report(caller, command.activity, command.target);
                break;
            case RoomAction.Foreground:
                attendance.Report(caller, command.activity, backgroundRoom: null);
                break;
        }
        return null;
    }

    void UpdateCard(string id, RoomCommand command)
    {
        var card = people.CardOf(id);
        var updated = new Card(
            Card.NameFrom(command.name) ?? card.Name,
            command.action == RoomAction.Status ? command.value : card.Light
        );
        if (updated != card)
            people.SetCard(id, updated);
    }

    EntryPass EntryTo(Visit seat) =>
        new()
        {
            path = $"{RoomService.SocketPath}/{seat.Room.Id}/{seat.Ticket}",
            pass = GuestPass.Issue(seat.Room.Secret, seat.Guest.Id, (time.GetUtcNow() + PassLife).ToUnixTimeSeconds()),
            room = seat.Room.Id,
        };

    void Sweep()
    {
        lock (gate)
        {
            if (closed)
                return;
            attendance.Sweep(accounts.IsStillSignedIn);
            courtyards.Sweep(accounts.IsStillSignedIn);
            mail.Sweep(room => courtyards.Open.Contains(room));
        }
    }
}
