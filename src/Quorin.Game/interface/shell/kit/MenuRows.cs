/*
 * Stacks a page's controls by means of three shared values: the element that receives them, the
 * width they may fill, and the cursor, which is the next free height. Begin sets all three and
 * must run before the row methods, because until then the width is zero and the content is a
 * detached element. Row methods build their controls through the kit and claim their space with
 * Take, whose returned top places them. FramedRows swaps the three values for those of a frame's
 * inside while its callback runs, then restores the outer ones.
 */
using System.Globalization;
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Writes a page from top to bottom: each row is put at the cursor, as wide as the page, and moves the cursor down.</summary>
public sealed class MenuRows(WidgetKit kit, Action refresh)
{
    const float RowGap = 8;
    const float OptionGap = 6;
    const float NarrowestCareOption = 132;
    const float FrameMargin = 14;

    public Element Content { get; private set; } = new("内容");
    public float PageWidth { get; private set; }
    public float Cursor { get; set; }
    public float MenuRowHeight => kit.Care(58, 48);

    /// <summary>The width of each of two things that share a row.</summary>
    public float HalfWidth => (PageWidth - RowGap) / 2;

    /// <summary>
    /// Adds nothing and clears nothing; it just redirects the rows that follow, which is how
    /// FramedRows enters and leaves a frame.
    /// </summary>
    public void Begin(Element content, float width, float cursor = 0) =>
        (Content, PageWidth, Cursor) = (content, width, cursor);

    public void Heading(string title)
    {
        var height = kit.Care(37, 30);
        kit.Label(Content, title, 3, Take(height, 6), PageWidth - 6, height, 19, Theme.Text, bold: true);
    }

    /// <summary>Grows when its text needs more than <paramref name="h"/>.</summary>
    public TextElement Note(string? value, float h = 36)
    {
        // The label is added at the cursor before any space is taken, because its wrapped height
        // can be measured only once it has its width. With h 36 and a preferred height of 40, care
        // mode gives 48, and the cursor moves by 52.
        var note = kit.Label(Content, value, 3, Cursor, PageWidth - 6, h, 16, Theme.Subtle);
        note.Height = MathF.Max(h, note.PreferredHeight + kit.Care(8, 0));
        Take(note.Height, 4);
        return note;
    }

    public QuorinButton Row(
        string title,
        Action? action,
        bool selected = false,
        bool usable = true,
        string? iconName = null,
        bool unread = false
    )
    {
        var y = Take(MenuRowHeight, RowGap);
        var row = kit.ActionButton(
            Content,
            title,
            0,
            y,
            PageWidth,
            MenuRowHeight,
            action,
            selected,
            icon: kit.MenuIcon(iconName),
            enabled: usable
        );
        if (unread)
            row.UnreadDot(true);
        return row;
    }

    public void Pair(string a, Action actA, string b, Action actB)
    {
        // One Take serves both buttons. On a page 600 wide each is 296 wide, and the second starts
        // at 304.
        var y = Take(MenuRowHeight, RowGap);
        kit.ActionButton(Content, a, 0, y, HalfWidth, MenuRowHeight, actA);
        kit.ActionButton(Content, b, HalfWidth + RowGap, y, HalfWidth, MenuRowHeight, actB);
    }

    /// <summary>A line of keys in a tone's colours, with no gap after it.</summary>
    public void Keys(MenuTone tone, params ReadOnlySpan<MenuLink> keys) =>
        kit.MenuKeys(Content, new Rect(0, Take(MenuRowHeight), PageWidth, MenuRowHeight), tone, keys);

