namespace Quorin.Server;

/// <summary>
/// A player's seat in a room: held from the moment an entry is issued, taken while their socket is open, and theirs
/// once the room has let them in.
/// </summary>
sealed class Visit(Caller guest, Courtyard room, DateTimeOffset heldUntil, DateTimeOffset keepsRoomUntil)
{
    readonly CancellationTokenSource eviction = new();

    public Caller Guest => guest;
    public Courtyard Room => room;

    /// <summary>In the socket's path; it opens the proxy once.</summary>
    public string Ticket { get; } = Secrets.NewId();
    public DateTimeOffset HeldUntil => heldUntil;

    /// <summary>Until then a seat not yet taken keeps its room from giving way to another; it may be taken later.</summary>
    public DateTimeOffset KeepsRoomUntil => keepsRoomUntil;

    /// <summary>Its socket is open, and it holds the seat while it is.</summary>
    public bool IsInside { get; set; }

    /// <summary>The room has taken its pass: only now does the guest count as there, to others and for the room's wait.</summary>
    public bool IsAdmitted { get; set; }
    public CancellationToken Evicted => eviction.Token;

    /// <summary>Done once the socket is closed at both ends.</summary>
    public TaskCompletionSource Over { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Evict() => _ = eviction.CancelAsync();
}
