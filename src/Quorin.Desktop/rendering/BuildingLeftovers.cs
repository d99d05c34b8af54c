namespace Quorin.Desktop.Rendering;

/// <summary>
/// Hands back what building left behind once a burst of it is over. A place seen for the first time paints its
/// pictures, uploads its meshes, compiles shaders and works out its paths; the scraps of that would otherwise stay
/// resident long after.
/// </summary>
sealed class BuildingLeftovers(Func<long> allocatedBytes, Action giveBack)
{
    /// <summary>A frame that allocates more than this is still building.</summary>
    const long BusyFrameBytes = 256 << 10;

    /// <summary>
    /// Building less than this, on the device or in the managed heap, isn't worth the pause of a return. Play itself
    /// allocates so little that it comes to this only every few minutes.
    /// </summary>
    const long WorthReturningBytes = 8 << 20;

    /// <summary>How long nothing new must be made before the burst counts as over.</summary>
    const int QuietFrames = 8;

    long copiedSeen,
        copiedAtReturn,
        allocatedSeen,
        allocatedAtReturn;
    int quietFrames;

    public BuildingLeftovers()
        : this(() => GC.GetTotalAllocatedBytes(), ProcessMemory.ReturnWhatBuildingLeft) { }

    /// <summary>Called once a frame with the size of all the device copies made so far.</summary>
    public void AfterFrame(long bytesCopied)
    {
        var allocated = allocatedBytes();
        var busy = bytesCopied != copiedSeen || allocated - allocatedSeen > BusyFrameBytes;
        (copiedSeen, allocatedSeen) = (bytesCopied, allocated);
        quietFrames = busy ? 0 : quietFrames + 1;
        if (
            quietFrames >= QuietFrames
            && bytesCopied - copiedAtReturn + allocated - allocatedAtReturn > WorthReturningBytes
        )
            Return();
    }

    /// <summary>Returns at once, as when a whole scene has just been built.</summary>
    public void Return()
    {
        giveBack();
        (copiedAtReturn, allocatedAtReturn) = (copiedSeen, allocatedBytes());
    }
}
