using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A button's colours in one state.</summary>
public readonly record struct ButtonLook(Color Background, Color Text, Color Icon)
{
    public ButtonLook(Color background, Color ink)
        : this(background, ink, ink) { }
}

/// <summary>The themed button: a rounded plate with a caption, and an icon beside or above that.</summary>
public sealed class QuorinButton : Button
{
    public const float CaptionMargin = 8;

    public const float CornerRadius = 13;
    const float FocusRingWidth = 3;
    const float IconGap = 6;
    const float LargestIconBeside = 24;

    /// <summary>
    /// A disabled key's own colours differ from an enabled one's by a shade, too little to see beside it; the whole
    /// key, plate and caption alike, is also faded this far.
    /// </summary>
    const float DisabledAlpha = 0.45f;

    readonly QuorinButtonMotion motion;

    public QuorinButton(string label, TextStyle style)
        : base(label)
    {
        motion = new QuorinButtonMotion(this);
        Background = Add(new BoxElement("底板") { Radius = CornerRadius }).Stretched();
        Icon = Add(new PictureElement("图标") { KeepsAspect = true });
        Caption = Add(new TextElement("文字", style) { Text = label });
        Caption.Stretch(new Vector2(CaptionMargin, 1));
    }

    public BoxElement Background { get; }
    public PictureElement Icon { get; }
    public TextElement Caption { get; }

    /// <summary>Set to stand the icon, this large, above the caption.</summary>
    public float? StackedIconSide { get; init; }

    public ButtonLook Normal
    {
        get;
        set => Restyle(ref field, value);
    }

    public ButtonLook Hover
    {
        get;
        set => Restyle(ref field, value);
    }

    public ButtonLook Disabled
    {
        get;
        set => Restyle(ref field, value);
    }

    /// <summary>Gives the plate other colours at rest and under the mouse.</summary>
    public void Tint(Color normal, Color hover) =>
        (Normal, Hover) = (Normal with { Background = normal }, Hover with { Background = hover });

    /// <summary>Shows the icon in its own colours.</summary>
    public void UntintIcon() =>
        (Normal, Hover, Disabled) = (
            Normal with
            {
                Icon = Color.White,
            },
            Hover with
            {
                Icon = Color.White,
            },
            Disabled with
            {
                Icon = Color.White,
            }
        );

    /// <summary>Places icon and caption for the present size and text.</summary>
    public void LayoutIconState()
    {
        if (StackedIconSide is { } stacked)
        {
            Icon.Place((Width - stacked) / 2, 14, stacked, stacked);
            Caption.Place(4, stacked + 20, Width - 8, Height - stacked - 25);
        }
        else if (Icon.Picture is not null)
        {
            var side = MathF.Min(Height * 0.51f, LargestIconBeside);
            var words =
                Caption.Text == "" ? -IconGap : MathF.Min(Width - side - 10, MathF.Ceiling(Caption.PreferredWidth) + 2);
            var left = (Width - side - IconGap - words) / 2;
            Icon.Place(left, (Height - side) / 2, side, side);
            Caption.Place(left + side + IconGap, 0, MathF.Max(0, words), Height);
        }
    }

    protected override Rect PaintBounds => IsFocused ? LocalRect.Inset(-FocusRingWidth) : default;

    /// <summary>A selected button looks the same lit and unlit, so the keyboard's place is marked by a ring.</summary>
    protected override void Paint(Painter painter) =>
        painter.Border(PaintBounds, Theme.Blue, FocusRingWidth, CornerRadius + FocusRingWidth);

    protected override void OnPressed(Pointer pointer) => motion.Press();

    protected override void OnReleased(Pointer pointer)
    {
        motion.Release();
        base.OnReleased(pointer);
    }

    protected override void Submit()
    {
        motion.Bounce();
        base.Submit();
    }

    protected override void OnStateChanged()
    {
        var look =
            !Interactable ? Disabled
            : IsLit ? Hover
            : Normal;
        (Background.Color, Caption.Color, Icon.Tint) = look;
        Alpha = Interactable ? 1 : DisabledAlpha;
        Redraw();
    }

    void Restyle(ref ButtonLook slot, ButtonLook look)
    {
        slot = look;
        OnStateChanged();
    }
}
