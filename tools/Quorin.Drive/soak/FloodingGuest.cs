using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Drive.Soak;

/// <summary>
/// A guest with a valid pass and no game, who sends the room renames and rank changes as fast as it can, the way one
/// guest once emptied a room of everybody else. Whenever it is dropped it comes back.
/// </summary>
sealed class FloodingGuest : IDisposable
{
    /// <summary>Each frame, this many of each: about a hundred thousand a second, as in that attack.</summary>
    const int RequestsPerFrame = 800;

    readonly ScriptedCourtyard courtyard;
    readonly string mapSignature;
    readonly Host host;
    readonly string visitorId = Guid.NewGuid().ToString("N");
    MessageClient? client;
    bool welcomed;

    public FloodingGuest(ScriptedCourtyard courtyard, string mapSignature)
    {
        (this.courtyard, this.mapSignature) = (courtyard, mapSignature);
        host = new Host(new HostOptions { Time = courtyard.Pace.Time, Network = courtyard.Network });
        courtyard.Pace.Join(Step);
    }

    public int Entries { get; private set; }

    public bool IsIn => client is { IsRunning: true } && welcomed;

    public void Dispose()
    {
        courtyard.Pace.Leave(Step);
        client?.Stop();
        host.Step();
        host.Dispose();
    }

    /// <summary>Stops for good; the room then lets it go.</summary>
    public void Leave()
    {
        courtyard.Pace.Leave(Step);
        client?.Stop();
        host.Step();
    }

    void Step()
    {
        if (client is not { IsRunning: true })
            Enter();
        for (var i = 0; welcomed && i < RequestsPerFrame && client!.IsConnected; i++)
        {
            client.Send(new VisitRequest(VisitAction.Rename, null, $"洪水{i % 2}"));
            client.Send(new VisitRequest(VisitAction.SetRank, null, $"{i % 8}"));
        }
        host.Step();
    }

    void Enter()
    {
        (client, welcomed) = (host.Messaging.Dial(RoomMessages.Catalog, courtyard.Address), false);
        var join = new JoinRoom(
            Arrival.Fresh.Protocol,
            mapSignature,
            courtyard.PassFor(visitorId),
            "洪水",
            null,
            null,
            TeaOffers: true,
            VisitorRank.Pilgrim
        );
        var entering = client;
        entering.Connected += () => entering.Send(join);
        entering.On<WelcomeRoom>(_ => (welcomed, Entries) = (true, Entries + 1));
    }
}
