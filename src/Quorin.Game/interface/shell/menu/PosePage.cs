using Quorin.AvatarBase;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The action menu: a wave, and a button for each pose.</summary>
public sealed class PosePage(QuorinInterface ui) : InterfacePart(ui)
{
    const float WidestPanel = 700;
    const float Margin = 22;
    const float SlotsTop = 82;
    const float SlotGap = 8;
    const float SlotHeight = 44;
    const float SlotPitch = 55;

    /// <summary>How far before the back key the ink at the bar's end begins.</summary>
    const float BackGround = 12;

    AvatarMotor Motor => Player.Motor;
    int Columns => Width > WidestPanel ? 3 : 2;

    protected internal override void Register(InterfaceTables tables) =>
        tables.Modes.Add(ScreenModes.PoseMode, () => Player.ActionMenuOpen, BuildPoses);

    void BuildPoses()
    {
        Stage.ScreenScrim("遮罩", Theme.Scrim);
        var slots = Motor.Poses.Count + 1;
        var (width, height) = (MathF.Min(Width - 26, WidestPanel), (slots + Columns - 1) / Columns * SlotPitch + 124);
        var panel = Stage.CenteredPanel("动作", width, height, Theme.Panel, radius: 24);
        panel.Box("标题栏", 6, 6, width - 12, 54, Theme.Charcoal, radius: 18);
        Kit.Label(panel, "动作", 20, 8, width - 165, 48, 25, Theme.Text, bold: true);
        // The back key is a dark key of the bar's own colour. The bar's end, from just before the key, is in the menu
        // sheet's ink, the ground the menu's own back key is seen on, so that it shows with room around it as that
        // key does instead of in a rim that hugs it.
        var (backX, backY, backWidth, backHeight) = (width - 95, 13f, 77f, 37f);
        panel.Box("返回衬底", backX - BackGround, 6, width - 6 - backX + BackGround, 54, Theme.SheetInk, radius: 18);
        Kit.ActionButton(panel, "返回", backX, backY, backWidth, backHeight, () => Ui.Back(), dark: true);
        // The buttons are nearly the panel's own colour, and need a darker ground to be told apart.
        panel.Box("按键衬底", 6, 66, width - 12, height - 72, Theme.Charcoal.WithAlpha(0.7f), radius: 18);

        var canWave = Player.Carrier.HeldItem is null && Motor.PoseId == PoseIds.Stand;
        Slot(panel, 0, "挥手", Wave, selected: false, canWave);
        foreach (var (index, pose) in Motor.Poses.Index())
            PoseSlot(panel, index + 1, pose);
        Kit.Label(panel, Motor.LastRejection, Margin, height - 36, width - 2 * Margin, 30, 13, Theme.Subtle);
    }

    void PoseSlot(Element panel, int slot, AvatarPoseDefinition pose)
    {
        if (pose.Id == PoseIds.Stand && (Motor.InSeat || Motor.IsMeditating || Motor.PoseId != PoseIds.Stand))
            Slot(panel, slot, "起身", Refreshing(Pages.Hud.StandUp), selected: true, enabled: true);
        else
            Slot(
                panel,
                slot,
                pose.DisplayName,
                Refreshing(() => Player.RequestPose(pose.Id)),
                selected: pose.Id == Motor.PoseId,
                enabled: !Motor.IsMeditating || AvatarMotor.MeditationVariant(pose.Id)
            );
    }

    void Slot(Element panel, int slot, string caption, Action action, bool selected, bool enabled)
    {
        var (line, column) = Math.DivRem(slot, Columns);
        var at = new Rect(Margin, SlotsTop + SlotPitch * line, panel.Width - 2 * Margin, SlotHeight).Column(
            column,
            Columns,
            SlotGap
        );
        Kit.ActionButton(panel, caption, at.X, at.Y, at.Width, at.Height, action, selected, enabled: enabled);
    }

    void Wave()
    {
        if (Social?.Act(VisitAction.Wave) ?? Player.Rig.PlayWave())
            Player.SetActionMenuOpen(false);
    }
}
