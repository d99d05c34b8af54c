using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Ui;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>The HUD's crosshair, status line and debug box.</summary>
public sealed class HudReadouts(QuorinInterface ui) : InterfacePart(ui)
{
    const double RefreshSeconds = 0.18;

    /// <summary>How long a refused throw is told in place of the line about the thing still in hand.</summary>
    const double ThrowRefusalSeconds = 3;

    Element crosshair = null!;
    Element debug = null!;
    TextElement debugText = null!;
    double nextRefresh;

    public TextElement HudStatus { get; private set; } = null!;

    /// <summary>The water guide has found the jar, and shows the way itself.</summary>
    public bool WaterJarKnown { get; set; }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.Readouts, Build);
        tables.HudUpdates.Add(HudUpdate.Readouts, Update);
    }

    void Build()
    {
        nextRefresh = 0;
        crosshair = Page.Node("准星", Width / 2 - 5, Height / 2 - 5, 10, 10);
        crosshair.Box("横", 0, 4, 10, 2, Theme.Text);
        crosshair.Box("纵", 4, 0, 2, 10, Theme.Text);

        HudStatus = Kit.Label(
            Page,
            "",
            16,
            Height - 69,
            Width - Pages.Hud.Dock.Width - 40,
            57,
            17,
            Theme.Text,
            bold: true
        );
        HudStatus.Shrinking(13).Shadowed(new Color(0, 0, 0, 0.7f), new Vector2(1, 1));
        if (Player.TouchControlsActive)
            HudStatus.Place(16, Height - 230, Width - 32, 38);

        debug = Page.Box(
            "调试信息",
            14,
            14,
            MathF.Min(Width - 28, 490),
            105,
            new Color(0.07f, 0.07f, 0.08f, 0.9f),
            block: true,
            radius: 16
        );
        if (Player.TouchControlsActive)
            KeepDebugBelow(Pages.Hud.MenuShortcut.Rect);
        debugText = Kit.Label(debug, "", 15, 7, debug.Width - 30, 90, 15, Theme.Text).Shrinking(13);
    }

    /// <summary>The debug box moves down out of the way of a key in the top corner.</summary>
    public void KeepDebugBelow(Rect key)
    {
        if (debug.Rect.Overlaps(key))
            debug.Position = debug.Position with { Y = key.YMax + 8 };
    }

    void Update()
    {
        crosshair.Active =
            !Player.TouchControlsActive && !Player.SimpleControls && Player.View.Mode != AvatarCamera.InFront;
        debug.Active = Player.DebugPanelVisible;
        if (Now < nextRefresh)
            return;
        nextRefresh = Now + RefreshSeconds;
        if (debug.Active)
            debugText.Text = DebugText();
        HudStatus.Text = WaterStatus() ?? PracticeStatus() ?? ThrowRefusal() ?? HeldStatus() ?? Refusal() ?? "";
    }

    string DebugText() =>
        $"{Player.Rig.Definition?.DisplayName ?? "人物"}   ·   {Player.Motor.Pose?.DisplayName ?? "站立"}\n"
        + "WASD 移动   ·   Esc 菜单   ·   Tab 寺院日常\n"
        + (Player.SimpleControls ? "左键短按行走，拖动观察" : "鼠标观察，按交互键使用物品");

    string? WaterStatus() => Player.Rig.CarryingWater && !WaterJarKnown ? "送水到斋饭房，倒入水缸" : null;

    string? PracticeStatus()
    {
        if (Practice is not { Record: var record } practice)
            return null;
        var (minutes, seconds) = Math.DivRem((int)practice.SessionSeconds, 60);
        if (practice.TimerRunning)
            return $"静坐  {minutes:00}:{seconds:00} / {record.targetMinutes:00}:00";
        if (practice.Automatic)
            return $"敲木鱼速度　每分钟 {record.bpm:0} 次";
        var holdsBeads = Player.Carrier.HeldItem?.Node.Get<RitualInstrument>()?.Kind == RitualKind.PrayerBeads;
        return holdsBeads ? $"佛珠   {record.beads % Rewards.BeadsPerRound} / 108" : null;
    }

    /// <summary>The throw key did nothing, and the thing stays in hand: the line says why before it goes back to the thing.</summary>
    string? ThrowRefusal() =>
        Player.Carrier is { HeldItem: not null, LastRejection: PickupCarrier.NotThrowable } carrier
        && Now - carrier.ThrowRefusedAt < ThrowRefusalSeconds
            ? PickupCarrier.NotThrowable
            : null;

    string? HeldStatus() =>
        Player.Carrier.HeldItem is not { } item ? null
        : Player.TouchControlsActive ? $"{item.DisplayName}  ·  {TouchWayToPutDown(item)}"
        : $"{item.DisplayName}  ·  {Player.Interactor?.InteractionKeyLabel} 放下";

    /// <summary>A phone has no key for it, so the line names the keys on the screen that do it.</summary>
    internal static string TouchWayToPutDown(PickupItem item) =>
        item.Storable ? "背包 → 收纳，或 菜单 → 人物 → 放下手中物品" : "菜单 → 人物 → 放下手中物品";

    string? Refusal() =>
        NonEmpty(Player.Motor.LastRejection) ?? NonEmpty(Player.Carrier.LastRejection) ?? Player.NavigationStatus;

    static string? NonEmpty(string? text) => text == "" ? null : text;
}
