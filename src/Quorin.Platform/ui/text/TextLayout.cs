namespace Quorin.Platform.Ui;

/// <summary>A text set in a box: broken into lines, shrunk or shortened to fit, and aligned. Lengths are the box's own units.</summary>
public sealed class TextLayout
{
    /// <summary>In ems.</summary>
    public const float LineHeight = 1.36f;

    const float Slack = 0.05f;
    const float ShrinkStep = 0.5f;

    /// <summary>A paragraph's last line with fewer letters than this looks left behind ...</summary>
    const int ShortestLastLine = 3;

    /// <summary>... and is given letters of the line above until it has this many.</summary>
    const int LastLineGiven = 4;

    readonly List<Letter> letters = [];
    readonly List<Line> lines = [];
    string? text;
    TextStyle style;
    Vector2 box;

    internal readonly record struct Line(int Start, int End, float Width, float Height)
    {
        public Vector2 Origin { get; init; }
    }

    /// <summary>The room that the kept lines take.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>The size in use, after any shrinking.</summary>
    public float Size { get; private set; }

    /// <summary>Something was left out to make the text fit.</summary>
    public bool IsShortened { get; private set; }
    public int LineCount => lines.Count;

    /// <summary>The part of the box that the lines cover, which can reach beyond it.</summary>
    public Rect Bounds { get; private set; }

    internal List<Letter> Letters => letters;
    internal List<Line> Lines => lines;
    internal ref readonly TextStyle Style => ref style;
    internal GlyphRuns? Runs { get; set; }

    /// <summary>The room a text needs when its lines may be this wide.</summary>
    public Vector2 Measure(string value, in TextStyle textStyle, float width = float.PositiveInfinity)
    {
        var unfitted = textStyle with { MinSize = 0, Overflow = TextOverflow.Spill, Align = TextAlign.TopLeft };
        return Set(value, unfitted, new Vector2(width, float.PositiveInfinity)).Extent;
    }

    /// <summary>Costs nothing when all three are as they were.</summary>
    public TextLayout Set(string value, in TextStyle textStyle, Vector2 room)
    {
        if (value == text && textStyle == style && room == box)
            return this;
        (text, style, box) = (value, textStyle, room);
        Runs?.Dispose();
        Runs = null;
        IsShortened = false;
        Lettering.Read(value, style, letters);
        Size = style.Size;
        BreakLines();
        while (style.MinSize > 0 && Size > style.MinSize && !Fits())
        {
            Size = MathF.Max(style.MinSize, Size - ShrinkStep);
            BreakLines();
        }
        if (style.Overflow != TextOverflow.Spill && !Fits())
            Shorten();
        Align();
        return this;
    }

    /// <summary>The characters kept on a line.</summary>
    public string LineText(int index) =>
        string.Concat(letters[lines[index].Start..lines[index].End].Select(l => char.ConvertFromUtf32(l.Character)))
            .TrimEnd();

    /// <summary>The line-high, zero-width place before a character of the text.</summary>
    public Rect CaretAt(int index)
    {
        var line = lines[0];
        foreach (var later in lines)
            if (SourceOf(later.Start) <= index)
                line = later;
        var x = line.Origin.X;
        for (var i = line.Start; i < line.End && letters[i].Source < index; i++)
            x += letters[i].Advance * Size;
        return new Rect(x, line.Origin.Y, 0, line.Height);
    }

    /// <summary>
    /// Where the first character of the first line that begins at or after <paramref name="x"/> begins, or the line's
    /// end: a line scrolled sideways to there shows no part of a letter at its left edge.
    /// </summary>
    public float LetterStartFrom(float x)
    {
        var line = lines[0];
        var at = line.Origin.X;
        for (var i = line.Start; i < line.End && at < x - Slack; i++)
            at += letters[i].Advance * Size;
        return at;
    }

