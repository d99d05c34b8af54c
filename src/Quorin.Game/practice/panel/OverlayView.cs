/*
 * Draws the practice panel in immediate mode and turns pointer input into calls on the
 * RitualOverlay, which owns the practice state. Draw shows nothing, a hint bar or the panel;
 * DrawPanel sets a scaled transform, draws the frame and passes the middle to DrawBeads or
 * DrawWoodenFish. Controls are tested in the same pass that draws them, so a click can change the
 * overlay's state partway through a frame. Between frames the view keeps only the bead layout and
 * the drag in progress.
 */
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.Rituals;

/// <summary>Draws the practice panel where no screen interface does. x = 0 is the middle of the screen.</summary>
sealed class OverlayView(RitualOverlay overlay)
{
    /// <summary>Over the avatar's own overlays.</summary>
    public const int Order = 20;

    const float CornerRadius = 18;
    static readonly Color Cream = new(0.96f, 0.9f, 0.72f);
    static readonly WidgetStyle Text = ImmediateSkin.Plain.Label.Sized(18).Aligned(TextAlign.Center).Colored(Cream);
    static readonly WidgetStyle Heading = Text.Sized(34).Bold();
    static readonly WidgetStyle Small = Text.Sized(14);
    static readonly WidgetStyle Caption = Text.Sized(17).Bold();

    readonly PrayerBeadLoop.Layout loop = new();
    /// <summary>
    /// The pointer's height at the last frame of a drag, or null when none is under way.
    /// </summary>
    float? draggedTo;
    bool dragMoved;

    PracticeRecord Record => overlay.Practice.Record;

    public void EndDrag() => draggedTo = null;

    public void Draw(ImmediateUi ui)
    {
        // Draws nothing without a player, when the player has an external presentation, or while
        // the backdrop is being captured.
        if (overlay.Practice.Player is not { ExternalPresentation: false } player || overlay.CapturingBackdrop)
            return;
        if (overlay.IsOpen)
            DrawPanel(ui);
        else if (!player.UIBlocking)
        {
            // The hint bar is drawn before any transform is set, so it is placed in plain screen
            // coordinates, with x counted from the left edge.
            var bar = new Rect(ui.ScreenSize.X / 2 - 190, ui.ScreenSize.Y - 60, 380, 40);
            Panel(ui, bar, new Color(0.13f, 0.18f, 0.16f, 0.8f));
            ui.Label(bar, "[Tab] 寺院日常  ·  WASD / 空格起身", Text);
        }
    }

    void DrawPanel(ImmediateUi ui)
    {
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        if (overlay.Backdrop is { } backdrop)
            ui.Picture(screen, backdrop);
        ui.Fill(screen, new Color(0.05f, 0.08f, 0.09f, 0.48f));
        // Fits a 900 × 760 layout: 1920 × 1080 gives min(2.13, 1.42) = 1.42. The limits keep text
        // legible on small windows and modest on large ones.
        var scale = Math.Clamp(MathF.Min(screen.Width / 900, screen.Height / 760), 0.55f, 1.5f);
        // Scales first, then shifts, which puts the origin at the top middle of the screen.
        ui.Transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen.Width / 2, 0);
        // The screen's size in panel units; at 1920 × 1080 it is 760 high, which puts bottom at
        // 680.
        var size = screen.Size / scale;
        var bottom = size.Y - 80;

        // Read once, so that both tabs and the content agree for this frame even if a tab click
        // changes the mode.
        var beads = overlay.Mode == RitualOverlay.BeadsMode;
        ui.Label(new Rect(-250, 22, 500, 36), beads ? "佛珠 · 慢慢拨动" : "木鱼 · 一声一念", Text);
        ui.Label(
            new Rect(-320, 58, 640, 25),
            beads ? "上下拖动珠串 · 滚轮 · 方向键／空格" : "点击木鱼或按空格轻敲",
            Small
        );
        if (beads)
            DrawBeads(ui, narrow: size.X < 700, bottom);
        else
            DrawWoodenFish(ui, MathF.Min(size.Y - 300, 350), bottom);

