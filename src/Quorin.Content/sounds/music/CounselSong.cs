namespace Quorin.Content.Sounds;

/// <summary>A lilting village song in three-time, in G, of plain advice.</summary>
static class CounselSong
{
    const string VerseRoots = "1 6, 2 5, 1 6, 5, 5,";
    const string RefrainRoots = "1 1 6, 2 6, 2 5, 5,";
    const string Interlude = "5' 3'2' 1'2' | 3' - 2'1' | 61' 2'3' 2'1' | 6 5 -";

    static readonly string[] VerseTune = ["5, 1 2 | 3 - 2 | 1 - 6, | 5, - 0", "1 2 3 | 5 - 3 | 2 - 1 | 2 - 0"];
    static readonly string[] RefrainTune = ["5 5 6 | 5 - 3 | 1 - 3 | 2 - 0", "6, 1 3 | 2 - 1 | 2 - 6, | 5, - 0"];

    static readonly string[][] Verses =
    [
        ["山门日日向人开", "一阶落叶一阶苔", "肩上千般放不下", "且坐檐前看云来"],
        ["挑水劈柴皆是路", "一粥一饭当惜福", "话到唇边留半句", "让人三分心不苦"],
        ["堂前父母鬓如霜", "莫等秋深才问暖", "种得一畦青菜好", "分与邻家半篮香"],
        ["昨日已随流水去", "明朝风雨未曾来", "眼前一盏清茶在", "心地无尘花自开"],
    ];

    static readonly Musician Singers = new(Timbre.Singing(Vowel.O), Octave: 0, Gain: 0.17f);
    static readonly Musician Lead = new(Timbre.Zither, Octave: 0, Gain: 0.55f, Pan: 0.15f);
    static readonly Musician Flute = new(Timbre.Flute, Octave: 0, Gain: 0.42f, Pan: 0.35f);
    static readonly Musician Strum = new(Timbre.Zither, Octave: -1, Gain: 0.36f, Pan: -0.4f);
    static readonly Musician Bass = new(Timbre.SilkStrings, Octave: -1, Gain: 0.45f, Pan: -0.1f);
    static readonly Musician Clapper = new(Timbre.WoodenFish, Octave: 1, Gain: 0.07f, Pan: 0.5f);

    public static Score Compose()
    {
        var score = new Score(
            tonic: 67,
            beatsPerMinute: 88,
            beatsPerBar: 3,
            new Acoustics(1.9f, Wet: 0.2f, Level: 0.42f)
        );
        for (var verse = 0; verse < Verses.Length; verse++)
        {
            Between(score);
            var figure = verse % 2 == 0 ? "0 5 1'" : "05 1'2' 1'5";
            Couplet(score, VerseTune, VerseRoots, figure, Verses[verse][..2], Lead);
            score.Repeat(Clapper, "0 5 5", times: 8);
            Couplet(score, RefrainTune, RefrainRoots, figure, Verses[verse][2..], verse == 0 ? Lead : Flute);
        }
        Between(score);
        return score.Play(Bass, "5, - -").Play(Lead, "5,2 56 5'").Advance(1);
    }

    static void Between(Score score) =>
        score.Show("").Play(Flute, Interlude).Accompany(Strum, "15 1'2' 3'", "1 6, 2 5,").Advance(4);

    static void Couplet(Score score, string[] tunes, string roots, string figure, string[] lines, Musician doubling)
    {
        score.Accompany(Bass, "1 - -", roots).Accompany(Strum, figure, roots);
        foreach (var (tune, line) in tunes.Zip(lines))
            score.Sing(Singers, tune, line).Play(doubling, tune).Advance(4);
    }
}
