/*
 * Finds overlaps between running triggers and moving colliders, and reports only the differences
 * from the previous step. Update keeps the table of triggers in line with their state. Step then
 * compares each trigger's remembered visitors with those overlapping now, queues the differences,
 * and raises the events once the search is over. The lists are reused, so Step must not run inside
 * itself.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorin.Platform.Physics;

/// <summary>Tells each trigger, once every physics step, which moving colliders came and went.</summary>
sealed class TriggerWatch(PhysicsWorld world)
{
    readonly Dictionary<Collider, List<Collider>> visitorsOf = [];
    readonly List<(Collider Trigger, Collider Visitor, bool Came)> news = [];
    readonly List<Collider> inside = [];
    readonly List<Vector3> triggerCorners = [];
    readonly List<Vector3> visitorCorners = [];

    public void Update(Collider collider)
    {
        // Removal forgets the visitors, so a trigger switched back on announces those still inside
        // it as new.
        if (!collider.IsTrigger || !collider.IsRunning)
            visitorsOf.Remove(collider);
        else if (!visitorsOf.ContainsKey(collider))
            visitorsOf[collider] = [];
    }

    public void Step()
    {
        news.Clear();
        foreach (var (trigger, visitors) in visitorsOf)
            Compare(trigger, visitors);

        // Listeners may move or switch off anything, so they are told only after the search.
        foreach (var (trigger, visitor, came) in news)
        {
            // An earlier listener in this loop may have stopped either one. Compare has already
            // stored the new visitors, so news skipped here isn't repeated.
            if (!trigger.IsRunning || !visitor.IsRunning)
                continue;
            if (came)
                trigger.RaiseEntered(visitor);
            else
                trigger.RaiseLeft(visitor);
        }
    }

    void Compare(Collider trigger, List<Collider> visitors)
    {
        inside.Clear();
        foreach (var other in world.Within(trigger.Bounds))
        {
            var moves = other is CharacterCapsule || other.Body is not null;
            if (moves && !world.IsIgnored(trigger, other) && Overlap(trigger, other))
                inside.Add(other);
        }
        foreach (var visitor in visitors)
            if (!inside.Contains(visitor))
                news.Add((trigger, visitor, Came: false));
        foreach (var visitor in inside)
            if (!visitors.Contains(visitor))
                news.Add((trigger, visitor, Came: true));
        // Copied, because inside is refilled for the next trigger.
        visitors.Clear();
        visitors.AddRange(inside);
    }

    /// <summary>
    /// Both hulls are in use at once and keep their buffers, hence two lists. Their corners are
    /// already in world space, so the relative pose is none.
    /// </summary>
    bool Overlap(Collider trigger, Collider visitor) =>
        NarrowPhase.Overlap(
            RoundedHull.Of(trigger, triggerCorners),
            RoundedHull.Of(visitor, visitorCorners),
            JQuaternion.Identity,
            JVector.Zero
        );
}
