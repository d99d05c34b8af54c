/*
 * Checks playback, mixing, placing and decoding of sounds without a real device. Some tests only
 * let the host's time run and look at a source's clock; others call Heard, which opens an output,
 * steps the host and renders a block. Most clips hold one steady level, so the last samples of the
 * block show directly what gain the groups, the distance or a pause have left.
 */
using Quorin.Platform.Audio;

namespace Quorin.Tests;

public sealed class SoundTests : IDisposable
{
    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    static SoundClip Steady(float seconds, float level = 0.5f) =>
        SoundClip.Synthesised("steady", seconds, samples => Array.Fill(samples, level));

    static SoundSource Source(SoundClip? clip) => new Node("source").Add(new SoundSource { Clip = clip });

    /// <summary>The left and right sample after levels have settled.</summary>
    (double Left, double Right) Heard()
    {
        // The buffer interleaves left and right, so 9600 floats are 4800 frames. Only the last
        // pair is read, after the levels have settled, and is rounded so that exact values can be
        // compared.
        var output = game.Host.Audio.OpenOutput(waitsForClips: true);
        var samples = new float[9600];
        game.Step();
        output.Render(samples);
        return (Math.Round(samples[^2], 3), Math.Round(samples[^1], 3));
    }

    [Fact]
    public void Without_a_device_a_source_keeps_time_and_makes_no_samples()
    {
        var made = false;
        // The flag turns true only if the samples are made, which must not happen while no output
        // is open.
        var source = Source(SoundClip.Synthesised("long", 4, _ => made = true));
        source.Pitch = 2;
        source.Play();
        game.Wait(1);
        source.Pause();
        game.Wait(5);
        Assert.False(source.IsPlaying);
        // One second at pitch 2 moves the source on by 2; the five seconds spent paused add
        // nothing.
        Assert.Equal(2, source.Time, 0.05);

        // From 3 the clip of 4 seconds has 1 left, which takes 0.5 at pitch 2: still playing after
        // 0.4, ended by 0.6.
        source.Time = 3;
        source.Resume();
        game.Wait(0.4);
        Assert.True(source.IsPlaying);
        game.Wait(0.2);
        Assert.False(source.IsPlaying);
        Assert.False(made);
    }

    [Fact]
    public void A_made_sound_reads_back_within_half_a_16_bit_step_and_holds_at_full_scale()
    {
        float[] made = [];
        var clip = SoundClip.Synthesised(
            "sweep",
            0.01f,
            samples =>
            {
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = 0.8f * MathF.Sin(i * i * 0.001f);
                (samples[1], samples[2]) = (1.5f, -1.5f);
                made = [.. samples];
            }
        );
        // Two frames more than the clip holds, to show that the rest is filled with silence.
        var heard = new float[clip.Frames + 2];
        clip.Open(frame: 0)(heard);

        Assert.Equal((1f, -1f), (heard[1], heard[2]));
        // Starts after the two samples pushed past full scale, which come back as 1 and -1 and so
        // differ from what was made.
        for (var i = 3; i < made.Length; i++)
            Assert.InRange(heard[i] - made[i], -0.5f / short.MaxValue, 0.5f / short.MaxValue);
        Assert.Equal([0f, 0f], heard[^2..]);
    }

    [Fact]
    public void A_loop_wraps_and_ends_once_it_is_let_go()
    {
        var source = Source(Steady(0.03f));
        source.Loops = true;
        source.Play();
        game.Wait(1);
        Assert.Equal((0.5, 0.5), Heard());
        source.Loops = false;
        // Once let go, the loop has at most its own 0.03 seconds left to play, so 0.05 is enough
        // for it to end.
        game.Wait(0.05);
        Assert.False(source.IsPlaying);
        Assert.Equal((0, 0), Heard());
    }