    /// <summary>A grid of choices in balanced lines. Choosing one rebuilds the page.</summary>
    public void Options(IReadOnlyList<string> values, int selected, Action<int> change, float minWidth = 0)
    {
        // An empty list must leave here: the clamp below needs a maximum of at least 1, and the
        // divisions need a column. It still moves the cursor by the 1 that follows a filled grid.
        var count = values.Count;
        if (count == 0)
        {
            Cursor += 1;
            return;
        }
        // With no minimum width and care mode off, all choices share one line, however narrow that
        // makes them. Otherwise the columns are counted from the cell width, and the page is
        // widened by one gap in that sum because the last column has none after it.
        var cell = MathF.Max(minWidth + OptionGap, kit.Care(NarrowestCareOption, 0));
        var columns =
            minWidth > 0 || kit.CareMode ? Math.Clamp((int)((PageWidth + OptionGap) / cell), 1, count) : count;
        // Both divisions round up, and the second spreads the choices evenly over the lines. Seven
        // choices at 600 wide with a minimum of 100 allow 5 columns, so 2 lines, so 4 a line: they
        // stand 4 and 3 rather than 5 and 2.
        var lines = (count + columns - 1) / columns;
        var perLine = (count + lines - 1) / lines;
        var width = (PageWidth - OptionGap * (perLine - 1)) / perLine;
        var height = kit.Care(MenuRowHeight, 40);
        var top = Take((height + RowGap) * lines, 1);
        foreach (var (index, value) in values.Index())
        {
            var (line, column) = Math.DivRem(index, perLine);
            kit.ActionButton(
                Content,
                value,
                (width + OptionGap) * column,
                top + (height + RowGap) * line,
                width,
                height,
                Choose,
                index == selected
            );

            void Choose()
            {
                // The change goes first, so that the rebuilt page can read the new choice.
                // Pressing the choice already selected runs both calls too.
                change(index);
                refresh();
            }
        }
    }

    public QuorinSlider SliderRow(
        string name,
        float value,
        float min,
        float max,
        Action<float> changed,
        string format = "0.0",
        bool whole = false,
        float reservedRight = 0
    )
    {
        // The reserved width stays free at the right of both caption and slider, for the caller to
        // fill.
        var width = PageWidth - reservedRight;
        var (captionHeight, sliderHeight) = (kit.Care(31, 25), kit.Care(30, 22));
        var y = Take(captionHeight + sliderHeight, 16);
        kit.Label(Content, name, 3, y, width * 0.66f, captionHeight, 17, Theme.Text).Shrinking(15);
        var readout = kit.Label(
            Content,
            Shown(value),
            width * 0.67f,
            y,
            width * 0.32f,
            captionHeight,
            17,
            Theme.Subtle,
            align: TextAlign.Right
        );
        var slider = new QuorinSlider(name, min, max, whole) { Value = value, HandleSize = kit.Care(24, 18) };
        // Attached after the starting value is set, so building the row doesn't report a change.
        // The tick is asked for on each move, and InterfaceCues drops those that come too close
        // together.
        slider.Moved += moved =>
        {
            readout.Text = Shown(moved);
            changed(moved);
            kit.Cues.Tick();
        };
        return Content.Add(kit.BindHover(slider), 2, y + captionHeight + 2, width - 4, sliderHeight);

        // The invariant culture keeps the decimal separator the same whatever the system's
        // language.
        string Shown(float number) => number.ToString(format, CultureInfo.InvariantCulture);
    }

    public QuorinSlider SliderRow(string name, float value, SettingRange range, Action<float> changed, string format) =>
        SliderRow(name, value, range.Min, range.Max, changed, format);

    /// <summary>A press anywhere on the row flips its switch.</summary>
    public QuorinSwitch ToggleRow(string name, bool value, Action<bool> changed)
    {
        var pill = new Vector2(kit.Care(72, 64), kit.Care(40, 30));
        var row = new QuorinSwitch(name, value, pill)
        {
            Color = Theme.Control,
            Radius = 12,
            RightMargin = 10,
        };
        // Must match the place where QuorinSwitch paints its pill, which it works out from its own
        // width, here the page's. At 600 wide outside care mode the pill starts at 526, the state
        // text at 476, and the caption ends at 468.
        var pillX = PageWidth - pill.X - row.RightMargin;
        var stateWidth = kit.Care(54, 46);
        var caption = kit.Label(row, name, 12, 0, pillX - stateWidth - 24, 0, 17, Theme.Text);
        // The caption starts with no height and is measured at its final width, so a long name
        // that wraps makes the whole row taller. The state text and the row then use this same
        // height.
        var height = caption.Height = MathF.Max(MenuRowHeight, MathF.Ceiling(caption.PreferredHeight) + 12);
        var state = kit.Label(
            row,
            StateOf(value),
            pillX - stateWidth - 4,
            0,
            stateWidth,
            height,
            16,
            Theme.Subtle,
            align: TextAlign.Right
        );
        row.Flipped += on =>
        {
            state.Text = StateOf(on);
            changed(on);
            kit.Cues.PlayFlip();
        };
        return Content.Add(kit.BindHover(row), 0, Take(height, 6), PageWidth, height);

        static string StateOf(bool on) => on ? "已开" : "已关";
    }

