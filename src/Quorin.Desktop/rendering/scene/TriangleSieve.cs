using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>Which side of its triangles a mesh shows, by their winding on the screen.</summary>
public enum ShownSide
{
    Anticlockwise = -1,
    Both = 0,
    Clockwise = 1,
}

/// <summary>
/// Drops the triangles that would paint nothing: those out of view, facing away or hidden, and those that slip between
/// the pixels' centres. That is most of them, and a software rasteriser takes ten times as long to find it out.
/// </summary>
public sealed class TriangleSieve
{
    /// <summary>The rasteriser rounds corners to a fine grid, which may move an edge this far, in pixels.</summary>
    const float Tolerance = 0.02f;

    /// <summary>Follows the four bits for the sides of the view.</summary>
    const byte Behind = 16;
    const float NearestDepth = 0.01f;

    Vector2[] pixels = [];
    float[] depths = [];
    byte[] outside = [];
    int[] kept = [];

    /// <summary>The indices of the triangles that are left. They last until the next call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<int> Sift(
        Mesh mesh,
        Matrix4x4 toClip,
        PixelSize target,
        ShownSide side,
        OcclusionMap? occlusion = null
    ) => Sift(mesh.Positions, mesh.DrawnIndices, toClip, target, side, occlusion);

    /// <summary>The same, for corners that stand elsewhere than the mesh says.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<int> Sift(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        Matrix4x4 toClip,
        PixelSize target,
        ShownSide side,
        OcclusionMap? occlusion = null
    )
    {
        Project(positions, toClip, target);
        if (kept.Length < indices.Length)
            kept = new int[2 * indices.Length];
        var count = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if ((outside[a] & outside[b] & outside[c]) != 0)
                continue;
            var reachesBehind = ((outside[a] | outside[b] | outside[c]) & Behind) != 0;
            if (reachesBehind || MayPaint(pixels[a], pixels[b], pixels[c], side) && !IsHidden(a, b, c, occlusion))
                (kept[count++], kept[count++], kept[count++]) = (a, b, c);
        }
        return kept.AsSpan(0, count);
    }

    /// <summary>The corners are in pixels, whose centres lie at whole numbers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool MayPaint(Vector2 a, Vector2 b, Vector2 c, ShownSide side)
    {
        var anticlockwiseArea = Cross(b - a, c - a);
        if (anticlockwiseArea * (int)side > 0)
            return false;
        var low = Vector2.MinNative(a, Vector2.MinNative(b, c)) - new Vector2(Tolerance);
        var high = Vector2.MaxNative(a, Vector2.MaxNative(b, c)) + new Vector2(Tolerance);
        var first = new Vector2(MathF.Ceiling(low.X), MathF.Ceiling(low.Y));
        if (first.X > high.X || first.Y > high.Y)
            return false;
        if (first.X + 1 <= high.X || first.Y + 1 <= high.Y)
            return true;

        // Only one pixel is in question, so it is quick to be sure.
        (a, b, c) = (a - first, b - first, c - first);
        var parts = new Vector3(Cross(a, b), Cross(b, c), Cross(c, a)) * MathF.CopySign(1, anticlockwiseArea);
        return Vector3.GreaterThanAll(parts, new Vector3(-3 * Tolerance));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool IsHidden(int a, int b, int c, OcclusionMap? occlusion) =>
        occlusion is not null
        && occlusion.Hides(
            Vector2.MinNative(pixels[a], Vector2.MinNative(pixels[b], pixels[c])),
            Vector2.MaxNative(pixels[a], Vector2.MaxNative(pixels[b], pixels[c])) + Vector2.One,
            float.MinNative(depths[a], float.MinNative(depths[b], depths[c]))
        );

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Project(ReadOnlySpan<Vector3> positions, Matrix4x4 toClip, PixelSize target)
    {
        if (pixels.Length < positions.Length)
        {
            var room = 2 * positions.Length;
            (pixels, depths, outside) = (new Vector2[room], new float[room], new byte[room]);
        }
        var halfSize = target.Vector / 2;
        var middle = halfSize - new Vector2(0.5f);
        for (var i = 0; i < positions.Length; i++)
        {
            var clip = Vector4.Transform(positions[i], toClip);
            var sides = Vector128.GreaterThan(
                Vector128.Create(clip.X, clip.Y, -clip.X, -clip.Y),
                Vector128.Create(clip.W)
            );
            outside[i] = (byte)(sides.ExtractMostSignificantBits() | (clip.W < NearestDepth ? Behind : 0u));
            pixels[i] = clip.AsVector2() * halfSize / clip.W + middle;
            depths[i] = clip.W;
        }
    }
}
