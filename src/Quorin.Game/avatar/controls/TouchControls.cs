namespace Quorin.AvatarBase;

/// <summary>Drives the avatar from the on-screen stick, jump key and view drag that the interface feeds in.</summary>
sealed class TouchControls(DesktopAvatarInput player)
{
    /// <summary>A finger turns the view this much faster than the mouse.</summary>
    public const float OrbitGain = 1.6f;

    bool touchJump;

    public Vector2 Move { get; private set; }
    public bool Sprinting { get; private set; }

    bool IsLive => player.TouchControlsActive && !player.UIBlocking;

    public void SetStick(Vector2 motion, bool sprinting) =>
        (Move, Sprinting) = (motion, sprinting && motion.LengthSquared() > Steering.RestingMove);

    public void RequestJump() => touchJump |= IsLive;

    public void Orbit(Vector2 pixels)
    {
        if (!IsLive || player.Motor.IsMeditating)
            return;
        var (yaw, pitch) = player.Settings.Turn(pixels * player.Settings.Sensitivity * OrbitGain);
        player.View.AddOrbit(yaw, pitch);
    }

    public void Reset() => (Move, Sprinting, touchJump) = (Vector2.Zero, false, false);

    public void Step()
    {
        player.ReleaseCursor();
        player.View.PointerPosition = player.Host.App.ScreenSize / 2;
        player.Steering.DriveSimpleMovement(Move, Sprinting, ConsumeTouchJump());
    }

    bool ConsumeTouchJump()
    {
        if (!touchJump)
            return false;
        touchJump = false;
        player.Steering.StopAutomaticWalk();
        return player.Steering.JumpOrRise();
    }
}
