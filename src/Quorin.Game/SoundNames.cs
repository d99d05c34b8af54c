/*
 * Gathers the keys under which sounds are looked up, and the extension methods that do the looking
 * up. Sound and Sounds hand a name to AssetLibrary.Load unchanged, so a constant must match its
 * asset's name to the letter. MixerGroup first loads the asset named by Mixer and then searches
 * inside it, so the group constants are paths within that mixer and not asset names.
 */
using Quorin.Platform.Audio;

namespace Quorin;

/// <summary>The names of the mixer, its groups and the clips in the asset library.</summary>
public static class SoundNames
{
    public const string Mixer = "QuorinAudio";
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string AmbienceGroup = "Ambience";
    public const string EffectsGroup = "Effects";
    public const string InterfaceGroup = "Interface";
    /// <summary>
    /// A path of two steps, the parent group and then the child, to be passed whole to MixerGroup.
    /// </summary>
    public const string MeritGroup = "Effects/Merit";

    public const string WoodenFish = "WoodenFish";
    public const string Bead = "PrayerBead";
    public const string SingingBowl = "SingingBowl";
    public const string Bell = "CourtyardBell";

    public const string Press = "InterfacePress";
    public const string Page = "InterfacePage";
    public const string Tick = "InterfaceTick";
    public const string Hover = "InterfaceHover";
    public const string OpenMenu = "MenuOpen";
    public const string CloseMenu = "MenuClose";
    public const string MeritChime = "QuorinMeritChime";
    public const string MeritBell = "QuorinMeritBell";
    public const string MeritRound = "QuorinMeritRound";
    public const string ItemReceived = "QuorinItemReceived";
    public const string ChatSounds = "QuorinChatSounds";

    public const string Bench = "Bench";
    public const string MealEat = "MealEat";
    public const string MealSip = "MealSip";
    public const string Sow = "Sow";
    public const string WaterPlants = "WaterPlants";
    public const string Pick = "PickVegetable";
    public const string Forage = "Forage";
    public const string DrawWater = "DrawWater";
    public const string PourWater = "PourWater";
    public const string SetDownWater = "SetDownWater";
    public const string Chop = "Chop";
    public const string Splash = "Splash";
    public const string ScooterStart = "ScooterStart";

    // Each of these is a list of variations.
    public const string StoneWalk = "StoneWalk";
    public const string StoneRun = "StoneRun";
    public const string EarthWalk = "EarthWalk";
    public const string EarthRun = "EarthRun";
    public const string WoodSteps = "WoodSteps";
    public const string Robe = "Robe";
    public const string WaterSteps = "WaterSteps";
    public const string Boughs = "Boughs";
    public const string BirdCalls = "BirdCalls";

    // These loop.
    public const string Wind = "Wind";
    public const string Pond = "Pond";
    public const string Stream = "Stream";
    public const string Market = "MarketAmbience";
    public const string HallChant = "HallChant";
    public const string SceneMusic = "DiamondSutra_Lorsal";
    public const string LoginMusic = "LoginMusic";

    /// <summary>
    /// Ends in its slash, so that a clip's name can be appended directly.
    /// </summary>
    public const string PracticeFolder = "PracticeMusic/";

    /// <summary>
    /// Null when the library has no such clip, so callers must be ready to play nothing.
    /// </summary>
    public static SoundClip? Sound(this AssetLibrary assets, string name) => assets.Load<SoundClip>(name);

    /// <summary>
    /// A missing list comes back empty, never null: looping over it is harmless, but whoever picks
    /// one variation must check the length first.
    /// </summary>
    public static SoundClip[] Sounds(this AssetLibrary assets, string name) => assets.Load<SoundClip[]>(name) ?? [];

    /// <summary>
    /// Null both when the mixer itself is missing and when it has no group at that path.
    /// </summary>
    public static SoundGroup? MixerGroup(this AssetLibrary assets, string path) =>
        assets.Load<SoundMixer>(Mixer)?.Find(path);
}
