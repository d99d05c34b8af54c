using Quorin.Platform.Audio;

namespace Quorin.Tests;

public sealed class LimiterTests
{
    /// <summary>Passes a second of a mono wave through a fresh limiter, in the device's blocks, and returns the left channel.</summary>
    static float[] Limited(Func<int, float> wave, int frames = SoundSystem.Rate)
    {
        var mix = new Vector2[frames];
        for (var i = 0; i < frames; i++)
            mix[i] = new Vector2(wave(i));
        var limiter = new Limiter();
        for (var start = 0; start < frames; start += 512)
            limiter.Pass(mix.AsSpan(start, Math.Min(512, frames - start)));
        return [.. mix.Select(frame => frame.X)];
    }

    static float Tone(int frame, float hz) => MathF.Sin(2 * MathF.PI * hz * frame / SoundSystem.Rate);

    public static TheoryData<string, float> LoudSums =>
        new()
        {
            // A low, loud sum leans past the ceiling for longer than the limiter looks ahead, ever lower.
            { "a deep drone four times full scale", 4 },
            { "a deep drone just over the ceiling", 1.2f },
            { "a deep drone sixteen times full scale", 16 },
            { "a sharp strike", 6 },
        };

    [Theory]
    [MemberData(nameof(LoudSums))]
    public void Whatever_comes_in_leaves_below_the_ceiling(string sum, float level)
    {
        Func<int, float> wave = sum.Contains("strike")
            ? frame =>
                frame % 9600 < 480 ? level * Tone(frame, 900) * (1 - frame % 9600 / 480f) : 0.1f * Tone(frame, 220)
            : frame => level * Tone(frame, 45);
        var heard = Limited(wave);
        // Within a float's rounding of the ceiling, and so well clear of full scale.
        Assert.InRange(heard.Max(MathF.Abs), 0, Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void A_quiet_sum_passes_untouched_a_few_milliseconds_late_and_a_bad_sample_spoils_only_itself()
    {
        var heard = Limited(frame => frame == 2000 ? float.NaN : 0.5f * Tone(frame, 440));
        for (var i = Limiter.AheadFrames; i < heard.Length; i++)
            if (i != 2000 + Limiter.AheadFrames)
                Assert.Equal(0.5f * Tone(i - Limiter.AheadFrames, 440), heard[i], 1e-5f);
    }
}
