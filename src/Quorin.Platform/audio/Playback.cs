namespace Quorin.Platform.Audio;

/// <summary>One playing of a clip as the game sees it. While there is an output, a <see cref="Voice"/> makes it heard.</summary>
sealed class Playback(SoundClip clip, float gain, double advancedAt)
{
    Voice? voice;
    bool everLooped;

    /// <summary>Where the next voice begins: not at the position, which would skip the attack of a late frame.</summary>
    double heardFrom;

    /// <summary>In seconds of the clip.</summary>
    public double Position { get; private set; }

    public bool IsPaused
    {
        get;
        set
        {
            field = value;
            if (value)
                Silence();
        }
    }

    /// <summary>Catches up with the audio clock; false once the clip is over.</summary>
    public bool Advance(double now, float pitch, bool loops)
    {
        if (!IsPaused)
            Position += (now - advancedAt) * MathF.Abs(pitch);
        advancedAt = now;
        everLooped |= loops;
        if (Position < clip.Length)
            return true;
        if (!loops || clip.Frames == 0)
        {
            // A voice is mixed a little ahead, so that of a loop may have begun another round.
            if (everLooped)
                Silence();
            return false;
        }
        Position %= clip.Length;
        return true;
    }

    public void Seek(double seconds)
    {
        Silence();
        Position = seconds;
        heardFrom = seconds;
    }

    public void Silence()
    {
        if (voice is not null)
            heardFrom = Position;
        voice?.Release();
        voice = null;
    }

    public void Publish(Mixdown output, Vector2 levels, float pitch, bool loops)
    {
        if (IsPaused)
            return;
        var isNew = voice is null;
        voice ??= new Voice(clip, heardFrom);
        (voice.Levels, voice.Pitch, voice.Loops) = (levels * gain, MathF.Abs(pitch), loops);
        if (isNew)
            output.Add(voice);
    }
}
