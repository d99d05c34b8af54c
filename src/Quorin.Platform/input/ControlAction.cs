namespace Quorin.Platform.Input;

/// <summary>
/// Something the player does, read from whichever of its bindings is in use:
/// <c>new ControlAction(Host.Input, "Crouch", "&lt;Keyboard&gt;/c")</c>. While switched off it reads as untouched.
/// </summary>
public sealed class ControlAction(InputDevices devices, string name, params ControlBinding[] bindings)
{
    public string Name => name;
    public IReadOnlyList<ControlBinding> Bindings => bindings;
    public bool Enabled { get; set; } = true;

    public bool WasPressed => PressedControl is not null;

    public bool IsHeld
    {
        get
        {
            foreach (var binding in bindings)
                if (Enabled && binding.Control.IsHeld(devices))
                    return true;
            return false;
        }
    }

    /// <summary>The control that went down in this frame.</summary>
    public DeviceControl? PressedControl
    {
        get
        {
            foreach (var binding in bindings)
                if (Enabled && binding.Control.WasPressed(devices))
                    return binding.Control;
            return null;
        }
    }

    public Vector2 ReadVector() => ReadVector(out _);

    /// <summary>The strongest of the direction keys, the sticks and the mouse; keys give a unit vector.</summary>
    public Vector2 ReadVector(out bool fromPad)
    {
        fromPad = false;
        if (!Enabled)
            return Vector2.Zero;
        var strongest = ReadDirectionKeys();
        foreach (var binding in bindings)
        {
            var value = binding.Control.ReadVector(devices);
            if (value.LengthSquared() > strongest.LengthSquared())
                (strongest, fromPad) = (value, binding.Control.IsOnPad);
        }
        return strongest;
    }

    Vector2 ReadDirectionKeys()
    {
        // Two keys for one direction count once, so that they don't skew a diagonal.
        Vector2 positive = default,
            negative = default;
        foreach (var binding in bindings)
        {
            if (!binding.Control.IsHeld(devices))
                continue;
            positive = Vector2.Max(positive, binding.Direction);
            negative = Vector2.Min(negative, binding.Direction);
        }
        return (positive + negative).Normalized;
    }
}
