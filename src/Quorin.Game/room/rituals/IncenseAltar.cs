using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>The burner: it takes an offering of incense, alone at once, and in a room once the room has placed it.</summary>
public sealed class IncenseAltar : Component
{
    const float ReachSquared = 3.5f * 3.5f;
    const double OfferSpacingSeconds = 3;

    readonly IncenseBed personal = new();
    InteractionTarget? target;
    double nextOffer = double.NegativeInfinity;

    /// <summary>An offering by this device's player took effect: alone, or confirmed by the room.</summary>
    public event Action<Node, IncenseBatch>? LocalOffering;

    /// <summary>The last word before an offering; the interface asks the player's energy here.</summary>
    public Func<Node, bool>? OfferingAllowed { get; set; }

    /// <summary>The room's bed: on the server the one that counts, on a guest its copy.</summary>
    public IncenseBed Room { get; } = new();

    public SocialSession? Session { get; set; }

    bool InRoom => Session is { Joined: true };

    public IncenseBed Bed => InRoom ? Room : personal;

    /// <summary>The room clock in a room, else the time since start-up, the clock that <see cref="Bed"/> counts in.</summary>
    public double BedClock => InRoom ? Session!.RoomTime : Host.Clock.Real;

    public InteractionTarget? Target => target;

    public bool InReach(Node? actor)
    {
        if (!actor.Exists())
            return false;
        var from = actor.Position + Vector3.Up;
        var point = Node.Get<Collider>() is { Enabled: true } collider ? collider.ClosestPoint(from) : Node.Position;
        return Vector3.DistanceSquared(from, point) <= ReachSquared;
    }

    /// <summary>The use of the burner.</summary>
    public bool Offer(Node? actor)
    {
        if (actor?.Get<DesktopAvatarInput>() is not { IsRunning: true, UIBlocking: false })
            return false;
        if (!InReach(actor))
            return Refuse("请再靠近香炉后上香。");
        if (Host.Clock.Real < nextOffer)
            return Refuse("刚刚上过香，请稍等片刻。");
        if (OfferingAllowed?.Invoke(actor) == false)
            return false;
        if (Session is { RoomRitual: true })
            return Session.RequestIncense();
        Confirm(actor, personal.Offer(BedClock));
        return true;
    }

    /// <summary>The offering is made; the spacing runs from here, not from the request.</summary>
    public void Confirm(Node actor, IncenseBatch batch)
    {
        nextOffer = Host.Clock.Real + OfferSpacingSeconds;
        LocalOffering?.Invoke(actor, batch);
    }

    protected override void OnCreate()
    {
        target = Node.Require<InteractionTarget>();
        target.RequestHandler = Offer;
    }

    bool Refuse(string text)
    {
        Session?.RitualMessage(text);
        return false;
    }
}
