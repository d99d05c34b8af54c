using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>One visitor and its avatar: on a server each admitted one, on a client each one that is shown.</summary>
public sealed class Peer(int id, Node root, string name)
{
    readonly StateTable states = new();

    /// <summary>The actor number: the id of its connection on the server.</summary>
    public int Id => id;

    public Node Root => root;
    public AvatarMotor Motor { get; } = root.Require<AvatarMotor>();
    public AvatarRig Rig { get; } = root.Require<AvatarRig>();
    public PickupCarrier Carrier { get; } = root.GetOrAdd<PickupCarrier>();
    public PickupInventory Inventory { get; } = root.GetOrAdd<PickupInventory>();

    /// <summary>Unique within the room.</summary>
    public string Name { get; set; } = name;

    /// <summary>Only a server has one, and only a server knows the three below.</summary>
    public Connection? Connection { get; init; }
    public string VisitorId { get; init; } = "";
    public bool TeaOffers { get; init; }
    public VisitorRank Rank { get; set; }

    /// <summary>The number of the prayer pad it is on, or 0.</summary>
    public int Pad { get; set; }
    public bool PadMeditation { get; set; }

    /// <summary>The code of its tea seat, or 0.</summary>
    public int TeaSeat { get; set; }

    // On the room clock.
    public double PadStarted { get; set; }
    public double TeaSipStarted { get; set; }
    public double SpeakingUntil { get; set; }

    /// <summary>It is a listen host's own player, whose avatar moves itself.</summary>
    public bool IsHostPlayer => Connection is { IsInProcess: true };

    public VisitorInfo Describe() => new(Id, VisitorId, Name);

    public void Send<T>(T message) => Connection?.Send(message);

    /// <summary>What one feature keeps about this visitor, made on first use.</summary>
    public T State<T>()
        where T : class, new() => states.Get<T>();
}
