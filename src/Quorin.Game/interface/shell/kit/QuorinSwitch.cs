using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The themed switch: a knob that slides along a pill. The whole control takes the press, however large it is.</summary>
public sealed class QuorinSwitch : Toggle
{
    const float SlideSeconds = 0.12f;
    const float KnobMargin = 5;

    readonly Vector2 pillSize;
    float slid;

    /// <summary>The pill stands at the control's right end, a margin in.</summary>
    public QuorinSwitch(string name, bool on, Vector2 pillSize)
        : base(name) => (this.pillSize, IsOn, slid) = (pillSize, on, on ? 1 : 0);

    public float RightMargin { get; init; }

    protected override Rect PaintBounds => LocalRect;

    protected override void OnStateChanged() => Redraw();

    protected override void OnFrame(FrameClock clock) =>
        Change(ref slid, Scalar.MoveTowards(slid, IsOn ? 1 : 0, clock.UnscaledDelta / SlideSeconds));

    protected override void Paint(Painter painter)
    {
        painter.Fill(LocalRect, IsLit ? Theme.Hover : Color, Radius);
        var pill = new Rect(Width - RightMargin - pillSize.X, (Height - pillSize.Y) / 2, pillSize.X, pillSize.Y);
        var eased = Scalar.SmoothStep(slid);
        painter.Fill(pill, Theme.Rule.WithAlpha(Scalar.Lerp(0.25f, 1, eased)), pill.Height);
        painter.Border(pill, Theme.Silver.WithAlpha(Scalar.Lerp(0.45f, 1, eased)), 2, pill.Height);
        var knob = new Rect(pill.X + (pill.Width - pill.Height) * eased, pill.Y, pill.Height, pill.Height);
        painter.Fill(
            knob.Inset(KnobMargin + 2 * (1 - eased)),
            Color.Lerp(Theme.Subtle, Theme.Text, eased),
            pill.Height
        );
    }
}
