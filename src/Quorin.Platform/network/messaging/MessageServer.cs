using System.Net;

namespace Quorin.Platform.Network;

/// <summary>
/// Those admitted have the seats. Callers who have yet to say who they are wait beside them: from one address as many
/// as there are free seats, and twice that in all, so that friends who arrive together all wait, while sockets that
/// never join can neither take a seat nor keep a guest from one.
/// </summary>
public sealed record ServerOptions(IPEndPoint Address, int Seats)
{
    /// <summary>A connection from which nothing at all is heard for this long is closed.</summary>
    public double SilenceLimitSeconds { get; init; } = 30;

    /// <summary>The fewest places to wait in, however few seats are free.</summary>
    public int WaitingPlaces { get; init; } = 4;
    public int WaitingPlacesPerAddress { get; init; } = 2;
}

/// <summary>The serving side: a table of connections whose messages reach their handlers at the start of a frame.</summary>
public sealed class MessageServer
{
    /// <summary>A caller says who it is as soon as it is connected; this leaves time for one on a slow phone or a busy machine.</summary>
    public const double AdmissionSeconds = 10;

    /// <summary>
    /// Long enough for a caller's pass to follow its call across a slow network; one that has waited this long without
    /// showing it is the first to make way for a newcomer.
    /// </summary>
    const double PassSeconds = 1;
    const int InProcessId = 0;

    readonly Host host;
    readonly ServerOptions options;
    readonly ILinkListener listener;
    readonly MessageHandlers handlers;
    readonly List<Connection> connections = [];
    int lastId = InProcessId;

    internal MessageServer(Host host, MessageCatalog catalog, ServerOptions options)
    {
        (this.host, this.options) = (host, options);
        handlers = new MessageHandlers(catalog);
        listener = host.Messaging.Network.Listen(options.Address);
    }

    /// <summary>A connection has ended and left the table. Not raised for those that end with the server.</summary>
    public event Action<Connection>? Departed;

    public event Action? Stopped;

    public bool IsRunning { get; private set; } = true;
    public int Port => listener.Port;
    public IReadOnlyList<Connection> Connections => connections;

    /// <summary>Replaces the handler of one kind of message.</summary>
    public void On<T>(Action<Connection, T> handle) => handlers.Set(handle);

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        listener.Dispose();
        foreach (var connection in connections)
            connection.Close();
        connections.Clear();
        Stopped?.Invoke();
    }

    /// <summary>False when every seat is taken; the owner then sends the connection away.</summary>
    public bool TryAdmit(Connection connection)
    {
        if (!connection.IsAdmitted && connections.Count(IsSeated) >= options.Seats)
            return false;
        connection.IsAdmitted = true;
        return true;
    }

    internal ILink AcceptInProcess()
    {
        var (callerEnd, serverEnd) = MemoryLink.Pair();
        connections.Add(new Connection(host, serverEnd, handlers, InProcessId) { IsInProcess = true });
        return callerEnd;
    }

    internal void Receive()
    {
        Read(from: 0);
        // After the departures, so that a place given up in this frame is free. A pass that came with its call is read
        // at once, so that the caller has its seat before the next one is counted.
        while (listener.TryAccept(out var link))
            if (Accept(link))
                Read(from: connections.Count - 1);
    }

    void Read(int from)
    {
        for (var i = from; i < connections.Count; i++)
        {
            var connection = connections[i];
            connection.Receive(options.SilenceLimitSeconds);
            if (!connection.IsAdmitted && host.Clock.Unscaled - connection.OpenedAt > AdmissionSeconds)
                connection.Close();
            if (!connection.IsClosed || !IsRunning)
                continue;
            connection.Close();
            connections.RemoveAt(i--);
            Departed?.Invoke(connection);
        }
    }

    /// <summary>
    /// From one address as many may wait as there are free seats, and twice that in all. A newcomer beyond either takes
    /// a place from those it crowds: first from one that has had time to show its pass and has not, and among them, or
    /// else among all, from the one that has waited longest.
    /// </summary>
    bool Accept(ILink link)
    {
        var free = options.Seats - connections.Count(IsSeated);
        if (free <= 0)
        {
            link.Close();
            return false;
        }
        var waiting = connections.Where(IsWaiting).ToList();
        var fromThere = waiting.FindAll(connection => CallerPlace.Same(connection.RemoteAddress, link.RemoteAddress));
        var crowded =
            fromThere.Count >= Math.Max(options.WaitingPlacesPerAddress, free) ? fromThere
            : waiting.Count >= Math.Max(options.WaitingPlaces, 2 * free) ? waiting
            : [];
        var now = host.Clock.Unscaled;
        crowded.MinBy(connection => (now - connection.OpenedAt < PassSeconds, connection.OpenedAt))?.Close();
        connections.Add(new Connection(host, link, handlers, ++lastId));
        return true;
    }

    static bool IsSeated(Connection connection) => connection.IsAdmitted && !connection.IsClosed;

    /// <summary>A listen host's own player is never sent away for others who call.</summary>
    static bool IsWaiting(Connection connection) =>
        !connection.IsAdmitted && !connection.IsClosed && !connection.IsInProcess;

    internal void Flush()
    {
        foreach (var connection in connections)
            connection.Flush();
    }
}
