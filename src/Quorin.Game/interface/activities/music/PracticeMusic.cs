/*
 * Plays one track at a time: the scene's own source as track 0, or a recording on a second source
 * that is added on first use. PlayPracticeTrack makes every change of track and decides whether
 * the scene's music is paused or restored. UpdatePortableMusic is the frame step: it first handles
 * speech, then carries out a waiting seek, notices a failed clip and moves on at the end of a
 * track. That end is worked out on the audio clock while the source plays. Dispose has to be
 * called to give the scene its music and loop setting back.
 */
using Quorin.Platform.Audio;
using static Quorin.Interface.PracticePlaylist;

namespace Quorin.Interface;

/// <summary>
/// The music player's transport. Making one borrows the scene's music as its first track, and disposing it gives
/// that back. Whenever a recording is not playing, the scene's music is.
/// </summary>
public sealed class PracticeMusic : IDisposable
{
    const float RecordingVolume = 0.65f;
    const float LastSeekMargin = 0.05f;
    /// <summary>
    /// A source that has stopped counts as played out only from 0.3 seconds before its expected
    /// end. With the end expected at 100, one found stopped at 99.8 ends the track, and one found
    /// stopped at 90 does not.
    /// </summary>
    const double TrackEndSlack = 0.3;

    readonly Node owner;
    readonly AudioControl audio;
    readonly PracticePlaylist playlist;
    readonly SceneMusicSources scene;
    readonly ShuffleHistory shuffleHistory;
    SoundSource? practiceMusic;
    float? pendingPracticeSeek;

    /// <summary>On the audio clock; none until the track has been seen playing since it was last started or held.</summary>
    double? expectedTrackEnd;

    public PracticeMusic(Node owner, AudioControl audio)
    {
        (this.owner, this.audio) = (owner, audio);
        playlist = new PracticePlaylist(Host.Assets);
        scene = new SceneMusicSources(Host.Scenes.Root, MusicGroup);
        shuffleHistory = new ShuffleHistory(Count, Host.Random);
        // A scene without a source to borrow leaves track 0 unavailable; one whose source is
        // silent starts out as paused.
        TrackUnavailable = scene.Track is null;
        IsPaused = scene.Track is { IsPlaying: false };
        ApplyPracticeLoop();
    }

    /// <summary>The track, or whether it is paused or can be played, changed.</summary>
    public event Action? Changed;

    public int PracticeTrack { get; private set; }
    public bool IsPaused { get; private set; }
    public bool TrackUnavailable { get; private set; }

    /// <summary>The music is held while somebody speaks.</summary>
    public bool SpeechSilence { get; private set; }

    public SoundSource? PracticeSource => IsSceneTrack ? scene.Track : practiceMusic;
    public bool PracticeTrackPlaying => !TrackUnavailable && !IsPaused && PracticeSource is { IsPlaying: true };
    public PlaybackOrder CurrentOrder => audio.Settings.practiceOrder;
    public bool HasChantReading => PracticePlaylist.HasChantReading(PracticeTrack, PracticeSource?.Clip);
    public bool IsSeeking => pendingPracticeSeek is not null;

    /// <summary>In seconds, as is the length.</summary>
    public float Position => TrackUnavailable ? 0 : PracticeSource?.Time ?? 0;
    public float Length => TrackUnavailable ? 0 : PracticeSource?.Clip?.Length ?? 0;

    Host Host => owner.Host;
    SoundGroup? MusicGroup => audio.Mixer?.Find(SoundNames.MusicGroup);
    bool IsSceneTrack => PracticeTrack == SceneTrack;

    public SoundClip? PracticeClip(int track) => track == SceneTrack ? scene.Track?.Clip : playlist.Recording(track);

    /// <summary>
    /// The pattern also fails on null, so a missing clip counts as one that cannot be played.
    /// </summary>
    public bool CanPlay(int track) => PracticeClip(track) is { HasFailed: false };

    public string LyricAt(float seconds) => playlist.LyricAt(PracticeTrack, PracticeSource?.Clip, seconds);

    public void PlayPracticeTrack(int track)
    {
        (PracticeTrack, IsPaused, TrackUnavailable) = (track, false, !CanPlay(track));
        (expectedTrackEnd, pendingPracticeSeek) = (null, null);
        // The recording is stopped even when the same track is asked for again, so that it starts
        // anew.
        practiceMusic?.Stop();
        if (IsSceneTrack || TrackUnavailable)
            scene.RestoreSceneMusic();
        else
        {
            practiceMusic ??= owner.Add(new SoundSource { Volume = RecordingVolume, Output = MusicGroup });
            practiceMusic.Clip = PracticeClip(track);
            scene.PauseSceneMusic();
        }
        // Has to follow the creation of the recording's source, which it would otherwise pass
        // over.
        ApplyPracticeLoop();
        // The scene's source may be running already, and then it goes on where it is.
        if (!TrackUnavailable && PracticeSource is { IsPlaying: false } source)
            source.Play();
        Changed?.Invoke();
    }

    /// <summary>From the playlist: the current track goes on where it is.</summary>
    public void ChoosePracticeTrack(int track)
    {
        if (track != PracticeTrack || TrackUnavailable)
        {
            PlayPracticeTrack(track);
            // The shuffle starts over from the chosen track, so going back does not lead to what
            // was heard before the choice.
            shuffleHistory.ResetShuffleHistory(track);
        }
        else if (IsPaused)
            TogglePracticeTrack();
    }

