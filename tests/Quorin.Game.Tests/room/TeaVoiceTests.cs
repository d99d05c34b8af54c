/*
 * Follows a voice from a scripted microphone through the room to the listeners' mixers, and checks
 * the pieces on the way: stream limits, packet pacing and buffering. In the end-to-end tests sound
 * is spoken in blocks of a sixtieth of a second. Each block is said, the shared pace takes one
 * step, and every listener's output is rendered, so that sound and simulation advance together.
 * One test needs the espeak-ng program to be installed.
 */
using System.Diagnostics;
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Platform.Animation;
using Quorin.Platform.Audio;
using Quorin.Social;
using static Quorin.Social.TeaSpeechCodec;

namespace Quorin.Game.Tests.Room;

public sealed class TeaVoiceTests
{
    /// <summary>
    /// Sets both the vowel's pitch and the frequency that Heard measures, so the two cannot drift
    /// apart.
    /// </summary>
    const float VoiceHertz = 230;

    /// <summary>A second of a buzzing vowel; a pure tone would be cut as a howl.</summary>
    static float[] Vowel() => [.. Enumerable.Range(0, Rate).Select(i => 0.4f * (i * VoiceHertz / Rate % 1 - 0.5f))];

    /// <summary>
    /// The value of the assignment is the new microphone itself, so the caller gets the same object
    /// that the player's audio now records from.
    /// </summary>
    static ScriptedMicrophone PlugIn(Player player, bool broken = false) =>
        (ScriptedMicrophone)(player.Host.Audio.Microphone = new ScriptedMicrophone { IsBroken = broken });

    /// <summary>Speaks in real time, and returns how strongly the vowel's pitch came out of each listener's mixer.</summary>
    static double[] Heard(ScriptedMicrophone microphone, params Player[] listeners)
    {
        const int Step = Rate / 60;
        var (said, block, sums) = (Vowel(), new float[Step * Mixdown.Channels], new Complex[listeners.Length]);
        // Each step takes a whole block, so the vowel's length must be a multiple of Step, or the
        // last slice would throw.
        for (var at = 0; at < said.Length; at += Step)
        {
            microphone.Say(said.AsSpan(at, Step));
            listeners[0].Pace.Step();
            foreach (var (index, listener) in listeners.Index())
            {
                listener.Host.Audio.OpenOutput().Render(block);
                // Multiplying by a rotating phase and summing leaves mainly the part at
                // VoiceHertz. The phase runs on across blocks through at + i, and taking the
                // magnitude at the end makes the delay on the way irrelevant. The first channel
                // alone is measured.
                for (var i = 0; i < Step; i++)
                    sums[index] += Complex.FromPolarCoordinates(
                        block[i * Mixdown.Channels],
                        Math.Tau * VoiceHertz * (at + i) / Rate
                    );
            }
        }
        return [.. sums.Select(sum => sum.Magnitude / said.Length)];
    }

    [Fact]
    public void A_voice_reaches_its_own_table_alone_and_only_while_both_want_it()
    {
        const double Audible = 0.01;
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        var microphone = PlugIn(ann);
        // A broken microphone keeps 乙 from speaking, but he must still be able to hear.
        PlugIn(bo, broken: true);
        ann.SitForTea(4).Refute("麦克风未就绪");
        bo.SitForTea(1).Expect("麦克风未就绪");
        cy.SitForTea(5);
        Assert.True(ann.Room.WidebandTea);

        // Seats 4 and 1 share a table and seat 5 is at the other, so 乙 hears the voice and 丙 does
        // not.
        Assert.Equal([true, false], Heard(microphone, bo, cy).Select(level => level > Audible));
        bo.Expect("交谈中").Click("语音音量").Click("静音");
        Assert.True(Heard(microphone, bo)[0] < Audible);
        Assert.Equal(100, bo.Click("恢复").Room.Voice!.Volume);

        ann.Click("关闭语音");
        Assert.False(microphone.IsRecording);
        // Standing up must stop the recording too, not just the switch in the panel.
        ann.Click("开启语音").Until(() => microphone.IsRecording).Click("起身").Until(() => !microphone.IsRecording);
    }

