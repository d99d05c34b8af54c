using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>Checks a request to join, and makes the record of a visitor who passes.</summary>
sealed class Admission(SocialSession session, RoomServer server, IRoomLock roomLock)
{
    static readonly ActionReply WrongVersion = new(Sequence: 0, Accepted: false, "寺院版本已变化，请检查更新");

    /// <summary>None when it was refused; the connection is closed then.</summary>
    public Peer? OnJoin(Connection connection, JoinRoom join)
    {
        if (
            Arrival.FromProtocol(join.Protocol) is not { } arrival
            || arrival != Arrival.Fresh && !server.IsWorker
            || join.Map != session.MapSignature
        )
            connection.Send(WrongVersion);
        else if (!roomLock.TryOpen(join, out var visitorId))
        {
            // A bad pass gets no hint of what was wrong with it.
            if (!server.IsWorker)
                connection.Send(WrongVersion);
        }
        else if (visitorId is null || server.FindVisitor(visitorId) is not null)
            connection.Send(new VisitError("此身份已在同修中"));
        // Callers wait beside the seats, so more may pass than there are seats; those too late go as a ninth always has.
        else if (server.TrySeat(connection))
            return Admit(connection, join, visitorId, arrival);
        connection.Close();
        return null;
    }

    Peer Admit(Connection connection, JoinRoom join, string visitorId, Arrival arrival)
    {
        var name = VisitorProfile.Clean(join.Name, VisitorProfile.NameLimit) is { Length: > 0 } cleaned
            ? cleaned
            : "访客";
        var place = session.ArrivalPlaces.PlaceFor(visitorId, arrival);
        var avatar = connection.IsInProcess ? session.ScenePlayer.Node : session.Avatars.CreateRemote(connection.Id);
        avatar.Position = place;
        var visitor = new Peer(connection.Id, avatar, session.Roster.RoomName(name, connection.Id))
        {
            Connection = connection,
            VisitorId = visitorId,
            Rank = join.Rank,
            TeaOffers = join.TeaOffers,
        };
        if (!visitor.IsHostPlayer)
            visitor.Inventory.RestoreMeals(join.Meals);
        return visitor;
    }
}
