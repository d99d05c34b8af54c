using System.Reflection;
using System.Text;

namespace Quorin.Platform.Ui;

/// <summary>
/// Canonical composition (Unicode normalisation form C). The runtime carries no globalisation data here, and its own
/// normalising then hands text back unchanged, so the mappings ship as a table of ours.
/// </summary>
public static class CanonicalText
{
    /// <summary>Below this no character decomposes in a way that composition would change, nor combines with another.</summary>
    const int FirstCombining = 0x300;

    const int SyllableBase = 0xAC00;
    const int LeadBase = 0x1100;
    const int VowelBase = 0x1161;
    const int TrailBase = 0x11A7;
    const int Leads = 19;
    const int Vowels = 21;
    const int Trails = 28;
    const int Syllables = Leads * Vowels * Trails;

    static readonly Lazy<Mappings> mappings = new(Mappings.Read);

    public static string Compose(string text)
    {
        if (text.All(c => c < FirstCombining))
            return text;
        var table = mappings.Value;
        var points = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var code = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            Decompose(table, code, points);
        }
        Reorder(table, points);
        return Written(Composed(table, points));
    }

    static void Decompose(Mappings table, int code, List<int> into)
    {
        if (code - SyllableBase is >= 0 and < Syllables and var s)
        {
            into.Add(LeadBase + s / (Vowels * Trails));
            into.Add(VowelBase + s % (Vowels * Trails) / Trails);
            if (s % Trails != 0)
                into.Add(TrailBase + s % Trails);
        }
        else if (table.Parts.TryGetValue(code, out var parts))
            foreach (var part in parts)
                Decompose(table, part, into);
        else
            into.Add(code);
    }

    /// <summary>Marks that follow one base stand in the order of their classes; a stable sort keeps equal ones as typed.</summary>
    static void Reorder(Mappings table, List<int> points)
    {
        for (var i = 1; i < points.Count; i++)
        for (var j = i; j > 0; j--)
        {
            var klass = table.Class(points[j]);
            if (klass == 0 || table.Class(points[j - 1]) <= klass)
                break;
            (points[j - 1], points[j]) = (points[j], points[j - 1]);
        }
    }

    static List<int> Composed(Mappings table, List<int> points)
    {
        var result = new List<int>(points.Count);
        var starter = -1;
        var lastClass = 0;
        foreach (var code in points)
        {
            var klass = table.Class(code);
            // A mark reaches back to its base unless a mark of the same or a higher class, or another base, lies between.
            var blocked = result.Count - 1 != starter && (lastClass == 0 || lastClass >= klass);
            if (starter >= 0 && !blocked && Pair(table, result[starter], code) is { } joined)
            {
                result[starter] = joined;
                continue;
            }
            if (klass == 0)
                starter = result.Count;
            lastClass = klass;
            result.Add(code);
        }
        return result;
    }

    static int? Pair(Mappings table, int first, int second)
    {
        if (first - LeadBase is >= 0 and < Leads and var lead && second - VowelBase is >= 0 and < Vowels and var vowel)
            return SyllableBase + (lead * Vowels + vowel) * Trails;
        if (
            first - SyllableBase is >= 0 and < Syllables and var s
            && s % Trails == 0
            && second - TrailBase is > 0 and < Trails
        )
            return first + second - TrailBase;
        return table.Composites.TryGetValue((first, second), out var composite) ? composite : null;
    }

    static string Written(List<int> points)
    {
        var text = new StringBuilder(points.Count);
        foreach (var code in points)
            if (code is >= 0xD800 and <= 0xDFFF)
                text.Append((char)code); // half a pair, kept as it came for the caller to refuse
            else
                text.Append(char.ConvertFromUtf32(code));
        return text.ToString();
    }

    sealed class Mappings
    {
        public readonly Dictionary<int, byte> Classes = [];
        public readonly Dictionary<int, int[]> Parts = [];
        public readonly Dictionary<(int, int), int> Composites = [];

        public int Class(int code) => Classes.GetValueOrDefault(code);

        public static Mappings Read()
        {
            using var stream =
                Assembly.GetExecutingAssembly().GetManifestResourceStream("unicode-canonical.txt")
                ?? throw new InvalidDataException("The table of canonical mappings is missing from the program.");
            var table = new Mappings();
            foreach (var line in new StreamReader(stream).ReadToEnd().Split('\n'))
            {
                var fields = line.Trim().Split(' ');
                if (fields.Length < 3 || fields[0].StartsWith('#'))
                    continue;
                var code = Convert.ToInt32(fields[1], 16);
                if (fields[0] == "k")
                {
                    table.Classes[code] = byte.Parse(fields[2]);
                    continue;
                }
                var parts = fields[2..].Select(part => Convert.ToInt32(part, 16)).ToArray();
                table.Parts[code] = parts;
                if (fields[0] == "c")
                    table.Composites[(parts[0], parts[1])] = code;
            }
            return table;
        }
    }
}
