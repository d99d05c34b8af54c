namespace Quorin.Platform.Network;

/// <summary>The calling side: one connection, from dialling until it stops for good.</summary>
public sealed class MessageClient
{
    readonly Host host;
    readonly MessageHandlers handlers;
    readonly Connection connection;

    internal MessageClient(Host host, MessageCatalog catalog, ILink link)
    {
        this.host = host;
        handlers = new MessageHandlers(catalog);
        connection = new Connection(host, link, handlers, id: 0);
    }

    public event Action? Connected;

    /// <summary>Raised before <see cref="Stopped"/> when neither end chose to stop.</summary>
    public event Action<LinkFailure>? Failed;

    public event Action? Stopped;

    public bool IsRunning { get; private set; } = true;
    public bool IsConnected { get; private set; }
    public double RoundTripSeconds => connection.RoundTripSeconds;

    internal ServerClockEstimate ServerClock { get; } = new();

    /// <summary>Replaces the handler of one kind of message.</summary>
    public void On<T>(Action<T> handle) => handlers.Set<T>((_, message) => handle(message));

    /// <summary>Does nothing unless connected.</summary>
    public void Send<T>(T message)
    {
        if (IsConnected)
            connection.Send(message);
    }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = IsConnected = false;
        connection.Close();
        Stopped?.Invoke();
    }

    internal void Receive()
    {
        if (!IsConnected && connection.IsOpen)
        {
            IsConnected = true;
            Connected?.Invoke();
        }
        // The owner knows when silence means trouble, so the watch is left to it.
        if (IsConnected && connection.Receive(silenceLimitSeconds: double.PositiveInfinity))
            ServerClock.Observe(connection.SentAt, connection.SentAtGameTime, host.Clock.Unscaled);
        ServerClock.Advance(host.Clock.UnscaledDelta, RoundTripSeconds);
        if (!IsRunning || !connection.IsClosed)
            return;
        if (connection.Failure is { } failure)
            Failed?.Invoke(failure);
        Stop();
    }

    internal void Flush() => connection.Flush();
}
