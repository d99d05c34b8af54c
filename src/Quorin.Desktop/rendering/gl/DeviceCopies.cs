using System.Runtime.CompilerServices;

namespace Quorin.Desktop.Rendering;

/// <summary>The graphics device's copy of each mesh or picture, kept for as long as the game keeps the original.</summary>
sealed class DeviceCopies<TOriginal, TCopy>(Func<TOriginal, TCopy> make, Func<TOriginal, long> bytesOf)
    where TOriginal : class
    where TCopy : class, IDisposable
{
    readonly ConditionalWeakTable<TOriginal, TCopy> copies = [];
    readonly List<(WeakReference Original, TCopy Copy)> made = [];
    int sweptAtCollection;

    /// <summary>The size of all the copies made so far, the freed ones included.</summary>
    public long BytesMade { get; private set; }

    public TCopy Of(TOriginal original)
    {
        if (copies.TryGetValue(original, out var copy))
            return copy;
        copy = make(original);
        BytesMade += bytesOf(original);
        copies.Add(original, copy);
        made.Add((new WeakReference(original), copy));
        return copy;
    }

    /// <summary>Frees the copies whose originals have been collected.</summary>
    public void Sweep()
    {
        if (sweptAtCollection == GC.CollectionCount(0))
            return;
        sweptAtCollection = GC.CollectionCount(0);
        for (var i = made.Count - 1; i >= 0; i--)
        {
            if (made[i].Original.IsAlive)
                continue;
            made[i].Copy.Dispose();
            made.RemoveAt(i);
        }
    }
}
