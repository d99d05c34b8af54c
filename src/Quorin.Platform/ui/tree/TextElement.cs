namespace Quorin.Platform.Ui;

/// <summary>A text set in its rectangle. It can be measured at any time, shown or not.</summary>
public sealed class TextElement(string name, TextStyle style) : Element(name)
{
    /// <summary>How far ink may reach beyond the lines' boxes, in ems.</summary>
    const float Overhang = 0.15f;

    readonly TextLayout layout = new();
    TextLayout? ruler;

    public string Text
    {
        get;
        set => Change(ref field, value);
    } = "";

    public TextStyle Style
    {
        get;
        set => Change(ref field, value);
    } = style;

    public Color Color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    public float FontSize
    {
        get => Style.Size;
        set => Style = Style with { Size = value };
    }

    /// <summary>Of its longest line, unwrapped.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).X;

    /// <summary>Of the whole text, wrapped at its present width.</summary>
    public float PreferredHeight => Measure(Width).Y;

    /// <summary>As it is set now.</summary>
    public TextLayout Layout => layout.Set(Text, Style, Size);

    /// <summary>What a player reads: the text without its markup.</summary>
    public string PlainText => Style.Markup ? Lettering.WithoutTags(Text, Style) : Text;

    protected internal override Rect PaintBounds =>
        Text.Length == 0
            ? default
            : Layout.Bounds.Inset(-FontSize * (Overhang + Style.OutlineWidth) - Style.ShadowOffset.Length());

    /// <summary>The room the whole text needs when its lines may be this wide.</summary>
    public Vector2 Measure(float width) => (ruler ??= new TextLayout()).Measure(Text, Style, width);

    /// <summary>Lets text that doesn't fit spill over the rectangle.</summary>
    public TextElement Spilling() => With(Style with { Overflow = TextOverflow.Spill });

    public TextElement OneLine() => With(Style with { Wrap = false });

    /// <summary>Lets the text shrink to fit, down to a size.</summary>
    public TextElement Shrinking(float minSize) => With(Style with { MinSize = minSize });

    /// <summary>Extra room between lines, in hundredths of the size.</summary>
    public TextElement Spaced(float lineSpacing) => With(Style with { LineSpacing = lineSpacing });

    /// <summary>The offset has y down.</summary>
    public TextElement Shadowed(Color color, Vector2 offset) =>
        With(Style with { ShadowColor = color, ShadowOffset = offset });

    protected internal override void Paint(Painter painter) => painter.Text(Layout, default, Color);

    TextElement With(TextStyle changed)
    {
        Style = changed;
        return this;
    }
}
