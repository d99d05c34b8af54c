namespace Quorin.Platform.Audio;

public enum RollOff
{
    /// <summary>Halves with each doubling of the distance, and fades out toward the maximum.</summary>
    Inverse,

    /// <summary>Full at the minimum distance, silent at the maximum.</summary>
    Linear,

    /// <summary>As loud everywhere: only the direction is heard.</summary>
    Flat,
}

/// <summary>Plays its clip, and any number of one-shots over it. Switching it off stops them all.</summary>
public sealed class SoundSource : Component
{
    /// <summary>How much of a sound the far ear loses.</summary>
    const float StereoWidth = 0.65f;

    readonly List<Playback> oneShots = [];
    Playback? main;
    float cuedTime;

    /// <summary>Another clip stops the one that plays.</summary>
    public SoundClip? Clip
    {
        get;
        set
        {
            if (field != value)
                StopClip();
            field = value;
        }
    }

    public SoundGroup? Output { get; set; }
    public float Volume { get; set; } = 1;
    public bool Muted { get; set; }
    public bool Loops { get; set; }
    public bool PlaysOnEnable { get; set; }

    /// <summary>The speed of playback: 2 is an octave up and half as long.</summary>
    public float Pitch { get; set; } = 1;

    /// <summary>0 is heard the same everywhere, 1 comes wholly from the node's position.</summary>
    public float SpatialBlend { get; set; }
    public RollOff RollOff { get; set; }
    public float MinDistance { get; set; } = 1;
    public float MaxDistance { get; set; } = 500;

    /// <summary>The clip or a one-shot is sounding; a paused source is not playing.</summary>
    public bool IsPlaying
    {
        get
        {
            Advance();
            return main is { IsPaused: false } || oneShots is [.., { IsPaused: false }];
        }
    }

    /// <summary>The position in the clip, in seconds. Set while stopped, it is where the next play begins.</summary>
    public float Time
    {
        get
        {
            Advance();
            return (float)(main?.Position ?? cuedTime);
        }
        set
        {
            Advance();
            var seconds = Math.Clamp(value, 0, Clip?.Length ?? 0);
            if (main is null)
                cuedTime = seconds;
            else
                main.Seek(seconds);
        }
    }

    SoundSystem Audio => Host.Audio;

    /// <summary>Starts the clip anew.</summary>
    public void Play()
    {
        if (!IsRunning || Clip is null)
            return;
        main?.Silence();
        main = Begin(Clip, gain: 1);
        main.Seek(cuedTime);
        cuedTime = 0;
    }

    public void PlayOnce(SoundClip? clip, float gain = 1)
    {
        if (IsRunning && clip is not null)
            oneShots.Add(Begin(clip, gain));
    }

    public void Stop()
    {
        StopClip();
        foreach (var shot in oneShots)
            shot.Silence();
        oneShots.Clear();
    }

    public void Pause() => SetPaused(true);

    /// <summary>Goes on from a pause; a stopped source stays stopped.</summary>
    public void Resume() => SetPaused(false);

    /// <summary>The share of its loudness that distance leaves, for a wholly spatial source.</summary>
    public float RollOffAt(float distance) =>
        RollOff switch
        {
            _ when distance <= MinDistance => 1,
            RollOff.Linear => 1 - Scalar.InverseLerp(MinDistance, MaxDistance, distance),
            RollOff.Inverse => MinDistance / distance * Scalar.SmoothStep(MaxDistance, MaxDistance / 2, distance),
            _ => 1,
        };

    protected override void OnEnable()
    {
        Audio.Add(this);
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnStart()
    {
        if (Audio.Output is not null)
            Clip?.Prepare();
    }

    protected override void OnDisable()
    {
        Stop();
        Audio.Remove(this);
    }

    internal void Publish()
    {
        if (main is null && oneShots.Count == 0)
            return;
        if (Audio.Output is { } output)
        {
            var levels = EarLevels();
            main?.Publish(output, levels, Pitch, Loops);
            foreach (var shot in oneShots)
                shot.Publish(output, levels, Pitch, loops: false);
        }
        // Last, so that a sound shorter than a slow frame is still heard.
        Advance();
    }

    Playback Begin(SoundClip clip, float gain)
    {
        Audio.AnnouncePlayed(this, clip, gain);
        return new Playback(clip, gain, Audio.Time);
    }

    void StopClip()
    {
        main?.Silence();
        main = null;
        cuedTime = 0;
    }

    void SetPaused(bool paused)
    {
        Advance();
        main?.IsPaused = paused;
        foreach (var shot in oneShots)
            shot.IsPaused = paused;
    }

    void Advance()
    {
        var now = Audio.Time;
        if (main?.Advance(now, Pitch, Loops) == false)
            main = null;
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].Advance(now, Pitch, loops: false))
                oneShots.RemoveAt(i);
    }

    /// <summary>The gains of the left and the right ear.</summary>
    Vector2 EarLevels()
    {
        var level = Muted ? 0 : Scalar.Clamp01(Volume) * (Output?.Gain ?? 1) * Audio.Volume;
        if (SpatialBlend <= 0 || Audio.Listener is not { } listener)
            return new Vector2(level);
        var offset = listener.Node.ToLocalDirection(Node.Position - listener.Node.Position);
        var distance = offset.Length();
        // Near the head the direction swings wildly, so it counts for less.
        var pan = StereoWidth * offset.X / MathF.Max(distance, MathF.Max(MinDistance, 1));
        var placed = RollOffAt(distance) * new Vector2(1 - MathF.Max(pan, 0), 1 + MathF.Min(pan, 0));
        return level * Vector2.Lerp(Vector2.One, placed, Scalar.Clamp01(SpatialBlend));
    }
}
