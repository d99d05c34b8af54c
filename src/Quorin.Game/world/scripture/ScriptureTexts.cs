/*
 * Turns embedded text files into excerpts and commentaries, two lists in the same order. The first
 * use of All runs Read, which loads and parses each file, and later uses share the result. Parse
 * throws on a file of the wrong shape, so one bad or missing file keeps all the collections from
 * loading.
 */
using System.Reflection;

namespace Quorin.World;

/// <summary>
/// The shelves' texts, read once from the text files that ship inside the program. A file holds one collection: its
/// title, section and source on the first three lines, then for each page a line "== heading", the scripture's words,
/// a line "--", and the commentary's paragraphs.
/// </summary>
sealed class ScriptureTexts
{
    const int PagesPerExcerpt = 3;
    const string PageMark = "== ";
    const string CommentaryMark = "--";

    /// <summary>
    /// In the order of QuorinScriptureShelf.Collection, whose value is the index into both lists;
    /// moving a name here alone would give a shelf another scripture's text.
    /// </summary>
    static readonly string[] Files =
    [
        "heart-sutra.txt",
        "diamond-sutra.txt",
        "forty-two-chapters.txt",
        "final-teaching.txt",
        "platform-sutra.txt",
    ];

    /// <summary>
    /// A failure of Read is kept too, and thrown again at each later use.
    /// </summary>
    static readonly Lazy<ScriptureTexts> all = new(Read);

    ScriptureTexts(QuorinScriptureShelf.ScriptureExcerpt[] excerpts, string[][] commentaries) =>
        (Excerpts, Commentaries) = (excerpts, commentaries);

    public static ScriptureTexts All => all.Value;

    public IReadOnlyList<QuorinScriptureShelf.ScriptureExcerpt> Excerpts { get; }
    public IReadOnlyList<IReadOnlyList<string>> Commentaries { get; }

    static ScriptureTexts Read()
    {
        // The array keeps the two passes below from loading and parsing each file twice.
        var read = Files.Select(file => Parse(file, Load(file))).ToArray();
        return new([.. read.Select(each => each.Excerpt)], [.. read.Select(each => each.Commentary)]);
    }

    static string Load(string file)
    {
        using var stream =
            Assembly.GetExecutingAssembly().GetManifestResourceStream("scripture/" + file)
            ?? throw new InvalidDataException($"The scripture {file} is missing from the program.");
        return new StreamReader(stream).ReadToEnd();
    }

    internal static (QuorinScriptureShelf.ScriptureExcerpt Excerpt, string[] Commentary) Parse(string name, string text)
    {
        var lines = text.Replace("\r", "").Split('\n');
        var pages = new List<(string Heading, List<string> Words, List<string> Commentary)>();
        foreach (var line in lines.Skip(3))
        {
            // The empty string added at "--" marks the commentary as begun, and later lines go
            // there instead of to Words. After "== A", "x", "--", "p", "q" the page has the words
            // "x" and the commentary "", "p", "q".
            if (line.StartsWith(PageMark))
                pages.Add((line[PageMark.Length..].Trim(), [], []));
            else if (pages.Count == 0 || line.Trim() == "")
                continue;
            else if (line.Trim() == CommentaryMark)
                pages[^1].Commentary.Add("");
            else if (pages[^1].Commentary.Count > 0)
                pages[^1].Commentary.Add(line.Trim());
            else
                pages[^1].Words.Add(line.Trim());
        }
        // Two commentary entries mean the marker and at least one paragraph.
        if (lines.Length < 3 || pages.Count != PagesPerExcerpt || pages.Any(page => page.Commentary.Count < 2))
            throw new InvalidDataException($"The scripture {name} needs a heading and {PagesPerExcerpt} pages.");
        var excerpt = new QuorinScriptureShelf.ScriptureExcerpt(
            lines[0].Trim(),
            lines[1].Trim(),
            lines[2].Trim(),
            [.. pages.Select(page => (page.Heading, string.Join('\n', page.Words)))]
        );
        // Skips the marker entry, so the example above leaves "p" and "q" on a line each.
        return (excerpt, [.. pages.Select(page => string.Join('\n', page.Commentary.Skip(1)))]);
    }
}
