namespace Quorin.Content.Sounds;

/// <summary>The monastery's own music: a flute over a zither in D, with the Diamond Sutra's verses to read along.</summary>
static class SceneMusic
{
    const string Theme = "3 - 5 6 | 5 - - 32 | 1 -2 3 5 | 2 - - 0 | 3 - 5 6 | 1' - 6 53 | 2 -3 21 6, | 1 - - 0";
    const string ThemeRoots = "1 5, 6, 5, 1 6, 2 1";
    const string Heights =
        "6 - 1' 2' | 3' - 2' 1'2' | 6 -5 3 56 | 5 - - 0 | 6 - 1' 65 | 3 - 2 35 | 6 53 2 -1 | 2 - - 0";
    const string HeightsRoots = "6, 1 6, 5, 6, 1 2 5,";
    const string Stillness = "6, - 1 2 | 3 - - 21 | 2 - 6, 5, | 6, - - - | 1 - 2 3 | 5 - 3 2 | 1 6, 2 - | 5, - - -";

    const string Ripple = "15 1'2' 3' 5";
    const string Pillars = "1 5 1' -";

    static readonly Musician Flute = new(Timbre.Flute, Octave: 0, Gain: 0.62f, Pan: 0.2f);
    static readonly Musician Zither = new(Timbre.Zither, Octave: -1, Gain: 0.4f, Pan: -0.35f);
    static readonly Musician HighZither = new(Timbre.Zither, Octave: 1, Gain: 0.5f, Pan: 0.1f);
    static readonly Musician Strings = new(Timbre.SilkStrings, Octave: 0, Gain: 0.8f, Pan: 0.1f);
    static readonly Musician Drone = new(Timbre.Drone, Octave: -1, Gain: 0.13f);
    static readonly Musician Bowl = new(Timbre.Bowl, Octave: 0, Gain: 0.13f, Pan: 0.4f);

    public static Score Compose()
    {
        var score = new Score(
            tonic: 62,
            beatsPerMinute: 58,
            beatsPerBar: 4,
            new Acoustics(3.2f, Wet: 0.24f, Level: 0.43f)
        );
        score.Play(Bowl, "1").Hold(Drone, "1 -").Accompany(Zither, Pillars, "1 5,").Advance(2);

        score.Play(HighZither, Theme).Accompany(Zither, Pillars, ThemeRoots).Hold(Drone, "1 - - - - - - -");
        Verse(score, "如是我闻", "一时佛在舍卫国", "祇树给孤独园", "敷座而坐");

        score.Play(Flute, Theme).Accompany(Zither, Ripple, ThemeRoots).Hold(Drone, ThemeRoots);
        Verse(score, "凡所有相", "皆是虚妄", "若见诸相非相", "即见如来");

        score.Play(Flute, Heights).Accompany(Zither, Ripple, HeightsRoots).Hold(Drone, HeightsRoots);
        Verse(score, "不应住色生心", "不应住声香味触法生心", "应无所住", "而生其心");

        score.Play(Bowl, "5,").Play(Strings, Stillness).Hold(Drone, "6, - - - 1 - 5, -");
        score.Play(
            HighZither with
            {
                Gain = 0.2f,
            },
            "0 0 0 0 | 0 0 0 0 | 0 0 0 0 | 0 36 1'6 3 | 0 0 0 0 | 0 0 0 0 | 0 0 0 0 | 0 25 65 2"
        );
        Verse(score, "过去心不可得", "现在心不可得", "未来心不可得", "");

        score.Play(Flute, Theme).Play(HighZither with { Gain = 0.22f }, Theme);
        score.Accompany(Zither, Ripple, ThemeRoots).Hold(Drone, ThemeRoots);
        Verse(score, "一切有为法", "如梦幻泡影", "如露亦如电", "应作如是观");

        return score.Show("").Play(Zither, "15 1'2' 3'5' 1''").Play(Bowl, "0 0 0 1").Hold(Drone, "1").Advance(1);
    }

    static void Verse(Score score, params string[] lines)
    {
        foreach (var line in lines)
            score.Show(line).Advance(2);
    }
}
