/*
 * Tracks whether a carriable item is loose, held or stored, and keeps its physics body and
 * interaction target in step with that. An interaction offers the item to the actor's
 * PickupCarrier; PickedUp and Released then record and clear the holder, while PickupInventory
 * sets StoredBy and calls SetStored. A loose item that falls too far is put back at the place and
 * rotation it had when created.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>Something that can be carried. It lies loose, is held by a carrier, or is stored in a bag.</summary>
public sealed class PickupItem : Component
{
    readonly List<Component> hiddenParts = [];
    PhysicsBody? body;
    InteractionTarget? target;
    Vector3 spawnPosition;
    Quaternion spawnRotation = Quaternion.Identity;
    double nextUse;
    bool previousAvailable;
    bool savedKinematic;

    public event Action? OnPickedUp;
    public event Action? OnDropped;
    public event Action? OnThrown;
    public event Action? OnUse;

    public string DisplayName { get; init; } = "物品";
    public Picture? InventoryIcon { get; init; }

    /// <summary>Items with the same key share a slot; a blank key never does.</summary>
    public string StackKey { get; init; } = "";
    public bool Throwable { get; init; } = true;
    public bool Usable { get; init; } = true;
    public bool Storable { get; init; } = true;

    /// <summary>Seconds between two uses.</summary>
    public float UseCooldown { get; init; } = 0.2f;
    public bool AutoReturnOnFall { get; init; } = true;

    /// <summary>Metres below its first place at which a loose item counts as lost.</summary>
    public float ReturnFallDistance { get; init; } = 10;
    public QuorinMeal Meal { get; internal init; }

    public PickupCarrier? Holder { get; private set; }
    public PickupInventory? StoredBy { get; internal set; }
    public bool Stored { get; private set; }

    public bool IsMeal => Meal != QuorinMeal.None;
    public PhysicsBody Body => body ??= Node.GetOrAdd<PhysicsBody>();
    public InteractionTarget Target => target ??= Node.GetOrAdd<InteractionTarget>();

    public bool CanStackWith(PickupItem? other) => !string.IsNullOrWhiteSpace(StackKey) && StackKey == other?.StackKey;

    public bool TryUse()
    {
        // The cooldown runs on unscaled time: with the default 0.2, a use at 5.0 blocks further
        // uses until 5.2.
        if (!IsRunning || Holder is null || !Usable || Clock.Unscaled < nextUse)
            return false;
        // Set before the event, so a handler that calls TryUse again is held back by the cooldown.
        nextUse = Clock.Unscaled + UseCooldown;
        OnUse?.Invoke();
        return true;
    }

    /// <summary>Takes the item out of sight and out of the simulation, or brings it back as it was.</summary>
    public void SetStored(bool stored)
    {
        // Storing twice would rebuild hiddenParts from parts already disabled and save the
        // kinematic flag as true, so the item would come back invisible and frozen.
        if (stored == Stored)
            return;
        Stored = stored;
        if (stored)
        {
            hiddenParts.Clear();
            // Lists the parts that are enabled now, so one that was already off stays off when the
            // item comes back.
            hiddenParts.AddRange(
                Node.AllInChildren<Component>(includeInactive: true)
                    .Where(part => part is Visual or Collider && part.Enabled)
            );
            savedKinematic = Body.IsKinematic;
        }
        foreach (var part in hiddenParts)
            part.Enabled = !stored;
        Body.IsKinematic = stored || savedKinematic;
        Target.Available = !stored && Holder is null;
    }

    public void ReturnToSpawn()
    {
        // Leaving the bag and the hand comes before placing the body. SetStored also restores the
        // kinematic flag that decides below whether velocities are cleared.
        StoredBy?.Remove(this);
        SetStored(false);
        Holder?.Drop();
        Body.Place(spawnPosition, spawnRotation);
        if (!Body.IsKinematic)
            Body.Velocity = Body.AngularVelocity = Vector3.Zero;
        Body.Wake();
    }

    internal void PickedUp(PickupCarrier carrier)
    {
        Holder = carrier;
        // Kept so that Released restores the earlier availability instead of assuming it was true.
        previousAvailable = Target.Available;
        Target.Available = false;
        nextUse = 0;
        OnPickedUp?.Invoke();
    }

    internal void Released(bool thrown)
    {
        // Cleared before the events, so handlers see the item without a holder. A throw raises
        // OnDropped first, then OnThrown.
        Holder = null;
        Target.Available = previousAvailable;
        OnDropped?.Invoke();
        if (thrown)
            OnThrown?.Invoke();
    }

    protected override void OnCreate()
    {
        (spawnPosition, spawnRotation) = (Node.Position, Node.Rotation);
        _ = Body;
    }

    protected override void OnEnable() => Target.OnInteractWithActor += OfferTo;

    protected override void OnDisable()
    {
        Target.OnInteractWithActor -= OfferTo;
        Holder?.Drop();
    }

    protected override void OnPhysicsStep()
    {
        var loose = !Stored && Holder is null && !Body.IsKinematic;
        // With a first height of 2 and the default distance of 10, the item returns once it is
        // below -8.
        if (AutoReturnOnFall && loose && Node.Position.Y < spawnPosition.Y - ReturnFallDistance)
            ReturnToSpawn();
    }

    void OfferTo(Node? actor) => actor?.Get<PickupCarrier>()?.TryPickup(this);
}
