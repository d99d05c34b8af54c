/*
 * Turns a command to match, create, join or resume into a held seat. Handle gets a room from
 * Match, Create or Join, which throw a DirectoryRefusal when none can be had, and then has
 * Courtyards hold the seat. The class has no state or lock of its own; RoomDirectory calls it
 * under its gate.
 */
using Quorin.Social;

namespace Quorin.Server;

/// <summary>The commands that lead into a room. Each ends with a seat held.</summary>
sealed class Arrivals(Courtyards courtyards, Acquaintances people, Mailroom mail)
{
    const int LongestTitle = 24;

    public Visit Handle(Caller caller, RoomCommand command)
    {
        DirectoryRefusal.When(courtyards.IsInsideOnAnotherDevice(caller), RoomError.AlreadyOnline);
        var room = command.action switch
        {
            RoomAction.Match => Match(caller.Id),
            RoomAction.Create => Create(caller.Id, command.mode),
            _ => Join(caller.Id, command.target, invited: command.eventId.Length > 0),
        };
        // Answered only once the room is settled, so a refused join leaves the invitation open for
        // another try.
        if (mail.InvitationTo(room, caller.Id) is { } invitation)
            mail.Close(invitation, "已接受你的小院邀请。");
        return courtyards.HoldSeat(caller, room);
    }

    /// <summary>The liveliest public room with a seat left.</summary>
    Courtyard Match(string id) =>
        courtyards
            .Open.Where(room => room.Mode == RoomMode.Public && HasSeat(room, id))
            .MaxBy(room => courtyards.Others(room, id))
        ?? Open(UnusedPublicTitle(), RoomMode.Public, owner: null);

    Courtyard Create(string id, string mode)
    {
        DirectoryRefusal.When(!RoomMode.All.Contains(mode), DirectoryRefusal.Malformed);
        return courtyards.SpareOf(id, mode)
            ?? Open(VisitorProfile.Clean($"{people.CardOf(id).Name}的小院", LongestTitle), mode, id);
    }

    Courtyard Join(string id, string roomId, bool invited)
    {
        var room =
            courtyards.Find(roomId)
            ?? throw new DirectoryRefusal(invited ? RoomError.InviteExpired : RoomError.Expired);
        // The invitation matters only for the first visit: HoldSeat then adds the account to
        // Admitted, which IsOpenTo accepts.
        var welcome = room.IsOpenTo(id, people) || mail.InvitationTo(room, id) is not null;
        DirectoryRefusal.When(!welcome, invited ? RoomError.InviteExpired : RoomError.Private);
        DirectoryRefusal.When(!HasSeat(room, id), RoomError.Full);
        return room;
    }

    /// <summary>
    /// The account's own seat isn't counted, so a player already seated in a full room can come
    /// back to it.
    /// </summary>
    bool HasSeat(Courtyard room, string id) => courtyards.Others(room, id) < Courtyard.Capacity;

    Courtyard Open(string title, string mode, string? owner) =>
        courtyards.TryOpen(title, mode, owner) ?? throw new DirectoryRefusal(RoomError.RoomsBusy);

    /// <summary>
    /// Takes the lowest free number: with 1 and 3 open, the next is 2.
    /// </summary>
    string UnusedPublicTitle() =>
        Enumerable
            .Range(1, int.MaxValue)
            .Select(number => $"共修小院 {number}")
            .First(title => courtyards.Open.All(room => room.Title != title));
}
