/*
 * Answers the abbot's questions from an embedded text. The constructor has Read sort the text's
 * blocks into themes, each with its trigger words, and lot readings, and refuses an incomplete
 * set. Answer then tries the lot first, next the themes in the order of the text, and picks among
 * the chosen theme's answers by a hash of the question.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Quorin.Server;

/// <summary>
/// The abbot without a chat endpoint: answers of our own writing, chosen by what the question is about, and a reading
/// for each of the twelve lots.
/// </summary>
sealed partial class WrittenAbbot : IAbbotResponder
{
    const string ThemeMark = "== ";
    const string LotMark = "lot ";
    const int LotCount = 12;

    readonly List<(string[] Words, string[] Answers)> themes = [];
    readonly Dictionary<int, string> readings = [];

    public WrittenAbbot()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("abbot-answers.txt")!;
        Read(new StreamReader(stream).ReadToEnd());
        // The last theme must have no words: it matches any question, so the search in Answer
        // can't come up empty.
        if (readings.Count != LotCount || themes.Count == 0 || themes[^1].Words.Length != 0)
            throw new InvalidDataException(
                "The abbot's answers need their themes, a last theme for any question, and every lot."
            );
    }

    public Task<string> Answer(IReadOnlyList<AbbotTurn> history, string question, string poem, CancellationToken cancel)
    {
        // A poem whose lot number is missing or unknown is passed over, and the question is
        // answered by theme.
        if (
            poem != ""
            && LotNumber().Match(poem) is { Success: true } found
            && readings.TryGetValue(int.Parse(found.Groups[1].Value), out var reading)
        )
            return Task.FromResult(reading);
        var answers = themes.First(theme => theme.Words.Length == 0 || theme.Words.Any(question.Contains)).Answers;
        // The same question gets the same answer, and a conversation that goes on doesn't hear the same one twice running.
        var pick = (int)((uint)Stable(question) % (uint)answers.Length);
        // Steps on to the next answer, from the last round to the first. A theme with a single
        // answer repeats it.
        if (history.Count > 0 && answers[pick] == history[^1].Answer)
            pick = (pick + 1) % answers.Length;
        return Task.FromResult(answers[pick]);
    }

    void Read(string text)
    {
        var blocks = new List<(string Head, List<string> Answers)>();
        var answer = new StringBuilder();
        // The added empty line closes the last answer when the text doesn't end in a blank one.
        foreach (var raw in text.Replace("\r", "").Split('\n').Append(""))
        {
            var line = raw.Trim();
            if (line.StartsWith('#'))
                continue;
            if (line.StartsWith(ThemeMark) || line == "")
            {
                if (answer.Length > 0 && blocks.Count > 0)
                    blocks[^1].Answers.Add(answer.ToString());
                answer.Clear();
                if (line != "")
                    blocks.Add((line[ThemeMark.Length..], []));
                continue;
            }
            // Lines of one answer are joined with nothing between them.
            answer.Append(line);
        }
        foreach (var (head, answers) in blocks)
        {
            // A lot must have exactly one answer, or Single throws. A theme's words follow its
            // colon, parted by spaces; nothing after the colon makes the theme for any question.
            if (head.StartsWith(LotMark))
                readings[int.Parse(head[LotMark.Length..])] = answers.Single();
            else
                themes.Add((head.Split(':', 2)[1].Split(' ', StringSplitOptions.RemoveEmptyEntries), [.. answers]));
        }
    }

    /// <summary>
    /// String.GetHashCode differs from one process to the next; this stays the same after a
    /// restart. "ab" gives (17 * 31 + 97) * 31 + 98 = 19442, which picks index 2 of five answers.
    /// </summary>
    static int Stable(string text)
    {
        var hash = 17;
        foreach (var c in text)
            hash = hash * 31 + c;
        return hash;
    }

    [GeneratedRegex(@"第\s*(\d+)\s*签")]
    private static partial Regex LotNumber();
}
