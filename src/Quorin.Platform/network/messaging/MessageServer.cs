using System.Net;
using System.Net.Sockets;

namespace Quorin.Platform.Network;

/// <summary>
/// Those admitted have the seats. Callers who have yet to say who they are wait beside them, a few at a time and
/// fewer from any one address, so that sockets that never join can neither take a seat nor keep a guest from one.
/// </summary>
public sealed record ServerOptions(IPEndPoint Address, int Seats)
{
    /// <summary>A connection from which nothing at all is heard for this long is closed.</summary>
    public double SilenceLimitSeconds { get; init; } = 30;

    public int WaitingPlaces { get; init; } = 4;
    public int WaitingPlacesPerAddress { get; init; } = 2;
}

/// <summary>The serving side: a table of connections whose messages reach their handlers at the start of a frame.</summary>
public sealed class MessageServer
{
    /// <summary>A caller says who it is as soon as it is connected; this leaves time for one on a slow phone or a busy machine.</summary>
    public const double AdmissionSeconds = 10;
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
        for (var i = 0; i < connections.Count; i++)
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
        // After the departures, so that a place given up in this frame is free.
        while (listener.TryAccept(out var link))
            Accept(link);
    }

    /// <summary>A newcomer takes the place of the one that has waited longest, from its own address when it has its share.</summary>
    void Accept(ILink link)
    {
        if (connections.Count(IsSeated) >= options.Seats)
        {
            link.Close();
            return;
        }
        var waiting = connections.Where(IsWaiting).ToList();
        var fromThere = waiting.FindAll(connection => FromOnePlace(connection.RemoteAddress, link.RemoteAddress));
        var crowded =
            fromThere.Count >= options.WaitingPlacesPerAddress ? fromThere
            : waiting.Count >= options.WaitingPlaces ? waiting
            : [];
        crowded.MinBy(connection => connection.OpenedAt)?.Close();
        connections.Add(new Connection(host, link, handlers, ++lastId));
    }

    /// <summary>
    /// An IPv6 caller counts by its first 64 bits, as a home or a phone is handed that many addresses to choose from,
    /// and one that counted each apart could fill every place alone. An IPv4 address written the IPv6 way is itself.
    /// </summary>
    static bool FromOnePlace(IPAddress? one, IPAddress? other)
    {
        if (one is null || other is null)
            return one == other;
        (one, other) = (Plain(one), Plain(other));
        return one.AddressFamily == AddressFamily.InterNetworkV6 && other.AddressFamily == AddressFamily.InterNetworkV6
            ? one.GetAddressBytes().AsSpan(0, 8).SequenceEqual(other.GetAddressBytes().AsSpan(0, 8))
            : one.Equals(other);

        static IPAddress Plain(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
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
