/*
 * Turns and shifts the visual node in two steps around the animation. Face sets the yaw and
 * returns the node to its origin; once the clips have posed the bones, Settle measures them and
 * adds a smoothed offset. Both are needed each frame in that order, as Settle adds to the position
 * and would pile up offsets without the reset.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Places a model under its avatar: turned to where it goes or works, and resting on its floor or seat.</summary>
sealed class AvatarStance(Node visual, Skeleton skeleton, AvatarMotor motor)
{
    const float LeastFacingSpeedSquared = 0.015f;
    const float TurnSeconds = 0.18f;
    const float TurnDegreesPerSecond = 540;
    const float SettleSeconds = 0.12f;
    const float SettleMetresPerSecond = 3;

    float yawDamp;
    Vector3 offsetDamp;

    public float VisualYaw { get; private set; }
    public Vector3 GroundOffset { get; private set; }

    public void Reset()
    {
        // The damping speeds are cleared as well, or the old motion would carry on from the new
        // place.
        VisualYaw = yawDamp = 0;
        GroundOffset = offsetDamp = Vector3.Zero;
        (visual.LocalPosition, visual.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
    }

    public void Face(AvatarPoseDefinition pose, Node? actionTarget, float dt)
    {
        var root = motor.Node;
        var velocity = root.ToLocalDirection(motor.Velocity).Flat;
        // Below a speed of about 0.12 the direction of movement says little, so the body turns
        // back to the avatar's heading.
        var followsMovement = pose.FaceMovement && !motor.InSeat && velocity.LengthSquared() > LeastFacingSpeedSquared;
        var wanted = followsMovement ? velocity.Yaw : 0;
        // While standing, a target outranks movement.
        if (actionTarget.Exists() && pose.Id == PoseIds.Stand)
            wanted = root.ToLocalDirection(actionTarget.Position - root.Position).Yaw;
        VisualYaw = Damping.FollowAngle(VisualYaw, wanted, ref yawDamp, TurnSeconds, dt, TurnDegreesPerSecond);
        (visual.LocalPosition, visual.LocalRotation) = (Vector3.Zero, Quaternion.Heading(VisualYaw));
    }

    public void Settle(AvatarPoseDefinition pose, float standingWeight, float dt)
    {
        var target = OffsetToRest(pose, standingWeight);
        GroundOffset = Damping.Follow(GroundOffset, target, ref offsetDamp, SettleSeconds, dt, SettleMetresPerSecond);
        visual.Position += GroundOffset;
    }

    Vector3 OffsetToRest(AvatarPoseDefinition pose, float standingWeight)
    {
        var support = motor.InSeat ? motor.StationSupport : null;
        // Aligned hips move in all three directions; the case below only changes the height.
        if (support is not null && motor.StationAlignHips)
            return support.Position + Vector3.Up * motor.StationHipOffset - skeleton[BodyBone.Hips]!.Position;
        if (pose.Id == PoseIds.Stand || !pose.AlignToFloor)
            return Vector3.Zero;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < pose.SupportBones.Count; i++)
            if (skeleton[pose.SupportBones[i]] is { } bone)
                lowest = MathF.Min(lowest, bone.Position.Y);
        // With the floor at 0, a sole offset of 0.05 and the lowest bone at 0.3, the rise is
        // -0.25; a standing weight of 0.4 leaves -0.15 of it. Without any support bone the rise is
        // infinite and no offset is wanted.
        var rise = (support ?? motor.Node).Position.Y + pose.SoleOffset - lowest;
        return float.IsFinite(rise) ? Vector3.Up * rise * (1 - standingWeight) : Vector3.Zero;
    }
}