    [Fact]
    public void Nested_groups_multiply_and_the_sum_never_clips()
    {
        var mixer = new SoundMixer("MasterVolume");
        mixer.Master.Add("Effects", "EffectsVolume").Add("Merit", "MeritVolume");
        var source = Source(null);
        source.Output = mixer.Find("Effects/Merit");
        // 20 decibels multiply by 10 and -6.0206 halve. The first sound gives 0.1 × 0.5 × 10 × 0.5
        // = 0.25; the second would add 2.5, yet the sum must stay within 1.
        mixer.SetDecibels("MasterVolume", 20);
        mixer.SetDecibels("MeritVolume", -6.0206f);
        source.PlayOnce(Steady(5, 0.1f), gain: 0.5f);
        Assert.Equal((0.25, 0.25), Heard());

        source.PlayOnce(Steady(5));
        Assert.InRange(Heard().Left, 0.9, 1);
        // Silencing the group in the middle also silences the one nested in it.
        mixer.SetDecibels("EffectsVolume", SoundMixer.SilentDecibels);
        Assert.Equal((0, 0), Heard());
    }

    /// <summary>
    /// The level is full at a distance of 1 and gone beyond 11; at 6 half of the 0.5 is left, 0.25.
    /// To the right at the same distance the right ear keeps that 0.25 and the left falls to 0.087.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.5, 0.5)]
    [InlineData(0, 6, 0.25, 0.25)]
    [InlineData(6, 0, 0.087, 0.25)]
    [InlineData(0, 12, 0, 0)]
    public void A_placed_source_fades_with_distance_and_favours_the_near_ear(int x, int z, double left, double right)
    {
        new Node("ears").Add(new SoundListener());
        var source = Source(Steady(5));
        (source.SpatialBlend, source.RollOff, source.MaxDistance) = (1, RollOff.Linear, 11);
        source.Node.Position = new Vector3(x, 0, z);
        source.Play();
        var heard = Heard();
        Assert.Equal(left, heard.Left, 0.002);
        Assert.Equal(right, heard.Right, 0.002);
    }

    [Fact]
    public void A_performed_clip_is_opened_where_it_was_sought_and_paused()
    {
        var opened = new List<long>();
        var source = Source(
            SoundClip.Performed(
                "music",
                seconds: 60,
                channels: 2,
                rate: 1000,
                frame =>
                {
                    // Notes the frame at which each opening starts. At a rate of 1000, dividing by
                    // 1000 later gives whole seconds and drops the few frames of a step.
                    opened.Add(frame);
                    return samples => samples.Fill(0.5f);
                }
            )
        );
        source.Play();
        // Sought before anything is rendered, so the clip is first opened at 30 and not at 0. Two
        // seconds on it is paused, and resuming opens it again at 32.
        source.Time = 30;
        Heard();
        game.Wait(2);
        source.Pause();
        Assert.Equal((0, 0), Heard());
        source.Resume();
        Assert.Equal((0.5, 0.5), Heard());
        Assert.Equal([30, 32], opened.Select(frame => frame / 1000));
    }

    [Fact]
    public void Mpeg_audio_is_decoded_and_anything_else_refused()
    {
        // Twenty silent frames: mono, 48 kHz, 64 kbit/s.
        byte[] frame = [0xFF, 0xFB, 0x54, 0xC0, .. new byte[188]];
        var clip = Mp3.Decode("line", [.. Enumerable.Repeat(frame, 20).SelectMany(bytes => bytes)]);
        // A frame of this kind holds 1152 samples, so twenty last 23040 / 48000 = 0.48 seconds.
        Assert.Equal(0.48, clip!.Length, 0.03);
        // Filled with ones, so a sample left unwritten would show. Reading from frame 2000 runs
        // past the clip's end, and the rest must be silent too.
        var samples = Enumerable.Repeat(1f, 48000).ToArray();
        clip.Open(2000)(samples);
        Assert.All(samples, sample => Assert.Equal(0, sample));

        // Input that isn't MPEG audio, or is empty, gives null and no exception, so a caller must
        // check for it.
        Assert.Null(Mp3.Decode("page", "<html>not found</html>"u8.ToArray()));
        Assert.Null(Mp3.Decode("empty", []));
    }
}
