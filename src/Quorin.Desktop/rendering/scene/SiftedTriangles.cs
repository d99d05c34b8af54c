namespace Quorin.Desktop.Rendering;

/// <summary>
/// The triangles to draw of each item of a list, worked out before any is drawn, so that the processor can choose
/// them while the device is busy with something else.
/// </summary>
sealed class SiftedTriangles
{
    /// <summary>Marks an item that is drawn whole, as on a graphics card, which needs no sifting.</summary>
    const int Whole = -1;

    int[] indices = new int[4096];
    int used;
    readonly List<(int Start, int Count)> items = [];

    public int Count => items.Count;

    public void Clear()
    {
        used = 0;
        items.Clear();
    }

    public void Add(ReadOnlySpan<int> kept)
    {
        if (indices.Length < used + kept.Length)
            Array.Resize(ref indices, Math.Max(2 * indices.Length, used + kept.Length));
        kept.CopyTo(indices.AsSpan(used));
        items.Add((used, kept.Length));
        used += kept.Length;
    }

    public void AddWhole() => items.Add((0, Whole));

    /// <summary>The indices kept of an item, given its mesh's own for one that is drawn whole.</summary>
    public ReadOnlySpan<int> Of(int item, ReadOnlySpan<int> all)
    {
        var (start, count) = items[item];
        return count == Whole ? all : indices.AsSpan(start, count);
    }
}
