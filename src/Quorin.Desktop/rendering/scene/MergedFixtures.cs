using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Small fixtures that share a material, gathered into shared buffers the first time each is drawn, so that those in
/// view and shaded alike take one draw between them. A software rasteriser spends more on each draw than on the
/// triangles of a small one. Each keeps its own placement and its own choice of triangles, so the picture is the same.
/// </summary>
/// <typeparam name="TLook">All else that a draw sets for an item: items of one material that look alike are drawn together.</typeparam>
sealed class MergedFixtures<TLook>(Func<MergedBuffer> makeBuffer)
    where TLook : IEquatable<TLook>
{
    /// <summary>A larger mesh is worth its own draw, and not a second copy, in vertices.</summary>
    public const int LargestMesh = 4096;

    /// <summary>What all of a scene's merged buffers may hold, in vertices, should fixtures keep coming and going.</summary>
    const int MostVertices = 1 << 20;

    readonly ConditionalWeakTable<Visual, List<Member>> members = [];
    readonly Dictionary<Material, MergedBuffer> filling = new(ReferenceEqualityComparer.Instance);
    readonly List<MergedBuffer> buffers = [];
    readonly List<Batch> batches = [];
    int batchCount;
    int vertices;
    Node? scene;

    /// <summary>What is to be drawn together since <see cref="Clear"/>.</summary>
    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(batches)[..batchCount];

    /// <summary>Forgets every fixture when another scene is shown, as the last one's won't be seen again.</summary>
    public void Follow(Node shown)
    {
        if (shown == scene)
            return;
        scene = shown;
        foreach (var buffer in buffers)
            buffer.Dispose();
        buffers.Clear();
        vertices = 0;
        filling.Clear();
        members.Clear();
        Clear();
    }

    public static bool Suits(in DrawItem item) =>
        item is { Visual: MeshView { IsStatic: true }, IsBlended: false }
        && item.Mesh.Positions.Length <= LargestMesh
        && item.Mesh.Skin.Length == 0;

    /// <summary>
    /// Adds the chosen triangles of an item to the batch of its look, and tells whether it did: an item that does not
    /// suit, or no longer stands where it was merged, is drawn alone.
    /// </summary>
    public bool Take(in DrawItem item, ReadOnlySpan<int> chosen, in TLook look)
    {
        if (!Suits(item) || MemberFor(item) is not { } member)
            return false;
        BatchFor(member.Buffer, item.Material, look).Add(chosen, member.FirstVertex);
        return true;
    }

    /// <summary>Empties the batches, which keep their room.</summary>
    public void Clear()
    {
        for (var i = 0; i < batchCount; i++)
            batches[i].Clear();
        batchCount = 0;
    }

    Member? MemberFor(in DrawItem item)
    {
        var known = members.GetOrCreateValue(item.Visual);
        foreach (var member in known)
            if (member.Mesh == item.Mesh)
                return member.IsStill(item) ? member : null;

        var count = item.Mesh.Positions.Length;
        if (vertices + count > MostVertices)
            return null;
        if (!filling.TryGetValue(item.Material, out var buffer) || !buffer.Takes(count))
        {
            buffers.Add(buffer = makeBuffer());
            filling[item.Material] = buffer;
        }
        var first = buffer.Add(item.Mesh, item.Placement);
        vertices += count;
        var added = new Member(item.Mesh, item.Mesh.Version, item.Placement, item.Material, buffer, first);
        known.Add(added);
        return added;
    }

    Batch BatchFor(MergedBuffer buffer, Material material, in TLook look)
    {
        for (var i = 0; i < batchCount; i++)
            if (batches[i].Buffer == buffer && batches[i].Look.Equals(look))
                return batches[i];
        if (batchCount == batches.Count)
            batches.Add(new Batch());
        var batch = batches[batchCount++];
        batch.Start(buffer, material, look);
        return batch;
    }

    sealed record Member(
        Mesh Mesh,
        int Version,
        Matrix4x4 Placement,
        Material Material,
        MergedBuffer Buffer,
        int FirstVertex
    )
    {
        /// <summary>Whether the item is still as it was merged: a buffer holds one material, and vertices where they stood.</summary>
        public bool IsStill(in DrawItem item) =>
            item.Mesh.Version == Version && item.Placement == Placement && ReferenceEquals(item.Material, Material);
    }

    /// <summary>Triangles of one buffer that are drawn alike.</summary>
    public sealed class Batch
    {
        int[] indices = [];
        int count;

        public MergedBuffer Buffer { get; private set; } = null!;
        public Material Material { get; private set; } = null!;
        public TLook Look { get; private set; } = default!;
        public ReadOnlySpan<int> Indices => indices.AsSpan(0, count);

        public void Start(MergedBuffer buffer, Material material, in TLook look) =>
            (Buffer, Material, Look, count) = (buffer, material, look, 0);

        public void Add(ReadOnlySpan<int> chosen, int firstVertex)
        {
            if (indices.Length < count + chosen.Length)
                Array.Resize(ref indices, (int)BitOperations.RoundUpToPowerOf2((uint)(count + chosen.Length)));
            var into = indices.AsSpan(count, chosen.Length);
            for (var i = 0; i < chosen.Length; i++)
                into[i] = chosen[i] + firstVertex;
            count += chosen.Length;
        }

        /// <summary>Lets go of the buffer, which may be freed.</summary>
        public void Clear() => (Buffer, Material, count) = (null!, null!, 0);
    }
}
