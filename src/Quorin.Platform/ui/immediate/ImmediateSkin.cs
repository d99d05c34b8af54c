using Quorin.Platform.Graphics;

namespace Quorin.Platform.Ui;

/// <summary>A widget's background and text colour in one state. With no picture the background is a plain fill.</summary>
public readonly record struct WidgetFace(Color Text, Picture? Background = null, Color Fill = default);

/// <summary>How one kind of immediate-mode widget looks. States without a face of their own use the normal one.</summary>
public sealed record WidgetStyle(TextStyle Text, WidgetFace Normal)
{
    public WidgetFace? Hover { get; init; }
    public WidgetFace? Pressed { get; init; }
    public WidgetFace? Selected { get; init; }

    /// <summary>The part of a background picture, on every side, that isn't stretched.</summary>
    public int Border { get; init; }
    public Vector2 Padding { get; init; }

    public WidgetStyle Sized(float size) => this with { Text = Text with { Size = size } };

    public WidgetStyle Aligned(TextAlign align) => this with { Text = Text with { Align = align } };

    public WidgetStyle Bold() => this with { Text = Text with { Bold = true } };

    public WidgetStyle Colored(Color color) => this with { Normal = Normal with { Text = color } };
}

public sealed record ImmediateSkin(WidgetStyle Label, WidgetStyle Box, WidgetStyle Button)
{
    public static ImmediateSkin Plain { get; } =
        new(
            Label: new(new TextStyle(14) { Align = TextAlign.TopLeft }, new WidgetFace(Color.White)),
            Box: new(new TextStyle(14) { Align = TextAlign.TopCenter }, Shade(0.08f)) { Padding = new(6, 4) },
            Button: new(new TextStyle(15) { Align = TextAlign.Center, MinSize = 11 }, Shade(0.22f))
            {
                Hover = Shade(0.3f),
                Pressed = Shade(0.15f),
                Selected = Shade(0.42f),
                Padding = new(6, 2),
            }
        );

    static WidgetFace Shade(float grey) => new(Color.White, Fill: new Color(grey, grey, grey, 0.9f));
}
