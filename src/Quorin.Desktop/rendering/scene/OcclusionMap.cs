using System.Runtime.CompilerServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// How near the walls, roofs and ground are, sampled every few pixels, so that what stands behind them need not be
/// drawn. What shows only through a slit narrower than the samples may be missed.
/// </summary>
public sealed class OcclusionMap
{
    const float PixelsPerSample = 4;

    /// <summary>Smaller triangles hide too little to be worth their time, in square metres.</summary>
    const float SmallestArea = 0.25f;

    /// <summary>Little stands behind what is farther than this, in metres.</summary>
    const float FarthestScreen = 45;

    /// <summary>A thing must be well behind to count as hidden, or a crease between two samples would hide itself.</summary>
    const float DepthShare = 0.96f,
        DepthMarginMetres = 0.4f;
    const float NearestDepth = 0.2f;

    readonly ConditionalWeakTable<Mesh, Vector3[]> largeTriangles = [];

    /// <summary>One over the depth, which changes evenly across a triangle; zero where nothing stands.</summary>
    float[] nearness = [];
    int columns,
        rows;
    readonly List<(Mesh Mesh, Matrix4x4 Placement)> lastOccluders = [];
    Matrix4x4 lastView;
    PixelSize lastTarget;
    Vector2 halfSize;

    /// <summary>Changes whenever the map does, so that what was judged against it can be kept until then.</summary>
    public int Version { get; private set; }

    /// <summary>Only fixtures hide things, so while the view stays still and the same ones are in it, the map stays as it is.</summary>
    public void Rebuild(ReadOnlySpan<DrawItem> solid, Matrix4x4 worldToClip, PixelSize target)
    {
        if (IsSameAsLast(solid, worldToClip, target))
            return;
        Version++;

        halfSize = target.Vector / (2 * PixelsPerSample);
        (columns, rows) = ((int)(2 * halfSize.X) + 1, (int)(2 * halfSize.Y) + 1);
        if (nearness.Length != columns * rows)
            nearness = new float[columns * rows];
        Array.Clear(nearness);
        foreach (ref readonly var item in solid)
            if (IsOccluder(item))
                Add(largeTriangles.GetValue(item.Mesh, LargeTrianglesOf), item.Placement * worldToClip, item.Side);
    }

    /// <summary>Remembers what the map is made of, and tells whether that is as before.</summary>
    bool IsSameAsLast(ReadOnlySpan<DrawItem> solid, Matrix4x4 worldToClip, PixelSize target)
    {
        var isSame = nearness.Length > 0 && worldToClip == lastView && target == lastTarget;
        (lastView, lastTarget) = (worldToClip, target);
        var count = 0;
        foreach (ref readonly var item in solid)
        {
            if (!IsOccluder(item))
                continue;
            var occluder = (item.Mesh, item.Placement);
            if (count == lastOccluders.Count)
            {
                lastOccluders.Add(occluder);
                isSame = false;
            }
            else if (lastOccluders[count] != occluder)
            {
                lastOccluders[count] = occluder;
                isSame = false;
            }
            count++;
        }
        isSame &= count == lastOccluders.Count;
        lastOccluders.RemoveRange(count, lastOccluders.Count - count);
        return isSame;
    }

    static bool IsOccluder(in DrawItem item) =>
        item
            is {
                Visual: MeshView { IsStatic: true },
                Material.Blending: Blending.Opaque,
                MovesInShader: false,
                Distance: < FarthestScreen
            };

    /// <summary>Whether all of a rectangle, in pixels, is covered by something nearer than the depth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hides(Vector2 low, Vector2 high, float depth)
    {
        var limit = depth * DepthShare - DepthMarginMetres;
        if (limit <= 0)
            return false;
        var last = new Vector2(columns - 1, rows - 1);
        var from = Vector2.ClampNative(low / PixelsPerSample, Vector2.Zero, last);
        var to = Vector2.ClampNative(high / PixelsPerSample + Vector2.One, Vector2.Zero, last);
        var (left, right) = ((int)from.X, (int)to.X);
        for (var row = (int)to.Y; row >= (int)from.Y; row--)
            foreach (var sample in nearness.AsSpan(row * columns + left, right - left + 1))
                if (sample * limit < 1)
                    return false;
        return true;
    }

    static Vector3[] LargeTrianglesOf(Mesh mesh)
    {
        var corners = new List<Vector3>();
        for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (
                mesh.Positions[mesh.Indices[i]],
                mesh.Positions[mesh.Indices[i + 1]],
                mesh.Positions[mesh.Indices[i + 2]]
            );
            if (Vector3.Cross(b - a, c - a).Length() / 2 >= SmallestArea)
                corners.AddRange(a, b, c);
        }
        return [.. corners];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Add(Vector3[] corners, Matrix4x4 toClip, ShownSide side)
    {
        for (var i = 0; i < corners.Length; i += 3)
        {
            var a = Vector4.Transform(corners[i], toClip);
            var b = Vector4.Transform(corners[i + 1], toClip);
            var c = Vector4.Transform(corners[i + 2], toClip);
            if (a.W > NearestDepth && b.W > NearestDepth && c.W > NearestDepth)
                Fill(OnGrid(a), OnGrid(b), OnGrid(c), side);
        }
    }

    /// <summary>The column, the row, and the nearness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3 OnGrid(Vector4 clip) => new Vector3(clip.AsVector2() * halfSize, 1) / clip.W + new Vector3(halfSize, 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Fill(Vector3 a, Vector3 b, Vector3 c, ShownSide side)
    {
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (area == 0 || area * (int)side > 0)
            return;
        var (low, high) = (
            Vector3.MinNative(a, Vector3.MinNative(b, c)),
            Vector3.MaxNative(a, Vector3.MaxNative(b, c))
        );
        var (left, right) = (Math.Max(0, (int)MathF.Ceiling(low.X)), Math.Min(columns - 1, (int)MathF.Floor(high.X)));
        var (bottom, top) = (Math.Max(0, (int)MathF.Ceiling(low.Y)), Math.Min(rows - 1, (int)MathF.Floor(high.Y)));
        if (left > right || bottom > top)
            return;

        // The three corners' shares of a sample, then its nearness, and how these change from one sample to the next.
        var depths = new Vector3(a.Z, b.Z, c.Z);
        var perColumn = WithNearness(new Vector3(b.Y - c.Y, c.Y - a.Y, a.Y - b.Y) / area, depths);
        var perRow = WithNearness(new Vector3(c.X - b.X, a.X - c.X, b.X - a.X) / area, depths);
        var rowStart = new Vector4(1, 0, 0, a.Z) + perColumn * (left - a.X) + perRow * (bottom - a.Y);
        for (var row = bottom; row <= top; row++, rowStart += perRow)
        {
            var here = rowStart;
            foreach (ref var sample in nearness.AsSpan(row * columns + left, right - left + 1))
            {
                if (Vector4.GreaterThanOrEqualAll(here, new Vector4(0, 0, 0, sample)))
                    sample = here.W;
                here += perColumn;
            }
        }
    }

    static Vector4 WithNearness(Vector3 shares, Vector3 corners) => new(shares, Vector3.Dot(shares, corners));
}
