/*
 * Builds the usage settings from a table of rows that other parts can extend, and links to the
 * graphics, sound and key pages. Two flags carry state from one build to the next: whether the
 * further controls are unfolded and whether the reset question is being asked. Actions that change
 * which rows appear go through Refreshing or reopen the page, while sliders and simple toggles
 * only pass their value on.
 */
using Quorin.AvatarBase;
using static Quorin.AvatarBase.DesktopAvatarInput;
using static Quorin.AvatarBase.DesktopPreferences;

namespace Quorin.Interface;

/// <summary>The usage settings. Other parts add their own rows through <see cref="InterfaceTables.SettingsRows"/>.</summary>
public sealed class SettingsPage(QuorinInterface ui) : InterfacePart(ui)
{
    const float MoreControlsGap = 8;

    bool moreControls;
    bool confirmSettingsReset;

    protected internal override void Register(InterfaceTables tables)
    {
        // Leaving the section withdraws the reset question, so it is not still open when the
        // player returns.
        tables.Sections.Add(SettingsPageIndex, new MenuSection(Build) { Leave = CancelReset });
        // While the question is on screen, going back only withdraws it. The section is checked
        // too, so the step does not apply on another page.
        tables.Back.Add(
            BackStep.SettingsReset,
            () => confirmSettingsReset && Ui.InSection(SettingsPageIndex),
            Refreshing(CancelReset)
        );
        var rows = tables.SettingsRows;
        rows.Add(SettingsRow.LoadWarning, LoadWarning);
        rows.Add(SettingsRow.DisplayAndSound, () => Rows.FramedRows("显示与声音", Theme.Porcelain, DisplayAndSound));
        rows.Add(SettingsRow.Controls, () => Rows.FramedRows("操作", Theme.Amber, Controls));
        rows.Add(SettingsRow.DebugPanel, () => Rows.ToggleRow("调试面板", Player.DebugPanelVisible, ShowDebugPanel));
        rows.Add(SettingsRow.Reset, ResetRows);
    }

    void Build()
    {
        // LookingRows relies on this check: it is handed the snapshot with a null-forgiving
        // operator.
        if (Player.PreferencesSnapshot is not null)
            Ui.Tables.SettingsRows.RunAll();
    }

    /// <summary>The settings are saved again at the first change, so the reason they were set aside stays here.</summary>
    void LoadWarning()
    {
        if (!string.IsNullOrEmpty(Player.SettingsWarning))
            Rows.Note(Player.SettingsWarning);
    }

    void DisplayAndSound()
    {
        Rows.ToggleRow("大字和大按钮", Player.CareMode, Refreshing<bool>(Player.SetCareMode));
        Rows.Keys(
            Theme.Porcelain,
            new("画质", "Monitor", () => Ui.Go(GraphicsPageIndex)),
            new("音量", "Speaker", () => Ui.Go(AudioPageIndex))
        );
    }

    void Controls()
    {
        var flip = Refreshing(() => moreControls = !moreControls);
        MenuLink more = moreControls
            ? new("收起", "Arrow Simple (Up)", flip)
            : new("操作方式", "Arrow Simple (Down)", flip);
        // Keys can be rebound only while touch controls are off, so with touch the unfolding key
        // stands alone.
        if (Player.TouchControlsActive)
            Rows.Keys(Theme.Amber, more);
        else
            Rows.Keys(Theme.Amber, new("按键", "Settings", () => Ui.Go(KeysPageIndex)), more);
        if (!moreControls)
            return;
        Rows.Cursor += MoreControlsGap;
        MovingRows();
        LookingRows(Player.PreferencesSnapshot!);
    }

    void MovingRows()
    {
        if (!Player.TouchControlsActive)
            Rows.Options(
                ["经典操作", "简易操作"],
                Player.SimpleControls ? 1 : 0,
                index => Player.SetSimpleControls(index == 1)
            );
        // The row for a fixed joystick exists only while the joystick is shown, hence the refresh
        // after this toggle.
        Rows.ToggleRow("显示虚拟摇杆", Player.ShowJoystick, Refreshing<bool>(Player.SetJoystickVisible));
        if (Player.ShowJoystick)
            Rows.ToggleRow("固定摇杆位置", Player.FixedJoystick, Player.SetJoystickFixed);
    }

    void LookingRows(DesktopPreferences copy)
    {
        var sensitivity = Player.TouchControlsActive ? "滑动视角灵敏度" : "鼠标灵敏度";
        Rows.SliderRow(
            sensitivity,
            copy.sensitivity,
            SensitivityRange,
            value => Set(out copy.sensitivity, value),
            "0.00"
        );
        Rows.SliderRow("视野", copy.fieldOfView, FieldOfViewRange, value => Set(out copy.fieldOfView, value), "0");
        Rows.SliderRow(
            "第三人称距离",
            copy.cameraDistance,
            DistanceRange,
            value => Set(out copy.cameraDistance, value),
            "0.0"
        );
        Rows.ToggleRow("反转垂直观察", copy.invertY, on => Set(out copy.invertY, on));

        // The setter takes the whole group, so the copy must hold the earlier changes as well. The
        // volume has no row here and is passed back as it was read.
        void Set<T>(out T member, T value)
        {
            member = value;
            Player.SetControlPreferences(
                copy.sensitivity,
                copy.invertY,
                copy.fieldOfView,
                copy.cameraDistance,
                copy.volume
            );
        }
    }

    /// <summary>
    /// Saved explicitly, right after the switch.
    /// </summary>
    void ShowDebugPanel(bool visible)
    {
        Player.SetDebugPanelVisible(visible);
        Player.SavePreferences();
    }

    void ResetRows()
    {
        if (!confirmSettingsReset)
        {
            Rows.Row("恢复默认设置", AskToReset);
            return;
        }
        Rows.Note("将恢复默认画面、声音、操作和按键。");
        Rows.Pair("取消", Refreshing(CancelReset), "确认恢复", Refreshing(Reset));
    }

    /// <summary>
    /// Only asks; nothing is reset until the second key calls Reset.
    /// </summary>
    void AskToReset()
    {
        confirmSettingsReset = true;
        // The question makes the page longer, and its answers are the last row.
        Ui.Reopen(scrollLevel: 0);
    }

    void CancelReset() => confirmSettingsReset = false;

    /// <summary>
    /// The sound levels are stored under a key of their own, so they need their own reset, which
    /// also unmutes the practice sounds through its Resetting event. The flag is cleared first so
    /// that the rebuilt page shows the plain reset row again.
    /// </summary>
    void Reset()
    {
        confirmSettingsReset = false;
        Player.ResetPreferences();
        Pages.Sound.Audio.ResetAudioSettings();
    }
}
