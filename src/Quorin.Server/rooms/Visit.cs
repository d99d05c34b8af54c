namespace Quorin.Server;

/// <summary>A player's seat in a room: held from the moment an entry is issued, and taken while their socket is open.</summary>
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
    public bool IsInside { get; set; }
    public CancellationToken Evicted => eviction.Token;

    /// <summary>Done once the socket is closed at both ends.</summary>
    public TaskCompletionSource Over { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Evict() => _ = eviction.CancelAsync();
}
