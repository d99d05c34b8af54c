using System.Runtime.InteropServices;

namespace Quorin.Desktop.Rendering;

static unsafe class NativeHeap
{
    const int TrimThresholdOption = -1,
        MapThresholdOption = -3;
    const int KeptBytes = 48 << 20,
        LargestHeapBlockBytes = 1 << 20;

    /// <summary>
    /// Mesa's software rasteriser allocates and frees megabytes in every frame. Left to itself, glibc hands them back
    /// to the system each time, and faulting them in again takes longer than drawing.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var address))
            return;
        var setOption = (delegate* unmanaged<int, int, int>)address;
        setOption(TrimThresholdOption, KeptBytes);
        setOption(MapThresholdOption, LargestHeapBlockBytes);
    }
}
