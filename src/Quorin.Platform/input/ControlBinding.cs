namespace Quorin.Platform.Input;

/// <summary>The direction that a key stands for, where four keys together make a vector.</summary>
public enum BindingPart
{
    Whole,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>Ties an action to a control: its default one, or the one the player chose instead.</summary>
public sealed class ControlBinding(string defaultPath, BindingPart part = BindingPart.Whole)
{
    public DeviceControl Default { get; } =
        DeviceControl.Find(defaultPath) ?? throw new ArgumentException($"No control has the path {defaultPath}.");

    public BindingPart Part => part;
    public DeviceControl? Override { get; set; }
    public DeviceControl Control => Override ?? Default;

    internal Vector2 Direction =>
        part switch
        {
            BindingPart.Up => Vector2.UnitY,
            BindingPart.Down => -Vector2.UnitY,
            BindingPart.Left => -Vector2.UnitX,
            BindingPart.Right => Vector2.UnitX,
            _ => Vector2.Zero,
        };

    public static implicit operator ControlBinding(string path) => new(path);

    /// <summary>Four buttons that together make a vector.</summary>
    public static ControlBinding[] Directions(string up, string down, string left, string right) =>
        [
            new(up, BindingPart.Up),
            new(down, BindingPart.Down),
            new(left, BindingPart.Left),
            new(right, BindingPart.Right),
        ];
}
