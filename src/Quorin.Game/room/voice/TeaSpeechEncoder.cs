using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>Makes one stream's frames into packets of whichever format its table speaks.</summary>
sealed class TeaSpeechEncoder
{
    readonly byte[] opusPacket = new byte[TeaSpeechCodec.OpusBytes];
    readonly byte[] legacyPacket = new byte[TeaSpeechCodec.LegacyBytes];
    SpeechEncoder? opus;

    /// <summary>The packet is good until the next call; none when the frame could not be encoded.</summary>
    public byte[]? Encode(ReadOnlySpan<float> frame, bool wideband)
    {
        if (wideband)
            return TeaSpeechCodec.Encode(opus ??= TeaSpeechCodec.CreateEncoder(), frame, opusPacket)
                ? opusPacket
                : null;
        TeaSpeechCodec.EncodeLegacy(frame, legacyPacket);
        return legacyPacket;
    }

    public void Reset() => opus = null;
}