    [Fact]
    public void Spoken_words_reach_a_table_mate_recognisably_and_open_the_speakers_mouth_there_alone()
    {
        const double EnvelopeSeconds = 0.02;
        using var courtyard = new SimulatedCourtyard();
        // The listener draws, so that the speaker's face has its mouth to open.
        var drawn = new PlayerOptions { Adjust = options => options with { Draws = true } };
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙", drawn), courtyard.Guest("丙"));
        var microphone = PlugIn(ann);
        ann.SitForTea(4);
        bo.SitForTea(1);
        cy.SitForTea(5);
        // This is the mouth of 甲 as drawn in the game of 乙, so it moves when her voice arrives
        // there.
        var mouth = ShapeControl.Find(RigOf(bo, ann.Room.LocalId).Node, SpeakingMouth.ShapeName)!;

        const int Step = Rate / 60;
        var said = Spoken("ni3 hao3, qing3 he1 cha2, jin1 tian1 tian1 qi4 zhen1 hao3");
        var (block, heard, elsewhere) = (new float[Step * Mixdown.Channels], new List<float>(), new List<float>());
        var widest = 0f;
        // Speech has no fixed length, so a last part shorter than a block is dropped.
        for (var at = 0; at + Step <= said.Length; at += Step)
        {
            microphone.Say(said.AsSpan(at, Step));
            ann.Pace.Step();
            bo.Host.Audio.OpenOutput().Render(block);
            for (var i = 0; i < Step; i++)
                heard.Add(block[i * Mixdown.Channels]);
            // Both listeners share one block, so the samples of 乙 must be copied out before this
            // call overwrites them.
            cy.Host.Audio.OpenOutput().Render(block);
            for (var i = 0; i < Step; i++)
                elsewhere.Add(block[i * Mixdown.Channels]);
            // The widest opening is kept, because the mouth may well be closed again when the
            // words end.
            widest = Math.Max(widest, mouth.Weight);
        }

        var spoken = Envelope(said);
        var (atTable, atOtherTable) = (
            Likeness(spoken, Envelope([.. heard])),
            Likeness(spoken, Envelope([.. elsewhere]))
        );
        Assert.True(atTable > 0.8, $"The words came out with an envelope that follows them by only {atTable:0.00}.");
        Assert.True(atOtherTable < 0.3, $"At the other table the words are heard too ({atOtherTable:0.00}).");
        Assert.True(widest > 0.3, $"The speaker's mouth opened only to {widest:0.00}.");

        // How well the loudness heard follows the loudness spoken, at the best delay up to 0.4 s.
        static double Likeness(double[] spoken, double[] heard) =>
            Enumerable.Range(0, (int)(0.4 / EnvelopeSeconds)).Max(lag => Correlation(spoken, heard, lag));

        static double[] Envelope(float[] sound)
        {
            var window = (int)(Rate * EnvelopeSeconds);
            return [.. sound.Chunk(window).Select(part => Math.Sqrt(part.Average(sample => (double)sample * sample)))];
        }

        static double Correlation(double[] a, double[] b, int lag)
        {
            // After the shift just the overlapping part is compared, so recordings of different
            // length can be used. The lag must stay below the length of b.
            var n = Math.Min(a.Length, b.Length - lag);
            var (x, y) = (a[..n], b[lag..(lag + n)]);
            var (meanX, meanY) = (x.Average(), y.Average());
            var cross = x.Zip(y).Sum(pair => (pair.First - meanX) * (pair.Second - meanY));
            var spread = Math.Sqrt(x.Sum(v => (v - meanX) * (v - meanX)) * y.Sum(v => (v - meanY) * (v - meanY)));
            // A constant sound, such as silence, has no spread and would give 0 / 0. Returning 0
            // lets a silent table count as unlike the speech.
            return spread == 0 ? 0 : cross / spread;
        }
    }

    /// <summary>Another guest's avatar as this player sees it.</summary>
    static AvatarRig RigOf(Player player, int actor) =>
        player.Host.Scenes.Root.AllInChildren<AvatarRig>().Single(rig => rig.Node.Name == $"Remote Avatar {actor}");

    /// <summary>Mandarin from the speech synthesiser, at the voice's rate.</summary>
    static float[] Spoken(string pinyin)
    {
        const int HeaderBytes = 44;
        var start = new ProcessStartInfo("espeak-ng", ["--stdout", "-v", "cmn-latn-pinyin", pinyin])
        {
            RedirectStandardOutput = true,
        };
        using var speaker = Process.Start(start) ?? throw new InvalidOperationException("espeak-ng did not start.");
        using var wave = new MemoryStream();
        // The output is read to its end before waiting for the exit. The other way round, the
        // process could block on a full pipe and never finish.
        speaker.StandardOutput.BaseStream.CopyTo(wave);
        speaker.WaitForExit();
        var bytes = wave.ToArray().AsSpan(HeaderBytes);
        var samples = new float[bytes.Length / 2];
        // Two bytes make one signed sample, and dividing by 32768 brings it into the range from -1
        // to just under 1.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BitConverter.ToInt16(bytes.Slice(i * 2, 2)) / 32768f;
        const int SynthesiserRate = 22050;
        // The product is computed as long because a few seconds of samples times the rate can
        // exceed an int.
        var resampled = new float[(int)((long)samples.Length * Rate / SynthesiserRate)];
        for (var i = 0; i < resampled.Length; i++)
        {
            var at = (double)i * SynthesiserRate / Rate;
            var (index, fraction) = ((int)at, (float)(at - (int)at));
            // Linear interpolation: position 10.25 takes three quarters of sample 10 and one
            // quarter of sample 11. At the end the neighbour is clamped to the last sample.
            var next = Math.Min(index + 1, samples.Length - 1);
            resampled[i] = samples[index] + (samples[next] - samples[index]) * fraction;
        }
        return resampled;
    }

