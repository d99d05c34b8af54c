using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>Turns one frame's request to walk, run or jump into a move of the capsule.</summary>
sealed class Footwork(AvatarMotor motor)
{
    /// <summary>Keeps the capsule pressed to the ground, in metres a second.</summary>
    const float GroundedSpeed = -2;

    /// <summary>A jump's take-off is tuned by its height alone, whatever the world's gravity.</summary>
    const float TwiceJumpGravity = 19.62f;
    const float ShortestFrameSeconds = 0.0001f;

    public Vector2 DesiredMove { get; set; }
    public bool WorldInput { get; set; }
    public bool Sprint { get; set; }
    public bool JumpRequested { get; set; }
    public float VerticalSpeed { get; set; }
    public Vector3 Velocity { get; set; }

    public void ClearInput() => (DesiredMove, Sprint, JumpRequested) = (Vector2.Zero, false, false);

    public void Halt()
    {
        ClearInput();
        Velocity = Vector3.Zero;
    }

    public void Step(CharacterCapsule capsule, float seconds)
    {
        var (node, pose) = (motor.Node, motor.Pose);
        capsule.Enabled = true;
        if (capsule.IsGrounded && VerticalSpeed < 0)
            VerticalSpeed = GroundedSpeed;
        if (JumpRequested && motor.Grounded && pose is { AllowJump: true })
            VerticalSpeed = MathF.Sqrt(motor.JumpHeight * TwiceJumpGravity);
        VerticalSpeed += motor.Host.Physics.Gravity.Y * seconds;

        var speed = (Sprint ? motor.RunSpeed : motor.WalkSpeed) * (pose?.MoveMultiplier ?? 1);
        var direction = new Vector3(DesiredMove.X, 0, DesiredMove.Y);
        if (!WorldInput)
            direction = node.ToWorldDirection(direction);

        var before = node.Position;
        capsule.Move((direction * speed + Vector3.Up * VerticalSpeed) * seconds);
        Velocity = (node.Position - before) / MathF.Max(seconds, ShortestFrameSeconds);
        ClearInput();
    }
}
