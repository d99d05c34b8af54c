/*
 * Keeps a fixed ring of text slots and flies them by the clock its caller passes in.
 * ShowMeritPopup takes the next slot, scales size, colour and motion with the amount, chooses a
 * starting point and launches the text. From then on UpdateMeritPopups must run regularly, since a
 * text moves, fades and retires only there. Each slot remembers its current position, and the
 * search for a starting point reads it to avoid overlaps.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The texts that spring up and float away when merit is earned. Their places count from the stage's centre, y up.</summary>
sealed class MeritPopups
{
    public static readonly Color PaleGold = Theme.C("FFE2AC");

    const int MeritPopupCapacity = 12;
    const int OriginTries = 7;

    /// <summary>Texts grow larger, livelier and more golden up to this amount.</summary>
    const int GrandestAmount = 20;
    const float SettleSeconds = 0.17f;

    static readonly Color OutlineInk = Theme.C("432610");
    static readonly Color RichGold = Theme.C("FFD36A");

    readonly Element layer;
    readonly Random random;
    readonly MeritPopup[] slots = new MeritPopup[MeritPopupCapacity];
    int nextMeritPopup;

    public MeritPopups(Element layer, WidgetKit kit, Random random)
    {
        (this.layer, this.random) = (layer, random);
        for (var i = 0; i < slots.Length; i++)
            slots[i] = new MeritPopup(layer, kit);
    }

    /// <summary>Keeps pale text readable over the sky.</summary>
    public static void Outline(TextElement text) =>
        text.Style = text.Style with { OutlineWidth = 0.08f, OutlineColor = OutlineInk };

    /// <param name="above">Where the text must rise from, measured up from the middle; none lets it find a place near the middle.</param>
    public void ShowMeritPopup(int amount, double now, bool aboveMiddle, float? above = null)
    {
        // Slots are taken strictly in turn, so a thirteenth text in quick succession replaces the
        // first even if that is still in flight.
        var popup = slots[nextMeritPopup];
        nextMeritPopup = (nextMeritPopup + 1) % slots.Length;
        // An amount of 1 gives 0 and 20 gives 1. An amount of 10 gives about 0.47, hence a size
        // near 44 before the random spread of a tenth either way.
        var grandeur = Scalar.InverseLerp(1, GrandestAmount, amount);
        var size = (34 + 22 * grandeur) * Spread(0.1f);
        // The request to keep the middle clear wins over `above`, and the search runs only when
        // neither applies.
        var origin =
            aboveMiddle ? new Vector2(0, MathF.Min(layer.Height * 0.29f, 134))
            : above is { } height ? new Vector2(0, height)
            : ChooseMeritOrigin(popup, size);
        // The sideways drift grows with the origin's own X, so texts to the left and right of the
        // middle move apart as they rise.
        var flight = new Flight(
            origin,
            Drift: new Vector2(0.3f * origin.X + random.Between(-12, 12), 27 * grandeur + random.Between(44, 67)),
            Started: now,
            Duration: (0.48f + 0.28f * grandeur) * Spread(0.06f),
            Shake: (9 + 17 * grandeur) * Spread(0.2f),
            Phase: random.Between(0, MathF.Tau),
            Spin: (7 + 9 * grandeur) * Spread(0.2f)
        );
        popup.Launch($"[缘] +{amount}", size, Color.Lerp(PaleGold, RichGold, grandeur), flight);
    }

    public void UpdateMeritPopups(double now)
    {
        foreach (var popup in slots)
            popup.Fly(now);
    }

    float Spread(float share) => random.Between(1 - share, 1 + share);

    /// <summary>A point near the centre that is clear of the other texts, or else the clearest of those tried.</summary>
    Vector2 ChooseMeritOrigin(MeritPopup popup, float size)
    {
        var radii = new Vector2(MathF.Min(layer.Width * 0.25f, 145), 65);
        // Starting below zero makes the first candidate count even when it lies right on another
        // text, as a clearance is a squared length and cannot be negative.
        var (best, bestClearance) = (Vector2.Zero, -1f);
        for (var i = 0; i < OriginTries && bestClearance < 1; i++)
        {
            var (sin, cos) = MathF.SinCos(random.Between(0, MathF.Tau));
            // The square root spreads points evenly over the ellipse; the bare random number would
            // crowd them at its centre.
            var candidate = radii * new Vector2(cos, sin) * MathF.Sqrt(random.NextSingle());
            // Clearance is capped at 1, which means free and ends the search. Between two texts of
            // size 34 the ellipse reaches 129 sideways and 42 up, so a point 64.6 to the side
            // scores 0.25. The popup being launched is left out, since its old text is about to
            // go.
            var clearance = 1f;
            foreach (var other in slots)
                if (other != popup)
                    clearance = MathF.Min(clearance, other.Clearance(candidate, size));
            if (clearance > bestClearance)
                (best, bestClearance) = (candidate, clearance);
        }
        return best;
    }

    readonly record struct Flight(
        Vector2 Origin,
        Vector2 Drift,
        double Started,
        float Duration,
        float Shake,
        float Phase,
        float Spin
    );

    sealed class MeritPopup
    {
        /// <summary>
        /// A text fainter than this no longer blocks its spot, so new ones may start there while it
        /// finishes fading.
        /// </summary>
        const float FaintAlpha = 0.25f;

        readonly Element root;
        readonly TextElement label;
        readonly Tween impact;
        Flight flight;
        Vector2 position;

        public MeritPopup(Element layer, WidgetKit kit)
        {
            root = layer.Node("[缘]浮字", 0, 0, 310, 84);
            label = kit.Label(root, "", 0, 0, root.Width, root.Height, 34, PaleGold, bold: true, TextAlign.Center)
                .OneLine()
                .Spilling();
            Outline(label);
            // With the pivot in the middle, the text pulses and turns about its centre and
            // MoveTo's point is that centre.
            root.Pivot = label.Pivot = Feedbacks.Middle;
            impact = root.MakeFeedback(label.Pulse(1.38f, 1.26f, 0.19f));
            root.Active = false;
        }

        public void Launch(string text, float size, Color color, Flight next)
        {
            (label.Text, label.FontSize, label.Color, flight) = (text, size, color, next);
            (root.Active, root.Alpha, root.Rotation) = (true, 1, 0);
            // Placing the text now, before the first Fly, lets another text launched in the same
            // frame measure its clearance from here.
            MoveTo(flight.Origin);
            root.BringToFront();
            impact.Play();
        }

        /// <summary>Below 1, a text of this size at this point would overlap it.</summary>
        public float Clearance(Vector2 point, float size) =>
            root is { Active: true, Alpha: >= FaintAlpha }
                ? ((point - position) / (new Vector2(1.9f, 0.62f) * (label.FontSize + size))).LengthSquared()
                : 1;

        public void Fly(double now)
        {
            var age = (float)(now - flight.Started);
            // As with any spent slot, `&=` keeps it off until Launch switches it on again.
            root.Active &= age < flight.Duration;
            if (!root.Active)
                return;
            var progress = age / flight.Duration;
            // The rise is fast at first and slows down: halfway through the time, three quarters
            // of the drift is done.
            var rise = 1 - (1 - progress) * (1 - progress);
            // Falls from 1 to 0 in the first 0.17 s, whatever the duration, and so confines shake
            // and tilt to the launch.
            var settle = Scalar.Clamp01(1 - age / SettleSeconds);
            // About 14 swings a second; the random phase keeps texts launched together from
            // shaking in step.
            var swing = 88 * age + flight.Phase;
            var jitter = new Vector2(MathF.Sin(swing), 0.63f * MathF.Cos(1.23f * swing));
            MoveTo(flight.Origin + flight.Drift * rise + jitter * settle * settle * flight.Shake);
            root.Rotation = settle * MathF.Sin(swing) * flight.Spin;
            // The text stays opaque for the first 36% of its flight and reaches zero as its time
            // runs out.
            root.Alpha = 1 - Scalar.SmoothStep(0.36f, 1, progress);
        }

        void MoveTo(Vector2 point)
        {
            // The position is stored y up, as Clearance compares it with candidates of that kind;
            // only the anchor below gets the sign turned.
            position = point;
            root.Anchor(Feedbacks.Middle, point with { Y = -point.Y });
        }
    }
}
