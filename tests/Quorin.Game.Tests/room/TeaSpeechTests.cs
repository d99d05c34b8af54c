/*
 * Checks the speech code on computed signals, without a room: the two packet formats, the filter
 * applied to a microphone frame, and the recognition of sound that comes back as an echo. Signals
 * are cut into frames of Samples values at Rate, and fixed seeds make the noise the same in each
 * run. Codecs, filter and echo memory keep state from frame to frame, so the order in which frames
 * are fed is part of each test.
 */
using Quorin.Social;
using static Quorin.Social.TeaSpeechCodec;

namespace Quorin.Tests;

public sealed class TeaSpeechTests
{
    /// <summary>
    /// The frame number shifts the time passed to the signal, so consecutive frames join without a
    /// jump.
    /// </summary>
    static float[] Frame(int number, Func<float, float> signal) =>
        [.. Enumerable.Range(number * Samples, Samples).Select(i => signal((float)i / Rate))];

    /// <summary>
    /// A sine of amplitude 0.14 has an RMS of 0.14 / √2, about 0.099, which is where the 0.1
    /// expected after decoding comes from.
    /// </summary>
    static float[] Tone(int number) => Frame(number, t => 0.14f * MathF.Sin(MathF.Tau * 1000 * t));

    /// <summary>
    /// Uniform noise between -1 and 1 has an RMS of 1 / √3, so the factor √3 makes the result come
    /// out near the requested level.
    /// </summary>
    static float[] Hiss(Random random, float rms) => Frame(0, _ => random.Between(-1, 1) * rms * MathF.Sqrt(3));

    static float Rms(float[] frame) => MathF.Sqrt(frame.Average(sample => sample * sample));

    /// <summary>Noise in syllables: one seed sets the waveform and the other the rhythm.</summary>
    static float[][] Babble(int waveSeed, int rhythmSeed)
    {
        var (wave, rhythm) = (new Random(waveSeed), new Random(rhythmSeed));
        // Each loudness lasts a fiftieth of a second and lies between about 0.007 and 0.61. Sixty
        // of them cover 1.2 seconds, which the 24 frames must not exceed, or the index would leave
        // the array. ToArray draws them once, so that each reading finds the same rhythm.
        var loudness = Enumerable.Range(0, 60).Select(_ => MathF.Exp(rhythm.Between(-5, -0.5f))).ToArray();
        return [.. Enumerable.Range(0, 24).Select(n => Frame(n, t => wave.Between(-1, 1) * loudness[(int)(t * 50)]))];
    }

    /// <summary>
    /// Levels beyond full scale are clamped, and the format tops out at 32124. 0.1 is about 3277 in
    /// 16 bits and comes back as 3260, the nearest step.
    /// </summary>
    [Theory]
    [InlineData(1f, 0x80, 32124)]
    [InlineData(-2f, 0x00, -32124)]
    [InlineData(0f, 0xFF, 0)]
    [InlineData(0.1f, 0xB5, 3260)]
    public void The_legacy_format_is_standard_mu_law(float level, byte code, int decoded)
    {
        var (frame, packet) = (Frame(0, _ => level), new byte[LegacyBytes]);
        EncodeLegacy(frame, packet);
        DecodeLegacy(packet, frame);
        Assert.Equal([code], packet.Distinct());
        Assert.Equal([decoded / 32768f], frame.Distinct());
    }

    [Fact]
    public void Opus_packets_are_always_whole_and_carry_the_sound()
    {
        var (encoder, decoder) = (CreateEncoder(), CreateDecoder());
        var (packet, heard) = (new byte[OpusBytes], new float[Samples]);
        // The frames run through one encoder and one decoder in sequence. Each overwrites heard,
        // so the level below is that of the last tone.
        foreach (var frame in new[] { new float[Samples], Tone(0), Tone(1), Tone(2) })
            Assert.True(Encode(encoder, frame, packet) && Valid(packet) && Decode(decoder, packet, heard));
        Assert.Equal(0.1, Rms(heard), 0.01);
        // One byte short, one byte long, a zero-filled Opus-sized array and null are all rejected.
        Assert.False(Valid(packet.AsSpan(..^1)) || Valid([.. packet, 0]) || Valid(new byte[OpusBytes]) || Valid(null));
        Assert.True(Valid(new byte[LegacyBytes]));
    }

