namespace Quorin.Content.Sounds;

/// <summary>
/// A melody in numbered notation. Each word is a beat, shared equally by its signs: 1 2 3 5 6 are the degrees of the
/// pentatonic scale, ' and , after one move it an octave up or down, - holds the note before and 0 rests. Bar lines
/// are only for the eye.
/// </summary>
public sealed class Tune
{
    public const int StepsPerOctave = 5;
    const string Degrees = "12356";
    static readonly int[] Semitones = [0, 2, 4, 7, 9];

    readonly List<Tone> tones = [];

    public Tune(string notation)
    {
        foreach (var word in notation.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
            ReadBeat(word, Beats++);
    }

    public IReadOnlyList<Tone> Tones => tones;
    public int Beats { get; }

    public static implicit operator Tune(string notation) => new(notation);

    /// <summary>Semitones above the tonic, for a number of steps up or down the scale.</summary>
    public static int SemitonesAt(int step)
    {
        var octave = Scalar.FloorToInt((double)step / StepsPerOctave);
        return 12 * octave + Semitones[step - octave * StepsPerOctave];
    }

    void ReadBeat(string word, float beat)
    {
        var share = 1f / word.Count(sign => sign is not ('\'' or ','));
        foreach (var sign in word)
        {
            if (sign is '\'' or ',')
            {
                tones[^1] = tones[^1] with { Step = tones[^1].Step + (sign == ',' ? -StepsPerOctave : StepsPerOctave) };
                continue;
            }
            if (sign == '-')
                tones[^1] = tones[^1] with { Beats = tones[^1].Beats + share };
            else if (Degrees.IndexOf(sign) is >= 0 and var step)
                tones.Add(new Tone(beat, share, step));
            else if (sign != '0')
                throw new FormatException($"'{sign}' in \"{word}\" is not of the pentatonic notation.");
            beat += share;
        }
    }

    public readonly record struct Tone(float Beat, float Beats, int Step);
}