    public void TogglePracticeTrack()
    {
        if (TrackUnavailable || PracticeSource is not { Clip: not null } source)
            return;
        IsPaused = !IsPaused;
        // The scene pauses when its own track is paused or a recording goes on. It is restored
        // when its own track goes on or a recording is paused.
        if (IsPaused == IsSceneTrack)
            scene.PauseSceneMusic();
        else
            scene.RestoreSceneMusic();
        if (IsPaused)
            source.Pause();
        else
        {
            source.Resume();
            if (!source.IsPlaying)
                source.Play();
        }
        // The clock runs on during a pause, so the old end no longer holds. The frame step works
        // out a new one once the source plays.
        expectedTrackEnd = null;
        Changed?.Invoke();
    }

    /// <summary>Goes to the next track (1) or the one before (−1), past any that cannot be played.</summary>
    public void SelectPracticeTrack(int direction)
    {
        var shuffles = CurrentOrder == PlaybackOrder.Shuffle;
        if (shuffles && direction < 0 && shuffleHistory.IsAtStart && !TrackUnavailable)
        {
            // Nothing lies before the start of the shuffle, so the current track is resumed if it
            // was paused, and begins again.
            ChoosePracticeTrack(PracticeTrack);
            Seek(0);
            return;
        }
        // The first step is taken in any case, further ones only while the track cannot be played,
        // and Count ends the search if none can. Outside shuffle the numbers wrap: from 0 back by
        // 1 gives (0 − 1 + 4) % 4 = 3.
        for (var attempt = 0; attempt < Count && (attempt == 0 || TrackUnavailable); attempt++)
            PlayPracticeTrack(shuffles ? shuffleHistory.Move(direction) : (PracticeTrack + direction + Count) % Count);
    }

    public void SetPracticeOrder(PlaybackOrder order)
    {
        if (order == CurrentOrder)
            return;
        audio.Settings.practiceOrder = order;
        FollowOrder();
        audio.ChangeAudioSettings();
    }

    /// <summary>Starts afresh under the order that the settings now hold.</summary>
    public void FollowOrder()
    {
        shuffleHistory.ResetShuffleHistory(PracticeTrack);
        ApplyPracticeLoop();
    }

    /// <summary>Takes effect once the seek slider is let go.</summary>
    public void Seek(float seconds) => pendingPracticeSeek = seconds;

    /// <summary>The frame step.</summary>
    public void UpdatePortableMusic(bool somebodySpeaks, bool seekHeld)
    {
        // Sources are paused and resumed only on the frame where speech starts or ends. In between
        // the transport step is skipped, so the silence is not taken for the end of a track.
        if (somebodySpeaks && !SpeechSilence)
            EnterSilence();
        else if (!somebodySpeaks && SpeechSilence)
            LeaveSilence();
        SpeechSilence = somebodySpeaks;
        if (!SpeechSilence)
            UpdatePracticeTransport(seekHeld);
    }

    public void Dispose()
    {
        practiceMusic?.Destroy();
        scene.SetLoop(null);
        scene.RestoreSceneMusic();
    }

    void ApplyPracticeLoop()
    {
        var repeats = CurrentOrder == PlaybackOrder.RepeatOne;
        // While a recording is the track, the scene's source keeps the loop setting it was
        // borrowed with.
        scene.SetLoop(IsSceneTrack ? repeats : null);
        practiceMusic?.Loops = repeats;
    }

    void EnterSilence()
    {
        practiceMusic?.Pause();
        scene.PauseSceneMusic();
        expectedTrackEnd = null;
    }

    void LeaveSilence()
    {
        // A running recording is resumed by itself. The scene's music returns in the other cases,
        // except when it is the track and the listener has paused it.
        if (!IsSceneTrack && !IsPaused && !TrackUnavailable)
            practiceMusic?.Resume();
        else if (!(IsSceneTrack && IsPaused))
            scene.RestoreSceneMusic();
    }

    void UpdatePracticeTransport(bool seekHeld)
    {
        if (TrackUnavailable || PracticeSource is not { Clip: { } clip } source)
            return;
        var runs = !IsPaused && !Host.App.IsPaused;
        if (pendingPracticeSeek is { } seconds && !seekHeld)
        {
            // The track may have played out under the finger.
            if (runs && expectedTrackEnd is not null && !source.IsPlaying)
                source.Play();
            // Stops short of the clip's end: in a clip of 180 seconds the furthest seek is to
            // 179.95.
            source.Time = MathF.Min(seconds, clip.Length - LastSeekMargin);
            pendingPracticeSeek = null;
        }
        if (clip.HasFailed)
        {
            TrackUnavailable = true;
            scene.RestoreSceneMusic();
            Changed?.Invoke();
        }
        else if (runs && source.IsPlaying)
            expectedTrackEnd = Host.Audio.Time + clip.Length - source.Time;
        else if (runs && !seekHeld && Host.Audio.Time >= expectedTrackEnd - TrackEndSlack)
            EndTrack();
    }

    void EndTrack()
    {
        // Noted before the track changes: a repeat of the scene's track uses it at once, otherwise
        // it waits until the scene's music returns.
        if (IsSceneTrack)
            scene.RestartOnReturn();
        if (CurrentOrder == PlaybackOrder.RepeatOne)
            PlayPracticeTrack(PracticeTrack);
        else
            SelectPracticeTrack(1);
    }
}
