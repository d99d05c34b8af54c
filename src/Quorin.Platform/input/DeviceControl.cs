/*
 * Holds one shared object for each key, button, stick and the mouse's motion, and reads its state
 * from the input devices. All creates them when the table is built, and the private constructor
 * keeps others from adding more. Find and Of look them up by path, while the reading methods use
 * the kind to pick the device and to turn the stored code back into its enum value.
 */
using System.Collections.Frozen;

namespace Quorin.Platform.Input;

public enum ControlKind
{
    Key,
    MouseButton,
    MouseMotion,
    PadButton,
    PadStick,
}

/// <summary>One key, button or stick, known by a path such as "&lt;Keyboard&gt;/leftShift".</summary>
public sealed class DeviceControl
{
    /// <summary>A stick at rest is never quite centred.</summary>
    const float StickDeadZone = 0.125f;

    /// <summary>
    /// The table ignores case, so two controls need paths that differ in more than that.
    /// </summary>
    static readonly FrozenDictionary<string, DeviceControl> ByPath = All()
        .ToFrozenDictionary(control => control.Path, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The number of an enum value, which means something only together with Kind; mouse motion has
    /// no use for it.
    /// </summary>
    readonly int code;

    DeviceControl(ControlKind kind, int code, string path, string display) =>
        (Kind, this.code, Path, Display) = (kind, code, path, display);

    public ControlKind Kind { get; }
    public string Path { get; }

    /// <summary>What a player calls it.</summary>
    public string Display { get; }

    public bool IsKeyOrMouseButton => Kind is ControlKind.Key or ControlKind.MouseButton;
    public bool IsOnPad => Kind is ControlKind.PadButton or ControlKind.PadStick;

    /// <summary>Paths ignore case; one that names nothing gives none.</summary>
    public static DeviceControl? Find(string? path) => path is null ? null : ByPath.GetValueOrDefault(path);

    /// <summary>
    /// Key.None is left out of the table, so asking for it throws a KeyNotFoundException.
    /// </summary>
    public static DeviceControl Of(Key key) => ByPath[PathOf(key)];

    public static DeviceControl Of(MouseButton button) => ByPath[PathOf(button)];

    /// <summary>
    /// Sticks and mouse motion never count as held; they are read as vectors.
    /// </summary>
    public bool IsHeld(InputDevices devices) =>
        Kind switch
        {
            ControlKind.Key => devices.Keys.IsHeld((Key)code),
            ControlKind.MouseButton => devices.Mouse.IsHeld((MouseButton)code),
            ControlKind.PadButton => devices.Pad.IsHeld((PadButton)code),
            _ => false,
        };

    public bool WasPressed(InputDevices devices) =>
        Kind switch
        {
            ControlKind.Key => devices.Keys.WasPressed((Key)code),
            ControlKind.MouseButton => devices.Mouse.WasPressed((MouseButton)code),
            ControlKind.PadButton => devices.Pad.WasPressed((PadButton)code),
            _ => false,
        };

    /// <summary>A stick's tilt or the mouse's movement in this frame; zero for a button.</summary>
    public Vector2 ReadVector(InputDevices devices) =>
        Kind switch
        {
            ControlKind.MouseMotion => devices.MouseDelta,
            ControlKind.PadStick => BeyondDeadZone(devices.Stick((PadStick)code)),
            _ => Vector2.Zero,
        };

    /// <summary>
    /// Strength is measured from the dead zone's edge, so it grows from zero there without a jump.
    /// A tilt of 0.5625 gives (0.5625 - 0.125) / 0.875 = 0.5 in the same direction.
    /// </summary>
    static Vector2 BeyondDeadZone(Vector2 tilt) =>
        tilt.Normalized * Scalar.InverseLerp(StickDeadZone, 1, tilt.Length());

    static IEnumerable<DeviceControl> All()
    {
        foreach (var key in Enum.GetValues<Key>().Where(key => key != Key.None))
            yield return new(ControlKind.Key, (int)key, PathOf(key), ControlNames.Of(key));
        foreach (var button in Enum.GetValues<MouseButton>())
            yield return new(ControlKind.MouseButton, (int)button, PathOf(button), ControlNames.Of(button));
        foreach (var button in Enum.GetValues<PadButton>())
            yield return new(ControlKind.PadButton, (int)button, $"<Gamepad>/{Camel(button)}", $"{button}");
        foreach (var stick in Enum.GetValues<PadStick>())
            yield return new(ControlKind.PadStick, (int)stick, $"<Gamepad>/{Camel(stick)}Stick", $"{stick} Stick");
        yield return new(ControlKind.MouseMotion, 0, "<Mouse>/delta", "鼠标移动");
    }

    /// <summary>
    /// Both All and Of build paths here, so a lookup matches its entry: LeftShift gives
    /// "&lt;Keyboard&gt;/leftShift".
    /// </summary>
    static string PathOf(Key key) => $"<Keyboard>/{Camel(key)}";

    static string PathOf(MouseButton button) => $"<Mouse>/{Camel(button)}Button";

    static string Camel(Enum value) => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(value.ToString());
}
