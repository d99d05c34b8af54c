using System.Runtime.InteropServices;

namespace Quorin.Desktop.Rendering;

/// <summary>Advice to the allocators. Where the C library isn't glibc, its share is skipped.</summary>
static unsafe class ProcessMemory
{
    const int TrimThresholdOption = -1,
        MapThresholdOption = -3,
        ArenaLimitOption = -8;
    const int KeptBytes = 16 << 20,
        LargestHeapBlockBytes = 1 << 19;

    /// <summary>
    /// Mesa's software rasteriser allocates and frees megabytes in every frame. Left to itself, glibc hands them back
    /// to the system each time, and faulting them in again takes longer than drawing. Keeping more than a frame's worth
    /// only raises the process's resident size.
    /// </summary>
    public static void KeepWhatFramesFree()
    {
        var setOption = (delegate* unmanaged<int, int, int>)Find("mallopt");
        if (setOption is null)
            return;
        setOption(TrimThresholdOption, KeptBytes);
        // Blocks of half a megabyte or more, such as the device's copies of pictures and large meshes, are mapped apart,
        // so that one freed leaves no hole in the heap for a frame's small blocks to spread into. A frame allocates
        // hardly any block that large.
        setOption(MapThresholdOption, LargestHeapBlockBytes);
        // Otherwise every thread that ever painted a picture would keep as much.
        setOption(ArenaLimitOption, 1);
    }

    /// <summary>Building a scene takes several times the memory that the scene itself needs.</summary>
    public static void ReturnWhatBuildingLeft()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var trim = (delegate* unmanaged<nuint, int>)Find("malloc_trim");
        if (trim is not null)
            trim(0);
    }

    static nint Find(string function) =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out var address) ? address : 0;
}
