using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>A trigger box that reports when the first actor's collider enters and when the last one has left.</summary>
public sealed class InteractionZone : Component
{
    readonly HashSet<Collider> occupants = [];

    public event Action? OnFirstEnter;
    public event Action? OnLastExit;

    public bool IsOccupied => occupants.Count > 0;

    protected override void OnCreate()
    {
        var box = Node.Get<CollisionBox>() ?? Node.Add(new CollisionBox(Vector3.One));
        box.IsTrigger = true;
        box.Entered += Admit;
        box.Left += Dismiss;
    }

    // What is switched off or destroyed inside the box never reports leaving it.
    protected override void OnPhysicsStep() => Evict(static occupant => !occupant.IsRunning || !IsActors(occupant));

    protected override void OnDisable() => Evict(static _ => true);

    static bool IsActors(Collider collider) => collider.Node.InParents<InteractionActor>() is { IsRunning: true };

    void Admit(Collider visitor)
    {
        if (IsRunning && IsActors(visitor) && occupants.Add(visitor) && occupants.Count == 1)
            OnFirstEnter?.Invoke();
    }

    void Dismiss(Collider visitor)
    {
        if (occupants.Remove(visitor) && !IsOccupied)
            OnLastExit?.Invoke();
    }

    void Evict(Predicate<Collider> leaves)
    {
        if (occupants.RemoveWhere(leaves) > 0 && !IsOccupied)
            OnLastExit?.Invoke();
    }
}
