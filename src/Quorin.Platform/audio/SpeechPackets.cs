using Concentus;
using Concentus.Enums;
using Concentus.Structs;

namespace Quorin.Platform.Audio;

/// <summary>
/// Mono sound in the compact packets of the open low-delay codec that voice chat uses. Packets come from strangers,
/// so nothing here throws on a damaged one, and the codec is always our managed copy, never a native library that the
/// machine happens to have.
/// </summary>
public static class SpeechPackets
{
    static SpeechPackets() => OpusCodecFactory.AttemptToUseNativeLibrary = false;

    /// <summary>The samples of one channel that the packet decodes to at the rate; -1 when it is not a packet.</summary>
    public static int SamplesIn(ReadOnlySpan<byte> packet, int rate)
    {
        try
        {
            return packet.IsEmpty ? -1 : Math.Max(-1, OpusPacketInfo.GetNumSamples(packet, rate));
        }
        catch (Exception fault) when (fault is OpusException or ArgumentException or IndexOutOfRangeException)
        {
            return -1;
        }
    }

    public static SpeechEncoder Encoder(int rate, int bitsPerSecond, int complexity) =>
        new(OpusCodecFactory.CreateEncoder(rate, numChannels: 1, OpusApplication.OPUS_APPLICATION_AUDIO))
        {
            BitsPerSecond = bitsPerSecond,
            Complexity = complexity,
        };

    public static SpeechDecoder Decoder(int rate) => new(OpusCodecFactory.CreateDecoder(rate, numChannels: 1));
}

/// <summary>Packs frames at a constant bit rate, for the general-audio mode, so that every packet has one size.</summary>
public sealed class SpeechEncoder
{
    readonly IOpusEncoder codec;

    internal SpeechEncoder(IOpusEncoder codec)
    {
        this.codec = codec;
        codec.UseVBR = false;
    }

    public int BitsPerSecond
    {
        get => codec.Bitrate;
        init => codec.Bitrate = value;
    }

    public int Complexity
    {
        get => codec.Complexity;
        init => codec.Complexity = value;
    }

    /// <summary>
    /// False when the frame could not be made into a packet of exactly the packet's length; a shorter result is padded
    /// out in the codec's own way, which every decoder reads as the same sound.
    /// </summary>
    public bool TryEncode(ReadOnlySpan<float> frame, Span<byte> packet)
    {
        try
        {
            var length = codec.Encode(frame, frame.Length, packet, packet.Length);
            return length == packet.Length
                || (length > 0 && OpusRepacketizer.PadPacket(packet, 0, length, packet.Length) == OpusError.OPUS_OK);
        }
        catch (Exception fault) when (fault is OpusException or ArgumentException)
        {
            return false;
        }
    }
}

/// <summary>Unpacks one speaker's packets, in order: the codec carries state from one packet to the next.</summary>
public sealed class SpeechDecoder
{
    readonly IOpusDecoder codec;

    internal SpeechDecoder(IOpusDecoder codec) => this.codec = codec;

    /// <summary>False for a damaged packet, or one that does not fill the frame exactly.</summary>
    public bool TryDecode(ReadOnlySpan<byte> packet, Span<float> frame)
    {
        try
        {
            return codec.Decode(packet, frame, frame.Length) == frame.Length;
        }
        catch (Exception fault) when (fault is OpusException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }
}
