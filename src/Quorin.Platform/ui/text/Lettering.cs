/*
 * Walks a text once from front to back and turns it into letters, each with its glyph, its pen and
 * the index it came from. At each position a markup tag is tried first, then a seal, then a single
 * character. The pen is the only style state carried along: a tag changes it, and the letters
 * after it take it over.
 */
using System.Globalization;
using System.Text;

namespace Quorin.Platform.Ui;

/// <summary>One character ready to be set. Lengths are in ems of the style's size.</summary>
readonly record struct Letter(int Character, int Source, Glyph Glyph, Lettering.Pen Pen, bool IsSeal)
{
    public const float SealWidth = 1.42f;

    /// <summary>
    /// A seal ignores its glyph's own width: at scale 0.5 it advances 0.71 ems.
    /// </summary>
    public float Advance => (IsSeal ? SealWidth : Glyph.Advance) * Pen.Scale;
}

/// <summary>Turns a text into letters, following its markup when the style asks for that.</summary>
static class Lettering
{
    /// <summary>
    /// Counts both brackets; a '&lt;' whose '&gt;' lies further off shows as written.
    /// </summary>
    const int LongestTag = 20;

    internal readonly record struct Pen(float Scale, bool Bold, Color? Color, float Alpha);

    public static void Read(string text, in TextStyle style, List<Letter> letters)
    {
        letters.Clear();
        var plain = new Pen(1, style.Bold, null, 1);
        var pen = plain;
        for (var at = 0; at < text.Length; )
        {
            var rest = text.AsSpan(at);
            if (style.Markup && TagLength(rest) is var tag and > 0 && TryApply(rest[1..(tag - 1)], plain, ref pen))
            {
                at += tag;
                continue;
            }
            var isSeal = rest is ['[', var inner, ']', ..] && inner == style.Seal;
            // Half a surrogate pair decodes to the replacement character with length 1, so the
            // loop still moves on.
            Rune.DecodeFromUtf16(isSeal ? rest[1..] : rest, out var rune, out var length);
            if (!IsInvisible(rune))
                letters.Add(new Letter(rune.Value, at, GlyphOf(rune.Value, style, pen), pen, isSeal));
            at += isSeal ? length + 2 : length;
        }
    }

    /// <summary>
    /// Without a seal, its brackets come through as text. Invisible characters are dropped as well.
    /// </summary>
    public static string WithoutTags(string text, in TextStyle style)
    {
        var letters = new List<Letter>();
        Read(text, style with { Seal = null }, letters);
        return string.Concat(letters.Select(letter => char.ConvertFromUtf32(letter.Character)));
    }

    public static Glyph GlyphOf(int character, in TextStyle style, Pen pen)
    {
        var face = Typeface.For(style.Brush, pen.Bold);
        return character switch
        {
            '\n' => face.GlyphOf(' ') with { Advance = 0 },
            '\t' => face.GlyphOf('　'),
            _ => face.GlyphOf(character),
        };
    }

    /// <summary>
    /// Line breaks and tabs are control characters but must stay; variation selectors count as
    /// marks, so they need a range of their own.
    /// </summary>
    static bool IsInvisible(Rune rune) =>
        rune.Value is not ('\n' or '\t')
        && (
            rune.Value is >= 0xFE00 and <= 0xFE0F
            || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
        );

    /// <summary>
    /// Without a '&gt;' IndexOf gives -1, which becomes 0; "&lt;b&gt;" gives 3.
    /// </summary>
    static int TagLength(ReadOnlySpan<char> text) =>
        text[0] == '<' ? text[..Math.Min(text.Length, LongestTag)].IndexOf('>') + 1 : 0;

    /// <summary>False for anything that isn't a well-formed tag, which then shows as it was written.</summary>
    static bool TryApply(ReadOnlySpan<char> tag, Pen plain, ref Pen pen)
    {
        // Tags don't nest: a closing one goes back to the plain value, not to the enclosing tag's.
        // Sizes must fit a byte, so "size=256%" is refused and shows as text.
        if (tag is "b" or "/b")
            pen = pen with { Bold = tag is "b" || plain.Bold };
        else if (tag is "/size")
            pen = pen with { Scale = 1 };
        else if (tag is "/color")
            pen = pen with { Color = null };
        else if (tag.StartsWith("size=") && tag[^1] == '%' && byte.TryParse(tag[5..^1], out var percent))
            pen = pen with { Scale = percent / 100f };
        else if (tag.StartsWith("alpha=#") && byte.TryParse(tag[7..], NumberStyles.HexNumber, null, out var alpha))
            pen = pen with { Alpha = alpha / 255f };
        else if (tag.StartsWith("color=#") && Color.TryHex(tag[7..], out var color))
            pen = pen with { Color = color };
        else
            return false;
        return true;
    }
}
