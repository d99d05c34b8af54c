namespace Quorin.Platform.Input;

/// <summary>A device's buttons in this frame. A press and release within one frame show as both.</summary>
public sealed class Buttons<T>
    where T : struct, Enum
{
    readonly HashSet<T> held = [];
    readonly HashSet<T> pressed = [];
    readonly HashSet<T> released = [];

    /// <summary>One of them is held, or was tapped in this frame.</summary>
    public bool AnyDown => held.Count + pressed.Count > 0;

    public bool IsHeld(T button) => held.Contains(button);

    public bool WasPressed(T button) => pressed.Contains(button);

    public bool WasReleased(T button) => released.Contains(button);

    internal void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
    }

    internal void Set(T button, bool down)
    {
        if (down ? held.Add(button) : held.Remove(button))
            (down ? pressed : released).Add(button);
    }
}
