/*
 * Drives a test host of 400 by 300 pixels with made-up input, for the interface tests. Every
 * helper ends in Do, which posts an event and steps the game before the next, so a press and its
 * release never fall into the same step.
 */
using Quorin.Platform.Input;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

/// <summary>An empty interface layer with a mouse, fingers and a keyboard. Points are pixels from the top left.</summary>
sealed class Desk : IDisposable
{
    public Desk() => Layer = Game.Host.Ui.AddLayer("Desk");

    public TestHost Game { get; } = new(new HostOptions { ScreenSize = new Vector2(400, 300) });
    public UiLayer Layer { get; }
    public ScreenUi Ui => Game.Host.Ui;

    /// <summary>
    /// The host counts y from the bottom: (10, 10) from the top left becomes (10, 290).
    /// </summary>
    public static Vector2 At(float x, float y) => new(x, 300 - y);

    public void Do(params InputEvent[] events)
    {
        foreach (var input in events)
        {
            Game.Host.Input.Post(input);
            Game.Step();
        }
    }

    public void Move(float x, float y) => Do(new MouseMoveEvent(At(x, y), Vector2.Zero));

    public void Mouse(bool down) => Do(new MouseButtonEvent(MouseButton.Left, down));

    /// <summary>
    /// A drag of no length, so the pointer is moved to the point before the press.
    /// </summary>
    public void Click(float x, float y) => Drag(x, y, x, y);

    public void Drag(float x, float y, float toX, float toY)
    {
        Move(x, y);
        Mouse(down: true);
        Move(toX, toY);
        Mouse(down: false);
    }

    public void Finger(long finger, TouchPhase phase, float x, float y) => Do(new TouchEvent(finger, phase, At(x, y)));

    /// <summary>Holds the keys in order, then lets them go.</summary>
    public void Press(params Key[] keys) =>
        Do([.. keys.Select(key => new KeyEvent(key, true)), .. keys.Select(key => new KeyEvent(key, false))]);

    public void Dispose() => Game.Dispose();
}
