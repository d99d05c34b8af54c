using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>Plays one voice as it arrives. It holds a little back to ride out uneven delivery, and never more than 640 ms.</summary>
public sealed class VoiceStream
{
    const int Capacity = 16 * TeaSpeechCodec.Samples;
    const int PrimedSamples = 3 * TeaSpeechCodec.Samples;

    /// <summary>A short word never fills the queue, and is played after this long a wait.</summary>
    const int LongestWaitSamples = 4 * TeaSpeechCodec.Samples;
    const float Ceiling = 0.9f;

    readonly SoundSource source;

    // The audio thread shares these, under a lock on the queue.
    readonly float[] queue = new float[Capacity];
    int read;
    int count;
    int callbacksWaiting;
    bool primed;
    float gain;

    public VoiceStream(Node node, SoundGroup? output, float gain)
    {
        this.gain = gain;
        var clip = SoundClip.Streamed("同桌语音", frames: TeaSpeechCodec.Rate, channels: 1, TeaSpeechCodec.Rate, Fill);
        source = node.Add(
            new SoundSource
            {
                Clip = clip,
                Loops = true,
                Output = output,
            }
        );
        source.Play();
    }

    public void SetGain(float value)
    {
        lock (queue)
            gain = value;
    }

    public void Push(ReadOnlySpan<float> frame)
    {
        lock (queue)
        {
            Advance(Math.Max(0, count + frame.Length - Capacity));
            foreach (var sample in frame)
                queue[(read + count++) % Capacity] = sample;
        }
    }

    /// <summary>Runs on the audio thread.</summary>
    public void Fill(Span<float> block)
    {
        block.Clear();
        lock (queue)
        {
            if (!primed && count > 0)
            {
                callbacksWaiting += block.Length;
                primed = count >= PrimedSamples || callbacksWaiting >= LongestWaitSamples;
            }
            if (!primed)
                return;
            var ready = Math.Min(block.Length, count);
            for (var i = 0; i < ready; i++)
                block[i] = Math.Clamp(queue[(read + i) % Capacity] * gain, -Ceiling, Ceiling);
            Advance(ready);
            if (ready < block.Length)
                (primed, callbacksWaiting) = (false, 0);
        }
    }

    public void Close() => source.Destroy();

    void Advance(int samples) => (read, count) = ((read + samples) % Capacity, count - samples);
}
