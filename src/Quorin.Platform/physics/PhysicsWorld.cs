using System.Runtime.InteropServices;

namespace Quorin.Platform.Physics;

/// <summary>
/// A host's colliders and bodies. Queries see every pose as it is now, pass through triggers and allocate nothing.
/// Those that fill a buffer give one entry for each collider, in no order, and stop when the buffer is full.
/// </summary>
public sealed class PhysicsWorld
{
    const float LongestCastMetres = 100_000;

    readonly ColliderIndex index = new();
    readonly HashSet<(Collider, Collider)> ignoredPairs = [];
    readonly List<CollisionTerrain> terrains = [];
    readonly List<Collider> nearby = [];
    readonly List<Piece> pieces = [];
    readonly TriggerWatch triggers;

    internal PhysicsWorld()
    {
        triggers = new TriggerWatch(this);
        Simulation = new Simulation(this);
    }

    /// <summary>A terrain was switched on, so there is new ground to fit things to.</summary>
    public event Action<CollisionTerrain>? TerrainChanged;

    public Vector3 Gravity { get; } = new(0, -9.81f, 0);
    public IReadOnlyList<CollisionTerrain> Terrains => terrains;

    internal Simulation Simulation { get; }
    internal List<int> TriangleBuffer { get; } = [];

    /// <summary>The nearest hit of a ray, leaving out the colliders of one subtree. A ray misses what it starts in.</summary>
    public bool CastRay(Ray ray, float distance, out Hit hit, int mask = Layers.All, Node? except = null)
    {
        hit = default;
        foreach (var collider in Along(Capsule.Sphere(ray.Origin, 0), ray.Direction, distance, mask))
            if (!collider.Node.IsWithin(except) && collider.CastRay(ray, distance, out var nearer))
                (hit, distance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    /// <summary>The first thing in the way from one point to another.</summary>
    public bool CastLine(Vector3 from, Vector3 to, out Hit hit) =>
        CastRay(new Ray(from, to - from), Vector3.Distance(from, to), out hit);

    public int CastRay(Ray ray, float distance, Span<Hit> hits, int mask = Layers.All)
    {
        var count = 0;
        foreach (var collider in Along(Capsule.Sphere(ray.Origin, 0), ray.Direction, distance, mask))
            if (count < hits.Length && collider.CastRay(ray, distance, out var hit))
                hits[count++] = hit;
        return count;
    }

    public int CastSphere(Ray path, float radius, float distance, Span<Hit> hits, int mask = Layers.All) =>
        CastCapsule(Capsule.Sphere(path.Origin, radius), path.Direction, distance, hits, mask);

    /// <summary>What the capsule overlaps from the start is hit at distance 0, with a normal against the move.</summary>
    public int CastCapsule(Capsule capsule, Vector3 direction, float distance, Span<Hit> hits, int mask = Layers.All)
    {
        (direction, distance) = (direction.Normalized, MathF.Min(distance, LongestCastMetres));
        var count = 0;
        foreach (var collider in Along(capsule, direction, distance, mask))
            if (count < hits.Length && collider.Sweep(capsule, direction, distance, out var hit))
                hits[count++] = hit;
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> found, int mask = Layers.All) =>
        OverlapCapsule(Capsule.Sphere(center, radius), found, mask);

    public int OverlapCapsule(Capsule capsule, Span<Collider> found, int mask = Layers.All)
    {
        var count = 0;
        foreach (var collider in Within(capsule.Bounds, mask))
            if (count < found.Length && collider.Overlaps(capsule))
                found[count++] = collider;
        return count;
    }

    /// <summary>The capsule overlaps nothing.</summary>
    public bool IsClear(Capsule capsule, int mask = Layers.All)
    {
        Collider first = null!;
        return OverlapCapsule(capsule, new Span<Collider>(ref first), mask) == 0;
    }

    /// <summary>Lets two colliders pass through each other, or meet again. It lasts while both exist.</summary>
    public void SetIgnored(Collider one, Collider other, bool ignored)
    {
        if (ignored)
        {
            ignoredPairs.Add((one, other));
            ignoredPairs.Add((other, one));
        }
        else
        {
            ignoredPairs.Remove((one, other));
            ignoredPairs.Remove((other, one));
        }
    }

    public bool IsIgnored(Collider one, Collider other) => ignoredPairs.Contains((one, other));

    /// <summary>The colliders whose bounds meet the box; good until the next search.</summary>
    internal ReadOnlySpan<Collider> Within(Bounds box, int mask = Layers.All)
    {
        index.Search(box, Vector3.Zero, mask, nearby);
        return CollectionsMarshal.AsSpan(nearby);
    }

    /// <summary>A collider's pieces along the travel of a box; good until pieces are next asked for.</summary>
    internal ReadOnlySpan<Piece> PiecesOf(Collider collider, Bounds box, Vector3 travel = default)
    {
        pieces.Clear();
        collider.CollectPieces(box, travel, pieces);
        return CollectionsMarshal.AsSpan(pieces);
    }

    internal void Add(Collider collider)
    {
        index.Add(collider);
        triggers.Update(collider);
        if (collider is not CollisionTerrain terrain)
            return;
        terrains.Add(terrain);
        TerrainChanged?.Invoke(terrain);
    }

    internal void Remove(Collider collider)
    {
        index.Remove(collider);
        triggers.Update(collider);
        Simulation.MarkChanged(collider);
        if (collider is CollisionTerrain terrain)
            terrains.Remove(terrain);
    }

    internal void MarkChanged(Collider collider)
    {
        index.MarkChanged(collider.Entry!);
        triggers.Update(collider);
        Simulation.MarkChanged(collider);
    }

    internal void Forget(Collider collider)
    {
        foreach (var pair in ignoredPairs)
            if (pair.Item1 == collider || pair.Item2 == collider)
                ignoredPairs.Remove(pair);
    }

    internal void Step()
    {
        index.TakeInChanges();
        Simulation.Step();
        triggers.Step();
    }

    List<Collider> Along(Capsule capsule, Vector3 direction, float distance, int mask)
    {
        index.Search(capsule.Bounds, direction * MathF.Min(distance, LongestCastMetres), mask, nearby);
        nearby.RemoveAll(static collider => collider.IsUnseen);
        return nearby;
    }
}
