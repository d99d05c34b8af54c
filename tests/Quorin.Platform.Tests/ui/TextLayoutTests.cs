/*
 * Checks how TextLayout breaks, shortens, shrinks and measures text, and how GlyphRuns draws it.
 * Most tests go through Set, which lays the text out and joins its lines with a bar, so expected
 * values read as the lines themselves. At size 10 the widths translate directly: 40 units hold
 * four Chinese characters.
 */
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public class TextLayoutTests
{
    /// <summary>Each Chinese character is then ten units wide.</summary>
    static readonly TextStyle Style = new(10);

    /// <summary>
    /// A comma may not begin a line, so 四 moves down with it, and an opening bracket may not end
    /// one. Spaces at a break vanish. A text of nothing but commas is still broken after four,
    /// since no permitted place exists.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", "一二三四|五六")]
    [InlineData("一二三四，五六", "一二三|四，五六")]
    [InlineData("一二三（四）", "一二三|（四）")]
    [InlineData("一二三1234", "一二三|1234")]
    [InlineData("一二三四   五", "一二三四|五")]
    [InlineData("一\n\n二", "一||二")]
    [InlineData("，，，，，，", "，，，，|，，")]
    public void Lines_break_between_characters_but_not_against_punctuation_or_in_a_word(string text, string lines) =>
        Assert.Equal(lines, Set(text, Style, 40, 100));

    /// <summary>
    /// Nine characters need three lines, and a height of 30 holds two. Even a height of 1 keeps one
    /// line, and the ellipsis takes the place of the fourth character.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Spill, true, 15, "一二三四|五六七八|九")]
    [InlineData(TextOverflow.Cut, true, 30, "一二三四|五六七八")]
    [InlineData(TextOverflow.Ellipsis, true, 30, "一二三四|五六七…")]
    [InlineData(TextOverflow.Ellipsis, true, 1, "一二三…")]
    [InlineData(TextOverflow.Ellipsis, false, 100, "一二三…")]
    public void What_does_not_fit_spills_is_cut_or_ends_in_an_ellipsis(
        TextOverflow overflow,
        bool wrap,
        float height,
        string lines
    ) => Assert.Equal(lines, Set("一二三四五六七八九", Style with { Overflow = overflow, Wrap = wrap }, 40, height));

    /// <summary>
    /// Five characters need 50 units at size 10. A width of 40 gives 40 / 5 = 8, while a width of
    /// 10 would need 2 and stops at the minimum of 6.
    /// </summary>
    [Theory]
    [InlineData(80, 10)]
    [InlineData(40, 8)]
    [InlineData(10, 6)]
    public void Text_shrinks_only_as_far_as_it_must_and_may(float width, float size) =>
        Assert.Equal(size, new TextLayout().Set("一二三四五", Style with { MinSize = 6 }, new Vector2(width, 14)).Size);

    [Fact]
    public void Tags_are_read_only_where_markup_is_switched_on()
    {
        // The size and alpha tags are taken out, but <i> is not a known tag and stays as text.
        const string text = "<size=50%><alpha=#C7>一二</size><i>";
        Assert.Equal(text, Set(text, Style, 999, 99));
        Assert.Equal("一二<i>", Set(text, Style with { Markup = true }, 999, 99));
        // Two characters at half of size 10 measure 2 × 5 = 10.
        Assert.Equal(10, new TextLayout().Measure("<size=50%>一二", Style with { Markup = true }).X, 0.01);
    }

    /// <summary>
    /// Ten characters fit, so the first case would end on 十。 alone and breaks earlier instead. A
    /// longer last line is left as it is, and so is one character with two marks after it.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十。\n一二三四五六七八九十。", "一二三四五六七|八九十。|一二三四五六七|八九十。")]
    [InlineData("一二三四五六七八九十一二三四五。", "一二三四五六七八九十|一二三四五。")]
    [InlineData("一二三四五六七八九十，。", "一二三四五六七八九|十，。")]
    public void A_paragraph_does_not_end_on_a_line_of_one_character_and_its_stop(string text, string lines) =>
        Assert.Equal(lines, Set(text, Style, 100, 100));

    [Fact]
    public void A_character_that_no_font_has_leaves_a_gap_and_the_rest_keep_their_places()
    {
        var layout = new TextLayout().Set("一\U0010FFFD二", Style, new Vector2(100, 100));
        // Advances are per unit of size, so times 10 they give pixels.
        var gap = (
            From: layout.Letters[0].Advance * 10,
            To: (layout.Letters[0].Advance + layout.Letters[1].Advance) * 10
        );
        using var runs = new GlyphRuns(layout);
        using var bitmap = new SkiaSharp.SKBitmap(40, 100);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        using (var ink = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Black })
            foreach (var (blob, _) in runs.Blobs)
                canvas.DrawText(blob, 0, 0, ink);
        // Leaves out the columns at both edges, where smoothed neighbours may reach in: 10 to 20
        // checks 11 to 19. Max keeps Range from throwing when the span is too narrow.
        int InkedColumns(float from, float to) =>
            Enumerable
                .Range((int)MathF.Ceiling(from) + 1, Math.Max(0, (int)to - (int)MathF.Ceiling(from) - 1))
                .Count(x => Enumerable.Range(0, 100).Any(y => bitmap.GetPixel(x, y).Alpha > 0));

        Assert.Equal(0, InkedColumns(gap.From, gap.To));
        Assert.True(InkedColumns(0, gap.From) > 0 && InkedColumns(gap.To, gap.To + 10) > 0);
    }

    /// <summary>
    /// The seal does not fit into the ten units left after 三, so it moves down whole and reads
    /// without its brackets.
    /// </summary>
    [Fact]
    public void A_seal_is_one_letter_that_no_line_break_splits() =>
        Assert.Equal("一二三|缘", Set("一二三[缘]", Style with { Seal = '缘' }, 40, 100));

    static string Set(string text, TextStyle style, float width, float height)
    {
        var layout = new TextLayout().Set(text, style, new Vector2(width, height));
        return string.Join('|', Enumerable.Range(0, layout.LineCount).Select(layout.LineText));
    }
}
