/*
 * Draws one frame of a prompt box and its leader line from the values passed to Draw, keeping only
 * text styles between calls. Draw converts the focus point to scaled, top-down coordinates, Place
 * sizes the box and picks its side, and DrawLeader joins the two. Place must run first, because
 * the line ends on the edge of the box that faces the focus point.
 */
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.Interactions;

/// <summary>A box with the use key and the prompt, joined to the focus point by a line. Sized for a screen 900 high.</summary>
sealed class PromptCallout(Color accent, int fontSize)
{
    const float DesignHeight = 900;
    const float Margin = 12;
    /// <summary>
    /// The text is inset by 60 on the left and 10 on the right; the other 8 are slack, so it is
    /// measured slightly narrower than it is drawn.
    /// </summary>
    const float BesideText = 78;
    const float Standoff = 85;
    const float Rise = 55;
    const float Elbow = 24;
    const float RevealSeconds = 0.16f;

    /// <summary>The share of the reveal after which the line has turned its elbow.</summary>
    const float ElbowReached = 0.74f;

    static readonly Color PlainFill = new(0.025f, 0.055f, 0.1f, 0.94f);

    readonly WidgetStyle promptStyle = Lettering(fontSize, TextAlign.Left, wrap: true);
    readonly WidgetStyle keyStyle = Lettering(Math.Min(fontSize, 18), TextAlign.Center, wrap: false);
    readonly WidgetStyle longKeyStyle = Lettering(12, TextAlign.Center, wrap: false);

    public void Draw(ImmediateUi ui, Vector2 screenPoint, string prompt, string key, double shownSeconds)
    {
        var scale = Math.Clamp(ui.ScreenSize.Y / DesignHeight, 0.7f, 1.5f);
        ui.Transform = Matrix3x2.CreateScale(scale);
        // Screen points count up from the bottom and the interface counts down from the top, so Y
        // is flipped. Dividing by the scale cancels the transform set above.
        var anchor = new Vector2(screenPoint.X, ui.ScreenSize.Y - screenPoint.Y) / scale;
        var reveal = QuorinMenuArt.Reveal(shownSeconds, RevealSeconds);
        var (box, onRight) = Place(ui, prompt, anchor, ui.ScreenSize / scale);
        // The box starts 6 units low and rises as the reveal nears 1. The line is drawn from the
        // moved box, so both stay joined.
        box = box with { Y = box.Y + (1 - reveal) * 6 };

        DrawLeader(ui, anchor, new Vector2(onRight ? box.X : box.XMax, box.Center.Y), onRight ? -Elbow : Elbow, reveal);
        if (QuorinMenuArt.Current is { } art)
            ui.Label(box, "", art.Skin(ui.Skin).Box);
        else
            ui.Fill(box, PlainFill);
        var badge = new Rect(box.X + 8, box.Center.Y - 16, 46, 32);
        ui.Fill(badge, accent);
        ui.Label(badge, key, key.Length >= 4 ? longKeyStyle : keyStyle);
        ui.Label(new Rect(box.X + 60, box.Y + 10, box.Width - 70, box.Height - 20), prompt, promptStyle);
    }

    static WidgetStyle Lettering(float size, TextAlign align, bool wrap) =>
        new(
            new TextStyle(size)
            {
                Bold = true,
                Align = align,
                Wrap = wrap,
            },
            new WidgetFace(Color.White)
        );

    (Rect Box, bool OnRight) Place(ImmediateUi ui, string prompt, Vector2 anchor, Vector2 screen)
    {
        var width = MathF.Min(
            Math.Clamp(ui.Measure(prompt, promptStyle).X + BesideText, 240, 400),
            screen.X - 2 * Margin
        );
        var height = MathF.Max(ui.Measure(prompt, promptStyle, width - BesideText).Y + 20, 56);
        // On a screen 1600 wide, a 240 box for an anchor at 1000 would end at 1325, short of 1588,
        // so it goes right. At 1300 it would end at 1625, so it goes left.
        var onRight = anchor.X + width + Standoff < screen.X - Margin;
        var corner = new Vector2(onRight ? anchor.X + Standoff : anchor.X - Standoff - width, anchor.Y - height - Rise);
        // The outer Max wins if the screen is too small for both margins, keeping the top left
        // corner visible.
        corner = Vector2.Max(
            new Vector2(Margin),
            Vector2.Min(corner, screen - new Vector2(width + Margin, height + Margin))
        );
        return (new Rect(corner.X, corner.Y, width, height), onRight);
    }

    void DrawLeader(ImmediateUi ui, Vector2 anchor, Vector2 edge, float outward, float reveal)
    {
        var elbow = edge with { X = edge.X + outward };
        // 1.35 is about 1 / ElbowReached, so this stroke arrives just as the next one starts. At a
        // reveal of 0.87 the second stroke is half drawn.
        ui.Line(anchor, Vector2.Lerp(anchor, elbow, Scalar.Clamp01(reveal * 1.35f)), 2, accent);
        if (reveal > ElbowReached)
            ui.Line(elbow, Vector2.Lerp(elbow, edge, Scalar.InverseLerp(ElbowReached, 1, reveal)), 2, accent);
        ui.Fill(new Rect(anchor.X - 5, anchor.Y - 5, 10, 10), accent);
        ui.Fill(new Rect(anchor.X - 2, anchor.Y - 2, 4, 4), Color.White);
    }
}
