/*
 * Keeps a tree of bounding boxes that is refreshed lazily. Add and MarkChanged just queue an
 * entry, and TakeInChanges, run at the start of each Search or by a caller, carries the queued
 * boxes into the tree. Search asks the tree for candidates, then tests them against the colliders'
 * own bounds. An entry counts for as long as its collider's Entry points to it.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorin.Platform.Physics;

/// <summary>Finds running colliders by their bounds. Changes are taken in just before the next search.</summary>
sealed class ColliderIndex
{
    /// <summary>Along a longer travel, the box around it would hold much that the line never comes near.</summary>
    const float LongRayMetres = 8;

    internal sealed class Entry(Collider collider) : IDynamicTreeProxy
    {
        public Collider Collider => collider;
        public bool IsInTree { get; set; }
        public bool IsWaiting { get; set; }
        public int SetIndex { get; set; } = -1;
        public int NodePtr { get; set; }
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; set; }
    }

    readonly DynamicTree tree = new((_, _) => false);
    readonly List<Entry> waiting = [];
    readonly List<IDynamicTreeProxy> candidates = [];

    public void Add(Collider collider) => MarkChanged(collider.Entry = new Entry(collider));

    public void Remove(Collider collider)
    {
        if (collider.Entry is { IsInTree: true } entry)
            tree.RemoveProxy(entry);
        // The old entry may still be queued; this is what makes TakeInChanges pass it over, even
        // if the collider has since been added again with a new one.
        collider.Entry = null;
    }

    public void MarkChanged(Entry entry)
    {
        if (!entry.IsWaiting)
            waiting.Add(entry);
        entry.IsWaiting = true;
    }

    /// <summary>Lists the colliders, triggers aside, whose bounds the box meets while it moves by the given travel.</summary>
    public void Search(Bounds box, Vector3 travel, int mask, List<Collider> found)
    {
        TakeInChanges();
        found.Clear();
        candidates.Clear();
        // A NaN or infinity in any of the three survives the sum, so one test covers them, and the
        // caller gets an empty list.
        if (!(box.Min + box.Max + travel).AllFinite)
            return;
        if (box.Min == box.Max && travel.Length() > LongRayMetres)
            tree.Query(candidates, box.Min, travel);
        else
            tree.Query(candidates, Convert(Passage.Around(box, travel)));

        // The tree's boxes are grown by Piece.Touching, and a box around a slanted travel takes in
        // corners that the moving box misses, so candidates are tested again.
        var passage = new Passage(box, travel);
        foreach (var candidate in candidates)
        {
            var collider = ((Entry)candidate).Collider;
            if (!collider.IsTrigger && (mask & 1 << collider.Node.Layer) != 0 && passage.Meets(collider.Bounds))
                found.Add(collider);
        }
    }

    public void TakeInChanges()
    {
        foreach (var entry in waiting)
        {
            // Cleared before the checks, so that an entry passed over here can be queued again by
            // a later change.
            entry.IsWaiting = false;
            if (entry.Collider.Entry != entry || !entry.Collider.Bounds.Size.AllFinite)
                continue;
            entry.WorldBoundingBox = Convert(entry.Collider.Bounds);
            if (entry.IsInTree)
                tree.Update(entry);
            else
                tree.AddProxy(entry, active: false);
            entry.IsInTree = true;
        }
        waiting.Clear();
    }

    static JBoundingBox Convert(Bounds bounds)
    {
        bounds = bounds.Grown(Piece.Touching);
        return new JBoundingBox(bounds.Min, bounds.Max);
    }
}
