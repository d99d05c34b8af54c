/*
 * Builds the HUD's vertical energy bar with its number and low-energy warning, then keeps them
 * current. Register hands over a build step and an update step, and does neither when there is no
 * Practice, which is why both may use Practice without a check. The build stores the elements and
 * the track height that the update relies on, so it has to run first.
 */
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The energy bar at the right of the HUD, and its warning when something was too much for the player.</summary>
public sealed class EnergyGauge(QuorinInterface ui) : InterfacePart(ui)
{
    const float FrameWidth = 48;
    const float TrackWidth = 19;
    const float HighestTop = 90;
    const float RoomBelow = 152;
    const float Inset = 59;
    const float ShortestTrack = 126;
    const float TallestTrack = 360;
    const float PanelGap = 10;
    const float WarningHeight = 29;
    const float WarningGap = 5;

    /// <summary>The frame's height above and below its track: the caption and the number.</summary>
    const float Ends = 54;

    static readonly Color Spent = Theme.C("F2716B");
    static readonly Color Tiring = Theme.C("F5C45C");

    BoxElement energyFill = null!;
    TextElement energyNumber = null!;
    TextElement energyWarning = null!;
    float energyTrackHeight;
    int drawnEnergy;

    /// <summary>
    /// Expects the rounded-up number: 25 is still Spent, 26 to 59 are Tiring, and 60 upward is
    /// white.
    /// </summary>
    public static Color EnergyColor(int value) =>
        value switch
        {
            <= 25 => Spent,
            < 60 => Tiring,
            _ => Color.White,
        };

    protected internal override void Register(InterfaceTables tables)
    {
        if (Practice is null)
            return;
        tables.HudPieces.Add(HudPiece.Energy, BuildEnergy);
        tables.HudUpdates.Add(HudUpdate.Energy, UpdateEnergy);
    }

    void BuildEnergy()
    {
        var track = Math.Clamp(Height * (Player.TouchControlsActive ? 0.27f : 0.22f), ShortestTrack, TallestTrack);
        // The upper bound is itself kept at HighestTop or more, since Math.Clamp throws when its
        // minimum exceeds its maximum. At height 1000 without touch controls the track is 220 and
        // the top 383; at height 320 the room below would give -12, so the top is 90.
        var top = Math.Clamp(
            Height * 0.52f - (track + Ends) / 2,
            HighestTop,
            MathF.Max(HighestTop, Height - track - Ends - RoomBelow)
        );
        // On an upright stage the practice panel spans the width and would cover the head of the bar, and its
        // warning goes below it.
        var underPanel =
            Pages.Hud.PadControls?.Rect is { } pad && pad.XMax > Width - Inset && pad.YMax + PanelGap > top;
        if (underPanel)
        {
            top = Pages.Hud.PadControls!.Rect.YMax + PanelGap;
            // The track can only get shorter here, and stays at ShortestTrack even when the space
            // left is smaller.
            track = Math.Clamp(Height - RoomBelow - top - Ends, ShortestTrack, track);
        }
        var height = (energyTrackHeight = track) + Ends;
        var bar = Page.Box(
            "能量",
            Width - Inset,
            top,
            FrameWidth,
            height,
            new Color(0.08f, 0.08f, 0.1f, 0.87f),
            block: true,
            radius: 13
        );
        Kit.Label(bar, "能量", 0, 3, FrameWidth, 24, 13, Theme.Text, bold: true, TextAlign.Center);
        energyFill = bar.Box("能量底", 14.5f, 28, TrackWidth, track, new Color(0.24f, 0.24f, 0.27f, 0.98f), radius: 9)
            .Box("剩余能量", 0, 0, TrackWidth, track, Theme.Text, radius: 9);
        energyNumber = Kit.Label(bar, "", 0, track + 28, FrameWidth, 24, 13, Theme.Text, bold: true, TextAlign.Center);
        energyWarning = Kit.Label(
                Page,
                "能量不足，歇一歇再来",
                Width - 260,
                underPanel ? top + height + WarningGap : top - WarningHeight - WarningGap,
                244,
                WarningHeight,
                16,
                Theme.C("FFB2A8"),
                bold: true,
                TextAlign.Right
            )
            .Shadowed(Theme.Charcoal, Vector2.One);
        (Pages.Hud.EnergyBar, drawnEnergy) = (bar, -1);
        // With drawnEnergy just set to -1, an energy of zero or more counts as changed, so the new
        // elements get their number, colour and fill at once.
        UpdateEnergy();
    }

    void UpdateEnergy()
    {
        // Set before the early return, because the warning runs out with time while the number may
        // stay the same.
        energyWarning.Active = Now < Practice!.LowEnergyNoticeUntil;
        // Rounding up keeps a remainder such as 0.2 visible as 1; the fill is hidden only at zero
        // or below.
        var energy = Scalar.CeilToInt(Practice.Energy);
        if (energy == drawnEnergy)
            return;
        drawnEnergy = energy;
        energyNumber.Text = $"{energy}";
        energyFill.Color = energyNumber.Color = EnergyColor(energy);
        // The fill stands on the bottom of the track: at a quarter of the maximum, a track of 220
        // gives a fill of 55 placed at 165.
        var filled = energyTrackHeight * energy / RitualPractice.MaxEnergy;
        energyFill.Place(0, energyTrackHeight - filled, TrackWidth, filled);
        energyFill.Active = energy > 0;
    }
}
