namespace Quorin.Platform.Graphics;

/// <summary>
/// Triangles as plain arrays, one entry for each vertex; an optional array may be empty. The front of a triangle
/// (a, b, c) is the side that (b − a) × (c − a) points to. Picture coordinates start at the top left.
/// </summary>
public sealed class Mesh
{
    Bounds? bounds;

    /// <summary>One metre wide, centred, and showing a whole picture upright to someone who looks along +z.</summary>
    public static Mesh Square { get; } =
        new()
        {
            Positions = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)],
            Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Indices = [0, 1, 2, 0, 2, 3],
        };

    public string Name { get; init; } = "";
    public required Vector3[] Positions { get; set; }
    public required int[] Indices { get; set; }
    public Vector3[] Normals { get; set; } = [];

    /// <summary>Multiplies the material's colour. On foliage and cloth, alpha is how far the wind moves the vertex.</summary>
    public Color[] Colors { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];

    /// <summary>Moves each vertex right and up as the viewer sees it, in metres: leaf cards that always face the camera.</summary>
    public Vector2[] Spread { get; set; } = [];

    /// <summary>Two numbers for whatever animates the mesh; never drawn.</summary>
    public Vector2[] Tags { get; set; } = [];

    /// <summary>Draws only this many of the indices, so that a changing mesh can keep its arrays.</summary>
    public int? IndexLimit { get; set; }
    public ReadOnlySpan<int> DrawnIndices => Indices.AsSpan(0, IndexLimit ?? Indices.Length);

    public BoneWeights[] Skin { get; init; } = [];

    /// <summary>For each bone, from the mesh's space to the bone's, as modelled.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];
    public BlendShape[] BlendShapes { get; init; } = [];

    /// <summary>Counts calls of <see cref="MarkChanged"/>, so that a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds => bounds ??= Bounds.Of(Positions).Grown(Spread.Length == 0 ? 0 : WidestSpread);

    public float WidestSpread => Spread.Select(offset => offset.Length()).DefaultIfEmpty().Max();

    /// <summary>Call after editing the arrays. Bounds that are given spare measuring them again.</summary>
    public void MarkChanged(Bounds? newBounds = null)
    {
        bounds = newBounds;
        Version++;
    }

    /// <summary>Smooth normals for the given triangles, weighted by area.</summary>
    public static Vector3[] NormalsOf(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += facing;
            normals[b] += facing;
            normals[c] += facing;
        }
        foreach (ref var normal in normals.AsSpan())
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        return normals;
    }
}

/// <summary>The four bones that move a vertex, with weights that add up to 1.</summary>
public readonly record struct BoneWeights(byte Bone0, byte Bone1, byte Bone2, byte Bone3, Vector4 Weights);

/// <summary>
/// Offsets for a run of vertices from <paramref name="First"/> on, applied in proportion to the shape's weight. A mouth
/// or a sleeve is a small part of a person, so the vertices before and after the run, which it leaves, take no room.
/// </summary>
public sealed record BlendShape(string Name, int First, Vector3[] Offsets)
{
    /// <summary>The shape that moves each vertex by its offset, kept from the first vertex moved to the last.</summary>
    public static BlendShape Of(string name, ReadOnlySpan<Vector3> offsets)
    {
        var first = offsets.IndexOfAnyExcept(Vector3.Zero);
        return first < 0
            ? new BlendShape(name, 0, [])
            : new BlendShape(name, first, offsets[first..(offsets.LastIndexOfAnyExcept(Vector3.Zero) + 1)].ToArray());
    }
}
