using System.Runtime.CompilerServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// What the sieve kept of each fixture when it was last drawn. While the view and the occlusion map stay as they were,
/// as they do while the player stands and looks, the same triangles are drawn again without sifting them anew.
/// </summary>
sealed class KeptTriangles
{
    readonly ConditionalWeakTable<Visual, Kept> kept = [];

    /// <summary>Whatever the sieve keeps now, for a fixture that will be asked about again.</summary>
    public delegate ReadOnlySpan<int> Sifting(in DrawItem item);

    public ReadOnlySpan<int> Of(in DrawItem item, Matrix4x4 worldToClip, PixelSize target, int occlusion, Sifting sift)
    {
        // Cards turn to face the view, which the sight includes; leaves that stir in the wind never stand still.
        if (item is not { Visual: MeshView { IsStatic: true } fixture, StirsInShader: false })
            return sift(item);
        var sight = new Sight(item.Mesh, item.Mesh.Version, item.Placement, worldToClip, target, item.Side, occlusion);
        var known = kept.GetOrCreateValue(fixture);
        if (known.Sight == sight)
            return known.Indices.AsSpan(0, known.Count);
        var fresh = sift(item);
        known.Remember(sight, fresh);
        return fresh;
    }

    readonly record struct Sight(
        Mesh Mesh,
        int Version,
        Matrix4x4 Placement,
        Matrix4x4 WorldToClip,
        PixelSize Target,
        ShownSide Side,
        int Occlusion
    );

    sealed class Kept
    {
        public Sight? Sight { get; private set; }
        public int[] Indices { get; private set; } = [];
        public int Count { get; private set; }

        public void Remember(Sight sight, ReadOnlySpan<int> indices)
        {
            if (Indices.Length < indices.Length)
                Indices = new int[indices.Length];
            indices.CopyTo(Indices);
            (Sight, Count) = (sight, indices.Length);
        }
    }
}
