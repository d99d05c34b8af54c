/*
 * Draws the bead loop from the overlay's bead phase. The constructor makes every cord link and
 * bead once, at placeholder sizes, and Update moves them to where the shared layout puts them for
 * the current phase. Nothing is visibly arranged until the first Update.
 */
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The loop of beads on its cord, near beads over far ones.</summary>
sealed class BeadStrandView : IInstrumentView
{
    const int Count = PrayerBeadLoop.Count;
    const double SmallestMove = 0.001;

    readonly RitualOverlay overlay;
    readonly PrayerBeadLoop.Layout layout;
    readonly float strandHeight;
    readonly Element[] links = new Element[Count];
    readonly PictureElement[] beads = new PictureElement[Count];
    /// <summary>
    /// Comparisons with NaN are false, so the first Update does not return early and places the
    /// beads.
    /// </summary>
    double displayedBeadPhase = double.NaN;

    public BeadStrandView(Element page, RitualOverlay overlay, Rect area, PrayerBeadLoop.Layout layout)
    {
        (this.overlay, this.layout) = (overlay, layout);
        // The height is capped by the width: an area 200 wide and 800 high gives a strand of 570.
        strandHeight = MathF.Min(area.Height, 2.85f * area.Width);
        var beadStrand = page.Node("佛珠与珠线", area.Center.X, area.Center.Y, 0, 0);
        for (var i = 0; i < Count; i++)
            links[i] = beadStrand.Box("珠线", 0, 0, 1, 2, PrayerBeadLoop.CordColor);
        for (var i = 0; i < Count; i++)
            beads[i] = beadStrand.Picture("念珠", overlay.BeadImage, 0, 0, 1, 1);
        Step = page.MakeFeedback(beadStrand.Pulse(0.983f, 1.022f, 0.14f), beadStrand.Settle(2.3f, 0.17f));
    }

    public float Span => 0.3f * strandHeight;
    public Tween Step { get; }

    public void Update()
    {
        var phase = overlay.BeadPhase % Count;
        if (Math.Abs(phase - displayedBeadPhase) < SmallestMove)
            return;
        displayedBeadPhase = phase;
        layout.Update(phase, strandHeight);
        // Starting from the last bead makes the first link close the loop.
        var previous = layout.Beads[^1].Center;
        for (var i = 0; i < Count; i++)
        {
            var (center, diameter, _) = layout.Beads[i];
            links[i].Line(previous, center, Math.Clamp(0.003f * strandHeight, 1, 2.5f));
            beads[i].Place(center.X - diameter / 2, center.Y - diameter / 2, diameter, diameter);
            beads[i].Tint = layout.Beads[i].Tint;
            previous = center;
        }
        // The links were added first and keep the lowest child places, so the beads are sorted
        // only among the places after them.
        for (var place = 0; place < Count; place++)
            beads[layout.BackToFront[place]].MoveTo(links.Length + place);
    }
}
