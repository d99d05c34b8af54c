using System.Globalization;
using System.Text;
using static System.Globalization.UnicodeCategory;

namespace Quorin.Social;

/// <summary>
/// Cuts a text between elements, each a character with the combining marks that follow it. The runtime's grapheme
/// clusters won't do: they would keep the invisible joiners inside an emoji sequence.
/// </summary>
static class TextCleaner
{
    public static string Clean(string? text, int limit)
    {
        var kept = new StringBuilder();
        for (int start = 0, end; start < text?.Length; start = end)
        {
            end = EndOfElement(text, start);
            if (kept.Length + end - start > limit)
                break;
            if (CategoryAt(text, start) is not (LineSeparator or ParagraphSeparator or Control or Format))
                kept.Append(text, start, end - start);
        }
        return kept.ToString().Trim();
    }

    static int EndOfElement(string text, int start)
    {
        var end = EndOfCharacter(text, start);
        var first = CategoryAt(text, start);
        if (IsMark(first) || first is Control or Format or Surrogate or OtherNotAssigned)
            return end;
        while (end < text.Length && IsMark(CategoryAt(text, end)))
            end = EndOfCharacter(text, end);
        return end;
    }

    static int EndOfCharacter(string text, int index) => index + (char.IsSurrogatePair(text, index) ? 2 : 1);

    static UnicodeCategory CategoryAt(string text, int index) => CharUnicodeInfo.GetUnicodeCategory(text, index);

    static bool IsMark(UnicodeCategory category) => category is NonSpacingMark or SpacingCombiningMark or EnclosingMark;
}
