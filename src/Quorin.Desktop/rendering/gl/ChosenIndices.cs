using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// The indices of a vertex array, all of a mesh's or a choice of them. A copy of the choice last uploaded is kept, as a
/// fixture seen from a standing camera draws the same ones again.
/// </summary>
sealed class ChosenIndices(GL gl) : IDisposable
{
    int room;
    bool holdsAll;
    int[] held = [];
    int heldCount = -1;

    public uint Buffer { get; } = gl.GenBuffer();

    /// <summary>Makes room for this many indices, forgetting what was held. Expects the vertex array bound.</summary>
    public unsafe void Reserve(int count, BufferUsageARB usage)
    {
        Forget();
        if (room >= count)
            return;
        room = count;
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(room * sizeof(int)), null, usage);
    }

    /// <summary>After the vertices changed, what was held no longer says what the indices point to.</summary>
    public void Forget() => (holdsAll, heldCount) = (false, -1);

    /// <summary>Uploads the indices unless they are there already. Expects the vertex array bound.</summary>
    /// <param name="isAll">They are the whole mesh's, which need not be compared one by one.</param>
    public void Hold(ReadOnlySpan<int> indices, bool isAll)
    {
        if (isAll ? holdsAll : heldCount == indices.Length && indices.SequenceEqual(held.AsSpan(0, heldCount)))
            return;
        if (room < indices.Length)
            Reserve(Math.Max(indices.Length, 2 * room), BufferUsageARB.StreamDraw);
        gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, indices);
        holdsAll = isAll;
        heldCount = isAll ? -1 : indices.Length;
        if (isAll)
            return;
        if (held.Length < indices.Length)
            held = new int[indices.Length];
        indices.CopyTo(held);
    }

    public void Dispose() => gl.DeleteBuffer(Buffer);
}
