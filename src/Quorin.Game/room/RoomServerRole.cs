/*
 * Runs one room server from Start to OnStopServer. A join request goes to the admission, and a
 * visitor it returns is entered in the table, welcomed and announced to the features. Step gives
 * the features their ticks. A visitor leaves when its connection departs or the server stops, and
 * both ways end in ReleasePeer.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>The life of a session's server: it starts, takes visitors in, lets them go and stops, telling each feature.</summary>
sealed class RoomServerRole(SocialSession session, IReadOnlyList<RoomFeature> features)
{
    Cadence worldCadence;

    public RoomServer? Server { get; private set; }

    /// <summary>Raises a socket error when the address can't be taken.</summary>
    public void Start(ServerOptions options, IRoomLock roomLock)
    {
        var messages = session.Host.Messaging.Serve(RoomMessages.Catalog, options);
        var server = Server = new RoomServer(messages, isWorker: roomLock is GuestPassLock);
        var admission = new Admission(session, server, roomLock);
        server.OnAnybody<JoinRoom>(
            (connection, known, join) =>
            {
                // A repeated join from somebody already admitted is ignored, so nobody gets a
                // second avatar.
                if (known is null && admission.OnJoin(connection, join) is { } visitor)
                    Welcome(server, visitor);
            }
        );
        messages.Departed += connection => OnServerDisconnect(server, connection);
        messages.Stopped += () => OnStopServer(server);
        foreach (var feature in features)
            feature.OnServerStart();
        session.Status = "房间已创建";
    }

    public void Step()
    {
        // Due moves the beat on when it returns true, so it is asked once a frame and only while a
        // server runs.
        if (Server is null || !worldCadence.Due(session.Host.Clock.Unscaled))
            return;
        for (var i = 0; i < features.Count; i++)
            features[i].OnServerTick();
    }

    void Welcome(RoomServer server, Peer visitor)
    {
        server.Add(visitor);
        // The server that hands out passes counts a guest as inside from this line on.
        if (server.IsWorker)
            session.Host.Log.Info(RoomWorkerEnvironment.Admitted(visitor.VisitorId));
        visitor.Send(new WelcomeRoom(visitor.Id, visitor.Root.Position, TeaOffers: true));
        foreach (var feature in features)
            feature.OnVisitorAdmitted(visitor);
    }

    void OnServerDisconnect(RoomServer server, Connection connection)
    {
        // A connection that was never admitted has no visitor, so there is nothing to announce or
        // release.
        if (server.Find(connection.Id) is not { } visitor)
            return;
        foreach (var feature in features)
            feature.OnVisitorLeaving(visitor);
        ReleasePeer(server, visitor);
        foreach (var feature in features)
            feature.OnVisitorLeft(visitor);
    }

    void OnStopServer(RoomServer server)
    {
        foreach (var feature in features)
            feature.OnServerStop();
        // Walks a copy, because ReleasePeer removes each visitor from the list itself.
        foreach (var visitor in server.Players.ToArray())
            ReleasePeer(server, visitor);
        // Cleared last, because the features' own Server property throws once this is null.
        Server = null;
    }

    void ReleasePeer(RoomServer server, Peer visitor)
    {
        if (session.Items.Count > 0)
        {
            // Hands and bag are emptied before the avatar is destroyed, so that the world's items
            // do not go with it.
            visitor.Carrier.RequestHandler = null;
            visitor.Carrier.Drop();
            visitor.Inventory.ReturnAll();
        }
        // A listen host's player keeps its avatar, which belongs to the scene and plays on
        // offline.
        if (!visitor.IsHostPlayer)
            visitor.Root.Destroy();
        server.Remove(visitor);
    }
}
