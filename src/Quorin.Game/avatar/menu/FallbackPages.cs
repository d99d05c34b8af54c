/*
 * Fills the pages of the plain menu with widgets and passes what the player does with them
 * straight on. Draw picks the page by its number, and the small helpers give sliders, switches and
 * choices a common shape. Nothing is stored here: each drawing shows the current values, compares
 * what the widgets return with them, and calls a setter on the player only when something differs.
 * The order of the calls is therefore also the order on screen.
 */
using Quorin.Interactions;
using Quorin.Platform.Input;
using Quorin.Platform.Ui;
using static Quorin.AvatarBase.DesktopAvatarInput;
using static Quorin.AvatarBase.DesktopPreferences;

namespace Quorin.AvatarBase;

/// <summary>What stands on each page of the plain menu.</summary>
sealed class FallbackPages(DesktopAvatarInput player)
{
    const int ModelsInRow = 2;
    const int SlotsInRow = 6;

    static readonly string[] ControlModes = ["经典鼠标观察", "简易点击行走"];

    /// <summary>
    /// Simple controls use the held item with a right click that cannot be rebound, so its name is
    /// fixed text; the other mode shows the bound key.
    /// </summary>
    public string UseKey => player.SimpleControls ? "鼠标右键" : Key(Actions.UseHeld);

    PlayerActions Actions => player.Actions;

    public void Draw(ImmediateUi ui, int page)
    {
        switch (page)
        {
            case CharacterPageIndex:
                DrawModels(ui);
                DrawShortcuts(ui.Flow);
                break;
            // Without a settings record the guard fails and the page falls through to the default
            // text, as the graphics page does. The guard on the session and audio pages covers
            // both of them.
            case SettingsPageIndex when player.Settings.Record is { } record:
                DrawControlMode(ui.Flow);
                DrawSettings(ui.Flow, record);
                break;
            case KeysPageIndex:
                DrawKeys(ui);
                break;
            case BagPageIndex:
                DrawBag(ui, player.Inventory);
                break;
            case ActivitiesPageIndex:
                // With nothing to draw the activities, this page stays empty instead of showing
                // the default text.
                player.DrawActivitiesMenu?.Invoke(ui);
                break;
            case GraphicsPageIndex when player.Settings.Record is { } record:
                DrawGraphics(ui.Flow, record);
                break;
            case SessionPageIndex or AudioPageIndex when player.DrawSessionMenu is { } drawSession:
                drawSession(ui);
                break;
            default:
                ui.Flow.Label("在 ZiveraRov 场景中创建或加入房间");
                break;
        }
    }

    /// <summary>
    /// Returns the slider's value without storing it, so the caller has to compare it and save it.
    /// The label shows the value from before this drawing's drag.
    /// </summary>
    static float Slider(ImmediateFlow flow, string label, float value, SettingRange range, string format)
    {
        flow.Space(10);
        flow.Label($"{label}  {value.ToString(format)}");
        return flow.Slider(value, range.Min, range.Max, label);
    }

    /// <summary>
    /// The word after the label tells the state going in, so it changes one drawing after the
    /// click.
    /// </summary>
    static bool Switch(ImmediateFlow flow, string label, bool on) => flow.Toggle(on, label + (on ? "开启" : "关闭"));

    static void Choose(ImmediateFlow flow, string label, int chosen, IReadOnlyList<string> choices, Action<int> choose)
    {
        flow.Label(label);
        // The action runs only for a different choice; otherwise each drawing would set the same
        // value again.
        if (flow.Choice(chosen, choices) is var choice && choice != chosen)
            choose(choice);
    }

    /// <summary>
    /// The order of the arguments is their priority: the first text that is neither null nor empty
    /// wins, so a standing hint goes last.
    /// </summary>
    static string FirstOf(params ReadOnlySpan<string?> texts)
    {
        foreach (var text in texts)
            if (!string.IsNullOrEmpty(text))
                return text;
        return "";
    }

    string Key(ControlAction action) => player.Controls.Display(action);

