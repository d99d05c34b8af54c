using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>Circles the camera around the meditating avatar, by mouse or by finger.</summary>
sealed class MeditationDrag(DesktopAvatarInput player)
{
    const float TouchDragUnits = 9;
    const float SmallestScale = 0.1f;

    Pointer owner;
    Vector2 press;
    Vector2 last;
    bool dragging;

    /// <summary>The pointer has been seen up, so the press that began the meditation is not taken for a drag.</summary>
    bool ready;

    enum Pointer
    {
        None,
        Mouse,
        Finger,
    }

    public void Reset() => (owner, ready) = (Pointer.None, false);

    public void Step()
    {
        var (devices, touch) = (player.Host.Input, player.Host.Input.PrimaryTouch);
        if (touch.IsHeld)
            Follow(Pointer.Finger, touch.Position, touch.WasPressed);
        else if (!touch.WasReleased && devices.Mouse.IsHeld(MouseButton.Left))
            Follow(Pointer.Mouse, devices.MousePosition, devices.Mouse.WasPressed(MouseButton.Left));
        else
            (owner, ready) = (Pointer.None, true);
    }

    void Follow(Pointer pointer, Vector2 position, bool began)
    {
        if (ready || began)
        {
            owner = player.IsOverInterface(position) ? Pointer.None : pointer;
            (press, last, dragging, ready) = (position, position, false, false);
        }
        if (owner != pointer)
            return;
        var scale = MathF.Max(SmallestScale, player.TouchCanvasScale);
        var (threshold, gain) =
            pointer == Pointer.Mouse && !player.TouchControlsActive
                ? (PointerControls.DragPixels, 1)
                : (TouchDragUnits * scale, TouchControls.OrbitGain / scale);
        dragging |= Vector2.Distance(position, press) >= threshold;
        if (!dragging)
            return;
        var (yaw, pitch) = player.Settings.Turn((position - last) * gain * player.Settings.Sensitivity);
        last = position;
        player.View.OrbitMeditation(yaw, pitch);
    }
}
