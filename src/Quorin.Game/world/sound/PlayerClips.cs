/*
 * Looks its clips up once, on construction, and hands them out by surface and gait. Each set of
 * variations lives in one lasting ClipRota, because the rota remembers its last pick and a new one
 * for each step could repeat a clip.
 */
using Quorin.Platform.Audio;
using Quorin.Platform.Physics;

namespace Quorin.World;

/// <summary>What a player's body and menus sound like. A sound that the library lacks is left out.</summary>
public sealed class PlayerClips(AssetLibrary assets)
{
    readonly ClipRota stoneWalk = new(assets.Sounds(SoundNames.StoneWalk));
    readonly ClipRota stoneRun = new(assets.Sounds(SoundNames.StoneRun));
    readonly ClipRota earthWalk = new(assets.Sounds(SoundNames.EarthWalk));
    readonly ClipRota earthRun = new(assets.Sounds(SoundNames.EarthRun));
    readonly ClipRota woodSteps = new(assets.Sounds(SoundNames.WoodSteps));

    public ClipRota Robe { get; } = new(assets.Sounds(SoundNames.Robe));
    public SoundClip? Bench { get; } = assets.Sound(SoundNames.Bench);
    public SoundClip? OpenMenu { get; } = assets.Sound(SoundNames.OpenMenu);
    public SoundClip? CloseMenu { get; } = assets.Sound(SoundNames.CloseMenu);

    /// <summary>
    /// Wood uses one set for both gaits, and a surface without a case here sounds like stone.
    /// </summary>
    public ClipRota StepsOn(Surface surface, bool running) =>
        surface switch
        {
            Surface.Earth => running ? earthRun : earthWalk,
            Surface.Wood => woodSteps,
            _ => running ? stoneRun : stoneWalk,
        };
}
