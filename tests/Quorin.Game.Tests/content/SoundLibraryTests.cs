/*
 * Registers the sound library in a fresh AssetLibrary for each test and examines the samples its
 * clips produce. SamplesOf reads a clip to its end from a given second, and the tests measure
 * peaks, ends and onsets in the result. Seeking is tested separately, with two readers of one
 * piece of music.
 */
using Quorin.Content.Sounds;
using Quorin.Platform.Audio;

namespace Quorin.Tests;

public sealed class SoundLibraryTests
{
    static readonly string[] Loops = [SoundNames.Wind, SoundNames.Pond, SoundNames.Stream, SoundNames.Market];

    readonly AssetLibrary assets = new();

    public SoundLibraryTests() => SoundLibrary.Register(assets);

    static float[] SamplesOf(SoundClip clip, float fromSeconds = 0)
    {
        var first = (long)(fromSeconds * clip.Rate);
        // Positions in a clip are counted in frames, but the array holds one value per channel for
        // each frame, hence the product.
        var samples = new float[(clip.Frames - first) * clip.Channels];
        clip.Open(first)(samples);
        return samples;
    }

    [Fact]
    public void Every_sound_is_audible_and_neither_clips_nor_clicks_at_its_ends()
    {
        var names = typeof(SoundNames).GetFields().Select(field => (string)field.GetValue(null)!);
        // A name may stand for one clip or for a group of them; when Sound finds no single clip,
        // Sounds supplies the group.
        var clips = names
            .Concat(["PracticeMusic/Amitabha", "PracticeMusic/Quanshi", "PracticeMusic/Tianlai"])
            .SelectMany(name => assets.Sound(name) is { } clip ? [clip] : assets.Sounds(name))
            .ToList();
        Assert.Contains(clips, clip => clip.Name == "Tianlai");
        Assert.All(
            clips,
            clip =>
            {
                // At most the last 40 seconds are read, which keeps long music affordable and
                // still includes the end that is tested below.
                var samples = SamplesOf(clip, fromSeconds: MathF.Max(0, clip.Length - 40));
                Assert.InRange(samples.Max(MathF.Abs), 0.1f, 0.9f);
                if (Loops.Contains(clip.Name))
                    Assert.Equal(samples[^1], samples[0], 0.05f);
                else
                    Assert.Equal(0, samples[^1], 0.001f);
            }
        );
    }

    [Fact]
    public void The_merit_chime_swells_in_where_a_knock_starts_hard()
    {
        float Onset(string name)
        {
            var samples = SamplesOf(assets.Require<SoundClip>(name));
            // Five milliseconds of a mono clip: at a rate of 48000 this is 240 samples. Their peak
            // is divided by the clip's own peak, so loudness plays no part.
            var firstFive = samples.AsSpan(0, 5 * assets.Require<SoundClip>(name).Rate / 1000);
            return firstFive.ToArray().Max(MathF.Abs) / samples.Max(MathF.Abs);
        }

        Assert.InRange(Onset(SoundNames.WoodenFish), 0.5f, 1);
        Assert.InRange(Onset(SoundNames.MeritChime), 0, 0.2f);
    }

    [Fact]
    public void Music_entered_in_the_middle_sounds_as_if_played_through()
    {
        var clip = assets.Require<SoundClip>(SoundNames.SceneMusic);
        var (through, sought) = (new float[24 * clip.Rate], new float[clip.Rate]);
        clip.Open()(through);
        // With two channels, 24 * Rate samples last 12 seconds, and the final Rate samples begin
        // at 11.5 seconds. That is frame 23 * Rate / 2, where this second reader opens, so both
        // stretches cover the same half second.
        clip.Open(23 * clip.Rate / 2)(sought);
        // Total loudness is compared, not single samples, so the stretches may differ in detail by
        // up to 40 percent overall.
        var ratio = sought.Sum(MathF.Abs) / through[^sought.Length..].Sum(MathF.Abs);
        Assert.InRange(ratio, 0.6f, 1.4f);
    }
}
