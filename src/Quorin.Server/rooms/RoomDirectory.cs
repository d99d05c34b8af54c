/*
 * Serves the directory's commands and keeps its parts in step. Handle checks a command, applies it
 * under the gate, waits for the room's worker outside it, and takes the gate again to write the
 * page. Enter and Leave follow a socket, Admitted hears from the worker, and a timer runs Sweep.
 * The parts do no locking themselves, so a new path to them must take the gate first.
 */
using Quorin.Social;

namespace Quorin.Server;

/// <summary>
/// Who is where, and who may go there. Everything behind it runs under its one lock, except what waits for the disk:
/// a changed card is written, and the sweep asks which devices are still signed in, before the lock is taken, so that
/// one account's writes never hold up the others' polls.
/// </summary>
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
    /// <summary>
    /// Read and written only under the gate. Once set, commands are refused and sweeps do nothing.
    /// </summary>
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
        // Created last, so that a sweep can't meet a field that isn't set yet.
        sweeper = time.CreateTimer(_ => Sweep(), null, SweepInterval, SweepInterval);
    }

    /// <exception cref="DirectoryRefusal"/>
    public async Task<DirectoryPage> Handle(Caller caller, RoomCommand command)
    {
        // Both checks come before UpdateCard, so a malformed command writes nothing to the card.
        DirectoryRefusal.When(!RoomAction.All.Contains(command.action), DirectoryRefusal.Malformed);
        DirectoryRefusal.When(
            command.action == RoomAction.Status && !StatusLight.Choices.Contains(command.value),
            DirectoryRefusal.Malformed
        );
        UpdateCard(caller.Id, command);
        Visit? seat;
        lock (gate)
            seat = Apply(caller, command);
        // A worker may take long to start, and other players' commands go on meanwhile. Commands
        // that hold no seat skip the wait.
        var ready = seat is null || await seat.Room.Worker.Ready;
        lock (gate)
        {
            // Closing the room keeps Match and SpareOf from handing out a worker that never
            // started.
            if (!ready)
                courtyards.Close(seat!.Room);
            DirectoryRefusal.When(
                !ready,
                command.action is RoomAction.Join or RoomAction.Resume ? RoomError.Expired : RoomError.RoomsBusy
            );
            // The wait may have outlasted the 30 seconds of silence allowed, and a sweep may have
            // dropped the device.
            attendance.Hear(caller);
            var page = pages.For(caller.Id);
            page.entry = seat is null ? null : EntryTo(seat);
            return page;
        }
    }

    /// <summary>
    /// Gives null when the ticket is unknown, already used or lapsed. Vacated ends when Leave has
    /// run for the player's earlier visits; Leave needs the gate, so wait for it outside.
    /// </summary>
    public (Visit Visit, Task Vacated)? Enter(string roomId, string ticket)
    {
        lock (gate)
            return courtyards.Enter(roomId, ticket);
    }

    /// <summary>
    /// Needed for each visit that entered: a sweep doesn't remove one that is inside, and without
    /// this call the account would still count as sitting there.
    /// </summary>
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
        // Stopping the timer doesn't recall a sweep already under way, which is why Sweep looks at
        // closed as well.
        sweeper.Dispose();
        lock (gate)
        {
            closed = true;
            courtyards.CloseAll();
        }
    }

    Visit? Apply(Caller caller, RoomCommand command)
    {
        // A room opened after CloseAll would have nobody to close it.
        DirectoryRefusal.When(closed, RoomError.RoomsBusy);
        var id = caller.Id;
        // Must come before Report, which looks the device up and throws if it isn't there.
        attendance.Hear(caller);
        mail.MarkSeen(id, command.shown);
        // Actions without a case, such as Status, only fetch a page; UpdateCard has already dealt
        // with the light.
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

    /// <summary>Runs outside the lock: each write sets only what it changes, so two of one account's lose neither.</summary>
    void UpdateCard(string id, RoomCommand command)
    {
        // Null stands for unchanged, so a command that repeats the current name and light causes
        // no write.
        var card = people.CardOf(id);
        var name = Card.NameFrom(command.name) is { } typed && typed != card.Name ? typed : null;
        var light = command.action == RoomAction.Status && command.value != card.Light ? command.value : null;
        if (name is not null || light is not null)
            people.ChangeCard(id, name, light);
    }

    /// <summary>
    /// Issued once the worker is ready, while the seat's 60 seconds run from Apply: after a
    /// 5-second start, the seat lapses 55 seconds from now, before the pass does.
    /// </summary>
    EntryPass EntryTo(Visit seat) =>
        new()
        {
            path = $"{RoomService.SocketPath}/{seat.Room.Id}/{seat.Ticket}",
            pass = GuestPass.Issue(seat.Room.Secret, seat.Guest.Id, (time.GetUtcNow() + PassLife).ToUnixTimeSeconds()),
            room = seat.Room.Id,
        };

    void Sweep()
    {
        List<Caller> devices;
        lock (gate)
        {
            if (closed)
                return;
            // Guests are added because Attendance may have dropped a quiet device whose socket is
            // still open. The list is a copy, as it is read outside the gate.
            devices = [.. attendance.Devices.Union(courtyards.Guests)];
        }
        // A device first heard from after this is taken as signed in until the next sweep.
        var signedOut = devices.Where(device => !accounts.IsStillSignedIn(device)).ToHashSet();
        lock (gate)
        {
            // Dispose may have run while the accounts were being asked.
            if (closed)
                return;
            // The order matters: Courtyards asks Attendance who is present, and Mailroom then ends
            // the letters of rooms that were just closed.
            attendance.Sweep(device => !signedOut.Contains(device));
            courtyards.Sweep(device => !signedOut.Contains(device));
            mail.Sweep(room => courtyards.Open.Contains(room));
        }
    }
}
