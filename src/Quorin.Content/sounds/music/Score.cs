using System.Globalization;
using Quorin.Platform.Audio;

namespace Quorin.Content.Sounds;

/// <summary>One player of a piece: an instrument, the octave in which it reads, how loud it is and where it sits.</summary>
public sealed record Musician(Timbre Timbre, int Octave, float Gain, float Pan = 0);

/// <summary>A piece being written. Parts are laid over each other from the present bar, until <see cref="Advance"/>.</summary>
/// <param name="tonic">The pitch of degree 1, with 60 for middle C.</param>
public sealed class Score(int tonic, float beatsPerMinute, int beatsPerBar, Acoustics acoustics)
{
    const float LeadInSeconds = 0.3f;
    const float RingOutSeconds = 6;

    /// <summary>Nobody plays like a clock.</summary>
    const float LoosenessSeconds = 0.012f;

    /// <summary>A wider leap is taken cleanly instead of with a slide.</summary>
    const int WidestSlide = 3;

    readonly List<Note> notes = [];
    readonly List<(float Time, string Text)> lines = [];
    readonly Random touch = new(tonic);
    float beat;

    /// <summary>A cue on each line: seconds, a tab and the text.</summary>
    public string Lyrics =>
        string.Concat(
            lines.Select(line => $"{line.Time.ToString("0.00", CultureInfo.InvariantCulture)}\t{line.Text}\n")
        );

    public Score Advance(float bars)
    {
        beat += bars * beatsPerBar;
        return this;
    }

    public Score Play(Musician musician, Tune tune, float afterBeats = 0)
    {
        for (var i = 0; i < tune.Tones.Count; i++)
            notes.Add(NoteOf(musician, tune, i, afterBeats));
        return this;
    }

    public Score Repeat(Musician musician, Tune tune, int times)
    {
        for (var i = 0; i < times; i++)
            Play(musician, tune, afterBeats: i * tune.Beats);
        return this;
    }

    /// <summary>Plays a figure of one bar, written on degree 1, on each of the roots in turn.</summary>
    public Score Accompany(Musician musician, Tune figure, Tune roots)
    {
        foreach (var root in roots.Tones)
        foreach (var tone in figure.Tones)
            notes.Add(NoteOf(musician, tone with { Step = tone.Step + root.Step }, root.Beat * beatsPerBar));
        return this;
    }

    /// <summary>Holds each of the roots for as many bars as it has beats.</summary>
    public Score Hold(Musician musician, Tune roots)
    {
        foreach (var root in roots.Tones)
            notes.Add(NoteOf(musician, new Tune.Tone(root.Beat * beatsPerBar, root.Beats * beatsPerBar, root.Step), 0));
        return this;
    }

    /// <summary>Three voices sing the line's vowels, its characters spread over the notes, and the line is shown.</summary>
    public Score Sing(Musician choir, Tune tune, string line, float afterBeats = 0)
    {
        var syllables = line.Where(char.IsLetter).ToArray();
        for (var i = 0; i < tune.Tones.Count; i++)
        {
            var timbre = Timbre.Singing(Vowels.Of(syllables[i * syllables.Length / tune.Tones.Count]));
            for (var seat = -1; seat <= 1; seat++)
            {
                var note = NoteOf(choir with { Timbre = timbre, Pan = choir.Pan + seat * 0.35f }, tune, i, afterBeats);
                notes.Add(note with { Pitch = note.Pitch + seat * touch.Between(0.04f, 0.1f) });
            }
        }
        return Show(line, afterBeats);
    }

    /// <summary>Shows a line until the next; an empty one clears it.</summary>
    public Score Show(string line, float afterBeats = 0)
    {
        lines.Add((TimeOf(afterBeats), line));
        return this;
    }

    public SoundClip ToClip(string name)
    {
        var inOrder = notes.OrderBy(note => note.Start).ToArray();
        var seconds = TimeOf(0) + RingOutSeconds;
        return SoundClip.Performed(
            name,
            seconds,
            Mixdown.Channels,
            SoundSystem.Rate,
            frame => new Performance(inOrder, seconds, acoustics, frame).Fill
        );
    }

    float TimeOf(float afterBeats) => LeadInSeconds + (beat + afterBeats) * 60 / beatsPerMinute;

    Note NoteOf(Musician musician, Tune tune, int index, float afterBeats)
    {
        var tone = tune.Tones[index];
        var leap = index == 0 ? -1 : Tune.SemitonesAt(tune.Tones[index - 1].Step) - Tune.SemitonesAt(tone.Step);
        return NoteOf(musician, tone, afterBeats) with { Approach = Math.Abs(leap) <= WidestSlide ? leap : 0 };
    }

    Note NoteOf(Musician musician, Tune.Tone tone, float afterBeats)
    {
        var stress =
            tone.Beat % beatsPerBar == 0 ? 1
            : tone.Beat % 1 == 0 ? 0.88f
            : 0.76f;
        return new Note(
            musician.Timbre,
            Start: TimeOf(afterBeats + tone.Beat) + touch.Between(-LoosenessSeconds, LoosenessSeconds),
            Seconds: tone.Beats * 60 / beatsPerMinute,
            Pitch: tonic + 12 * musician.Octave + Tune.SemitonesAt(tone.Step),
            Gain: musician.Gain * stress * touch.Between(0.88f, 1.06f),
            musician.Pan
        );
    }
}