    /// <summary>Returns none under touch controls, where the text is typed on a page of its own.</summary>
    public QuorinTextField? Field(string name, string value, Action<string> change, int max, bool secret = false)
    {
        var height = kit.Care(54, 44);
        var x = kit.CareNarrow ? 0 : PageWidth * 0.35f;
        // On a narrow care page the caption takes a line of its own above a field of full width.
        // Otherwise it is put at the cursor without taking space, and the field's Take below moves
        // past both.
        if (kit.CareNarrow)
            kit.Label(Content, name, 3, Take(31, 3), PageWidth - 6, 31, 17, Theme.Text);
        else
            kit.Label(Content, name, 3, Cursor, PageWidth * 0.34f, height + 2, 17, Theme.Text);
        return kit.TextEntryControl(
            Content,
            name,
            value,
            change,
            max,
            x,
            Take(height, 10),
            PageWidth - x,
            height,
            secret
        );
    }

    /// <summary>Returns the value's text, for the caller to fill and keep fresh.</summary>
    public TextElement StatRow(string title)
    {
        var (y, half) = (Take(32, 2), PageWidth / 2);
        kit.Label(Content, title, 5, y, half, 32, 16, Theme.Subtle);
        return kit.Label(Content, "", half, y, half - 5, 32, 17, Theme.Text, align: TextAlign.Right);
    }

    /// <summary>A frame around whatever <paramref name="rows"/> adds; meanwhile the flow is that of the frame's inside.</summary>
    public void FramedRows(string title, MenuTone tone, Action rows)
    {
        // Kept in locals, so that frames can be nested. The frame's height of 64 is provisional,
        // since the true one is known only after the rows have run.
        var (outer, outerWidth, top) = (Content, PageWidth, Cursor);
        var frame = outer.MenuFrame(title, 0, top, outerWidth, 64, tone);
        var innerWidth = outerWidth - 2 * FrameMargin;
        var inner = frame.Node("区块内容", FrameMargin, FrameMargin, innerWidth, 0);
        Begin(inner, innerWidth);
        try
        {
            var band = kit.Care(36, 30);
            if (title != "")
                kit.Label(inner, title, 1, Take(band, 5), innerWidth - 2, band, 18, tone.Edge, bold: true);
            rows();
            // The cursor started at 0 inside the frame, so it now equals the height of the rows.
            // If they end at 100, the frame becomes 128 high and the outer cursor moves on by 140.
            inner.Height = Cursor;
            frame.Height = Cursor + 2 * FrameMargin;
        }
        finally
        {
            // Runs even when the callback throws, so later rows don't land inside this frame.
            Begin(outer, outerWidth, top + inner.Height + 2 * FrameMargin + 12);
        }
    }

    /// <summary>A line of guidance behind an icon.</summary>
    public void MenuGuide(string iconName, string instruction)
    {
        var y = Take(39, RowGap);
        // With no picture for the icon nothing is drawn, and the text keeps its indent.
        kit.MenuGlyph(Content, iconName, 2, y + 6, 24, Theme.Silver)?.Name = "操作提示";
        kit.Label(Content, instruction, 36, y, PageWidth - 40, 39, 16, Theme.Subtle).Shrinking(14);
    }

    /// <summary>Moves the cursor past a row and its gap, and returns the row's top.</summary>
    public float Take(float height, float gap = 0)
    {
        var top = Cursor;
        Cursor += height + gap;
        return top;
    }
}
