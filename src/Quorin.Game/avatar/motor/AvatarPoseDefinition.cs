using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>One way of holding the body: what it allows, how much room it takes and how it is shown.</summary>
public sealed record AvatarPoseDefinition
{
    /// <summary>The asset that holds every pose, as an array.</summary>
    public const string AssetName = "QuorinPoses";

    /// <summary>The bow is complete at this fraction of its clip, and is never held later than that.</summary>
    public const float BowRestFraction = 0.86f;

    const float StillMultiplier = 0.001f;

    /// <summary>Outside a seat the model's own standing, walking and running go on beneath this pose.</summary>
    public bool KeepLocomotion { get; init; }
    public bool PalmsTogether { get; init; }

    /// <summary>Where the joined hands are, in body heights.</summary>
    public Vector2 GreetingOffset { get; init; } = new(0.12f, -0.1f);

    /// <summary>The gap between joined palms, in body heights.</summary>
    public float GreetingPalmSpacing { get; init; } = 0.012f;
    public float GreetingMittenSpacing { get; init; } = 0.035f;

    public string Id { get; init; } = PoseIds.Stand;
    public string DisplayName { get; init; } = "站立";

    /// <summary>The capsule's height as a fraction of the body's.</summary>
    public float HeightRatio { get; init; } = 1;
    public float EyeRatio { get; init; } = 0.91f;

    /// <summary>How upright the trunk is, from 0 to 1.</summary>
    public float Upright { get; init; } = 1;
    public float MoveMultiplier { get; init; } = 1;
    public bool AllowJump { get; init; } = true;
    public bool RequiresGround { get; init; }
    public bool Seated { get; init; }
    public float BlendSeconds { get; init; } = 0.25f;

    public MotionClip? Animation { get; init; }
    public MotionClip? MovementAnimation { get; init; }
    public VelocityBlend? LocomotionController { get; init; }
    public bool FaceMovement { get; init; }
    public float LookWeight { get; init; } = 1;

    /// <summary>When above 0, the fraction of the body's height that the eyes move to while it moves.</summary>
    public float MovementEyeRatio { get; init; }
    public MotionClip? SeatedAnimation { get; init; }
    public float SeatedEyeRatio { get; init; } = 0.7f;

    /// <summary>With <see cref="BodyOffset"/> and <see cref="BodyEuler"/>, the pose of a definition that has no clip.</summary>
    public IReadOnlyList<MuscleValue> Muscles { get; init; } = [];
    public Vector3 BodyOffset { get; init; }
    public Vector3 BodyEuler { get; init; }
    public bool ProceduralGait { get; init; }

    /// <summary>The lowest of the support bones is put <see cref="SoleOffset"/> metres above the floor.</summary>
    public bool AlignToFloor { get; init; } = true;
    public IReadOnlyList<BodyBone> SupportBones { get; init; } =
    [BodyBone.LeftFoot, BodyBone.RightFoot, BodyBone.LeftToes, BodyBone.RightToes];
    public float SoleOffset { get; init; } = 0.045f;

    /// <summary>The body has to get up before it can move.</summary>
    public bool IsStill => MoveMultiplier <= StillMultiplier;
}

public readonly record struct MuscleValue(string Muscle, float Value);

public static class PoseIds
{
    public const string Stand = "stand";
    public const string Sit = "sit";
    public const string Meditate = "meditate";
    public const string Crouch = "crouch";
    public const string Kneel = "kneel";
    public const string Prone = "prone";
    public const string LieBack = "lieback";
    public const string Gassho = "gassho";
    public const string Pray = "pray";
}