    [Fact]
    public void Garbage_that_passes_for_a_packet_never_throws()
    {
        var (random, decoder) = (new Random(1), CreateDecoder());
        var (packet, heard) = (new byte[OpusBytes], new float[Samples]);
        // There is nothing to assert: an exception fails the test. The decoder is kept throughout,
        // so damage one packet does to its state meets the next.
        for (var i = 0; i < 5000; i++)
        {
            random.NextBytes(packet);
            if (Valid(packet))
                Decode(decoder, packet, heard);
        }
    }

    [Fact]
    public void The_filter_levels_speech_lingers_after_it_and_cuts_a_howl()
    {
        var (filter, random) = (new TeaSpeechFilter(), new Random(1));
        Assert.False(filter.Process(Hiss(random, 0.001f)));
        float[] shout = [];
        // Process changes the frame in place, so shout holds the levelled sound afterwards: 0.3
        // goes in and about 0.095 comes out.
        for (var i = 0; i < 8; i++)
            Assert.True(filter.Process(shout = Hiss(random, 0.3f)));
        Assert.Equal(0.095, Rms(shout), 0.005);
        // Of ten silent frames after speech, exactly six still pass, so word endings are not
        // clipped.
        Assert.Equal(6, Enumerable.Range(0, 10).Count(_ => filter.Process(new float[Samples])));
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(n => filter.Process(Tone(n))));
    }

    [Theory]
    [InlineData(1, 1, true, true)] // the same waveform
    [InlineData(2, 1, false, true)] // only the same contour, as through a loudspeaker
    [InlineData(2, 2, false, false)] // somebody else
    public void A_delayed_copy_is_known_as_an_echo(int waveSeed, int rhythmSeed, bool atOnce, bool inTheEnd)
    {
        const int delayFrames = 5;
        var (said, heard) = (Babble(1, 1), Babble(waveSeed, rhythmSeed));
        var (reference, candidate) = (new TeaEchoReference(), new TeaSpeechEnvelope());
        var matches = new List<bool>();
        for (var n = 0; n < said.Length; n++)
        {
            reference.Remember(said[n], n * FrameSeconds);
            // Comparison starts once the delayed copy exists. That gives 24 - 5 = 19 results, of
            // which at least 9 must match to count as an echo in the end.
            if (n >= delayFrames)
                matches.Add(reference.Matches(heard[n - delayFrames], n * FrameSeconds, candidate));
        }
        Assert.Equal((atOnce, inTheEnd), (matches[0], matches.Count(match => match) > 8));
        // By second 3 the remembered sound is too old, so even an exact copy no longer matches.
        Assert.False(reference.Matches(said[^1], now: 3, candidate));
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(3, 9)]
    public void A_nearby_speaker_needs_a_real_delay_and_three_matches_in_a_row(int delayFrames, int firstCaught)
    {
        var said = Babble(1, 1);
        var (sent, returning) = (new TeaSpeechEnvelope(reference: true), new TeaSpeechEnvelope());
        var caught = said.Select(
            (frame, n) =>
            {
                sent.Add(frame, n * FrameSeconds);
                if (n >= delayFrames)
                    returning.Add(said[n - delayFrames], n * FrameSeconds);
                return sent.Contains(returning, nearbySpeaker: true);
            }
        );
        // IndexOf gives -1 when nothing was caught. With a delay of 3 frames the copy first
        // returns at frame 3 and is caught at frame 9. ToList runs the query once and in order,
        // which matters because each step feeds both envelopes.
        Assert.Equal(firstCaught, caught.ToList().IndexOf(true));
    }
}
