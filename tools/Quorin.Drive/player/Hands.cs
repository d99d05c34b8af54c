using Quorin.Platform.Input;

namespace Quorin.Drive;

/// <summary>Works the mouse and the keyboard, through the same queue as the window. Points are screen points, y up.</summary>
public sealed class Hands(Host host, Pace pace)
{
    const int DragFrames = 12;

    /// <summary>Long enough for a page to be rebuilt and laid out.</summary>
    const int SettleFrames = 3;

    public void MoveTo(Vector2 point) =>
        Do(new MouseMoveEvent(point, host.Input.Cursor.Locked ? Vector2.Zero : point - host.Input.MousePosition));

    /// <summary>Moves the mouse itself, which turns the view while the cursor is locked.</summary>
    public void MoveBy(Vector2 delta) =>
        Do(new MouseMoveEvent(host.Input.MousePosition + (host.Input.Cursor.Locked ? Vector2.Zero : delta), delta));

    public void Tap(Vector2 point, MouseButton button = MouseButton.Left)
    {
        MoveTo(point);
        Do(new MouseButtonEvent(button, Down: true));
        Do(new MouseButtonEvent(button, Down: false), SettleFrames);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Do(new MouseButtonEvent(MouseButton.Left, Down: true));
        for (var frame = 0; frame < DragFrames; frame++)
            MoveBy((to - from) / DragFrames);
        Do(new MouseButtonEvent(MouseButton.Left, Down: false), SettleFrames);
    }

    public void Hold(Key key, double seconds)
    {
        Do(new KeyEvent(key, Down: true));
        pace.Wait(seconds);
        Do(new KeyEvent(key, Down: false), SettleFrames);
    }

    public void Type(string text) => Do(new TextEvent(text), SettleFrames);

    public void Do(InputEvent input, int frames = 1)
    {
        host.Input.Post(input);
        pace.Step(frames);
    }

    /// <summary>A key by its own name, or by what is printed on it: "7", "Up", "Shift".</summary>
    public static Key? KeyNamed(string name)
    {
        string[] spellings = [name, $"Digit{name}", $"{name}Arrow", $"Left{name}"];
        return spellings
            .SelectMany(spelling =>
                Enum.GetValues<Key>().Where(key => key.ToString().Equals(spelling, StringComparison.OrdinalIgnoreCase))
            )
            .Cast<Key?>()
            .FirstOrDefault();
    }
}
