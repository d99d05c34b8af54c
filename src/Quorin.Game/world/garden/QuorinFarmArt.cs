using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>What the garden's chores look and sound like, and the pictures of what they yield.</summary>
public sealed class QuorinFarmArt
{
    public const string AssetName = "QuorinFarmArt";

    /// <summary>Stands on its origin, with a rim 0.145 m in radius and 0.2 m up. It has no handle.</summary>
    public Mesh? Pail { get; init; }
    public Material? Wood { get; init; }

    /// <summary>A small round grain, scaled into a seed or a drop of water.</summary>
    public Mesh? Fleck { get; init; }
    public Material? Water { get; init; }
    public Material? Seed { get; init; }

    public SoundClip? SowSound { get; init; }
    public SoundClip? WaterSound { get; init; }
    public SoundClip? PickSound { get; init; }
    public SoundClip? DrawWater { get; init; }
    public SoundClip? PourWater { get; init; }
    public SoundClip? SetDownWater { get; init; }
    public SoundClip? ForageSound { get; init; }

    /// <summary>The slosh of carried water.</summary>
    public SoundClip[] WaterSteps { get; init; } = [];

    public Picture? Vegetable { get; init; }
    public Picture? Mushroom { get; init; }
    public Picture? WaterPail { get; init; }

    /// <summary>Stands for anything that has no picture of its own.</summary>
    public Picture? Belongings { get; init; }
    public Picture? PrayerBeads { get; init; }
    public Picture? Scooter { get; init; }
}
