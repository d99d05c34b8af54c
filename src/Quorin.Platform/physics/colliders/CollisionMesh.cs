using Quorin.Platform.Graphics;

namespace Quorin.Platform.Physics;

/// <summary>Any triangles, for things that stand still. It has no inside, and rays hit only the fronts.</summary>
public sealed class CollisionMesh : FacetedCollider
{
    public CollisionMesh(Mesh mesh)
        : this(mesh.Positions, mesh.Indices) { }

    public CollisionMesh(Vector3[] positions, int[] indices)
        : base(new TriangleTree(positions, indices)) { }

    CollisionMesh(TriangleTree triangles)
        : base(triangles) { }

    /// <summary>One for each triangle, where they differ from <see cref="Collider.Surface"/>.</summary>
    public Surface[] Surfaces { get; init; } = [];

    public override bool IsConvex => false;

    internal override Surface SurfaceOf(int piece) => piece < Surfaces.Length ? Surfaces[piece] : Surface;

    private protected override Collider CopyShape() => new CollisionMesh(Triangles) { Surfaces = Surfaces };
}
