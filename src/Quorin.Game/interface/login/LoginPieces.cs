using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The login screen's colours and the few kinds of element it is made of.</summary>
public static class LoginPieces
{
    public static readonly Color Ink = Rgb(28, 24, 21);
    public static readonly Color Panel = Rgb(40, 33, 28);
    public static readonly Color Field = Rgb(55, 46, 39);
    public static readonly Color Ivory = Rgb(246, 230, 208);
    public static readonly Color Muted = Rgb(205, 185, 163);
    public static readonly Color Gold = Rgb(229, 188, 132);
    public static readonly Color FormEdge = Rgb(119, 94, 68);
    public static readonly Color BranchTint = new(0.82f, 0.62f, 0.36f, 0.89f);

    /// <summary>Of buttons, fields and the form.</summary>
    public const float CornerRadius = 8;

    const float ActionTextSize = 15;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public static Element Node(Element parent, string name) => parent.Add(new Element(name));

    public static BoxElement Block(Element parent, string name, Color color) =>
        parent.Add(new BoxElement(name) { Color = color, IgnoresPointer = true });

    /// <summary>One line, vertically centred, cut short with an ellipsis when it doesn't fit.</summary>
    public static TextElement Label(Element parent, string text, float size, Color color, Rect at, bool bold = false)
    {
        var label = parent.Add(
            new TextElement(
                text,
                new TextStyle(size)
                {
                    Align = TextAlign.Left,
                    Wrap = false,
                    Overflow = TextOverflow.Ellipsis,
                    Bold = bold,
                }
            )
            {
                Text = text,
                Color = color,
                IgnoresPointer = true,
            }
        );
        label.Place(at);
        return label;
    }

    public static LoginButton Action(
        Element parent,
        string title,
        Color background,
        Color textColor,
        Rect at,
        Action click
    )
    {
        var button = parent.Add(new LoginButton(title, background, textColor, ActionTextSize));
        button.Place(at);
        button.Clicked += click;
        return button;
    }
}

/// <summary>A rounded button with its caption centred; it dims while it can't be used.</summary>
public sealed class LoginButton : Button
{
    public LoginButton(string title, Color background, Color textColor, float textSize)
        : base(title)
    {
        (Color, Radius) = (background, LoginPieces.CornerRadius);
        Caption = Add(
            new TextElement(
                "文字",
                new TextStyle(textSize)
                {
                    Align = TextAlign.Center,
                    Wrap = false,
                    Overflow = TextOverflow.Ellipsis,
                }
            )
            {
                Text = title,
                Color = textColor,
                IgnoresPointer = true,
            }
        );
        Caption.Stretch();
    }

    public TextElement Caption { get; }

    protected override void OnStateChanged()
    {
        Alpha =
            !Interactable ? 0.55f
            : IsPressed ? 0.82f
            : 1;
        Redraw();
    }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (IsLit)
            painter.Border(LocalRect, LoginPieces.Ivory.WithAlpha(IsFocused ? 0.7f : 0.35f), 1.5f, Radius);
    }
}

/// <summary>A field of the form: a rounded well, its hint muted and its text ivory.</summary>
public sealed class LoginField : TextField
{
    const float TextSize = 18;
    const float HintSize = 17;
    const float SideInset = 13;

    public LoginField(string hint)
        : base(hint, TextSize)
    {
        (Color, Radius) = (LoginPieces.Field, LoginPieces.CornerRadius);
        Padding = new Vector2(SideInset, 0);
        Writing.Color = LoginPieces.Ivory;
        Hint.Text = hint;
        Hint.Color = LoginPieces.Muted;
        Hint.FontSize = HintSize;
        Edited += text => Changed?.Invoke(text);
    }

    /// <summary>The text was changed, by typing or by the system's editor.</summary>
    public Action<string>? Changed { get; set; }

    /// <summary>Takes a text from elsewhere as if it had been typed.</summary>
    public void Replace(string text)
    {
        Text = text;
        Changed?.Invoke(Text);
    }

    /// <summary>Asked on each press; true when the system's editor took the field, so it isn't edited in place.</summary>
    public Func<bool>? OpensSystemEditor { get; set; }

    protected override void OnPressed(Pointer pointer)
    {
        if (OpensSystemEditor?.Invoke() != true)
            base.OnPressed(pointer);
    }

    protected override void OnStateChanged()
    {
        Alpha = Interactable ? 1 : 0.55f;
        Redraw();
    }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (IsFocused || IsLit)
            painter.Border(LocalRect, LoginPieces.Gold.WithAlpha(IsFocused ? 0.85f : 0.4f), IsFocused ? 2 : 1, Radius);
    }
}

/// <summary>
/// A band of mist across the screen that shows a window of its picture, wrapping at the picture's right edge so that it
/// can drift for ever.
/// </summary>
public sealed class MistBank(string name, Picture picture, float opacity) : Element(name)
{
    float from;
    float span = 1;

    /// <summary>In fractions of the picture's width.</summary>
    public void Show(float start, float width)
    {
        if (start == from && width == span)
            return;
        (from, span) = (start, width);
        Redraw();
    }

    protected override Rect PaintBounds => LocalRect;

    protected override void Paint(Painter painter)
    {
        var tint = Color.White.WithAlpha(opacity);
        var first = MathF.Min(span, 1 - from);
        var split = Width * first / span;
        painter.Picture(picture, new Rect(0, 0, split, Height), tint, new Rect(from, 0, first, 1));
        for (var shown = first; shown < span - 1e-4f; )
        {
            var part = MathF.Min(1, span - shown);
            var x = Width * shown / span;
            painter.Picture(picture, new Rect(x, 0, Width * part / span, Height), tint, new Rect(0, 0, part, 1));
            shown += part;
        }
    }
}
