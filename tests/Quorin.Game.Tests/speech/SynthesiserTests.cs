/*
 * Checks how SpeechSynthesiser makes sound by running a command that gets the text on its input.
 * One test runs the default command and measures the decoded sound. The others put small commands
 * such as tee, sleep or false in its place, which makes input, reuse, queueing and failure visible
 * without real speech.
 */
using System.Text;
using Quorin.Platform.Audio;
using Quorin.Speech;

namespace Quorin.Game.Tests;

public class SynthesiserTests
{
    static SpokenLine Line(string text, string voice = Voices.ElderVoice) => new() { text = text, voice = voice };

    [Fact]
    public async Task Each_voice_has_its_own_pitch_and_decodes_whole_without_clipping()
    {
        var synthesiser = new SpeechSynthesiser(SpeechSynthesiser.DefaultCommand, dataFolder: null);
        var pitches = new List<float>();
        foreach (var voice in (string[])[Voices.ElderVoice, Voices.MaleReader, Voices.FemaleReader])
        {
            var clip = Mp3.Decode(voice, (await synthesiser.Speak(Line("山中三千钟声，天天空空。", voice)))!)!;
            var samples = new float[clip.Frames * clip.Channels];
            var fill = clip.Open();
            // Reads blocks of 256 samples, the last one cut to what remains.
            for (var at = 0; at < samples.Length; at += 256)
                fill(samples.AsSpan(at, Math.Min(256, samples.Length - at)));

            Assert.InRange(clip.Length, 2, 6);
            Assert.InRange(samples.Max(MathF.Abs), 0.2f, 0.99f);
            // The last clearly audible sample must lie in the final quarter; sound that broke off
            // early would leave only silence there.
            Assert.InRange(Array.FindLastIndex(samples, s => s > 0.05f), samples.Length * 0.75, samples.Length);
            // PitchOf tries delays from rate / 330 up to just under rate / 60, so it finds pitches
            // of roughly 60 to 330 Hz. At a rate of 24000 that means delays of 72 to 399 samples.
            pitches.Add(PitchOf(samples, clip.Rate));
        }
        // Each voice must be over 15% higher than the one before: with the first at 100 Hz, the
        // second must pass 115.
        Assert.True(pitches[0] * 1.15 < pitches[1] && pitches[1] * 1.15 < pitches[2], string.Join(", ", pitches));
    }

    [Fact]
    public async Task Text_is_only_ever_input_and_a_line_is_made_once()
    {
        using var folder = new TempFolder();
        var heard = folder.File("heard");
        // Each run appends its input to the file, so the file shows how often the command ran,
        // while cat returns the text as if it were sound.
        var synthesiser = new SpeechSynthesiser($"tee -a {heard} | cat", folder.Path);
        const string Hostile = "--version; $(reboot) | {voice} 你好";

        Assert.Equal(Hostile, Encoding.UTF8.GetString((await synthesiser.Speak(Line(Hostile)))!));
        await synthesiser.Speak(Line(Hostile));
        Assert.Equal(Hostile, File.ReadAllText(heard));
        // The same text in another voice is a different line, so the command runs a second time.
        await synthesiser.Speak(Line(Hostile, Voices.MaleReader));
        Assert.Equal(Hostile + Hostile, File.ReadAllText(heard));
    }

    [Fact]
    public async Task Lines_beyond_those_the_synthesiser_has_room_to_wait_for_are_refused_at_once()
    {
        // A synthesiser that never finishes: two lines are under way, sixteen wait, and the rest are turned away.
        var synthesiser = new SpeechSynthesiser("sleep 60", dataFolder: null);
        using var giveUp = new CancellationTokenSource();
        var asked = Enumerable.Range(0, 20).Select(n => synthesiser.Speak(Line($"第 {n} 句"), giveUp.Token)).ToList();
        // Taken right after asking, with no await between: a refusal is complete by then, while
        // the accepted lines are held up by the sleep.
        var refused = asked.Where(line => line.IsCompleted).ToList();
        Assert.Equal(2, refused.Count);
        foreach (var line in refused)
            await Assert.ThrowsAsync<SpeechBusyException>(() => line);
        giveUp.Cancel();
        foreach (var line in asked.Except(refused))
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => line);
    }

    [Fact]
    public async Task A_missing_synthesiser_is_told_from_one_that_fails()
    {
        Assert.Null(await new SpeechSynthesiser(" ", null).Speak(Line("你好")));
        Assert.Null(await new SpeechSynthesiser("cat | no-such-program", null).Speak(Line("你好")));
        // The command itself works here, so the null comes from the voice, which is not a known
        // one. A command that runs and fails throws instead.
        Assert.Null(await new SpeechSynthesiser("cat", null).Speak(Line("你好", "--help")));
        await Assert.ThrowsAsync<IOException>(() => new SpeechSynthesiser("false", null).Speak(Line("你好")));
    }

    /// <summary>In hertz, from the delay at which the sound is most like itself.</summary>
    static float PitchOf(float[] samples, int rate) =>
        (float)rate
        / Enumerable
            .Range(rate / 330, rate / 60 - rate / 330)
            .MaxBy(lag => samples.Skip(lag).Zip(samples, (a, b) => a * b).Sum());
}
