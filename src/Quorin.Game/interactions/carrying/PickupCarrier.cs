using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>A pair of hands: holds one item at a time, which stays a simulated body while it is carried.</summary>
public sealed class PickupCarrier : Component
{
    /// <summary>The slot that a request names when it concerns the hand alone.</summary>
    public const int NoSlot = -1;

    /// <summary>Seconds that a fresh item has to reach the hand before <see cref="BreakDistance"/> applies.</summary>
    const double GraceSeconds = 1.2;

    /// <summary>Metres beyond the pickup range at which an item is lost even then.</summary>
    const float GraceSlack = 1;

    static readonly Vector3 HoldAside = new(0.22f, -0.18f, 0);
    static readonly Vector3 ThrowLift = Vector3.Up;

    readonly IgnoredPairs pairs = new();
    readonly PickupChecks checks = new();
    HeldBody? held;
    Quaternion rotationOffset;
    double acquisitionGraceUntil;

    /// <summary>Where reach, sight and holding are measured from; the carrier's own node when none.</summary>
    public Node? HoldOrigin { get; set; }

    /// <summary>When set, the item is held at this pose instead of ahead of the origin.</summary>
    public Node? HoldTarget { get; set; }

    public float HoldDistance { get; init; } = 1.35f;
    public float MaxObjectSize { get; init; } = 1.2f;
    public float PickupRange { get; init; } = 4;
    public float BreakDistance { get; init; } = 2.5f;
    public float ThrowSpeed { get; init; } = 7;

    public float MaxMass
    {
        get;
        set => field = MathF.Max(0.1f, value);
    } = 8;

    /// <summary>It only shows what a room says is held, and simulates nothing.</summary>
    public bool Replica { get; set; }

    /// <summary>Takes over every hand and bag operation, given the item and the slot concerned.</summary>
    public Func<PickupOperation, PickupItem?, int, bool>? RequestHandler { get; set; }

    public PickupItem? HeldItem { get; private set; }
    public string? LastRejection { get; set; }

    public const string NotThrowable = "此物品不能投掷";

    /// <summary>When a throw was last refused, on the unscaled clock: the line about it is news only for a moment.</summary>
    public double ThrowRefusedAt { get; private set; } = double.NegativeInfinity;

    internal Node Origin => HoldOrigin ?? Node;

    public bool TryPickup(PickupItem? item)
    {
        if (RequestHandler is { } request)
            return request(PickupOperation.Pick, item, NoSlot);
        LastRejection = checks.Refusal(this, item);
        if (item is null || LastRejection is not null)
            return false;
        HeldItem = item;
        held = new HeldBody(item.Body);
        acquisitionGraceUntil = Clock.Unscaled + GraceSeconds;
        rotationOffset = Origin.Rotation.Inverted * item.Node.Rotation;
        pairs.Ignore(Node, item.Node);
        item.PickedUp(this);
        return true;
    }

    public void Drop()
    {
        if (RequestHandler is { } request)
            request(PickupOperation.Drop, HeldItem, NoSlot);
        else if (Replica)
            SetReplicaHeld(null);
        else
            Release(thrown: false);
    }

    public bool Throw()
    {
        if (RequestHandler is { } request)
            return request(PickupOperation.Throw, HeldItem, NoSlot);
        if (HeldItem is null)
            return false;
        if (!HeldItem.Throwable)
        {
            (LastRejection, ThrowRefusedAt) = (NotThrowable, Clock.Unscaled);
            return false;
        }
        Release(thrown: true);
        return true;
    }

    public bool UseHeld() =>
        RequestHandler?.Invoke(PickupOperation.Use, HeldItem, NoSlot) ?? HeldItem?.TryUse() ?? false;

    /// <summary>Shows an item as held without touching it: the room moves it.</summary>
    public void SetReplicaHeld(PickupItem? item)
    {
        if (item == HeldItem)
        {
            pairs.Reapply();
            return;
        }
        pairs.Restore();
        HeldItem = item;
        if (item is not null)
            pairs.Ignore(Node, item.Node);
    }

    protected override void OnPhysicsStep()
    {
        if (Replica || held is null)
            return;
        if (!HeldItem.Exists() || !held.CanBePulled)
        {
            Drop();
            return;
        }
        var (point, rotation) = HoldPose();
        var error = held.DistanceTo(point);
        if (error > PickupRange + GraceSlack || error > BreakDistance && Clock.Unscaled > acquisitionGraceUntil)
        {
            Drop();
            LastRejection = "物品受阻或距离过远，已放下";
            return;
        }
        held.PullTowards(point, rotation);
    }

    protected override void OnDisable() => Drop();

    (Vector3, Quaternion) HoldPose() =>
        HoldTarget.Exists()
            ? (HoldTarget.Position, HoldTarget.Rotation)
            : (
                Origin.Position + Origin.Rotation * (HoldAside with { Z = HoldDistance }),
                Origin.Rotation * rotationOffset
            );

    /// <summary>What was said about the held item ends with holding it.</summary>
    void Release(bool thrown)
    {
        var item = HeldItem;
        (HeldItem, LastRejection) = (null, null);
        held?.LetGo(thrown ? Origin.Forward * ThrowSpeed + ThrowLift : Vector3.Zero);
        held = null;
        pairs.Restore();
        item?.Released(thrown);
    }
}
