using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

/// <summary>A guest with no game behind it, which sends whatever a test likes and notes what comes back.</summary>
sealed class BareGuest
{
    readonly Pace pace;
    readonly List<object> heard = [];

    /// <summary>Connects and asks to join, properly unless the request is altered.</summary>
    public BareGuest(SimulatedCourtyard courtyard, Func<JoinRoom, JoinRoom>? alter = null)
    {
        pace = courtyard.Pace;
        var join = new JoinRoom(
            Arrival.Fresh.Protocol,
            courtyard.Worker.MapSignature,
            courtyard.PassFor(VisitorId),
            "客",
            null,
            null,
            TeaOffers: true,
            VisitorRank.Pilgrim
        );
        var host = new Host(new HostOptions { Time = pace.Time, Network = courtyard.Network });
        Client = host.Messaging.Dial(RoomMessages.Catalog, courtyard.Address);
        Client.Connected += () => Client.Send(alter?.Invoke(join) ?? join);
        Hear<WelcomeRoom>().Hear<WorldState>().Hear<ActionReply>().Hear<VisitError>().Hear<VisitNotice>();
        pace.Join(host.Step);
        Assert.True(pace.Within(5, () => !Client.IsRunning || Heard<WorldState>().Count > 0));
    }

    public string VisitorId { get; } = Guid.NewGuid().ToString("N");
    public MessageClient Client { get; }
    public WelcomeRoom Welcome => Heard<WelcomeRoom>().Single();

    /// <summary>As the latest world state has it.</summary>
    public PlayerState Self => Heard<WorldState>()[^1].Players!.Single(player => player.Id == Welcome.Id);

    public static AvatarFrame StandingAt(Vector3 position) =>
        new(position, Vector3.Zero, Quaternion.Identity, 0, PoseIds.Stand, 0, 0, Grounded: true, CarryingWater: false);

    /// <summary>Notes one more kind of message from now on.</summary>
    public BareGuest Hear<T>()
        where T : struct
    {
        Client.On<T>(message => heard.Add(message));
        return this;
    }

    public List<T> Heard<T>() => [.. heard.OfType<T>()];

    /// <summary>Sends the messages in one packet, and waits long enough for any answer.</summary>
    public BareGuest Send<T>(params T[] messages)
    {
        foreach (var message in messages)
            Client.Send(message);
        pace.Wait(0.15);
        return this;
    }
}