    [Fact]
    public void A_muted_voice_makes_no_stream_and_more_than_four_speakers_never_make_more_than_four()
    {
        using var courtyard = new SimulatedCourtyard();
        var ann = courtyard.Guest("甲").SitForTea(1);
        var voice = ann.Room.Voice!;
        var packet = new byte[LegacyBytes];
        EncodeLegacy(Vowel().AsSpan(0, Samples), packet);

        voice.SetVolume(0);
        Hear(11);
        Assert.Equal(0, Streams());
        voice.SetVolume(TeaVoice.FullVolume);
        // The second 11 reuses the stream it already has, so five packets from four speakers give
        // four streams.
        foreach (var speaker in (int[])[11, 12, 13, 14, 11])
            Hear(speaker);
        Assert.Equal(4, Streams());

        // A newcomer closes the stream of the one it replaces.
        foreach (var speaker in (int[])[15, 16, 17, 18, 19])
            Hear(speaker);
        Assert.Equal(4, Streams());

        void Hear(int speaker)
        {
            voice.Receive(speaker, packet);
            ann.Wait(0.05);
        }

        // Counts the sound sources on the room's node, so any other source placed there would
        // upset the numbers.
        int Streams() => ann.Room.Node.Components.OfType<SoundSource>().Count();
    }

    [Fact]
    public void The_room_paces_a_speaker_drops_bad_packets_and_falls_back_for_an_older_client()
    {
        using var courtyard = new SimulatedCourtyard();
        var modern = new BareGuest(courtyard).Hear<TeaVoiceMode>().Hear<TeaAudio>().SitForTea(courtyard, 1);
        var older = new BareGuest(courtyard).Hear<TeaVoiceMode>().SitForTea(courtyard, 2, wideband: false);
        // No data, an invalid packet of Opus size and a legacy packet one byte too long: none may
        // reach the table mate.
        older.Send<TeaSpeech>(new(null), new(new byte[OpusBytes]), new(new byte[LegacyBytes + 1]));
        Assert.Empty(modern.Heard<TeaAudio>());
        // Twenty valid packets arrive in one burst, and the room passes on just five or six of
        // them.
        older.Send([.. Enumerable.Repeat(new TeaSpeech(new byte[LegacyBytes]), 20)]);
        Assert.InRange(modern.Heard<TeaAudio>().Count, 5, 6);

        older.Client.Stop();
        courtyard.Pace.Wait(0.2);
        // Wideband holds while the modern guest sits alone, is dropped when the older one joins
        // and returns when it leaves. The older client is told of none of this.
        Assert.Equal([true, false, true], modern.Heard<TeaVoiceMode>().Select(mode => mode.Wideband));
        Assert.Empty(older.Heard<TeaVoiceMode>());
    }

    [Fact]
    public void A_stream_waits_to_fill_keeps_the_newest_sound_and_waits_again_after_running_dry()
    {
        using var host = new Host(new HostOptions());
        // With no output, Fill is called by hand. A gain of 0.01 keeps level 25 at 0.25, and Next
        // multiplies by 100 to get the level back.
        var stream = new VoiceStream(new Node("声音", host.Enter().Scenes.Root), output: null, gain: 0.01f);
        var block = new float[Samples];
        Push(1);
        // A single frame is held back for three blocks in case more follow, is then played, and
        // leaves silence behind it.
        Assert.Equal([0, 0, 0, 1, 0], Play(5));
        Push([.. Enumerable.Range(1, 25)]);
        // Of 25 frames the newest 16 are kept, levels 10 to 25. That is enough to start at once,
        // and the seventeenth block is silent again.
        Assert.Equal([.. Enumerable.Range(10, 16), 0], Play(17));

        void Push(params int[] levels) =>
            Array.ForEach(levels, level => stream.Push([.. Enumerable.Repeat((float)level, Samples)]));

        int[] Play(int blocks) => [.. Enumerable.Range(0, blocks).Select(_ => Next())];

        int Next()
        {
            stream.Fill(block);
            // Each pushed frame holds one constant level, so its first sample stands for the whole
            // block.
            return Scalar.RoundToInt(block[0] * 100);
        }
    }
}
