using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorin.Platform.Navigation;

/// <summary>
/// A zeroed array for one stage of a build, kept outside the collected heap. Its memory goes back to the system as soon
/// as it is disposed: the collector would keep a dead array's memory until its next full collection, and by then the
/// later stages' arrays, and whatever else is being built, would lie on top of it.
/// </summary>
sealed unsafe class ScratchArray<T> : IDisposable
    where T : unmanaged
{
    T* items;

    public ScratchArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        items = (T*)NativeMemory.AllocZeroed((nuint)length, (nuint)sizeof(T));
        Length = length;
    }

    ~ScratchArray() => Free();

    public int Length { get; private set; }

    public ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if ((uint)index >= (uint)Length)
                throw new IndexOutOfRangeException();
            return ref items[index];
        }
    }

    public Span<T> AsSpan() => new(items, Length);

    /// <summary>Makes room for more, keeping what is there; the new items are zero.</summary>
    public void Grow(int length)
    {
        if (length <= Length)
            return;
        items = (T*)NativeMemory.Realloc(items, (nuint)length * (nuint)sizeof(T));
        new Span<T>(items + Length, length - Length).Clear();
        Length = length;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        NativeMemory.Free(items);
        items = null;
        Length = 0;
    }
}