    /// <summary>The place in the text nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var row = 0;
        while (row + 1 < lines.Count && lines[row + 1].Origin.Y <= point.Y)
            row++;
        var line = lines[row];
        var end = row + 1 < lines.Count ? line.End - 1 : line.End;
        var x = line.Origin.X;
        for (var i = line.Start; i < end; i++)
        {
            var advance = letters[i].Advance * Size;
            if (point.X < x + advance / 2)
                return letters[i].Source;
            x += advance;
        }
        return SourceOf(end);
    }

    int SourceOf(int letter) => letter < letters.Count ? letters[letter].Source : text!.Length;

    float Gap => style.LineSpacing * Size / 100;

    bool Fits() => Extent.X <= box.X + Slack && Extent.Y <= box.Y + Slack;

    void BreakLines()
    {
        lines.Clear();
        var (start, lastBreak, x) = (0, 0, 0f);
        for (var i = 0; i < letters.Count; i++)
        {
            var character = letters[i].Character;
            if (i > start && LineBreaks.AllowedBetween(letters[i - 1].Character, character))
                lastBreak = i;
            x += letters[i].Advance * Size;
            var overruns = style.Wrap && x > box.X + Slack && i > start && !LineBreaks.IsSpace(character);
            if (character != '\n' && !overruns)
                continue;
            var end = overruns ? (lastBreak > start ? lastBreak : i) : i + 1;
            lines.Add(LineOf(start, end));
            (start, x, i) = (end, 0, end - 1);
        }
        lines.Add(LineOf(start, letters.Count));
        if (style.Wrap)
            for (var row = 1; row < lines.Count; row++)
                if (EndsParagraph(row) && !EndsParagraph(row - 1))
                    KeepCompany(row);
        MeasureLines();
    }

    bool EndsParagraph(int row) =>
        row == lines.Count - 1 || (lines[row].End > lines[row].Start && letters[lines[row].End - 1].Character == '\n');

    /// <summary>Moves the break above a short last line back, while the line above stays the longer.</summary>
    void KeepCompany(int row)
    {
        var (above, last) = (lines[row - 1], lines[row]);
        var have = Visible(last.Start, last.End);
        if (have >= ShortestLastLine || have == 0)
            return;
        for (var split = above.End - 1; split > above.Start; split--)
        {
            if (!LineBreaks.AllowedBetween(letters[split - 1].Character, letters[split].Character))
                continue;
            if (Visible(split, above.End) + have < LastLineGiven)
                continue;
            var (kept, given) = (LineOf(above.Start, split), LineOf(split, last.End));
            if (given.Width <= box.X + Slack && kept.Width >= given.Width)
                (lines[row - 1], lines[row]) = (kept, given);
            return;
        }
    }

    int Visible(int start, int end)
    {
        var count = 0;
        for (var i = start; i < end; i++)
            count += LineBreaks.IsSpace(letters[i].Character) ? 0 : 1;
        return count;
    }

    Line LineOf(int start, int end)
    {
        var (x, width, scale) = (0f, 0f, end > start ? 0f : 1f);
        for (var i = start; i < end; i++)
        {
            x += letters[i].Advance * Size;
            if (!LineBreaks.IsSpace(letters[i].Character))
                width = x;
            scale = MathF.Max(scale, letters[i].Pen.Scale);
        }
        return new Line(start, end, width, LineHeight * scale * Size);
    }

    void MeasureLines()
    {
        var extent = new Vector2(0, -Gap);
        foreach (var line in lines)
            extent = new Vector2(MathF.Max(extent.X, line.Width), extent.Y + line.Height + Gap);
        Extent = extent;
    }

    void Shorten()
    {
        var droppedLines = false;
        while (lines.Count > 1 && Extent.Y > box.Y + Slack)
        {
            lines.RemoveAt(lines.Count - 1);
            droppedLines = true;
            MeasureLines();
        }
        for (var row = 0; row < lines.Count; row++)
            if (lines[row].Width > box.X + Slack || (droppedLines && row == lines.Count - 1))
                lines[row] = Trimmed(lines[row]);
        MeasureLines();
    }

    Line Trimmed(Line line)
    {
        IsShortened = true;
        if (line.End == line.Start)
            return line;
        var pen = letters[line.End - 1].Pen;
        var mark = new Letter('…', text!.Length, Lettering.GlyphOf('…', style, pen), pen, false);
        var marked = style.Overflow == TextOverflow.Ellipsis;
        var room = box.X + Slack - (marked ? mark.Advance * Size : 0);
        var end = line.Start;
        for (var x = 0f; end < line.End && (x += letters[end].Advance * Size) <= room; )
            end++;
        if (!marked)
            return LineOf(line.Start, end);
        // The marked line is set from a copy, so that its neighbours' letters stay where they are.
        var start = letters.Count;
        for (var i = line.Start; i < end; i++)
            letters.Add(letters[i]);
        letters.Add(mark);
        return LineOf(start, letters.Count);
    }

    void Align()
    {
        var (down, across) = Math.DivRem((int)style.Align, 3);
        var top = Offset(down, box.Y, Extent.Y);
        var y = top;
        for (var row = 0; row < lines.Count; row++)
        {
            lines[row] = lines[row] with { Origin = new Vector2(Offset(across, box.X, lines[row].Width), y) };
            y += lines[row].Height + Gap;
        }
        Bounds = new Rect(Offset(across, box.X, Extent.X), top, Extent.X, Extent.Y);
    }

    static float Offset(int halves, float room, float used) => halves == 0 ? 0 : (room - used) * halves / 2;
}
