using Quorin.Platform.Audio;

namespace Quorin.Social;

/// <summary>The two forms of a 40 ms frame of speech: Opus, and for older clients G.711 mu-law at 16 kHz.</summary>
public static class TeaSpeechCodec
{
    public const int Rate = 48000;
    public const int Samples = 1920;
    public const double FrameSeconds = (double)Samples / Rate;
    public const int OpusBytes = 240;
    public const int LegacyBytes = 640;

    const int LegacyStride = Samples / LegacyBytes;
    const int MuLawBias = 132;
    const int MuLawLimit = 32635;
    const int MuLawSign = 0x80;

    const int OpusBitsPerSecond = 48000;
    const int OpusComplexity = 6;

    /// <summary>At 48 kbit/s and a constant rate, a 40 ms frame fills exactly <see cref="OpusBytes"/>.</summary>
    public static SpeechEncoder CreateEncoder() => SpeechPackets.Encoder(Rate, OpusBitsPerSecond, OpusComplexity);

    public static SpeechDecoder CreateDecoder() => SpeechPackets.Decoder(Rate);

    /// <summary>False when the frame could not be made into a whole packet, and is not to be sent.</summary>
    public static bool Encode(SpeechEncoder encoder, ReadOnlySpan<float> frame, Span<byte> packet) =>
        encoder.TryEncode(frame[..Samples], packet[..OpusBytes]);

    /// <summary>False for a damaged packet, or one that does not hold exactly a frame.</summary>
    public static bool Decode(SpeechDecoder decoder, ReadOnlySpan<byte> packet, Span<float> frame) =>
        decoder.TryDecode(packet, frame[..Samples]);

    public static bool Valid(ReadOnlySpan<byte> packet) =>
        packet.Length == LegacyBytes
        || (packet.Length == OpusBytes && SpeechPackets.SamplesIn(packet, Rate) == Samples);

    public static void EncodeLegacy(ReadOnlySpan<float> frame, Span<byte> packet)
    {
        for (var i = 0; i < LegacyBytes; i++)
        {
            var group = frame.Slice(i * LegacyStride, LegacyStride);
            var mean = Math.Clamp((group[0] + group[1] + group[2]) / LegacyStride, -1, 1);
            packet[i] = MuLaw((int)(mean * short.MaxValue));
        }
    }

    public static void DecodeLegacy(ReadOnlySpan<byte> packet, Span<float> frame)
    {
        for (var i = 0; i < LegacyBytes; i++)
        {
            var sample = LegacySample(packet[i]);
            var step = (LegacySample(packet[Math.Min(i + 1, LegacyBytes - 1)]) - sample) / LegacyStride;
            for (var k = 0; k < LegacyStride; k++)
                frame[i * LegacyStride + k] = sample + k * step;
        }
    }

    public static float LegacySample(byte code)
    {
        var (exponent, mantissa) = ((~code >> 4) & 7, ~code & 15);
        var magnitude = ((mantissa * 8 + MuLawBias) << exponent) - MuLawBias;
        return ((code & MuLawSign) == 0 ? -magnitude : magnitude) / 32768f;
    }

    static byte MuLaw(int sample)
    {
        var magnitude = Math.Min(Math.Abs(sample), MuLawLimit) + MuLawBias;
        var exponent = int.Log2(magnitude) - 7;
        var mantissa = (magnitude >> (exponent + 3)) & 15;
        return (byte)~((sample < 0 ? MuLawSign : 0) | exponent << 4 | mantissa);
    }
}
