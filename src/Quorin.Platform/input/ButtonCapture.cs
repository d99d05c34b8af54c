namespace Quorin.Platform.Input;

/// <summary>Waits for the player's next key or mouse button, to bind it to something.</summary>
public sealed class ButtonCapture(Host host, Key cancelKey, double timeoutSeconds)
{
    // The press that asked for the capture is still among this frame's events.
    readonly long startFrame = host.Clock.Frame;
    readonly double deadline = host.Clock.Unscaled + timeoutSeconds;

    /// <summary>Call every frame. True once it has ended: with the button, or with none if cancelled or too late.</summary>
    public bool TryFinish(out DeviceControl? pressed)
    {
        pressed = null;
        if (host.Clock.Frame == startFrame)
            return false;
        if (host.Input.Keys.WasPressed(cancelKey))
            return true;
        var events = host.Input.Events;
        for (var i = 0; i < events.Count && pressed is null; i++)
            pressed = events[i] switch
            {
                KeyEvent { Down: true, IsRepeat: false, Key: not Key.None } key => DeviceControl.Of(key.Key),
                MouseButtonEvent { Down: true } click when !PressesControl(click) => DeviceControl.Of(click.Button),
                _ => null,
            };
        return pressed is not null || host.Clock.Unscaled >= deadline;
    }

    /// <summary>Such a click is meant for the control, which may be the very one that cancels the capture.</summary>
    bool PressesControl(MouseButtonEvent click) =>
        click.Button == MouseButton.Left && host.Ui.ElementAt(host.Input.MousePosition) is Ui.Control;
}
