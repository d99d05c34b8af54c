/*
 * Gathers rooms, friends and mail into a page for one account, reading the shared state afresh on
 * each call and keeping nothing. RoomDirectory calls For under its gate and adds the entry pass
 * itself.
 */
namespace Quorin.Server;

/// <summary>Writes the directory as one player may see it.</summary>
sealed class DirectoryPages(Courtyards courtyards, Acquaintances people, Attendance attendance, Mailroom mail)
{
    public DirectoryPage For(string id)
    {
        var current = courtyards.RoomOf(id);
        // OrderBy is stable and false sorts before true, so offline links go last and otherwise
        // keep their order.
        return new DirectoryPage
        {
            self = id,
            light = people.CardOf(id).Light,
            canInvite = current?.TakesInvitationsFrom(id) == true,
            current = current is null ? null : CardOf(current),
            rooms =
            [
                .. courtyards
                    .Open.Where(room => room.IsOpenTo(id, people))
                    .Select(CardOf)
                    .OrderByDescending(card => card.count),
            ],
            links =
            [
                .. people
                    .LinksOf(id)
                    .Select(link => Describe(link, id, current))
                    .OrderBy(friend => friend.light == StatusLight.Offline),
            ],
            inbox = [.. mail.To(id).Select(Describe)],
            receipts = mail.ReceiptsOf(id),
        };
    }

    /// <summary>
    /// Present counts admitted accounts, not held seats: with six inside and two seats held, the
    /// card says 6 of 8, yet Join refuses a newcomer.
    /// </summary>
    RoomCard CardOf(Courtyard room) =>
        new()
        {
            id = room.Id,
            title = room.Title,
            mode = room.Mode,
            count = courtyards.Present(room),
            capacity = Courtyard.Capacity,
        };

    /// <summary>
    /// An invitation carries the id of the room to join, a knock that of the player who knocks.
    /// </summary>
    RoomMail Describe(Letter letter) =>
        new()
        {
            id = letter.Kind == MailKind.Invite ? letter.Room.Id : letter.From,
            kind = letter.Kind,
            name = people.CardOf(letter.From).Name,
            title = letter.Room.Title,
            eventId = letter.EventId,
        };

    RoomFriend Describe(Link link, string viewer, Courtyard? viewersRoom)
    {
        var light = attendance.IsOnline(link.Other) ? link.Card.Light : StatusLight.Offline;
        var friend = new RoomFriend
        {
            id = link.Other,
            name = link.Card.Name,
            light = light,
            relation = link.Relation,
        };
        if (light == StatusLight.Offline || courtyards.RoomOf(link.Other) is not { } room)
            return friend;
        // Set before the friendship check, so a pending request shows it too. It is false when the
        // viewer is in no room.
        friend.together = room == viewersRoom;
        if (link.Relation != Relation.Friend)
            return friend;
        // The room is named only to a friend who could walk in. Otherwise canAsk repeats the
        // checks of Courtesies.Ask, and the two must change together.
        if (light is StatusLight.Blue or StatusLight.Green && room.IsOpenTo(viewer, people))
            (friend.room, friend.roomTitle, friend.roomMode) = (room.Id, room.Title, room.Mode);
        else
            friend.canAsk = light != StatusLight.Red && !friend.together && room.TakesInvitationsFrom(link.Other);
        return friend;
    }
}
