using Quorin.AvatarBase;
using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>One table mate as the player hears them: their decoder, their stream and their mouth. Times are unscaled seconds.</summary>
sealed class TeaListener
{
    /// <summary>The mouth waits as long as the stream takes to fill, so that the two keep together.</summary>
    const double MouthDelay = 0.12;
    const double LeastLead = 0.005;
    const double MostLead = 0.6;
    const double StaleAfter = 0.065;

    readonly Queue<(double Time, float Level)> mouth = new(16);
    SpeechDecoder? decoder;
    double nextFrame;

    public double LastPacket { get; private set; }
    public TeaSpeechEnvelope Envelope { get; } = new();
    public VoiceStream? Stream { get; set; }

    /// <summary>None once the speaker has left the room.</summary>
    public AvatarRig? Rig
    {
        get => field.Exists() ? field : null;
        set;
    }

    public bool Decode(ReadOnlySpan<byte> packet, Span<float> frame, double now)
    {
        if (packet.Length == TeaSpeechCodec.LegacyBytes)
            TeaSpeechCodec.DecodeLegacy(packet, frame);
        else if (!TeaSpeechCodec.Decode(decoder ??= TeaSpeechCodec.CreateDecoder(), packet, frame))
            return false;
        LastPacket = now;
        return true;
    }

    public void QueueMouth(float level, double now)
    {
        if (nextFrame < now + LeastLead)
            nextFrame = now + MouthDelay;
        if (nextFrame > now + MostLead)
            return;
        mouth.Enqueue((nextFrame, level));
        nextFrame += TeaSpeechCodec.FrameSeconds;
    }

    public void AnimateMouth(double now)
    {
        while (mouth.TryPeek(out var next) && next.Time <= now)
        {
            mouth.Dequeue();
            if (now - next.Time < StaleAfter)
                Rig?.SetTeaSpeechLevel(next.Level);
        }
    }

    public void Close()
    {
        Stream?.Close();
        Rig?.ClearTeaSpeech();
    }
}
