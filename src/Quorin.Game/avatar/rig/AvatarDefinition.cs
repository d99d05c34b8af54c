using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>One model that a player can wear. Lengths are in metres, angles in degrees.</summary>
public sealed class AvatarDefinition
{
    /// <summary>What saved settings know the model by.</summary>
    public string Name { get; init; } = "";
    public string DisplayName { get; init; } = "Avatar";
    public bool HideFromSelection { get; init; }

    /// <summary>Must hold a humanoid <see cref="Skeleton"/>.</summary>
    public Template? Model { get; init; }
    public float ModelScale { get; init; } = 1;
    public float StandingHeight { get; init; } = 1.8f;
    public float Radius { get; init; } = 0.25f;

    public MotionClip? Idle { get; init; }
    public MotionClip? Walk { get; init; }
    public MotionClip? Run { get; init; }

    /// <summary>Takes the place of the three clips above.</summary>
    public VelocityBlend? LocomotionController { get; init; }
    public float VelocityBlendSeconds { get; init; } = 0.12f;

    public float AimWeight { get; init; } = 1;
    public float MaxHeadYaw { get; init; } = 65;
    public float MaxHeadPitch { get; init; } = 45;
    public float AimSmoothSeconds { get; init; } = 0.12f;

    public MotionClip? JumpStart { get; init; }
    public MotionClip? JumpLoop { get; init; }
    public MotionClip? JumpLand { get; init; }

    /// <summary>Without a jump, a fall shows only after this long and <see cref="MinimumFallDistance"/> of drop.</summary>
    public float FallGraceSeconds { get; init; } = 0.18f;
    public float MinimumFallDistance { get; init; } = 0.45f;
    public float AirbornePoseWeight { get; init; } = 0.55f;
    public float AirBlendSeconds { get; init; } = 0.18f;

    public AvatarPoseOverride[] PoseOverrides { get; init; } = [];
    public AvatarPoseContact[] PoseContacts { get; init; } = [];
    public AvatarSoleSample[] PrayerSupportPoints { get; init; } = [];

    public MotionClip? FindOverride(string id)
    {
        foreach (var entry in PoseOverrides)
            if (entry.PoseId == id && entry.Clip is not null)
                return entry.Clip;
        return null;
    }
}

public sealed record AvatarPoseOverride(string PoseId, MotionClip? Clip);

/// <summary>The head as an ellipsoid in the head bone's space, and how it is kept off the floor in one pose.</summary>
public sealed record AvatarPoseContact(Vector3 HeadCenter, Vector3 HeadRadii)
{
    public string PoseId { get; init; } = PoseIds.Pray;
    public float MaximumTorsoCorrection { get; init; } = 80;
    public float SurfaceClearance { get; init; } = 0.008f;
    public float HandClearance { get; init; } = 0.045f;
}

public enum AvatarSupportRegion
{
    LowerBody,
    LeftHand,
    RightHand,
}

/// <summary>A point of the skin that may touch the prayer pad.</summary>
public sealed record AvatarSoleSample(AvatarSupportRegion Region, params AvatarContactInfluence[] Influences);

/// <summary>A point in the space of the bone at a path under the skeleton's node.</summary>
public sealed record AvatarContactInfluence(string Path, Vector3 Local, float Weight = 1);

public sealed class AvatarCatalog
{
    public const string AssetName = "QuorinAvatarCatalog";

    public AvatarDefinition?[] Models { get; init; } = [];
    public AvatarDefinition? DefaultModel { get; init; }
}
