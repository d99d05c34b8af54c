/*
 * Draws the text, hint, caret and selection of a text field, which hands over a complete new state
 * through Show. IndexAt and IndexLinesAway go the other way, turning a screen point or a step
 * between lines into a text index. Arrange runs after each Show and on each frame: it derives the
 * scroll from the caret's place, then positions the text and the caret bar by it.
 */
namespace Quorin.Platform.Ui;

/// <summary>The inside of a text field: its text, kept scrolled to the caret, over the selection or the composition's underline.</summary>
sealed class TextFieldView : Element
{
    const float CaretWidth = 1.6f;
    const double BlinkSeconds = 0.53;
    const float SelectionAlpha = 0.28f;
    const float MultilineMargin = 6;

    readonly BoxElement caretBar = new("光标") { Active = false };
    /// <summary>
    /// Null while the field has no focus. The bar is then hidden, and Arrange uses index 0, which
    /// scrolls the text back to its start.
    /// </summary>
    int? caret;
    (int Start, int End) marked;
    bool underlined;
    double sinceEdit;
    Vector2 scrolled;

    public TextFieldView(float fontSize)
        : base("文字区")
    {
        Masks = true;
        Hint = Add(new TextElement("提示", new TextStyle(fontSize) { Wrap = false, Overflow = TextOverflow.Ellipsis }));
        Writing = Add(new TextElement("文字", new TextStyle(fontSize) { Wrap = false }));
        Add(caretBar);
    }

    public TextElement Hint { get; }
    public TextElement Writing { get; }
    public Rect CaretScreenRect => caretBar.ScreenRect;

    public bool Multiline
    {
        get => Writing.Style.Wrap;
        set
        {
            var align = value ? TextAlign.TopLeft : TextAlign.Left;
            Writing.Style = Writing.Style with { Wrap = value, Align = align };
            Hint.Style = Hint.Style with { Wrap = value, Align = align };
        }
    }

    protected internal override Rect PaintBounds => marked.End > marked.Start ? LocalRect : default;

    /// <summary>
    /// Resetting sinceEdit restarts the blink, so the caret stays visible while the player types or
    /// moves it.
    /// </summary>
    public void Show(string text, int? caret, (int, int) marked, bool underlined)
    {
        (Writing.Text, this.caret, this.marked, this.underlined, sinceEdit) = (text, caret, marked, underlined, 0);
        Hint.Active = text == "";
        Arrange();
        Redraw();
    }

    /// <summary>
    /// Writing's own position already includes the scroll, so converting through it needs no
    /// further correction.
    /// </summary>
    public int IndexAt(Vector2 screenPoint) => Writing.Layout.IndexAt(Writing.ToLocal(screenPoint));

    public int IndexLinesAway(int lines)
    {
        var place = Writing.Layout.CaretAt(caret ?? 0);
        return Writing.Layout.IndexAt(place.Center + new Vector2(0, lines * place.Height));
    }

    protected internal override void OnFrame(FrameClock clock)
    {
        Arrange();
        // Lit for the first half of each 1.06 second cycle: hidden at 0.6, lit again at 1.1.
        caretBar.Active = caret is not null && sinceEdit % (2 * BlinkSeconds) < BlinkSeconds;
        sinceEdit += clock.UnscaledDelta;
    }

    protected internal override void Paint(Painter painter)
    {
        var (from, to) = (Writing.Layout.CaretAt(marked.Start), Writing.Layout.CaretAt(marked.End));
        for (var y = from.Y; y < to.Y + 1; y += from.Height)
        {
            var left = y == from.Y ? from.X : 0;
            var right = y > to.Y - 1 ? to.X : Writing.Width;
            var band = new Rect(left, y, right - left, from.Height).Moved(Writing.Position);
            if (underlined)
                band = band with { Y = band.YMax - CaretWidth, Height = CaretWidth };
            band = band.Intersection(LocalRect);
            if (!band.IsEmpty())
                painter.Fill(band, Writing.Color.WithAlpha(underlined ? 1 : SelectionAlpha));
        }
    }

    void Arrange()
    {
        var window = LocalRect.Inset(new Vector2(0, Multiline ? MultilineMargin : 0));
        // Keeps room for the caret bar after the last letter.
        window = window with { Width = window.Width - CaretWidth };
        Hint.Place(window);
        // Must be set before the layout is read below, since wrapped lines depend on the width.
        Writing.Size = window.Size;
        var place = Writing.Layout.CaretAt(caret ?? 0);
        var overrun = Vector2.Max(Writing.Layout.Extent - window.Size, Vector2.Zero);
        var least = place.Position + place.Size - window.Size;
        // Moves no further than the caret needs. In a window 100 wide with text 150 wide, a caret
        // of no width at 130 raises a scroll of 0 to 30; moved to 10, it pulls the scroll back to
        // 10. The caret's near edge is applied last, so it wins if both edges can't fit.
        scrolled = Vector2.Min(Vector2.Max(Vector2.Min(scrolled, overrun), least), place.Position);
        // Removes negative scroll and keeps one axis: down for wrapped text, across for a single
        // line.
        scrolled = Vector2.Max(scrolled, Vector2.Zero) * (Multiline ? Vector2.UnitY : Vector2.UnitX);
        // The mask would cut the letter at the left edge and leave a sliver of it; the line starts at a whole one
        // instead, which is never past the caret, itself at the start of a letter.
        if (!Multiline && scrolled.X > 0)
            scrolled.X = MathF.Min(Writing.Layout.LetterStartFrom(scrolled.X), place.X);
        Writing.Position = window.Position - scrolled;
        caretBar.Color = Writing.Color;
        caretBar.Place(place.Moved(Writing.Position) with { Width = CaretWidth });
    }
}
