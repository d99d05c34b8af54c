namespace Quorin.Social;

/// <summary>Remembers the last second of a stream, to tell when another is only a copy of it. Times are unscaled seconds.</summary>
public sealed class TeaEchoReference
{
    /// <summary>Samples to a remembered value: the history is kept at 2 kHz.</summary>
    public const int Stride = 24;

    /// <summary>Values to a frame.</summary>
    public const int Block = 80;

    const int ValuesPerSlice = TeaSpeechEnvelope.Slice / Stride;
    const double Never = -10;
    const double LongestGap = 0.4;
    const float LeastEnergy = 8e-5f;

    /// <summary>Most positions are hopeless, and this many values are enough to see it.</summary>
    const int Glance = 16;

    // Squared correlations.
    const float Promising = 0.4f;
    const float Alike = 0.78f;
    const float Unmistakable = 0.91f;

    readonly float[] history = new float[2000];
    readonly float[] probe = new float[Block];
    readonly TeaSpeechEnvelope envelope = new(reference: true);
    int write;
    int count;
    double lastTime = Never;

    public void Remember(ReadOnlySpan<float> frame, double now)
    {
        if (now - lastTime > LongestGap)
            count = 0;
        lastTime = now;
        envelope.Add(frame, now);
        Downsample(frame);
        probe.CopyTo(history, write);
        write = (write + Block) % history.Length;
        count = Math.Min(count + Block, history.Length);
    }

    /// <summary>Whether the frame is a copy of remembered sound. It is always added to its stream's envelope.</summary>
    public bool Matches(ReadOnlySpan<float> frame, double now, TeaSpeechEnvelope candidate)
    {
        candidate.Add(frame, now);
        if (count < Block || now - lastTime > 1 || Downsample(frame) < LeastEnergy)
            return false;
        for (var start = 0; start <= count - Block; start++)
        {
            var likeness = LikenessAt(start);
            if (likeness > Alike)
            {
                var lag = (count - start - Block + ValuesPerSlice / 2) / ValuesPerSlice;
                return candidate.TrackWave(lag, strong: likeness > Unmistakable);
            }
        }
        return envelope.Contains(candidate);
    }

    public void Clear()
    {
        (write, count, lastTime) = (0, 0, Never);
        envelope.Clear();
    }

    /// <summary>Fills the probe, about its own mean, and returns its energy.</summary>
    float Downsample(ReadOnlySpan<float> frame)
    {
        for (var i = 0; i < Block; i++)
            probe[i] = Mean(frame.Slice(i * Stride, Stride));
        var mean = Mean(probe);
        var energy = 0f;
        foreach (ref var value in probe.AsSpan())
        {
            value -= mean;
            energy += value * value;
        }
        return energy;
    }

    static float Mean(ReadOnlySpan<float> values)
    {
        var sum = 0f;
        foreach (var value in values)
            sum += value;
        return sum / values.Length;
    }

    /// <summary>The squared correlation of the probe with the history from a position, counted from its oldest value.</summary>
    float LikenessAt(int start)
    {
        var first = write - count + start + history.Length;
        var (heardEnergy, probeEnergy, product) = (0f, 0f, 0f);
        for (var i = 0; i < Block; i++)
        {
            if (i == Glance && product * product < Promising * probeEnergy * heardEnergy)
                return 0;
            var heard = history[(first + i) % history.Length];
            heardEnergy += heard * heard;
            probeEnergy += probe[i] * probe[i];
            product += heard * probe[i];
        }
        return heardEnergy > LeastEnergy ? product * product / (probeEnergy * heardEnergy) : 0;
    }
}
