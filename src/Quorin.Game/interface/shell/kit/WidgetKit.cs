using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Labels, buttons, icons and fields in the sizes that care mode asks for, with their sounds.</summary>
public sealed class WidgetKit(IKitOwner owner, AssetLibrary assets, InterfaceCues cues)
{
    /// <summary>An icon is a white <see cref="Picture"/> on a clear ground, named by this and its title.</summary>
    public const string IconFolder = "Icons/";

    /// <summary>Stages narrower than this are laid out for a phone held upright.</summary>
    public const float NarrowStage = 720;

    const float CareScale = 1.25f;
    const int ControlTextSize = 17;
    const float SmallestDetailSize = 11;
    const float IconRoom = 33;
    const float KeyFrameEdge = 2.5f;
    const float KeyGap = 8;

    public InterfaceCues Cues => cues;
    public bool CareMode => owner.CareMode;
    public bool CareNarrow => CareMode && owner.Width < NarrowStage;

    /// <summary>The first size in care mode, else the second.</summary>
    public float Care(float large, float usual) => CareMode ? large : usual;

    public int ReadableSize(int size) => CareMode ? Scalar.RoundToInt(size * CareScale) : size;

    public Picture? MenuIcon(string? title) => title is null ? null : assets.Load<Picture>(IconFolder + title);

    public T BindHover<T>(T control)
        where T : Control
    {
        control.Hovered += cues.PlayHover;
        return control;
    }

    /// <summary>It wraps; what doesn't fit is cut off when bold, and otherwise ends in an ellipsis.</summary>
    public TextElement Label(
        Element parent,
        string? value,
        float x,
        float y,
        float w,
        float h,
        int size,
        Color color,
        bool bold = false,
        TextAlign align = TextAlign.Left
    )
    {
        var style = Style(size) with
        {
            Bold = bold,
            Align = align,
            Overflow = bold ? TextOverflow.Cut : TextOverflow.Ellipsis,
        };
        return parent.Add(new TextElement("文字", style) { Text = value ?? "", Color = color }, x, y, w, h);
    }

    /// <summary>A <paramref name="meritDetail"/> becomes a smaller second line; the label must then not be a player's text.</summary>
    public QuorinButton ActionButton(
        Element parent,
        string label,
        float x,
        float y,
        float w,
        float h,
        Action? action,
        bool selected = false,
        bool dark = false,
        Picture? icon = null,
        bool enabled = true,
        bool playClickSound = true,
        bool stackedIcon = false,
        string? meritDetail = null
    )
    {
        var style = Style(ControlTextSize) with { Align = TextAlign.Center, Wrap = false };
        var ink = selected ? Theme.Charcoal.WithAlpha(1) : Theme.Text;
        var rest =
            selected ? Theme.Silver
            : dark ? Theme.Charcoal
            : Theme.Control;
        var button = new QuorinButton(label, style)
        {
            Normal = new ButtonLook(rest, ink),
            Hover = new ButtonLook(selected ? Color.White : Theme.Hover, ink),
            Disabled = new ButtonLook(Theme.Panel, Theme.Subtle),
            Interactable = enabled,
            StackedIconSide = stackedIcon ? Care(45, 39) : null,
        };
        button.Icon.Picture = icon;
        button.Clicked += () => Click(action, playClickSound);
        FitButtonText(parent.Add(BindHover(button), x, y, w, h));
        if (meritDetail is not null)
        {
            button.Caption.Style = button.Caption.Style with { Markup = true };
            button.Caption.Text = $"{label}\n<size=78%><alpha=#C7>{meritDetail}</size>";
            // A long detail, such as a price that can't be paid, is set smaller rather than run out of the button.
            var room = w - 2 * QuorinButton.CaptionMargin;
            if (button.Caption.PreferredWidth > room)
                button.Caption.FontSize = MathF.Max(
                    SmallestDetailSize,
                    MathF.Floor(button.Caption.FontSize * room / button.Caption.PreferredWidth)
                );
        }
        return button;
    }

    /// <summary>Changes a button's caption in place.</summary>
    public void SetCaption(QuorinButton? button, string caption)
    {
        if (button is null || button.Caption.Text == caption)
            return;
        button.Name = button.Caption.Text = caption;
        FitButtonText(button);
    }

    /// <summary>Takes back as much of care mode's enlargement as a long caption needs.</summary>
    public void FitButtonText(QuorinButton button)
    {
        var caption = button.Caption;
        caption.FontSize = ReadableSize(ControlTextSize);
        var room = button.Width - 2 * QuorinButton.CaptionMargin - (button.Icon.Picture is null ? 0 : IconRoom);
        if (CareMode && caption.PreferredWidth > room)
            caption.FontSize = MathF.Max(
                ControlTextSize,
                MathF.Floor(caption.FontSize * room / caption.PreferredWidth)
            );
        button.LayoutIconState();
    }

