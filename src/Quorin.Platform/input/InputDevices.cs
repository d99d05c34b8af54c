using Quorin.Platform.Graphics;

namespace Quorin.Platform.Input;

/// <summary>The state of keyboard, mouse and gamepad in this frame, built from one queue of events.</summary>
public sealed class InputDevices
{
    readonly List<InputEvent> queued = [];
    readonly List<InputEvent> events = [];
    readonly Vector2[] sticks = new Vector2[2];

    public Buttons<Key> Keys { get; } = new();
    public Buttons<MouseButton> Mouse { get; } = new();
    public Buttons<PadButton> Pad { get; } = new();
    public PrimaryTouch PrimaryTouch { get; } = new();
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 Wheel { get; private set; }

    /// <summary>This frame's events in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    public SystemCursor Cursor { get; } = new();

    /// <summary>Where text is being entered (screen points), so that the window opens the input method there.</summary>
    public Rect? TextEntryArea { get; set; }

    public IClipboard Clipboard { get; set; } = new PrivateClipboard();

    public Vector2 Stick(PadStick stick) => sticks[(int)stick];

    /// <summary>The event takes effect in the next frame.</summary>
    public void Post(InputEvent input) => queued.Add(input);

    internal void BeginFrame()
    {
        Keys.BeginFrame();
        Mouse.BeginFrame();
        Pad.BeginFrame();
        PrimaryTouch.BeginFrame();
        MouseDelta = Wheel = Vector2.Zero;
        events.Clear();
        events.AddRange(queued);
        queued.Clear();
        foreach (var input in events)
            Apply(input);
    }

    void Apply(InputEvent input)
    {
        switch (input)
        {
            case KeyEvent key:
                Keys.Set(key.Key, key.Down);
                break;
            case MouseButtonEvent click:
                Mouse.Set(click.Button, click.Down);
                break;
            case PadButtonEvent press:
                Pad.Set(press.Button, press.Down);
                break;
            case PadStickEvent stick:
                sticks[(int)stick.Stick] = stick.Value;
                break;
            case TouchEvent touch:
                PrimaryTouch.Apply(touch);
                break;
            case WheelEvent wheel:
                Wheel += wheel.Notches;
                break;
            case MouseMoveEvent move:
                MousePosition = move.Position;
                MouseDelta += move.Delta;
                break;
        }
    }

    sealed class PrivateClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}

public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>What the game wants of the mouse cursor; the window carries it out.</summary>
public sealed class SystemCursor
{
    public bool Locked { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>None shows the system's own arrow.</summary>
    public Picture? Image { get; set; }

    /// <summary>Pixels from the image's top left.</summary>
    public Vector2 HotSpot { get; set; }
}
