/*
 * Ties the sliders, labels and progress fill of the panel on the page to the shared transport and
 * the audio settings. A page binds its new elements when it is built; BindPosition and
 * BindProgress refresh at once, and OnFrameEnd then repeats the refresh at a set interval. Moving
 * the position slider hands the time to PracticeMusic.Seek, which waits until SeekHeld is false,
 * and the timeline leaves the slider alone until that seek has been carried out.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Tells whether the player's finger is still on the seek slider.</summary>
public sealed record QuorinPracticeSeekGesture(Slider Slider)
{
    public bool Held => Slider is { IsPressed: true, IsShown: true };
}

/// <summary>Keeps the position and level of whichever player panel is on the page in step with the music.</summary>
public sealed class MusicReadouts(QuorinInterface ui) : InterfacePart(ui)
{
    const double TimelineIntervalSeconds = 0.12;

    QuorinPracticeSeekGesture? seekGesture;
    TextElement? positionText;
    Element? compactProgress;
    int shownPosition;
    double nextTimelineUpdate;

    public bool SeekHeld => seekGesture is { Held: true };

    PracticeMusic Music => Pages.Music.EnsurePracticeMusic();
    AudioControl Audio => Pages.Sound.Audio;

    public void BindPosition(Slider positionSlider, TextElement elapsed)
    {
        (seekGesture, positionText, shownPosition) = (new(positionSlider), elapsed, -1);
        positionSlider.Moved += Music.Seek;
        // The timeline stands still during a drag, so this keeps the elapsed time in step with the
        // finger.
        positionSlider.Moved += ShowPracticePosition;
        Restart();
    }

    /// <summary>A fill that grows across its parent as the track plays.</summary>
    public void BindProgress(Element fill)
    {
        compactProgress = fill;
        Restart();
    }

    public void BindLevel(Slider musicLevelSlider, TextElement volumeText)
    {
        // Storing comes before the refresh, which reads the level back from the settings.
        musicLevelSlider.Moved += SetPracticeVolume;
        musicLevelSlider.Moved += _ => UpdatePracticeVolume();
        UpdatePracticeVolume();

        void UpdatePracticeVolume()
        {
            musicLevelSlider.Value = Audio.Settings.music.Heard;
            volumeText.Text = $"{Audio.Settings.music.Heard}%";
        }
    }

    /// <summary>Setting a level also unmutes the music.</summary>
    public void SetPracticeVolume(float value)
    {
        var (level, percent) = (Audio.Settings.music, Scalar.RoundToInt(value));
        // The same percent still goes through while the music is muted, because it has to unmute
        // it.
        if (percent == level.percent && !level.muted)
            return;
        (level.percent, level.muted) = (percent, false);
        Audio.ChangeAudioSettings();
    }

    protected internal override void OnFrameEnd() => UpdatePracticeTimeline();

    void Restart()
    {
        nextTimelineUpdate = 0;
        UpdatePracticeTimeline();
    }

    void UpdatePracticeTimeline()
    {
        // Transport is read here, not Music, so that the frame step does not set up a player
        // nobody has used.
        if (Pages.Music.Transport is not { IsSeeking: false } music || SeekHeld || Now < nextTimelineUpdate)
            return;
        nextTimelineUpdate = Now + TimelineIntervalSeconds;
        // The fill has its turn only once the last bound slider is destroyed.
        if (seekGesture is { Slider: { IsDestroyed: false } positionSlider })
        {
            positionSlider.Value = music.Position;
            ShowPracticePosition(music.Position);
        }
        else if (compactProgress is { IsDestroyed: false, Parent: { } track })
            compactProgress.Width = track.Width * Scalar.InverseLerp(0, music.Length, music.Position);
    }

    void ShowPracticePosition(float time)
    {
        var seconds = Scalar.FloorToInt(time);
        if (seconds != shownPosition)
            positionText?.Text = PracticePlaylist.MusicTime(seconds);
        shownPosition = seconds;
    }
}
