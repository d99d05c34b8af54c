/*
 * Turns a triangle tree and a node's pose into world-space pieces, corners and inside tests.
 * PlaceShape caches the matrices whenever the base class finds the shape stale, and the queries
 * refresh it before they use them. Searches run in the triangles' space, and only the triangles
 * found are transformed. The box and the hull differ in where their triangles come from, and the
 * box also fits a shared cube to its size.
 */
namespace Quorin.Platform.Physics;

/// <summary>A collider made of triangles, which are kept in their own space and placed when they are asked for.</summary>
public abstract class FacetedCollider : Collider
{
    /// <summary>Keeps a shape with no thickness invertible.</summary>
    private protected const float Thinnest = 0.0001f;

    /// <summary>
    /// These three are set together by PlaceShape and hold only after RefreshShape, or after
    /// reading Bounds, which calls it.
    /// </summary>
    Matrix4x4 toWorld;
    Matrix4x4 toLocal;
    bool isMirrored;

    private protected FacetedCollider(TriangleTree triangles) => Triangles = triangles;

    internal TriangleTree Triangles { get; }

    /// <summary>From the triangles' space to the world's.</summary>
    internal Matrix4x4 ToWorld => Fitting * Node.WorldMatrix;

    /// <summary>From the triangles' space to the node's.</summary>
    private protected virtual Matrix4x4 Fitting => Matrix4x4.Identity;

    internal override void CollectPieces(Bounds box, Vector3 travel, List<Piece> pieces)
    {
        RefreshShape();
        var found = Host.Physics.TriangleBuffer;
        found.Clear();
        // A turned box grows when it is boxed again in local space, so the search may find too
        // much. The world-space test below narrows it down, and also drops triangles whose Face
        // isn't finite.
        Triangles.Search(box.Transformed(toLocal), Vector3.TransformNormal(travel, toLocal), found);
        var passage = new Passage(box, travel);
        foreach (var triangle in found)
            if (PieceAt(triangle) is var piece && piece.Face.AllFinite && passage.Meets(piece.Bounds))
                pieces.Add(piece);
    }

    internal override float CollectCorners(List<Vector3> corners)
    {
        RefreshShape();
        foreach (var position in Triangles.Positions)
            corners.Add(Vector3.Transform(position, toWorld));
        // Flat facets have no rounding, so the corners alone give the full shape.
        return 0;
    }

    internal override bool Contains(Vector3 point)
    {
        if (!IsConvex || !Bounds.Contains(point))
            return false;
        // A point is inside when it is in front of no face, which holds only for convex shapes
        // with faces pointing outwards. A point exactly on a face counts as inside.
        for (var triangle = 0; triangle < Triangles.Count; triangle++)
            if (PieceAt(triangle) is var piece && Vector3.Dot(point - piece.A, piece.Face) > 0)
                return false;
        return true;
    }

    private protected override Bounds PlaceShape()
    {
        toWorld = ToWorld;
        if (!Matrix4x4.Invert(toWorld, out toLocal))
            toLocal = default;
        // A scale such as (-1, 1, 1) has a negative determinant and reverses the winding. PieceAt
        // then swaps two corners, so that faces still point outwards.
        isMirrored = toWorld.GetDeterminant() < 0;
        return Triangles.Bounds.Transformed(toWorld);
    }

    Piece PieceAt(int triangle)
    {
        var (a, b, c) = (Corner(3 * triangle), Corner(3 * triangle + 1), Corner(3 * triangle + 2));
        return isMirrored ? new Piece(this, triangle, a, c, b) : new Piece(this, triangle, a, b, c);
    }

    Vector3 Corner(int index) => Vector3.Transform(Triangles.Positions[Triangles.Indices[index]], toWorld);
}

/// <summary>
/// A box of any size uses the same twelve triangles, and only the Fitting matrix differs, so
/// resizing builds no new tree.
/// </summary>
public sealed class CollisionBox(Vector3 size, Vector3 center = default) : FacetedCollider(UnitCube)
{
    /// <summary>
    /// Each bit of the number picks a side on one axis: 5 is binary 101, which gives (1, 0, 1) and,
    /// once centred, (0.5, -0.5, 0.5). The corner order makes each face point outwards, as Contains
    /// needs.
    /// </summary>
    static readonly TriangleTree UnitCube = new(
        [.. Enumerable.Range(0, 8).Select(bits => new Vector3(bits & 1, bits >> 1 & 1, bits >> 2) - new Vector3(0.5f))],
        [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5]
    );

    public CollisionBox(Bounds local)
        : this(local.Size, local.Center) { }

    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = size;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    } = center;

    /// <summary>
    /// The sign of a size is ignored and a zero is thickened: (-2, 0, 3) scales by (2, 0.0001, 3).
    /// Scaling comes first, so Center isn't scaled by Size.
    /// </summary>
    private protected override Matrix4x4 Fitting =>
        Matrix4x4.CreateScale(Vector3.Max(Vector3.Abs(Size), new(Thinnest))) * Matrix4x4.CreateTranslation(Center);

    private protected override Collider CopyShape() => new CollisionBox(Size, Center);
}

/// <summary>The convex shape around some points. A few dozen are plenty.</summary>
public sealed class CollisionHull : FacetedCollider
{
    public CollisionHull(IEnumerable<Vector3> points)
        : base(ConvexHull.Of(points)) { }

    CollisionHull(TriangleTree triangles)
        : base(triangles) { }

    /// <summary>
    /// The copy shares the finished triangles, so the hull isn't worked out again.
    /// </summary>
    private protected override Collider CopyShape() => new CollisionHull(Triangles);
}
