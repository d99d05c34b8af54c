/*
 * Builds an avatar motor for tests of movement alone, with a default pose, a crouch that needs
 * ground and forbids jumping, and two seated poses whose move multiplier of 0 holds the avatar in
 * place.
 */
using Quorin.AvatarBase;

namespace Quorin.Game.Tests.Avatar;

/// <summary>A motor with a few plain poses and no model.</summary>
static class BareAvatar
{
    public static AvatarMotor At(Vector3 position)
    {
        AvatarPoseDefinition[] poses =
        [
            new(),
            new()
            {
                Id = PoseIds.Crouch,
                HeightRatio = 0.6f,
                AllowJump = false,
                RequiresGround = true,
            },
            new()
            {
                Id = PoseIds.Sit,
                HeightRatio = 0.6f,
                MoveMultiplier = 0,
            },
            new()
            {
                Id = PoseIds.Meditate,
                HeightRatio = 0.6f,
                MoveMultiplier = 0,
            },
        ];
        var motor = Yard.At(position, new AvatarMotor { Poses = poses });
        // No model is there to give measurements, so they are set by hand.
        motor.InitializeDimensions(1.3f, 0.22f);
        return motor;
    }
}