    /// <summary>A button with an icon, in a tone's colours.</summary>
    public QuorinButton MenuKey(
        Element parent,
        string label,
        string? icon,
        float x,
        float y,
        float w,
        float h,
        MenuTone tone,
        Action? click,
        bool stacked = false,
        bool framed = false
    )
    {
        if (framed)
            (parent, x, y) = (parent.MenuFrame(label + "边框", x, y, w, h, tone, KeyFrameEdge, 14), 0, 0);
        var key = ActionButton(parent, label, x, y, w, h, click, icon: MenuIcon(icon), stackedIcon: stacked);
        key.Normal = new ButtonLook(tone.Button, Theme.Text, tone.Edge);
        key.Hover = new ButtonLook(Color.Lerp(tone.Button, tone.Edge, 0.3f), Theme.Text, Color.White);
        if (framed)
            key.Background.Stretch(KeyFrameEdge);
        return key;
    }

    /// <summary>Keys of one width that share a rectangle, side by side.</summary>
    public void MenuKeys(Element parent, Rect line, MenuTone tone, params ReadOnlySpan<MenuLink> keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var at = line.Column(i, keys.Length, KeyGap);
            MenuKey(parent, keys[i].Label, keys[i].Icon, at.X, at.Y, at.Width, at.Height, tone, keys[i].Click);
        }
    }

    public PictureElement? MenuGlyph(Element parent, string icon, float x, float y, float side, Color tint) =>
        MenuIcon(icon) is { } picture
            ? parent.Add(
                new PictureElement(icon)
                {
                    Picture = picture,
                    Tint = tint,
                    KeepsAspect = true,
                },
                x,
                y,
                side,
                side
            )
            : null;

    /// <summary>
    /// A field that tells of every change; under touch controls, a button that opens the entry page instead, which tells
    /// once when it is confirmed. Returns the field, if there is one.
    /// </summary>
    public QuorinTextField? TextEntryControl(
        Element parent,
        string title,
        string value,
        Action<string> change,
        int limit,
        float x,
        float y,
        float w,
        float h,
        bool secret = false,
        string hint = "",
        bool multiline = false,
        bool enabled = true
    )
    {
        if (!owner.TouchControlsActive)
        {
            var field = CreateTextInput(parent, title, value, limit, x, y, w, h, secret, hint, multiline);
            field.Interactable = enabled;
            field.Edited += change;
            return field;
        }
        var caption =
            secret && value != "" ? "已填写"
            : !string.IsNullOrWhiteSpace(value) ? value
            : hint != "" ? hint
            : "点击输入";
        var entry = new MobileTextEntry(title, limit, secret, multiline, change) { Draft = value };
        var button = ActionButton(
            parent,
            caption.Split('\n', '\r')[0],
            x,
            y,
            w,
            h,
            () => owner.OpenTextEntry(entry),
            enabled: enabled
        );
        button.Name = title;
        button.Caption.Style = button.Caption.Style with { Overflow = TextOverflow.Cut, Seal = null };
        button
            .Add(new FieldRim { Color = Theme.Subtle.WithAlpha(0.6f), Radius = QuorinButton.CornerRadius })
            .Stretched();
        return null;
    }

    public QuorinTextField CreateTextInput(
        Element parent,
        string title,
        string value,
        int limit,
        float x,
        float y,
        float w,
        float h,
        bool secret = false,
        string hint = "",
        bool multiline = false
    )
    {
        var field = new QuorinTextField(title, ReadableSize(ControlTextSize))
        {
            Limit = limit,
            Secret = secret,
            Multiline = multiline && !secret,
        };
        parent.Add(BindHover(field), x, y, w, h);
        (field.Hint.Text, field.Text) = (hint, value);
        return field;
    }

    TextStyle Style(int size) => new(ReadableSize(size)) { Seal = Theme.MeritToken[1] };

    /// <summary>A screen that opens or closes makes its own sound, so the button then makes none.</summary>
    void Click(Action? action, bool sounds)
    {
        var before = owner.WantedPage;
        action?.Invoke();
        if (!sounds)
            return;
        var after = owner.WantedPage;
        if (after == before)
            cues.Cue(cues.PressClip, InterfaceCues.ClickGain);
        else if (
            after.Mode == before.Mode
            || (ScreenModes.IsInstrument(before.Mode) && ScreenModes.IsInstrument(after.Mode))
        )
            cues.Cue(cues.PageClip, InterfaceCues.ClickGain);
    }
}
