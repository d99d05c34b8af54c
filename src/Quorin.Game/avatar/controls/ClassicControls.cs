using Quorin.Platform.Input;

namespace Quorin.AvatarBase;

/// <summary>The cursor is locked, the mouse turns the view, and the middle of the view is the pointer.</summary>
sealed class ClassicControls(DesktopAvatarInput player)
{
    const float PadDegreesPerSecond = 120;
    const float PitchLimit = 80;

    bool captured;

    /// <summary>The mouse or the stick turned the view, or tilted it, in this frame's step.</summary>
    public bool Turned { get; set; }

    PlayerActions Actions => player.Actions;
    SystemCursor Cursor => player.Host.Input.Cursor;

    public void ReleaseCursor() => (Cursor.Locked, Cursor.Visible, captured) = (false, true, false);

    public void Step()
    {
        // The click or movement that takes the cursor must not also turn the view or use something.
        var capturing = !captured || !Cursor.Locked;
        (Cursor.Locked, Cursor.Visible, captured) = (true, false, true);
        player.Interactor?.SetPointerPosition(player.ViewCenter);

        var move = Actions.Move.ReadVector();
        var moving = move.LengthSquared() > Steering.RestingMove;
        if (!capturing)
            Look(moving);
        player.Steering.ReadViewAndPoseKeys();
        Move(move, moving, jump: Actions.Jump.WasPressed && player.Steering.JumpOrRise());
        if (!capturing && !player.UIBlocking)
            UseHands();
    }

    void Look(bool moving)
    {
        var (view, look) = (player.View, Actions.Look.ReadVector(out var fromPad));
        var scale = fromPad ? player.Host.Clock.Delta * PadDegreesPerSecond : player.Settings.Sensitivity;
        var (yaw, pitch) = player.Settings.Turn(look * scale);
        if (view.TryStationLook(yaw, pitch))
            return;
        Turned = yaw != 0 || pitch != 0;
        view.AddLookYaw(yaw, moving);
        // Looking up or down lets a view that stepped aside by itself come back behind, as a turn does.
        if (pitch != 0)
            view.EndGlance();
        view.Pitch = Math.Clamp(view.Pitch + pitch, -PitchLimit, PitchLimit);
    }

    void Move(Vector2 move, bool moving, bool jump)
    {
        player.Steering.NoteManualMove(moving);
        if (player.Approach.IsQueued && !moving && !jump)
        {
            player.Steering.DriveWorldMovement(
                player.Navigation.GetWorldMove(player.Host.Clock.Delta),
                run: false,
                jump: false
            );
            player.Approach.UpdateApproach();
            return;
        }
        if (player.Approach.IsQueued)
            player.Approach.Stop();
        player.Motor.SetInput(player.View.CameraRelativeMove(move), Actions.Sprint.IsHeld, jump);
    }

    void UseHands()
    {
        // Read before the tap, so that the click which picks an item up doesn't also use or drop it.
        var wasHolding = player.Carrier.HeldItem is not null;
        if (!wasHolding && player.Host.Input.Mouse.WasPressed(MouseButton.Left))
            TapCenter();
        if (player.Steering.ReadItemKeys())
            return;
        if (wasHolding && Actions.UseHeld.WasPressed)
            player.Carrier.UseHeld();
        else if (wasHolding && Actions.Interact.WasPressed)
            player.Carrier.Drop();
        else if (Actions.InteractPressedByKey)
            TapCenter();
    }

    void TapCenter() => player.Taps.HandleWorldTap(player.ViewCenter, mayWalk: false, isShort: true);
}
