namespace Quorin.Content.Sounds;

/// <summary>The Buddha's name, sung round after round to the wooden fish: as a practice track, and bare in the hall.</summary>
static class NameRecitation
{
    const string Name = "南无阿弥陀佛";
    const string Roots = "1 5, 6, 1 6, 2 5, 1";

    static readonly string[] Round =
    [
        "3 5 6 5 | 32 2 - 0",
        "1 2 3 21 | 6,1 1 - 0",
        "5 6 1' 65 | 35 6 - 0",
        "5 3 2 32 | 12 1 - 0",
    ];

    static readonly string[] HallRound =
    [
        "6, 6, 1 2 | 1 6, - 0",
        "1 2 3 2 | 1 2 - 0",
        "3 3 2 1 | 2 6, - 0",
        "5, 6, 1 6, | 5, 6, - 0",
    ];

    static readonly Musician Men = new(Timbre.Singing(Vowel.O), Octave: -1, Gain: 0.3f);
    static readonly Musician Women = new(Timbre.Singing(Vowel.O), Octave: 0, Gain: 0.2f);
    static readonly Musician Flute = new(Timbre.Flute, Octave: 1, Gain: 0.34f, Pan: 0.3f);
    static readonly Musician Zither = new(Timbre.Zither, Octave: -1, Gain: 0.36f, Pan: -0.4f);
    static readonly Musician Drone = new(Timbre.Drone, Octave: -1, Gain: 0.12f);
    static readonly Musician Fish = new(Timbre.WoodenFish, Octave: 0, Gain: 0.2f, Pan: 0.25f);
    static readonly Musician HandBell = new(Timbre.Chime, Octave: 2, Gain: 0.12f, Pan: -0.3f);
    static readonly Musician Bowl = new(Timbre.Bowl, Octave: 0, Gain: 0.15f);

    public static Score Compose()
    {
        var score = new Score(
            tonic: 65,
            beatsPerMinute: 66,
            beatsPerBar: 4,
            new Acoustics(2.8f, Wet: 0.26f, Level: 0.52f)
        );
        score.Play(Bowl, "1").Play(Fish, "0 0 0 0 | 5 5 5 5").Hold(Drone, "1 -").Advance(2);
        for (var round = 0; round < 6; round++)
        {
            score.Repeat(Fish, "5 5 5 5", times: 8).Repeat(HandBell, "1 0 0 0 | 0 0 0 0", times: 4).Hold(Drone, Roots);
            if (round > 0)
                score.Accompany(Zither, round < 3 ? "1 5 1' 5" : "15 1'5 2'5 1'5", Roots);
            foreach (var line in Round)
            {
                if (round is 2 or 3 or 5)
                    score.Play(Flute, line);
                if (round == 3)
                    score.Show("");
                else
                    score.Sing(round is 1 or 4 ? Women : Men, line, Name);
                score.Advance(2);
            }
        }
        return score.Show("").Play(Bowl, "1").Play(Zither, "1 5 1' -").Advance(1);
    }

    public static Score InTheHall()
    {
        var score = new Score(
            tonic: 62,
            beatsPerMinute: 52,
            beatsPerBar: 4,
            new Acoustics(3.4f, Wet: 0.45f, Level: 0.6f)
        );
        for (var round = 0; round < 2; round++)
        {
            score.Play(Bowl, "6,").Repeat(Fish, "5 5 5 5", times: 9).Hold(Drone, "6, - - - - - - - -").Advance(1);
            foreach (var line in HallRound)
                score.Sing(Men, line, Name).Advance(2);
        }
        return score;
    }
}