        Panel(ui, new Rect(-115, bottom, 230, 62), new Color(0.065f, 0.12f, 0.105f, 0.96f));
        if (Pill(ui, new Rect(-105, bottom + 8, 98, 46), "木鱼", selected: !beads))
            overlay.Open(RitualOverlay.WoodenFishMode);
        if (Pill(ui, new Rect(7, bottom + 8, 98, 46), "佛珠", selected: beads))
            overlay.Open(RitualOverlay.BeadsMode);
        if (Pill(ui, new Rect(size.X / 2 - 140, 20, 120, 40), "关闭 [Esc]"))
            overlay.Close();
    }

    void DrawBeads(ImmediateUi ui, bool narrow, float bottom)
    {
        // In a narrow window the count stands above the loop instead of beside it, so the loop
        // starts lower.
        var (top, lower) = (narrow ? 175 : 125, bottom - 110);
        var height = MathF.Max(120, lower - top);
        DrawLoop(ui, new Vector2(0, (lower + top) / 2), height);
        var left = narrow ? -100 : -330;
        ui.Label(
            new Rect(left, narrow ? 86 : lower - 65, 200, 50),
            $"{Record.beads % Rewards.BeadsPerRound} / 108",
            Heading
        );
        ui.Label(
            new Rect(left, narrow ? 133 : lower - 16, 200, 28),
            $"已完成 {Record.beads / Rewards.BeadsPerRound} 轮",
            Small
        );
        // The touch area is wider than the loop: at a height of 445, 0.3 gives 134, so the least
        // width of 200 applies.
        var width = MathF.Max(200, 0.3f * height);
        HandleBeads(ui, new Rect(-width / 2, top - 10, width, height + 20));

        if (Pill(ui, new Rect(-172, bottom - 70, 220, 46), "←  收起"))
            overlay.Close();
        MutePill(ui, bottom - 70, overlay.Muted ? "开启佛珠音效" : "关闭佛珠音效");
    }

    void DrawLoop(ImmediateUi ui, Vector2 middle, float height)
    {
        loop.Update(overlay.BeadPhase, height);
        // Starting from the last bead makes the first piece of cord close the loop.
        var previous = loop.Beads[^1];
        foreach (var bead in loop.Beads)
        {
            ui.Line(
                middle + previous.Center,
                middle + bead.Center,
                Math.Clamp(0.003f * height, 1, 2.5f),
                PrayerBeadLoop.CordColor
            );
            previous = bead;
        }
        if (overlay.BeadImage is not { } picture)
            return;
        // Far beads go first, so that near ones cover them.
        foreach (var index in loop.BackToFront)
        {
            var bead = loop.Beads[index];
            var corner = middle + bead.Center - new Vector2(bead.Diameter / 2);
            ui.Picture(new Rect(corner.X, corner.Y, bead.Diameter, bead.Diameter), picture, tint: bead.Tint);
        }
    }

    void HandleBeads(ImmediateUi ui, Rect area)
    {
        overlay.ScrollBead(ui.TakeWheel(area));
        if (ui.TakePress(area))
        {
            (draggedTo, dragMoved) = (ui.Pointer.Y, false);
            overlay.BeginBeadDrag();
        }
        // The frame of the press passes through here too, with a movement of zero.
        if (draggedTo is not { } last)
            return;
        // Any movement at all rules out a tap, even one too short to move a bead.
        dragMoved |= ui.Pointer.Y != last;
        overlay.FeedDrag(ui.Pointer.Y - last);
        // Cleared once the pointer is up, but the frame of the release has already come this far,
        // so the tap test below still sees it.
        draggedTo = ui.PointerHeld ? ui.Pointer.Y : null;
        // A press and release without movement, ending over the area, counts as a tap and moves
        // one bead forward.
        if (ui.PointerReleased && !dragMoved && ui.IsOver(area))
            overlay.StepBead(1);
    }

    void DrawWoodenFish(ImmediateUi ui, float size, float bottom)
    {
        var drum = new Rect(-size / 2, bottom - size - 110, size, size);
        var upright = ui.Transform;
        if (overlay.WoodenFishImage is { } atlas)
        {
            // Zero at a step and at rest, greatest halfway. The top sinks by what the height
            // loses, so the drum's base stays still.
            var wobble = 0.012f * MathF.Sin(MathF.PI * overlay.StrikePulse);
            var body = drum with
            {
                Y = drum.Y + size * (RitualOverlay.DrumTop + wobble),
                Height = size * (RitualOverlay.DrumAtlasFraction - wobble),
            };
            ui.Picture(body, atlas, RitualOverlay.DrumAtlasRegion);
            var grip = drum.Position + RitualOverlay.GripPosition * size;
            // Applied from the top down: drum sizes to panel units, rotation about the grip at the
            // origin, the move to the grip, then the panel's own transform.
            ui.Transform =
                Matrix3x2.CreateScale(size)
                * Matrix3x2.CreateRotation(overlay.MalletAngle * Scalar.RadiansPerDegree)
                * Matrix3x2.CreateTranslation(grip)
                * upright;
            ui.Picture(RitualOverlay.MalletAtGrip, atlas, RitualOverlay.MalletAtlasRegion);
        }
        var swell = 1 + 0.09f * (1 - QuorinMenuArt.Reveal(overlay.StrikePulse, 1));
        // Grows about y = 134, the middle of the label (110 + 48 / 2), so the number stays
        // centred.
        ui.Transform = Matrix3x2.CreateScale(swell, new Vector2(0, 134)) * upright;
        ui.Label(new Rect(-220, 110, 440, 48), Record.knocks.ToString(), Heading);
        // Must be put back before the rest is drawn and tested, or the drum's press area and the
        // buttons would be displaced.
        ui.Transform = upright;
        ui.Label(new Rect(-220, 155, 440, 28), "累计轻敲", Small);
        if (ui.TakePress(drum))
            overlay.TryStep();

        if (
            Pill(
                ui,
                new Rect(-172, bottom - 86, 220, 46),
                overlay.Automatic ? "Ⅱ  停止节奏" : "▷  自动节奏",
                overlay.Automatic
            )
        )
            overlay.SetAutomatic(!overlay.Automatic);
        MutePill(ui, bottom - 86, overlay.Muted ? "开启木鱼音效" : "关闭木鱼音效");
        ui.Label(new Rect(-160, bottom - 35, 320, 22), $"{PracticeMenu.PaceText(Record.bpm)} · Esc → 寺院设置", Small);
    }

    void MutePill(ImmediateUi ui, float y, string caption)
    {
        if (Pill(ui, new Rect(56, y, 116, 46), caption))
            overlay.SetMuted(!overlay.Muted);
    }

    static bool Pill(ImmediateUi ui, Rect rect, string caption, bool selected = false)
    {
        Panel(ui, rect, selected ? new Color(0.42f, 0.36f, 0.21f, 0.98f) : new Color(0.15f, 0.22f, 0.19f, 0.98f));
        ui.Label(rect, caption, Caption);
        return ui.Clicked(rect, caption);
    }

    static void Panel(ImmediateUi ui, Rect rect, Color tint)
    {
        // Falls back to a plain rounded fill when the menu art has no mask loaded.
        if (QuorinMenuArt.Current?.RoundedMask is { } mask)
            ui.Panel(rect, mask, border: 16, tint);
        else
            ui.Fill(rect, tint, CornerRadius);
    }
}
