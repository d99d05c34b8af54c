namespace Quorin.Content.Sounds;

/// <summary>Mist before the gate: silk strings ask, and a far flute answers, in A minor.</summary>
static class LoginMusic
{
    const string Question = "6, - 3 - | 2 12 3 - | 5 - 32 1 | 6, - - - | 1 - 2 3 | 6 - 53 5 | 3 - 2 12 | 3 - - -";
    const string Answer = "6 - - 1' | 2' - 1' 6 | 5 -6 3 2 | 3 - - 0 | 2 - 3 5 | 6 - 5 3 | 2 1 2 5, | 6, - - 0";
    const string Roots = "6, 2 1 6, 1 2 5, 6,";

    static readonly Musician Strings = new(Timbre.SilkStrings, Octave: 0, Gain: 0.85f, Pan: -0.15f);
    static readonly Musician Bass = new(Timbre.SilkStrings, Octave: -1, Gain: 0.45f, Pan: -0.3f);
    static readonly Musician Flute = new(Timbre.Flute, Octave: 1, Gain: 0.36f, Pan: 0.35f);
    static readonly Musician Drone = new(Timbre.Drone, Octave: -1, Gain: 0.15f);
    static readonly Musician Dew = new(Timbre.Chime, Octave: 2, Gain: 0.1f, Pan: 0.5f);

    public static Score Compose()
    {
        var score = new Score(tonic: 60, beatsPerMinute: 54, beatsPerBar: 4, new Acoustics(4, Wet: 0.3f, Level: 0.5f));
        score.Play(Bass, "6, 3 6 -").Hold(Drone, "6, - - - - - - - -").Advance(1);
        score.Play(Strings, Question).Repeat(Dew, "0 0 0 0 | 0 0 0 0 | 0 0 0 0 | 0 63 6, 0", times: 2).Advance(8);
        score.Play(Flute, Answer).Accompany(Bass, "1 5 1' 5", Roots).Hold(Drone, Roots).Advance(8);
        score.Play(Strings, Answer).Accompany(Bass, "1 - 5 -", Roots).Accompany(Dew, "0 0 0 5", Roots);
        return score.Hold(Drone, "6, - - - - - - -").Advance(8);
    }
}
