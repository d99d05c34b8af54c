namespace Quorin.Social;

/// <summary>Cleans a microphone's frames: takes out rumble, shuts out noise and howl, and evens the level.</summary>
public sealed class TeaSpeechFilter
{
    const float HighPassPole = 0.989f;
    const float InitialNoise = 0.0015f;
    const int FloorWindowFrames = 15;
    const int HangoverFrames = 6;
    const float QuietestSpeech = 0.0025f;
    const float SpeechOverNoise = 2.4f;
    const float QuietestTone = 0.025f;
    const float WantedRms = 0.095f;
    const float KneeStart = 0.65f;
    const float KneeRange = 0.25f;

    float previous;
    float highPass;
    float gain = 1;
    float noise = InitialNoise;
    float quietest = 1;
    int floorFrames;
    int hangover;
    int tonalFrames;

    /// <summary>Filters the frame in place; true when it holds speech.</summary>
    public bool Process(Span<float> frame)
    {
        var rms = HighPass(frame);
        TrackNoiseFloor(rms);
        tonalFrames = rms > QuietestTone && IsOneTone(frame) ? Math.Min(tonalFrames + 1, 3) : 0;
        if (tonalFrames >= 2)
        {
            hangover = 0;
            return false;
        }
        if (Gate(rms) is not { } target)
            return false;
        // Quick to turn down and slow to turn up, so that pauses do not pump.
        Amplify(frame, gain + (target - gain) * (target < gain ? 0.55f : 0.1f));
        return true;
    }

    public void Reset()
    {
        (previous, highPass, gain, noise, quietest) = (0, 0, 1, InitialNoise, 1);
        floorFrames = hangover = tonalFrames = 0;
    }

    /// <summary>A sinusoid is the one signal in which each sample's neighbours sum to a fixed multiple of it.</summary>
    static bool IsOneTone(ReadOnlySpan<float> frame)
    {
        double energy = 0;
        double correlation = 0;
        double neighbourEnergy = 0;
        double before = 0;
        double middle = 0;
        for (var i = 0; i < frame.Length; i += 4)
        {
            var neighbours = before + frame[i];
            energy += middle * middle;
            correlation += middle * neighbours;
            neighbourEnergy += neighbours * neighbours;
            (before, middle) = (middle, frame[i]);
        }
        var multiple = correlation / Math.Max(energy, 1e-9);
        return multiple is > -1.98 and < 1.88 && neighbourEnergy - correlation * multiple < 0.035 * energy;
    }

    static float Limited(float sample)
    {
        var excess = MathF.Abs(sample) - KneeStart;
        return excess <= 0 ? sample : MathF.CopySign(KneeStart + KneeRange * excess / (excess + KneeRange), sample);
    }

    /// <summary>Returns the filtered frame's rms.</summary>
    float HighPass(Span<float> frame)
    {
        var energy = 0f;
        foreach (ref var sample in frame)
        {
            highPass = HighPassPole * (highPass + sample - previous);
            (previous, sample) = (sample, highPass);
            energy += sample * sample;
        }
        return MathF.Sqrt(energy / frame.Length);
    }

    void TrackNoiseFloor(float rms)
    {
        quietest = MathF.Min(quietest, rms);
        if (++floorFrames < FloorWindowFrames)
            return;
        noise += (MathF.Min(quietest, 0.012f) - noise) * 0.45f;
        (quietest, floorFrames) = (1, 0);
    }

    /// <summary>The gain to move toward, or none once the gate has shut.</summary>
    float? Gate(float rms)
    {
        if (rms > MathF.Max(QuietestSpeech, SpeechOverNoise * noise))
        {
            hangover = HangoverFrames;
            return Math.Clamp(WantedRms / rms, 0.3f, 2.5f);
        }
        noise += (MathF.Min(rms, 0.01f) - noise) * 0.04f;
        if (hangover == 0)
            return null;
        hangover--;
        return gain;
    }

    void Amplify(Span<float> frame, float endGain)
    {
        var step = (endGain - gain) / frame.Length;
        foreach (ref var sample in frame)
            sample = Limited(sample * (gain += step));
        gain = endGain;
    }
}
