/*
 * Turns the drag of one pointer into camera orbit while the avatar meditates. UpdateMeditationDrag
 * picks finger or mouse in each frame, and Follow starts a drag, waits for it to pass a threshold,
 * then sends each further movement to the view. The control loop calls Reset whenever meditation
 * doesn't have the input.
 */
using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>Circles the camera around the meditating avatar, by mouse or by finger.</summary>
sealed class MeditationDrag(DesktopAvatarInput player)
{
    const float TouchDragUnits = 9;
    const float SmallestScale = 0.1f;

    Pointer meditationPointer;
    Vector2 meditationPress;
    Vector2 meditationLast;
    bool meditationDragging;

    /// <summary>The pointer has been seen up, so the press that began the meditation is not taken for a drag.</summary>
    bool meditationDragReady;

    enum Pointer
    {
        None,
        Mouse,
        Finger,
    }

    /// <summary>
    /// After this, a button still held is ignored until it is released or a new press begins.
    /// </summary>
    public void Reset() => (meditationPointer, meditationDragReady) = (Pointer.None, false);

    public void UpdateMeditationDrag()
    {
        var (devices, touch) = (player.Host.Input, player.Host.Input.PrimaryTouch);
        if (touch.IsHeld)
            Follow(Pointer.Finger, touch.Position, touch.WasPressed);
        else if (!touch.WasReleased && devices.Mouse.IsHeld(MouseButton.Left))
            Follow(Pointer.Mouse, devices.MousePosition, devices.Mouse.WasPressed(MouseButton.Left));
        else
            (meditationPointer, meditationDragReady) = (Pointer.None, true);
    }

    void Follow(Pointer pointer, Vector2 position, bool began)
    {
        if (meditationDragReady || began)
        {
            // A press that starts over the interface belongs to no pointer, so the rest of that
            // hold turns nothing, even once it leaves the interface.
            meditationPointer = player.IsOverInterface(position) ? Pointer.None : pointer;
            (meditationPress, meditationLast, meditationDragging, meditationDragReady) = (
                position,
                position,
                false,
                false
            );
        }
        if (meditationPointer != pointer)
            return;
        // The floor keeps the division below away from zero. At scale 2 a finger must travel 18
        // pixels, and each pixel turns half as much.
        var scale = MathF.Max(SmallestScale, player.TouchCanvasScale);
        var (threshold, gain) =
            pointer == Pointer.Mouse && !player.TouchControlsActive
                ? (PointerControls.DragPixels, 1)
                : (TouchDragUnits * scale, TouchControls.OrbitGain / scale);
        // Stays true once passed, so moving back toward the press still turns the view. The last
        // position waits at the press until then: with a threshold of 9, moving 5 does nothing,
        // and reaching 10 turns by all 10.
        meditationDragging |= Vector2.Distance(position, meditationPress) >= threshold;
        if (!meditationDragging)
            return;
        var (yaw, pitch) = player.Settings.Turn((position - meditationLast) * gain * player.Settings.Sensitivity);
        meditationLast = position;
        player.View.OrbitMeditation(yaw, pitch);
    }
}
