/*
 * Puts everything audible into an AssetLibrary under its name. Register adds the mixer, hands one
 * SoundShelf to four groups of effects, gives the interface sounds the library itself, and then
 * adds the music. A piece of music is a Score behind a Lazy, from which both its clip and its
 * lyrics are drawn.
 */
using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>Everything that is heard, under the names of <see cref="SoundNames"/>.</summary>
public static class SoundLibrary
{
    public static void Register(AssetLibrary assets)
    {
        assets.Register(SoundNames.Mixer, Mixer);

        var shelf = new SoundShelf(assets);
        RitualSounds.Register(shelf);
        BodySounds.Register(shelf);
        ChoreSounds.Register(shelf);
        OutdoorSounds.Register(shelf);
        InterfaceSounds.Register(assets);

        AddPiece(assets, folder: "", SoundNames.SceneMusic, SceneMusic.Compose);
        AddPiece(assets, folder: "", SoundNames.LoginMusic, LoginMusic.Compose);
        AddPiece(assets, folder: "", SoundNames.HallChant, NameRecitation.InTheHall);
        AddPiece(assets, SoundNames.PracticeFolder, "Amitabha", NameRecitation.Compose);
        AddPiece(assets, SoundNames.PracticeFolder, "Quanshi", CounselSong.Compose);
        AddPiece(assets, SoundNames.PracticeFolder, "Tianlai", GreatCompassion.Compose);
        assets.Register("PracticeMusic/Tianlai-reading", () => GreatCompassion.Reading);
    }

    static SoundMixer Mixer()
    {
        var mixer = new SoundMixer("MasterVolume");
        mixer.Master.Add(SoundNames.MusicGroup, "MusicVolume");
        mixer.Master.Add(SoundNames.AmbienceGroup, "AmbienceVolume");
        // Merit hangs from the effects group, while the other groups hang straight from the
        // master.
        mixer.Master.Add(SoundNames.EffectsGroup, "EffectsVolume").Add("Merit", "MeritVolume");
        mixer.Master.Add(SoundNames.InterfaceGroup, "InterfaceVolume");
        return mixer;
    }

    /// <summary>
    /// The folder applies to the clip's name only; the lyrics go under the practice folder even
    /// when folder is empty.
    /// </summary>
    static void AddPiece(AssetLibrary assets, string folder, string name, Func<Score> compose)
    {
        // Clip and lyrics share one score, composed when either is first asked for. Lazy also
        // keeps an exception from compose and throws it again at later asks.
        var score = new Lazy<Score>(compose);
        assets.Register(folder + name, () => score.Value.ToClip(name));
        assets.Register($"{SoundNames.PracticeFolder}{name}-lyrics", () => score.Value.Lyrics);
    }
}
