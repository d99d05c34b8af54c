using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;

namespace Quorin.Rituals;

/// <summary>The pictures and sounds of the practice panel.</summary>
public sealed class RitualUIAssets
{
    public const string AssetName = "QuorinRitualUI";

    /// <summary>The drum in the upper three quarters, the mallet in the lowest.</summary>
    public Picture? WoodenFish { get; init; }
    public Picture? Bead { get; init; }
    public SoundClip? WoodenFishSound { get; init; }
    public SoundClip? BeadSound { get; init; }

    /// <summary>How far the backdrop is blurred, in its own pixels.</summary>
    public float Blur { get; init; }
}
