using System.Globalization;
using System.Text;

namespace Quorin.Platform.Ui;

/// <summary>A text being edited, with its caret and selection. Neither ever splits a character.</summary>
sealed class TextBuffer
{
    int anchor;

    public string Text { get; private set; } = "";
    public int Caret { get; private set; }
    public int Start => Math.Min(anchor, Caret);
    public int End => Math.Max(anchor, Caret);
    public bool HasSelection => anchor != Caret;
    public string Selected => Text[Start..End];

    public int Next => Caret + StringInfo.GetNextTextElementLength(Text.AsSpan(Caret));
    public int Previous => BoundaryAtOrBefore(Text, Caret - 1);

    public void Reset(string text)
    {
        Text = text;
        MoveTo(text.Length);
    }

    public void MoveTo(int index, bool selecting = false)
    {
        Caret = BoundaryAtOrBefore(Text, index);
        if (!selecting)
            anchor = Caret;
    }

    public void SelectAll() => (anchor, Caret) = (0, Text.Length);

    /// <summary>Puts in place of the selection as much as a limit (0 for none) allows, without control characters.</summary>
    public void Insert(string typed, int limit, bool keepsLineBreaks)
    {
        var clean = new StringBuilder();
        foreach (var rune in typed.ReplaceLineEndings(keepsLineBreaks ? "\n" : " ").EnumerateRunes())
            if (rune.Value == '\n' || !Rune.IsControl(rune))
                clean.Append(rune.ToString());
        var added = clean.ToString();
        if (limit > 0)
            added = added[..BoundaryAtOrBefore(added, limit - Text.Length + End - Start)];
        (Text, Caret) = (Text[..Start] + added + Text[End..], Start + added.Length);
        anchor = Caret;
    }

    /// <summary>Removes the selection, or else what lies between the caret and a place.</summary>
    public void DeleteTo(int index)
    {
        if (!HasSelection)
            MoveTo(index, selecting: true);
        Insert("", 0, false);
    }

    static int BoundaryAtOrBefore(string text, int index)
    {
        var boundary = 0;
        while (boundary < text.Length)
        {
            var next = boundary + StringInfo.GetNextTextElementLength(text.AsSpan(boundary));
            if (next > index)
                break;
            boundary = next;
        }
        return boundary;
    }
}
