/*
 * Works out how much room an avatar needs, shapes its capsule to match and tests whether a place
 * is free. BodySize holds the standing measurements and scales them for a pose. BodySpace applies
 * them to the owner's capsule, or checks them against the physics world without moving anything.
 */
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>A model's standing height and the radius of its capsule, in metres.</summary>
readonly record struct BodySize(float Height, float Radius)
{
    public BodySize In(AvatarPoseDefinition? pose) => this with { Height = Height * (pose?.HeightRatio ?? 1) };
}

/// <summary>The room that an avatar takes up: its capsule, and the test of whether it would fit somewhere.</summary>
sealed class BodySpace(Component owner)
{
    const int MostOverlaps = 32;
    const float FloorClearance = 0.04f;
    const float WallAllowance = 0.025f;
    const float LeastTestRadius = 0.05f;

    const float LowPoseRatio = 0.8f;
    const float LowPoseStep = 0.04f;
    const float StepShareOfHeight = 0.25f;
    const float HighestStep = 0.25f;

    readonly Collider[] overlaps = new Collider[MostOverlaps];

    public BodySize Size { get; set; } = new(1.8f, 0.25f);

    /// <summary>
    /// Looked up again whenever the cached capsule is missing or destroyed, so one added later is
    /// still found.
    /// </summary>
    public CharacterCapsule? Capsule => field.Exists() ? field : field = owner.Node.Get<CharacterCapsule>();

    public bool IsSolid
    {
        get => Capsule is { Enabled: true };
        set => Capsule?.Enabled = value;
    }

    public void FitCapsuleTo(AvatarPoseDefinition? pose)
    {
        if (Capsule is not { } capsule)
            return;
        // A capsule can't be lower than twice its radius: at radius 0.25, a pose 0.36 m high still
        // gets 0.5 m. The centre at half the height keeps its bottom at the node's position.
        var height = MathF.Max(Size.In(pose).Height, 2 * Size.Radius);
        (capsule.Radius, capsule.Height, capsule.Center) = (Size.Radius, height, Vector3.Up * height / 2);
        capsule.StepHeight =
            pose?.HeightRatio < LowPoseRatio ? LowPoseStep : MathF.Min(height * StepShareOfHeight, HighestStep);
    }

    public bool CanFitAt(Vector3 position, BodySize size)
    {
        // For 1.8 by 0.25 m the end centres lie at 0.29 and 1.55 with radius 0.225, so the test
        // starts 0.065 above the floor and merely touching a floor or wall doesn't count.
        var bottom = size.Radius + FloorClearance;
        var top = MathF.Max(size.Height - size.Radius, bottom);
        var radius = MathF.Max(size.Radius - WallAllowance, LeastTestRadius);
        var physics = owner.Host.Physics;
        var count = physics.OverlapCapsule(
            new(position + Vector3.Up * bottom, position + Vector3.Up * top, radius),
            overlaps
        );
        foreach (var other in overlaps.AsSpan(0, count))
            if (!other.Node.IsWithin(owner.Node) && !(Capsule is { } capsule && physics.IsIgnored(capsule, other)))
                return false;
        // A full buffer may have cut off further colliders, so it counts as no room.
        return count < MostOverlaps;
    }
}
