using System.Net;

namespace Quorin.Platform.Network;

public sealed record ServerOptions(IPEndPoint Address, int MaxConnections)
{
    /// <summary>A connection from which nothing at all is heard for this long is closed.</summary>
    public double SilenceLimitSeconds { get; init; } = 30;
}

/// <summary>The serving side: a table of connections whose messages reach their handlers at the start of a frame.</summary>
public sealed class MessageServer
{
    /// <summary>Without a limit, a few silent sockets would keep everybody else out.</summary>
    public const double AdmissionSeconds = 15;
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

    internal ILink AcceptInProcess()
    {
        var (near, far) = MemoryLink.Pair();
        connections.Add(new Connection(host, near, handlers, InProcessId) { IsInProcess = true });
        return far;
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
        {
            if (connections.Count < options.MaxConnections)
                connections.Add(new Connection(host, link, handlers, ++lastId));
            else
                link.Close();
        }
    }

    internal void Flush()
    {
        foreach (var connection in connections)
            connection.Flush();
    }
}
