/*
 * Smooths a requested yaw and pitch into held angles, then lays them over the pose that the bones
 * already have. Follow advances the angles and their damping by one step, and Apply spreads the
 * same angles over chest, neck and head. Apply multiplies onto the current rotations, so it needs
 * freshly posed bones each time, or the turns pile up.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Turns a model's head toward where its player looks, and the neck and chest a little with it.</summary>
sealed class HeadAim(Skeleton skeleton, AvatarDefinition definition)
{
    const float YawDegreesPerSecond = 240;
    const float PitchDegreesPerSecond = 180;
    const float ChestShare = 0.2f;
    const float NeckShare = 0.25f;

    readonly Node? chest = skeleton[BodyBone.Chest];
    readonly Node? neck = skeleton[BodyBone.Neck];
    readonly Node head = skeleton[BodyBone.Head]!;
    float aimYaw;
    float aimPitch;
    float aimYawDamp;
    float aimPitchDamp;

    public Vector2 Angles => new(aimYaw, aimPitch);

    public void Reset() => aimYaw = aimPitch = aimYawDamp = aimPitchDamp = 0;

    /// <summary>The yaw is measured from where the model faces.</summary>
    public void Follow(float yaw, float pitch, float weight, float dt)
    {
        weight *= definition.AimWeight;
        // The limit comes before the weight: with a limit of 60 and a weight of 0.5, a yaw of 90
        // gives 30.
        yaw = weight * Math.Clamp(yaw, -definition.MaxHeadYaw, definition.MaxHeadYaw);
        pitch = weight * Math.Clamp(pitch, -definition.MaxHeadPitch, definition.MaxHeadPitch);
        var seconds = definition.AimSmoothSeconds;
        aimYaw = Damping.FollowAngle(aimYaw, yaw, ref aimYawDamp, seconds, dt, YawDegreesPerSecond);
        aimPitch = Damping.Follow(aimPitch, pitch, ref aimPitchDamp, seconds, dt, PitchDegreesPerSecond);
    }

    public void Apply(Vector3 up, Vector3 right)
    {
        // The arguments run first, so chest and neck turn before the head, which takes the rest:
        // 0.55 with both bones, 0.8 without a neck, 1 with neither.
        Turn(head, 1 - Turn(chest, ChestShare) - Turn(neck, NeckShare));

        float Turn(Node? bone, float share)
        {
            if (bone is null)
                return 0;
            var turn = Quaternion.About(up, aimYaw * share) * Quaternion.About(right, aimPitch * share);
            bone.Rotation = turn * bone.Rotation;
            return share;
        }
    }
}
