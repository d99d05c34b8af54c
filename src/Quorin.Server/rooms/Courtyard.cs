namespace Quorin.Server;

/// <summary>One online room and its worker.</summary>
sealed class Courtyard
{
    public const int Capacity = 8;

    public Courtyard(string title, string mode, string? owner, IRoomWorkers workers, DateTimeOffset now)
    {
        (Title, Mode, Owner, LastWanted) = (title, mode, owner, now);
        Worker = workers.Start(Secret);
    }

    public string Id { get; } = Secrets.NewId();
    public string Secret { get; } = Secrets.NewToken();
    public string Title { get; }
    public string Mode { get; }

    /// <summary>None for a public room that the server opened itself.</summary>
    public string? Owner { get; }
    public IRoomWorker Worker { get; }

    /// <summary>Whoever has been let in once may come back, after a lost connection for instance.</summary>
    public HashSet<string> Admitted { get; } = [];
    public DateTimeOffset LastWanted { get; set; }

    /// <summary>
    /// When the room began to be held by seats that nobody took, whoever asked for them; none once someone has come in.
    /// </summary>
    public DateTimeOffset? UntakenSince { get; set; }

    public bool IsOpenTo(string id, Acquaintances people) =>
        Mode == RoomMode.Public
        || id == Owner
        || Admitted.Contains(id)
        || Mode is RoomMode.Friends or RoomMode.Extended && people.AreFriends(id, Owner!)
        || Mode == RoomMode.Extended && people.ShareAFriend(id, Owner!);

    /// <summary>In the two closed kinds of room, only the owner chooses the company.</summary>
    public bool TakesInvitationsFrom(string id) => Mode is RoomMode.Public or RoomMode.Extended || id == Owner;
}
