/*
 * Holds the player's input actions in one place, so that the control modes and the menus poll and
 * name the same objects. Moving, looking, interacting, jumping and sprinting come from the action
 * set by path, while the others are built here from their own device paths. AddRowsTo registers
 * the rebindable ones, with their labels, on a DesktopBindings.
 */
using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>Everything the controller reads from the player's devices.</summary>
sealed class PlayerActions(ActionSet set, InputDevices devices)
{
    public ControlAction Move { get; } = set.Create("Player/Move", devices);
    public ControlAction Look { get; } = set.Create("Player/Look", devices);
    public ControlAction Interact { get; } = set.Create("Player/Interact", devices);
    public ControlAction Jump { get; } = set.Create("Player/Jump", devices);
    public ControlAction Sprint { get; } = set.Create("Player/Sprint", devices);
    /// <summary>
    /// The one action built here that has a gamepad path too. The HUD writes Esc as fixed text, so
    /// a new key here has to be carried there.
    /// </summary>
    public ControlAction Menu { get; } = new(devices, "Menu", "<Keyboard>/escape", "<Gamepad>/start");
    public ControlAction PoseWheel { get; } = new(devices, "Actions", "<Keyboard>/r");
    public ControlAction Crouch { get; } = new(devices, "Crouch", "<Keyboard>/c");
    public ControlAction Prone { get; } = new(devices, "Prone", "<Keyboard>/z");
    public ControlAction View { get; } = new(devices, "View", "<Keyboard>/v");
    public ControlAction DebugPanel { get; } = new(devices, "DebugPanel", "<Keyboard>/f3");
    public ControlAction Drop { get; } = new(devices, "Drop", "<Keyboard>/q");
    public ControlAction Throw { get; } = new(devices, "Throw", "<Keyboard>/g");
    /// <summary>
    /// PointerControls does not read this one: with simple controls a right click uses the held
    /// item, and UseKey in the menu names that button instead.
    /// </summary>
    public ControlAction UseHeld { get; } = new(devices, "UseHeld", "<Mouse>/leftButton");
    public ControlAction Backpack { get; } = new(devices, "Backpack", "<Keyboard>/b");
    public ControlAction StoreHeld { get; } = new(devices, "StoreHeld", "<Keyboard>/f");

    /// <summary>Interact went down on something other than the left mouse button, which taps the world by itself.</summary>
    public bool InteractPressedByKey =>
        Interact.PressedControl is { } control && control != DeviceControl.Of(MouseButton.Left);

    /// <summary>Lists the actions that the player may rebind. The menu's key is not among them.</summary>
    public void AddRowsTo(DesktopBindings bindings)
    {
        // Look gets no row either. An action added above stays without one until it is listed
        // here.
        bindings.Add(Move, "移动");
        bindings.Add(Interact, "交互 / 放下");
        bindings.Add(Jump, "跳跃 / 起身");
        bindings.Add(Sprint, "跑步");
        bindings.Add(PoseWheel, "姿势菜单");
        bindings.Add(Crouch, "蹲下");
        bindings.Add(Prone, "趴下");
        bindings.Add(View, "切换视角");
        bindings.Add(DebugPanel, "调试面板");
        bindings.Add(Drop, "放下物品");
        bindings.Add(Throw, "投掷物品");
        bindings.Add(UseHeld, "使用手中物品");
        bindings.Add(Backpack, "背包");
        bindings.Add(StoreHeld, "收纳手中物品");
    }
}
