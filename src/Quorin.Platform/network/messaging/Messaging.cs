namespace Quorin.Platform.Network;

public enum MessagingMode
{
    Offline,
    ServerOnly,
    ClientOnly,

    /// <summary>A server with a client of its own in the same host.</summary>
    ListenHost,
}

/// <summary>A host's one message server and one message client, and the clocks that they share with the other ends.</summary>
public sealed class Messaging(Host host, INetwork network)
{
    MessageServer? server;
    MessageClient? client;

    public INetwork Network => network;
    public MessageServer? Server => server is { IsRunning: true } ? server : null;

    /// <summary>Connecting or connected.</summary>
    public MessageClient? Client => client is { IsRunning: true } ? client : null;

    public MessagingMode Mode =>
        (Server, Client) switch
        {
            (null, null) => MessagingMode.Offline,
            (_, null) => MessagingMode.ServerOnly,
            (null, _) => MessagingMode.ClientOnly,
            _ => MessagingMode.ListenHost,
        };

    /// <summary>The server's game time, or a client's estimate of it.</summary>
    public double SharedTime => RemoteClock is { } remote ? host.Clock.Unscaled + remote.GameLead : host.Clock.Game;

    /// <summary>The server's unscaled time. A client's estimate trails it by the time that news takes to arrive.</summary>
    public double SharedUnscaledTime => host.Clock.Unscaled + (RemoteClock?.UnscaledLead ?? 0);

    ServerClockEstimate? RemoteClock => Server is null ? Client?.ServerClock : null;

    /// <summary>Raises a socket error when the address can't be taken.</summary>
    public MessageServer Serve(MessageCatalog catalog, ServerOptions options)
    {
        Server?.Stop();
        return server = new MessageServer(host, catalog, options);
    }

    public MessageClient Dial(MessageCatalog catalog, Uri address) => Connect(catalog, network.Dial(address));

    /// <summary>Connects to this host's own server, without a socket.</summary>
    public MessageClient DialOwnServer(MessageCatalog catalog) =>
        Connect(catalog, (Server ?? throw new InvalidOperationException("No server runs.")).AcceptInProcess());

    /// <summary>The client stops first, while it can still tell that it was a listen host's.</summary>
    public void Stop()
    {
        Client?.Stop();
        Server?.Stop();
    }

    internal void Receive()
    {
        Server?.Receive();
        Client?.Receive();
    }

    internal void Flush()
    {
        Server?.Flush();
        Client?.Flush();
    }

    MessageClient Connect(MessageCatalog catalog, ILink link)
    {
        Client?.Stop();
        return client = new MessageClient(host, catalog, link);
    }
}
