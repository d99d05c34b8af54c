using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>A running room server as its features see it: the admitted visitors, and messages from and to them.</summary>
public sealed class RoomServer(MessageServer messages, bool isWorker)
{
    readonly List<Peer> players = [];

    /// <summary>It serves an online courtyard and has no player of its own.</summary>
    public bool IsWorker => isWorker;

    /// <summary>In order of admission.</summary>
    public IReadOnlyList<Peer> Players => players;

    public Peer? Find(int actor)
    {
        foreach (var player in players)
            if (player.Id == actor)
                return player;
        return null;
    }

    public Peer? FindVisitor(string? visitorId) => players.Find(player => player.VisitorId == visitorId);

    /// <summary>Handles a kind of message from admitted visitors; from anybody else it is ignored.</summary>
    public void On<T>(Action<Peer, T> handle) =>
        OnAnybody<T>(
            (_, visitor, message) =>
            {
                if (visitor is not null)
                    handle(visitor, message);
            }
        );

    /// <summary>For the few messages that are answered even when their sender has not been admitted.</summary>
    public void OnAnybody<T>(Action<Connection, Peer?, T> handle) =>
        messages.On<T>((connection, message) => handle(connection, Find(connection.Id), message));

    public void SendToAll<T>(T message)
    {
        foreach (var player in players)
            player.Send(message);
    }

    /// <summary>False when every seat is taken.</summary>
    internal bool TrySeat(Connection connection) => messages.TryAdmit(connection);

    internal void Add(Peer visitor) => players.Add(visitor);

    internal void Remove(Peer visitor) => players.Remove(visitor);
}
