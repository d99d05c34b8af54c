/*
 * Carries out what one player asks of another, checking friendship, presence and rooms first and
 * then changing links or sending mail. A visit by request runs through several methods: Ask leaves
 * a knock with the friend, Approve turns it into an Invite, and Invite closes the knock. Nobody is
 * moved here; an invitation only lets Arrivals admit its addressee later.
 */
namespace Quorin.Server;

/// <summary>The commands between two players: friendship, invitations and knocks.</summary>
sealed class Courtesies(Courtyards courtyards, Acquaintances people, Attendance attendance, Mailroom mail)
{
    /// <summary>Asking somebody who has already asked is accepting.</summary>
    public void Befriend(string id, string other)
    {
        // Any other relation, Friend for one, falls through, so repeating the command does
        // nothing.
        var relation = people.RelationOf(id, other);
        if (relation == Relation.Received)
            Accept(id, other);
        else if (relation is null)
            DirectoryRefusal.When(!people.TryRequest(id, other), RoomError.Unavailable);
    }

    public void Accept(string id, string other)
    {
        var relation = people.RelationOf(id, other);
        if (relation == Relation.Friend)
            return;
        // This also catches a null relation, where no request is waiting.
        DirectoryRefusal.When(relation != Relation.Received, RoomError.InviteExpired);
        people.MakeFriends(id, other);
        // A game that is polling sees its request turn into a friendship and says so itself; a second notice from
        // here would tell the player twice. One that is away hears it when it comes back.
        if (!attendance.IsOnline(other))
            mail.Tell(other, about: id, "已接受你的好友申请。");
    }

    public void Decline(string id, string other)
    {
        // Without this check, a late decline could unlink two players who are already friends.
        if (people.RelationOf(id, other) != Relation.Received)
            return;
        people.Unlink(id, other);
        mail.Tell(other, about: id, "婉拒了你的好友申请。");
    }

    public void Invite(string id, string friend)
    {
        var room = courtyards.RoomOf(id) ?? throw new DirectoryRefusal(RoomError.NotInRoom);
        DirectoryRefusal.When(!room.TakesInvitationsFrom(id), RoomError.Private);
        RequireReachable(id, friend, whenOffline: RoomError.InviteOffline);
        DirectoryRefusal.When(courtyards.RoomOf(friend) == room, RoomError.AlreadyTogether);
        DirectoryRefusal.When(mail.InvitationTo(room, friend) is not null, RoomError.AlreadyInvited);
        // Seats held but not yet taken count too, while the friend's own doesn't. The invitation
        // reserves nothing, so Join checks for room again.
        DirectoryRefusal.When(courtyards.Others(room, friend) >= Courtyard.Capacity, RoomError.Full);
        mail.Send(MailKind.Invite, id, friend, room);
        // The new invitation is itself the answer to the knock, so no receipt is sent.
        if (KnockOf(friend, at: id) is { } knock)
            mail.Close(knock, outcome: null);
    }

    public void Ask(string id, string friend)
    {
        RequireReachable(id, friend, whenOffline: RoomError.Unavailable);
        var room = courtyards.RoomOf(friend) ?? throw new DirectoryRefusal(RoomError.Unavailable);
        DirectoryRefusal.When(courtyards.RoomOf(id) == room, RoomError.AlreadyTogether);
        // It is the friend who must be entitled to invite, since the friend's invitation is what
        // would let the caller in.
        DirectoryRefusal.When(!room.TakesInvitationsFrom(friend), RoomError.Private);
        // Asking twice is no error, but leaves only one letter waiting.
        if (mail.InvitationTo(room, id) is not null || KnockOf(id, at: friend) is not null)
            return;
        // A blue light skips the approval: the caller gets an invitation in the friend's name at
        // once.
        if (people.CardOf(friend).Light == StatusLight.Blue)
            mail.Send(MailKind.Invite, friend, id, room);
        else
            mail.Send(MailKind.Knock, id, friend, room);
    }

    public void Approve(string id, string eventId)
    {
        if (mail.Find(id, eventId) is not { Kind: MailKind.Knock } knock)
            throw new DirectoryRefusal(RoomError.InviteExpired);
        // Leads to the room the approver is in now, whichever room the knock named. If Invite
        // refuses, the knock stays and can be approved again.
        Invite(id, knock.From);
    }

    public void Dismiss(string id, string eventId)
    {
        if (mail.Find(id, eventId) is { } letter)
            mail.Close(letter, letter.Kind == MailKind.Invite ? "婉拒了你的小院邀请。" : "婉拒了你的来访申请。");
    }

    Letter? KnockOf(string knocker, string at) =>
        mail.To(at).FirstOrDefault(letter => letter.Kind == MailKind.Knock && letter.From == knocker);

    /// <summary>
    /// Friendship is checked first, so a stranger learns neither whether the player is online nor
    /// which light is set.
    /// </summary>
    void RequireReachable(string id, string friend, string whenOffline)
    {
        DirectoryRefusal.When(!people.AreFriends(id, friend), RoomError.Unavailable);
        DirectoryRefusal.When(!attendance.IsOnline(friend), whenOffline);
        DirectoryRefusal.When(people.CardOf(friend).Light == StatusLight.Red, RoomError.DoNotDisturb);
    }
}
