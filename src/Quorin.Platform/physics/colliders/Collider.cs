namespace Quorin.Platform.Physics;

/// <summary>
/// A shape that follows its node. It stands still unless it belongs to a <see cref="PhysicsBody"/> on its node or
/// above. A trigger blocks nothing and is seen by no query of the world; it only reports who comes and goes.
/// </summary>
public abstract class Collider : Component
{
    Bounds bounds;
    bool shapeIsStale = true;

    /// <summary>A character, or a collider with a body, came into this trigger.</summary>
    public event Action<Collider>? Entered;

    /// <summary>A visitor moved out of this trigger. One that is switched off or destroyed goes unreported.</summary>
    public event Action<Collider>? Left;

    public bool IsTrigger
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>An unseen bound: it stops whatever moves, but rays and casts, and so clicks and cameras, pass through.</summary>
    public bool IsUnseen { get; set; }

    public Surface Surface { get; set; }

    public PhysicsBody? Body => Node.InParents<PhysicsBody>();

    public virtual bool IsConvex => true;

    /// <summary>In world space.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return bounds;
        }
    }

    internal ColliderIndex.Entry? Entry { get; set; }

    /// <summary>The point itself when it is inside a convex collider, else the nearest point of the surface.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Contains(point))
            return point;
        var (nearest, probe) = (new Hit(this, point, default, float.PositiveInfinity), Capsule.Sphere(point, 0));
        foreach (ref readonly var piece in Host.Physics.PiecesOf(this, Bounds))
            if (piece.NearestTo(probe) is var hit && hit.Distance < nearest.Distance)
                nearest = hit;
        return nearest.Point;
    }

    /// <summary>Casts a ray against this collider alone. It misses from inside, and while the collider is off.</summary>
    public bool CastRay(Ray ray, float distance, out Hit hit)
    {
        hit = default;
        if (!IsRunning || ray.Direction == Vector3.Zero)
            return false;
        distance = MathF.Min(distance, Bounds.DistanceTo(ray.Origin) + Bounds.Size.Length());
        var start = new Bounds(ray.Origin, ray.Origin);
        foreach (ref readonly var piece in Host.Physics.PiecesOf(this, start, ray.Direction * distance))
            if (piece.Cast(ray, distance, out var nearer))
                (hit, distance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    public bool Overlaps(Capsule capsule)
    {
        foreach (ref readonly var piece in Host.Physics.PiecesOf(this, capsule.Bounds))
            if (piece.NearestTo(capsule).Distance <= 0)
                return true;
        return Contains(capsule.From);
    }

    /// <summary>The first touch of a moving capsule; one that overlaps from the start hits at distance 0.</summary>
    internal bool Sweep(Capsule capsule, Vector3 direction, float distance, out Hit hit)
    {
        hit = default;
        if (Overlaps(capsule))
        {
            hit = new Hit(this, IsConvex ? ClosestPoint(capsule.From) : capsule.From, -direction, 0);
            return true;
        }
        foreach (ref readonly var piece in Host.Physics.PiecesOf(this, capsule.Bounds, direction * distance))
            if (piece.Sweep(capsule, direction, distance, out var nearer))
                (hit, distance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    /// <summary>Appends the pieces that the box may meet while it moves by the given travel.</summary>
    internal abstract void CollectPieces(Bounds box, Vector3 travel, List<Piece> pieces);

    /// <summary>Appends the corners of a convex shape around this one, and answers how far it is rounded out.</summary>
    internal abstract float CollectCorners(List<Vector3> corners);

    internal abstract bool Contains(Vector3 point);

    internal virtual Surface SurfaceOf(int piece) => Surface;

    internal void RaiseEntered(Collider visitor) => Entered?.Invoke(visitor);

    internal void RaiseLeft(Collider visitor) => Left?.Invoke(visitor);

    internal override void OnMoved()
    {
        shapeIsStale = true;
        if (Entry is not null)
            Host.Physics.MarkChanged(this);
    }

    /// <summary>Works out the world-space shape from the node's pose, and answers its bounds.</summary>
    private protected abstract Bounds PlaceShape();

    private protected abstract Collider CopyShape();

    private protected void RefreshShape()
    {
        if (!shapeIsStale)
            return;
        shapeIsStale = false;
        bounds = PlaceShape();
    }

    private protected void Reshape<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;
        setting = value;
        OnMoved();
        if (Entry is not null)
            Body?.MarkReshaped();
    }

    protected sealed override void OnEnable()
    {
        Host.Physics.Add(this);
        Body?.MarkReshaped();
    }

    protected sealed override void OnDisable()
    {
        Host.Physics.Remove(this);
        Body?.MarkReshaped();
    }

    protected sealed override void OnDestroy() => Host.Physics.Forget(this);

    protected sealed override Component Copy(Func<Node, Node> cloneOf)
    {
        var copy = CopyShape();
        (copy.IsTrigger, copy.IsUnseen, copy.Surface) = (IsTrigger, IsUnseen, Surface);
        return copy;
    }
}
