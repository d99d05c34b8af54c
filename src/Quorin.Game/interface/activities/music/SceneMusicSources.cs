using Quorin.Platform.Audio;

namespace Quorin.Interface;

/// <summary>The music that the scene plays by itself, while the music player has borrowed it.</summary>
sealed class SceneMusicSources
{
    readonly List<SoundSource> sceneTracks;
    readonly List<SoundSource> pausedSceneMusic = [];
    readonly SoundSource? sceneTrack;
    readonly bool sceneLoop;
    bool restartSceneOnReturn;

    /// <summary>Takes every source of the scene that has a clip and plays into the group.</summary>
    public SceneMusicSources(Node scene, SoundGroup? musicGroup)
    {
        sceneTracks = scene
            .AllInChildren<SoundSource>()
            .FindAll(source => source is { IsRunning: true, Clip: not null, Output: { } group } && group == musicGroup);
        sceneTrack = sceneTracks.Find(source => source.IsPlaying) ?? sceneTracks.FirstOrDefault();
        sceneLoop = sceneTrack is { Loops: true };
    }

    /// <summary>The one that stands for them in the playlist.</summary>
    public SoundSource? Track => sceneTrack.Exists() ? sceneTrack : null;

    /// <summary>None gives the track its own setting back.</summary>
    public void SetLoop(bool? loops) => Track?.Loops = loops ?? sceneLoop;

    /// <summary>The track has played out, so there will be nothing to resume.</summary>
    public void RestartOnReturn() => restartSceneOnReturn = true;

    public void PauseSceneMusic()
    {
        foreach (var source in sceneTracks.Where(source => source.IsPlaying))
        {
            source.Pause();
            pausedSceneMusic.Add(source);
        }
    }

    public void RestoreSceneMusic()
    {
        foreach (var source in pausedSceneMusic)
            source.Resume();
        pausedSceneMusic.Clear();
        if (restartSceneOnReturn && Track is { IsPlaying: false } track)
            track.Play();
        restartSceneOnReturn = false;
    }
}