    void DrawModels(ImmediateUi ui)
    {
        ui.Flow.Label("角色选择");
        // Five models make rows of 2, 2 and 1. The last one keeps its half width, because the
        // column is measured by ModelsInRow and not by the row's own count.
        foreach (var models in player.Rig.Avatars.Where(model => !model.HideFromSelection).Chunk(ModelsInRow))
        {
            var row = ui.Flow.Row();
            foreach (var (column, model) in models.Index())
            {
                var mark = model == player.Rig.Definition ? "✓  " : "";
                if (ui.Button(row.Column(column, ModelsInRow), mark + model.DisplayName))
                    player.Rig.TrySetAvatar(model);
            }
        }
    }

    void DrawShortcuts(ImmediateFlow flow)
    {
        var (motor, carrier) = (player.Motor, player.Carrier);
        flow.Label("快捷操作");
        if (flow.Button($"姿势菜单 [{Key(Actions.PoseWheel)}]"))
            player.SetActionMenuOpen(true);
        if (flow.Button($"切换视角 [{Key(Actions.View)}]"))
            player.CycleView();
        // The state is tested before the button, so the button takes up room only while there is a
        // seat to leave. The held item below works the same way.
        if (motor.InSeat && flow.Button("离开座位"))
            motor.ExitSeat();
        if (carrier.HeldItem is { } item && flow.Button("放下：" + item.DisplayName))
            carrier.Drop();
        if (flow.Button("回到重生点"))
            player.RequestRespawn();
        flow.Label(
            $"交互 [{Key(Actions.Interact)}]  ·  放下 [{Key(Actions.Drop)}]\n投掷 [{Key(Actions.Throw)}]  ·  使用物品 [{UseKey}]"
        );
        flow.Label(
            FirstOf(motor.LastRejection, player.Rig.LastError, carrier.LastRejection, "设置和人物选择会自动记住")
        );
    }

    void DrawControlMode(ImmediateFlow flow)
    {
        if (flow.Button("画质设置"))
            player.MenuPage = GraphicsPageIndex;
        // The numbers are positions in ControlModes, 0 for classic and 1 for simple, so reordering
        // that list means changing both uses here.
        Choose(
            flow,
            "控制模式",
            player.SimpleControls ? 1 : 0,
            ControlModes,
            mode => player.SetSimpleControls(mode == 1)
        );
        // The toggle returns the state it should have now, and a difference from the current one
        // means it was clicked.
        if (flow.Toggle(player.ShowJoystick, "显示虚拟摇杆") != player.ShowJoystick)
            player.SetJoystickVisible(!player.ShowJoystick);
        if (flow.Toggle(player.FixedJoystick, "固定摇杆位置") != player.FixedJoystick)
            player.SetJoystickFixed(!player.FixedJoystick);
        flow.Label(
            player.SimpleControls
                ? "WASD 跟随当前视角；按住左键拖动视角，短按地面行走，点物品走近后交互。"
                : "鼠标直接观察；WASD 随视角移动。"
        );
    }

    void DrawSettings(ImmediateFlow flow, DesktopPreferences now)
    {
        var sensitivity = Slider(flow, "鼠标灵敏度", now.sensitivity, SensitivityRange, "0.00");
        var fov = Slider(flow, "视野 FOV", now.fieldOfView, FieldOfViewRange, "0");
        var distance = Slider(flow, "第三人称距离", now.cameraDistance, DistanceRange, "0.0");
        var volume = Slider(flow, "主音量", now.volume, VolumeRange, "0.00");
        var invertY = Switch(flow, "反转垂直观察：", now.invertY);
        // The five values are compared and sent together, so moving one slider passes the other
        // four on unchanged. The setter takes invertY second, unlike the order of the tuple.
        if (
            (sensitivity, fov, distance, volume, invertY)
            != (now.sensitivity, now.fieldOfView, now.cameraDistance, now.volume, now.invertY)
        )
            player.SetControlPreferences(sensitivity, invertY, fov, distance, volume);
        if (flow.Button("调试面板：" + (player.DebugPanelVisible ? "显示" : "隐藏")))
            player.SetDebugPanelVisible(!player.DebugPanelVisible);
        if (flow.Button("保存设置"))
            player.SavePreferences();
        if (flow.Button("恢复默认设置与按键"))
            player.ResetPreferences();
        flow.Label(FirstOf(player.SettingsMessage, "关闭菜单、失去焦点或退出时自动保存"));
    }

