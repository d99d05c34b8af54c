/*
 * Runs one step of the simple controls for each call of UpdateSimpleControls. The left button is
 * followed first, then the right one, the view and pose keys, movement, and last the item and
 * interact keys. A left press ends as a tap, which goes to WorldTaps, or as an orbit of the view,
 * and the fields carry that choice from one call to the next.
 */
using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>Click-to-walk: the cursor is free, a drag orbits the view, and a click walks or uses.</summary>
sealed class PointerControls(DesktopAvatarInput player)
{
    public const float DragPixels = 8;

    Vector2 pointerStart;
    double mousePressedAt;
    bool pointerDown;
    /// <summary>
    /// Latched once a press becomes a drag, so moving back to the starting point does not make it a
    /// tap again.
    /// </summary>
    bool orbitUsed;
    bool rightDown;
    bool rightOrbit;

    PlayerActions Actions => player.Actions;
    InputDevices Devices => player.Host.Input;
    bool BothButtonsHeld => Devices.Mouse.IsHeld(MouseButton.Left) && Devices.Mouse.IsHeld(MouseButton.Right);

    public void Reset() => pointerDown = orbitUsed = rightDown = rightOrbit = false;

    public void UpdateSimpleControls()
    {
        player.ReleaseCursor();
        ProcessSimplePointer(Devices.MousePosition);
        ReadRightButton();
        player.Steering.ReadViewAndPoseKeys();

        // JumpOrRise acts as well as answers: it may leave a seat or stand up and then return
        // false. The walk is cancelled here in that case, while a real jump ends it in
        // DriveSimpleMovement.
        var jump = Actions.Jump.WasPressed && player.Steering.JumpOrRise();
        if (Actions.Jump.WasPressed && !jump)
            player.Navigation.Cancel();
        // Holding both mouse buttons silences the sprint key but not touch sprinting, as the "and"
        // binds first.
        var run = player.TouchSprinting || Actions.Sprint.IsHeld && !BothButtonsHeld;
        player.Steering.DriveSimpleMovement(Actions.Move.ReadVector() + player.TouchMove, run, jump);

        // The item keys are read first, so a call that handles one of them does not interact as
        // well.
        if (!player.Steering.ReadItemKeys() && Actions.Interact.WasPressed)
            Interact(Devices.MousePosition);
    }

    void ProcessSimplePointer(Vector2 position)
    {
        var (pressed, released) = (
            Devices.Mouse.WasPressed(MouseButton.Left),
            Devices.Mouse.WasReleased(MouseButton.Left)
        );
        var overInterface = player.IsOverInterface(position);
        // A press or release over the interface ends the gesture, so a press begun on the world
        // and let go over a button is no tap.
        if (overInterface && (pressed || released))
        {
            player.Taps.Forget();
            pointerDown = orbitUsed = false;
            player.Interactor?.SetPointerPosition(null);
            return;
        }

        player.View.PointerPosition = position;
        if (pressed)
            (pointerStart, pointerDown, orbitUsed, mousePressedAt) = (
                position,
                true,
                false,
                player.Host.Clock.Unscaled
            );
        // A move of 6 pixels across and 5 down is about 7.8 and still a tap; 8 or more is a drag.
        var strayed = Vector2.Distance(position, pointerStart) >= DragPixels;
        if (pointerDown && Devices.Mouse.IsHeld(MouseButton.Left) && (orbitUsed || strayed))
        {
            player.Taps.Forget();
            orbitUsed = true;
            var (yaw, pitch) = player.Settings.Turn(Devices.MouseDelta * player.Settings.Sensitivity);
            player.View.AddOrbit(yaw, pitch);
        }
        player.Interactor?.SetPointerPosition(overInterface || orbitUsed ? null : position);

        if (released && pointerDown)
            EndPress(position, isTap: !orbitUsed && !strayed);
    }

    void EndPress(Vector2 position, bool isTap)
    {
        pointerDown = orbitUsed = false;
        var isShort = player.Host.Clock.Unscaled - mousePressedAt <= WorldTaps.DoubleTapSeconds;
        if (isTap)
            player.Taps.HandleWorldTap(position, mayWalk: true, isShort);
        else
            player.Taps.Forget();
    }

    /// <summary>A right click by itself uses the held item.</summary>
    void ReadRightButton()
    {
        var leftHeld = Devices.Mouse.IsHeld(MouseButton.Left);
        if (Devices.Mouse.WasPressed(MouseButton.Right))
            (rightDown, rightOrbit) = (true, leftHeld);
        // Once both buttons were down together, releasing the right one no longer uses the item,
        // even if the left one went up first.
        rightOrbit |= BothButtonsHeld;
        if (!Devices.Mouse.WasReleased(MouseButton.Right))
            return;
        if (rightDown && !rightOrbit && !leftHeld && player.Carrier.HeldItem is not null)
            player.Carrier.UseHeld();
        rightDown = rightOrbit = false;
    }

    void Interact(Vector2 position)
    {
        if (player.Carrier.HeldItem is not null)
            player.Carrier.Drop();
        else if (Actions.InteractPressedByKey && !orbitUsed && !player.IsOverInterface(position))
            player.Taps.HandleWorldTap(position, mayWalk: false, isShort: true);
    }
}
