/*
 * Draws the slider from the base class's Fraction, and reserves room at both ends so that the
 * handle stays within the control.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The themed slider: a thin track, filled up to a round handle.</summary>
public sealed class QuorinSlider(string name, float min, float max, bool whole) : Slider(name, min, max, whole)
{
    const float TrackHeight = 6;
    const float HaloWidth = 4;
    const float DisabledAlpha = 0.5f;

    public Color TrackColor { get; init; } = Theme.Rule;
    public Color FillColor { get; init; } = Theme.Silver;
    public float HandleSize { get; init; } = 20;

    /// <summary>
    /// Half the handle plus the halo: 14 for a handle of 20. Paint uses the same margin, so the
    /// drawn handle runs from 14 to the width less 14.
    /// </summary>
    protected override float EndMargin => HandleSize / 2 + HaloWidth;
    protected override Rect PaintBounds => LocalRect.Inset(-HaloWidth);

    protected override void OnStateChanged()
    {
        Alpha = Interactable ? 1 : DisabledAlpha;
        Redraw();
    }

    protected override void Paint(Painter painter)
    {
        var track = new Rect(0, (Height - TrackHeight) / 2, Width, TrackHeight);
        var x = Scalar.Lerp(EndMargin, Width - EndMargin, Fraction);
        // A negative inset grows the empty rectangle into a square centred on the handle's
        // position.
        var handle = new Rect(x, Height / 2, 0, 0).Inset(-HandleSize / 2);
        painter.Fill(track, TrackColor, TrackHeight);
        painter.Fill(track with { Width = x }, FillColor, TrackHeight);
        if (IsLit)
            painter.Fill(handle.Inset(-HaloWidth), Theme.Text.WithAlpha(0.22f), HandleSize);
        painter.Fill(handle, Theme.Text, HandleSize);
    }
}
