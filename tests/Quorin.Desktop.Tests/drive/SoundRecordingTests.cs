/*
 * Records what a simulated player hears into a WAV file, then reads the file back as raw samples
 * to check its header, length and loudness. Each recording is read only after the player's using
 * block has ended, since disposing the player is what closes the run. The header is taken to be 58
 * bytes long in both tests that read samples.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Quorin.Drive;
using Quorin.Platform.Audio;

namespace Quorin.Desktop.Tests;

public sealed class SoundRecordingTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_run_is_recorded_as_it_is_heard_and_all_its_cues_at_once_stay_below_full_scale()
    {
        var file = folder.File("run.wav");
        using (var player = Player.InMonastery(new PlayerOptions { SoundFile = file }))
        {
            var mixer = player.Host.Assets.Load<SoundMixer>(SoundNames.Mixer)!;
            // A gain of 1.25 is 20 * log10(1.25), about +1.9 dB; it is set on the master and the
            // effects alike to make the mix louder than by default.
            mixer.SetDecibels("MasterVolume", 20 * MathF.Log10(1.25f));
            mixer.SetDecibels("EffectsVolume", 20 * MathF.Log10(1.25f));
            var cues = new Node("cues").Add(new SoundSource { Output = mixer.Find(SoundNames.EffectsGroup) });
            // Reflection picks up new sound names by itself, but it needs the public fields of
            // SoundNames to be static strings. A name with no single sound is tried as a set of
            // sounds.
            foreach (var name in typeof(SoundNames).GetFields().Select(field => (string)field.GetValue(null)!))
            foreach (var clip in player.Host.Assets.Sound(name) is { } one ? [one] : player.Host.Assets.Sounds(name))
                cues.PlayOnce(clip);
            player.Wait(3);
        }

        var wave = File.ReadAllBytes(file);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wave, 0, 4));
        // The RIFF length leaves out the first eight bytes, which are the tag and the length
        // itself.
        Assert.Equal(wave.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wave, 8, 8));
        // Format 3 is IEEE float, which is why the samples can be cast to float below; then come
        // two channels at 48000 Hz.
        Assert.Equal(3, BinaryPrimitives.ReadInt16LittleEndian(wave.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wave.AsSpan(22)));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(24)));
        Assert.Equal("data", Encoding.ASCII.GetString(wave, 50, 4));
        var samples = MemoryMarshal.Cast<byte, float>(wave.AsSpan(58)).ToArray();
        // Four bytes to a sample, so the data length must reach exactly to the end of the file.
        Assert.Equal(samples.Length * 4, BinaryPrimitives.ReadInt32LittleEndian(wave.AsSpan(54)));

        // The start, the disclaimer and the wait, on the simulated clock: a little over three seconds of it.
        Assert.InRange(samples.Length / 2 / 48000.0, 3, 5);
        // The lower bound proves that the cues were heard at all; the upper one keeps the peak
        // under full scale, 1.0.
        Assert.InRange(samples.Max(MathF.Abs), 0.5f, 0.99f);
    }

    [Fact]
    public void Knocks_on_the_practice_page_meet_their_chimes_and_the_music_well_below_minus_six_decibels()
    {
        var file = folder.File("knocks.wav");
        using (var player = Player.InMonastery(new PlayerOptions { SoundFile = file }))
        {
            player.Wait(2).Key("Tab").Wait(1);
            for (var knock = 0; knock < 15; knock++)
                player.Key("Space").Wait(1);
            // A knock that wasn't counted would make the recording quieter and the peak below
            // meaningless.
            Assert.Equal(15, player.Practice.Record.knocks);
        }

        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file).AsSpan(58)).ToArray();
        var peakDecibels = 20 * MathF.Log10(samples.Max(MathF.Abs));
        // As amplitudes, -20 dB is 0.1 and -8 dB about 0.4, while the -6 dB of the name is about
        // 0.5.
        Assert.InRange(peakDecibels, -20, -8);
    }

    [Fact]
    public void A_sound_file_that_cannot_be_written_is_told_before_the_game_starts()
    {
        // The folder "missing" is never created, so the file can't be either.
        var nowhere = Path.Combine(folder.File("missing"), "run.wav");
        var refusal = Assert.Throws<CannotStartException>(() => new Player(new PlayerOptions { SoundFile = nowhere }));
        Assert.Contains(nowhere, refusal.Message);
    }
}
