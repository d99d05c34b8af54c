/*
 * Holds the fixed words for rooms, presence, friendships, mail and refusals as string constants,
 * one static class to each vocabulary. Nothing here runs beyond building three lists, in
 * RoomAction, RoomMode and StatusLight, which let code go through a vocabulary or test a word
 * against it. Some texts recur, such as "invite" in RoomAction, RoomMode and MailKind, so a bare
 * word means something only beside the class it is read against. The compiler copies constants
 * into the assemblies that use them, so after a change of text those must be rebuilt too.
 */
namespace Quorin.Account;

public static class RoomAction
{
    public const string List = "list";
    public const string Match = "match";
    public const string Resume = "resume";
    public const string Join = "join";
    public const string Create = "create";
    public const string Status = "status";
    public const string Ask = "ask";
    public const string Invite = "invite";
    public const string Approve = "approve";
    public const string Accept = "accept";
    public const string Decline = "decline";
    public const string Dismiss = "dismiss";
    public const string Befriend = "befriend";
    public const string Background = "background";
    public const string Foreground = "foreground";

    /// <summary>
    /// Kept by hand in the order of the constants above. A new action must be added here as well,
    /// or code that goes by this list will not know it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        List,
        Match,
        Resume,
        Join,
        Create,
        Status,
        Ask,
        Invite,
        Approve,
        Accept,
        Decline,
        Dismiss,
        Befriend,
        Background,
        Foreground,
    ];
}

public static class RoomMode
{
    public const string Public = "public";
    public const string Friends = "friends";

    /// <summary>The owner's friends, and theirs.</summary>
    public const string Extended = "extended";
    public const string Invite = "invite";

    /// <summary>
    /// Holds all four modes; a new one has to be entered here too.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Public, Friends, Extended, Invite];
}

public static class StatusLight
{
    /// <summary>Friends are welcome, and a request to visit is granted at once.</summary>
    public const string Blue = "blue";

    /// <summary>Friends see where the player is.</summary>
    public const string Green = "green";

    /// <summary>Friends have to ask.</summary>
    public const string Yellow = "yellow";

    /// <summary>Neither invitations nor requests get through.</summary>
    public const string Red = "red";
    public const string Offline = "offline";

    /// <summary>
    /// Offline is left out on purpose of the name: the list has the four lights that can be chosen,
    /// so a test against it rejects "offline".
    /// </summary>
    public static IReadOnlyList<string> Choices { get; } = [Blue, Green, Yellow, Red];
}

public static class Relation
{
    public const string Received = "received";
    public const string Sent = "sent";
    public const string Friend = "friend";
}

/// <summary>
/// Friend has the same text as Relation.Friend, though the two belong to different vocabularies.
/// </summary>
public static class MailKind
{
    public const string Invite = "invite";
    public const string Knock = "knock";
    public const string Receipt = "receipt";

    // These never travel: the game makes them for its own popups.
    public const string Friend = "friend";

    /// <summary>A friend request through the room, between players without accounts.</summary>
    public const string LocalFriend = "localFriend";
    public const string Tea = "tea";
    public const string Trade = "trade";
    public const string Progress = "progress";
}

/// <summary>
/// Words of two or more parts are joined by underscores here, unlike "localFriend" in MailKind, and
/// string equality in C# heeds case and punctuation.
/// </summary>
public static class RoomError
{
    public const string Full = "full";
    public const string Private = "private";

    /// <summary>The room is no more.</summary>
    public const string Expired = "expired";
    public const string RoomsBusy = "rooms_busy";
    public const string NotInRoom = "not_in_room";
    public const string Unavailable = "unavailable";
    public const string InviteOffline = "invite_offline";
    public const string DoNotDisturb = "do_not_disturb";
    public const string AlreadyOnline = "already_online";
    public const string InviteExpired = "invite_expired";
    public const string AlreadyInvited = "already_invited";
    public const string AlreadyTogether = "already_together";
}
