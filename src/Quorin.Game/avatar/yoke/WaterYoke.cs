/*
 * Places a pole on the wearer's shoulder after each animation pass, swings its buckets and water,
 * and aims the right arm at it. Attach subscribes Pose to the rig, so it is to be called once; a
 * second call would pose twice. Pose lets Step advance the stride phase and the motion strength,
 * then sets the pole, and Slosh derives buckets, water and spills from those same two values.
 * Disabling clears the state but keeps the subscription, which ends on destruction.
 */
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>The carrying pole: it rides the right shoulder, follows the ground, and sways and spills with the stride.</summary>
public sealed class WaterYoke : Component
{
    public const string AssetName = "QuorinWaterYoke";
    public const string WaterName = "水面";
    public const string CrestName = "浪尖";

    /// <summary>The asset is made for a body this tall.</summary>
    const float ModelledBodyHeight = 1.5f;
    const float PoleScale = 0.86f;
    const float BriskSpeed = 2.4f;
    const float LeastMovingSpeed = 0.12f;
    const float PoleRockDegrees = 1.75f;
    const float BucketSwingDegrees = 10.5f;
    const float SloshDegrees = 22.5f;
    const float SideSloshDegrees = 5.5f;
    const float SloshLagRadians = 0.84f;
    const float LeastSpillSpeed = 0.65f;
    const float LeastSpillMotion = 0.34f;

    static readonly Vector3 ShoulderToPivot = new(0.015f, 0.035f, 0);
    static readonly Vector3 UpperArmDirection = new(0.1f, -0.19f, 0.14f);
    static readonly Vector3 HandOnPole = new(0, -0.025f, 0.22f);

    AvatarRig? rig;
    YokeGrade? grade;
    YokeSplash? splash;
    Node? frontWater;
    Node? rearWater;

    /// <summary>The walking phase, in radians.</summary>
    float stride;

    /// <summary>How briskly the avatar walks, 0 to 1.</summary>
    float motion;
    bool frontPeak;

    /// <summary>Each holds a child named <see cref="WaterName"/> and one named <see cref="CrestName"/>.</summary>
    public required Node FrontBucket { get; init; }
    public required Node RearBucket { get; init; }

    /// <summary>Without it there are no drops and no ripple.</summary>
    public Material? SplashMaterial { get; init; }
    public Material? DropMaterial { get; init; }
    public Mesh? RippleMesh { get; init; }

    public void Attach(AvatarRig owner)
    {
        rig = owner;
        grade = new YokeGrade(owner.Motor);
        (frontWater, rearWater) = (FrontBucket.Named(WaterName), RearBucket.Named(WaterName));
        if (SplashMaterial is not null && frontWater is not null && rearWater is not null)
            splash = new YokeSplash(this, frontWater, rearWater);
        owner.AnimationEvaluated += Pose;
    }

    protected override void OnDisable()
    {
        (stride, motion, frontPeak) = (0, 0, false);
        FrontBucket.LocalRotation = RearBucket.LocalRotation = Quaternion.Identity;
        frontWater?.LocalRotation = Quaternion.Identity;
        rearWater?.LocalRotation = Quaternion.Identity;
        grade?.Reset();
        splash?.Reset();
    }

    protected override void OnDestroy() => rig?.AnimationEvaluated -= Pose;

    void Pose(Skeleton animator)
    {
        // The subscription outlives a disable, and a skeleton may have no right arm; either way
        // the pose is left alone.
        if (!IsRunning || animator.Arm(Side.Right) is not var (upperArm, forearm, hand))
            return;
        var facing = rig!.Visual!.Rotation;
        // A body of 1.8 gives 1.2, and so a pole scale of 1.032.
        var size = Math.Clamp(rig.Motor.BodyHeight / ModelledBodyHeight, 0.7f, 1.35f);
        var speed = rig.Motor.Velocity.Flat.Length();
        // Comes before the pole is placed, since its rock and the slosh use this frame's phase.
        Step(speed);

        var pivot = upperArm.Position + facing * ShoulderToPivot * size;
        var pitch = grade!.FollowGrade(pivot, facing * Vector3.Forward, PoleScale * size, Clock.Delta);
        pitch += MathF.Sin(stride) * motion * PoleRockDegrees;
        Node.Place(pivot, facing * Quaternion.About(Vector3.Right, pitch));
        Node.LocalScale = new Vector3(PoleScale * size);
        Slosh(speed, pitch);

        // The upper arm goes first because turning it carries the forearm, which then aims from
        // its new place at the pole set above.
        upperArm.Aim(forearm, facing * UpperArmDirection);
        forearm.Aim(hand, Node.ToWorldPoint(HandOnPole) - forearm.Position);
        // The body is settled on its floor or seat after this, and the pole must go with it.
        Node.Position += rig.VisualGroundOffset;
    }

    void Step(float speed)
    {
        // Going from rest to full motion takes about 0.28 s, and dying out about 0.59 s.
        var changePerSecond = speed > LeastMovingSpeed ? 3.6f : 1.7f;
        motion = Scalar.MoveTowards(motion, MathF.Min(speed / BriskSpeed, 1), changePerSecond * Clock.Delta);
        // A speed of 2 gives 7.6 radians a second, a cycle of about 0.83 s; from 4 upward it stays
        // at 12.5.
        var radiansPerSecond = MathF.Min(speed, 4) * 2.45f + 2.7f;
        // The phase runs on while the motion fades and stops at 0, where it no longer shows.
        if (motion > 0)
            stride = Scalar.Wrap(stride + radiansPerSecond * Clock.Delta, MathF.Tau);
    }

    /// <summary>The buckets hang level and swing against each other; their water tips a little later.</summary>
    void Slosh(float speed, float polePitch)
    {
        var swing = MathF.Sin(stride) * motion * BucketSwingDegrees;
        // Taking off the pole's pitch undoes the tilt that a bucket gets from it. With a swing of
        // 10 and a pitch of 4, the front gets 6 and the rear -13, which is 10 and -9 from level.
        FrontBucket.LocalRotation = Quaternion.About(Vector3.Right, swing - polePitch);
        RearBucket.LocalRotation = Quaternion.About(Vector3.Right, -0.9f * swing - polePitch);

        var slosh = stride - SloshLagRadians;
        // Twice the phase makes the water roll two times in each stride cycle, to opposite sides
        // in the two buckets.
        var (tip, roll) = (motion * SloshDegrees, motion * SideSloshDegrees * MathF.Sin(2 * stride - 0.45f));
        frontWater?.LocalRotation = Quaternion.Euler(-MathF.Sin(slosh) * tip, 0, roll);
        rearWater?.LocalRotation = Quaternion.Euler(-MathF.Sin(slosh - 0.2f) * tip, 0, -roll);
        splash?.Advance(Clock.Delta, motion);

        // The cosine changes sign where the sine peaks, so this flips at each extreme of the front
        // water's tip, twice a cycle, and a spill falls on that moment.
        var peaksInFront = MathF.Cos(slosh) < 0;
        if (peaksInFront != frontPeak && speed > LeastSpillSpeed && motion > LeastSpillMotion)
            splash?.Spill(peaksInFront, motion);
        // Updated even without a spill, so that speeding up later doesn't spill for a peak already
        // past.
        frontPeak = peaksInFront;
    }
}