    void DrawKeys(ImmediateUi ui)
    {
        ui.Flow.Label("点击按键后输入新键；Esc 取消。重复按键会被拒绝。");
        var label = ui.Skin.Label.Aligned(TextAlign.Left);
        foreach (var binding in player.Controls.Rows)
        {
            var row = ui.Flow.Row();
            ui.Label(row.Column(0, 2), binding.Label, label);
            // Only starts the wait for a key; FallbackMenu then switches the page off and offers
            // the cancel button in its footer.
            if (ui.Button(row.Column(1, 2), binding.Display))
                player.Controls.Begin(binding.Id);
        }
        if (ui.Flow.Button("恢复默认按键"))
            player.Controls.Reset();
    }

    void DrawBag(ImmediateUi ui, PickupInventory bag)
    {
        ui.Flow.Label("背包");
        if (ui.Flow.Button($"收纳手中物品 [{Key(Actions.StoreHeld)}]"))
            bag.StoreHeld();
        // The state on entry is kept, because the menu may already be switched off for rebinding.
        // Setting it to true after the slots would switch the rest of the page on again.
        var (enabled, row) = (ui.Enabled, default(Rect));
        for (var slot = 0; slot < bag.Capacity; slot++)
        {
            // A new row starts at slots 0, 6, 12 and so on, so the row is set before its first use
            // and a capacity of 14 leaves two slots in the third.
            if (slot % SlotsInRow == 0)
                row = ui.Flow.Row();
            var item = bag.Get(slot);
            // An empty slot keeps its place in the grid as a blank button that cannot be pressed.
            ui.Enabled = enabled && item is not null;
            var caption = item is null ? "" : $"{item.DisplayName} × {bag.Count(slot)}";
            if (ui.Button(row.Column(slot % SlotsInRow, SlotsInRow), caption))
                bag.Equip(slot);
        }
        ui.Enabled = enabled;
        if (player.Carrier.HeldItem is not null && ui.Flow.Button("使用手中物品"))
            player.Carrier.UseHeld();
        ui.Flow.Label(FirstOf(bag.LastMessage, "物品保留在当前场景／房间；离开房间时归还"));
    }

    void DrawGraphics(ImmediateFlow flow, DesktopPreferences now)
    {
        Choose(flow, "画质", now.graphicsQuality, QualityLabels, player.SetGraphicsQuality);
        Choose(flow, "渲染分辨率", now.resolutionLevel, ResolutionLabels, player.SetResolutionLevel);
        // Counts the entries before the limit in use, which is its index: a match in third place
        // gives 2. With no match the count is the list's length, one past the last index.
        var rate = FrameRateLimits.TakeWhile(limit => limit != now.frameRateLimit).Count();
        // The chosen label's index is looked up in FrameRateLimits, so the two lists have to keep
        // the same order and length.
        Choose(flow, "帧率上限", rate, FrameRateLabels, index => player.SetFrameRateLimit(FrameRateLimits[index]));
        flow.Label("后处理画质");
        var preset = flow.Choice(now.postProcessingQuality, PostProcessingLabels);
        var exposure = Slider(flow, "画面曝光", now.postExposure, ExposureRange, "0.00");
        var bloom = Slider(flow, "泛光强度", now.bloomStrength, BloomRange, "0.0");
        var vignette = Switch(flow, "轻微暗角：", now.vignette);
        // One changed value sends all four, as the setter takes them together.
        if (
            (preset, exposure, bloom, vignette)
            != (now.postProcessingQuality, now.postExposure, now.bloomStrength, now.vignette)
        )
            player.SetVisualPreferences(preset, exposure, bloom, vignette);
    }
}
