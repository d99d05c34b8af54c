namespace Quorin.Content.Sounds;

/// <summary>The Great Compassion Mantra, recited a syllable to the half beat among bells, in C sharp minor.</summary>
static class GreatCompassion
{
    const int LinesPerPage = 7;

    const string Text = """
        南无喝啰怛那哆啰夜耶 南无阿唎耶 婆卢羯帝烁钵啰耶 菩提萨埵婆耶 摩诃萨埵婆耶 摩诃迦卢尼迦耶 唵
        萨皤啰罚曳 数怛那怛写 南无悉吉栗埵伊蒙阿唎耶 婆卢吉帝室佛啰楞驮婆 南无那啰谨墀 醯利摩诃皤哆沙咩 萨婆阿他豆输朋
        阿逝孕 萨婆萨哆那摩婆萨哆那摩婆伽 摩罚特豆 怛侄他 唵阿婆卢醯 卢迦帝 迦罗帝
        夷醯唎 摩诃菩提萨埵 萨婆萨婆 摩啰摩啰 摩醯摩醯唎驮孕 俱卢俱卢羯蒙 度卢度卢罚阇耶帝
        摩诃罚阇耶帝 陀啰陀啰 地唎尼 室佛啰耶 遮啰遮啰 摩么罚摩啰 穆帝隶
        伊醯伊醯 室那室那 阿啰参佛啰舍利 罚沙罚参 佛啰舍耶 呼嚧呼嚧摩啰 呼嚧呼嚧醯利
        娑啰娑啰 悉唎悉唎 苏嚧苏嚧 菩提夜菩提夜 菩驮夜菩驮夜 弥帝唎夜 那啰谨墀
        地利瑟尼那 波夜摩那 娑婆诃 悉陀夜 娑婆诃 摩诃悉陀夜 娑婆诃
        悉陀喻艺 室皤啰耶 娑婆诃 那啰谨墀 娑婆诃 摩啰那啰 娑婆诃
        悉啰僧阿穆佉耶 娑婆诃 娑婆摩诃阿悉陀夜 娑婆诃 者吉啰阿悉陀夜 娑婆诃 波陀摩羯悉陀夜
        娑婆诃 那啰谨墀皤伽啰耶 娑婆诃 摩婆利胜羯啰夜 娑婆诃 南无喝啰怛那哆啰夜耶 南无阿唎耶
        婆嚧吉帝 烁皤啰夜 娑婆诃 唵悉殿都 漫多啰 跋陀耶 娑婆诃
        """;

    const string Prelude = "6 - 1' 2' | 3' - - 2'1' | 2' - 1' 5 | 6 - - 0";

    /// <summary>For each line of a page: the tones it is recited on, the two it closes with, and its root.</summary>
    static readonly (string[] Reciting, string Close, string Last, string Root)[] Phrases =
    [
        (["6,", "1", "2", "3", "3"], "2", "3", "6,"),
        (["3", "5", "3", "3"], "1", "2", "2"),
        (["2", "3", "5", "6", "6"], "3", "5", "1"),
        (["5", "6", "5", "3"], "2", "3", "6,"),
        (["3", "2", "1", "2"], "3", "2", "5,"),
        (["1", "2", "3", "2"], "6,", "1", "1"),
        (["2", "1", "6,", "1"], "5,", "6,", "6,"),
    ];

    static readonly Musician Choir = new(Timbre.Singing(Vowel.O), Octave: 0, Gain: 0.22f);
    static readonly Musician Flute = new(Timbre.Flute, Octave: 0, Gain: 0.45f, Pan: 0.3f);
    static readonly Musician Bells = new(Timbre.Chime, Octave: 1, Gain: 0.13f, Pan: -0.45f);
    static readonly Musician Strings = new(Timbre.SilkStrings, Octave: -1, Gain: 0.45f, Pan: 0.3f);
    static readonly Musician Drone = new(Timbre.Drone, Octave: -1, Gain: 0.14f);
    static readonly Musician Fish = new(Timbre.WoodenFish, Octave: 0, Gain: 0.1f, Pan: 0.2f);
    static readonly Musician Bowl = new(Timbre.Bowl, Octave: 0, Gain: 0.13f, Pan: -0.2f);

    /// <summary>For the chant reader: pages parted by a line of three dashes.</summary>
    public static string Reading => string.Join("\n---\n", Pages.Select(page => string.Join('\n', page)));

    static IEnumerable<string[]> Pages =>
        Text.Split([' ', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Chunk(LinesPerPage);

    public static Score Compose()
    {
        var score = new Score(
            tonic: 64,
            beatsPerMinute: 76,
            beatsPerBar: 1,
            new Acoustics(4.2f, Wet: 0.3f, Level: 0.43f)
        );
        Interlude(score);
        foreach (var (number, page) in Pages.Index())
        {
            if (number == 6)
                Interlude(score);
            score.Play(Bowl, "6,");
            foreach (var (line, phrase) in page.Zip(Phrases))
            {
                var tune = Recitation(line.Length, phrase.Reciting, phrase.Close, phrase.Last);
                score.Sing(Choir with { Octave = number / 2 % 2 - 1 }, tune, line).Repeat(Fish, "6", tune.Beats);
                score.Accompany(Strings, "1 5", phrase.Root).Accompany(Drone, "1 - - -", phrase.Root);
                if (number >= 2)
                    score.Play(number is >= 6 and < 10 ? Flute with { Gain = 0.25f } : Bells, tune);
                score.Advance(tune.Beats);
            }
        }
        Interlude(score);
        return score;
    }

    static void Interlude(Score score)
    {
        score.Show("").Play(Bowl, "6,").Play(Flute, Prelude).Hold(Drone, "6, - - - - - - - - - - - - - -");
        score.Repeat(Bells, "6,3 61' 3' 0", times: 4).Advance(16);
    }

    /// <summary>Two syllables to a beat, and the last held to the end of the beat after.</summary>
    static Tune Recitation(int syllables, string[] reciting, string close, string last)
    {
        var signs = Enumerable
            .Range(0, syllables)
            .Select(i =>
                (syllables - i) switch
                {
                    1 => last,
                    2 => close,
                    _ => reciting[i % reciting.Length],
                }
            )
            .Concat(syllables % 2 == 0 ? ["-", "0"] : ["-"]);
        return string.Join(' ', signs.Chunk(2).Select(beat => string.Concat(beat)));
    }
}
