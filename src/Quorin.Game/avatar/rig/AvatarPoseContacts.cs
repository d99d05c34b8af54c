/*
 * Corrects an already animated body where it meets a surface. Apply first shifts the whole visual
 * so that a bowing lower body rests on the pad, then turns the spine until the head clears the
 * surface, and last lifts sunken hands. The order matters, because bone positions are measured
 * afresh after the earlier steps have moved them. Arms are recorded as a Hold before the torso
 * turns and resolved after it, so they return to their places.
 */
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Rests a bowing body on the prayer pad, and keeps its head and hands out of whatever it lies on.</summary>
public sealed class AvatarPoseContacts
{
    /// <summary>Within this distance of the pad's centre, the body never sinks into it; beyond the next, only the bow counts.</summary>
    const float OnPadDistance = 0.18f,
        OffPadDistance = 0.55f;

    const float FaintWeight = 0.001f;
    const float TrialDegrees = 2;
    const float CoarseStepDegrees = 4;
    const int Halvings = 7;
    const float ShortestBone = 0.001f;
    const float FullStretch = 0.98f;
    const float LeastBendSquared = 0.01f;

    readonly AvatarDefinition definition;
    readonly Node? head;
    readonly Node? spine;
    readonly Limb? left;
    readonly Limb? right;

    /// <summary>For each support point, the bone of each of its influences.</summary>
    readonly Node?[][] supportBones;

    public AvatarPoseContacts(Skeleton animator, AvatarDefinition definition)
    {
        this.definition = definition;
        (head, spine) = (animator[BodyBone.Head], animator[BodyBone.Spine]);
        (left, right) = (animator.Arm(Side.Left), animator.Arm(Side.Right));
        supportBones = Array.ConvertAll(
            definition.PrayerSupportPoints,
            point => Array.ConvertAll(point.Influences, influence => animator.Node.AtPath(influence.Path))
        );
    }

    /// <summary>How far the torso was turned this frame to clear the head, in degrees.</summary>
    public float CorrectionAngle { get; private set; }

    public void Apply(AvatarMotor motor, AvatarMotionGraph motion, Node visual)
    {
        CorrectionAngle = 0;
        // Only a seated avatar has a support; otherwise the motor's own node gives the floor
        // height and no bow is corrected.
        var support = motor.InSeat ? motor.StationSupport : null;
        var floor = (support ?? motor.Node).Position.Y;
        var bow = support is not null && motor.PoseId == PoseIds.Pray ? motion.PoseWeight(PoseIds.Pray) : 0;
        var blend = 0f;
        if (bow > 0)
        {
            var distance = (support!.Position - motor.Node.Position).Flat.Length();
            // Full up to 0.18 from the pad's centre and falling to the bow's own weight at 0.55.
            // At 0.365 the distance counts for 0.5, so a bow of 0.2 gives 0.5 and one of 0.8 stays
            // 0.8.
            blend = MathF.Max(bow, 1 - Scalar.SmoothStep(OnPadDistance, OffPadDistance, distance));
            // LowestContact is infinite when no point qualifies, and the finite check then leaves
            // the body alone. A sunken body is raised by the blend, but a floating one is lowered
            // only as far as the bow has faded in.
            if (floor - LowestContact(AvatarSupportRegion.LowerBody) is var rise && float.IsFinite(rise))
                visual.Position += Vector3.Up * rise * (rise > 0 ? blend : bow);
        }
        if (head is null || spine is null || definition.PoseContacts.Length == 0)
            return;
        ClearHead(motion, floor, motor.Node.Right);
        if (bow <= 0)
            return;
        RestHand(left, AvatarSupportRegion.LeftHand, floor, blend);
        RestHand(right, AvatarSupportRegion.RightHand, floor, blend);
    }

    void ClearHead(AvatarMotionGraph motion, float floor, Vector3 axis)
    {
        // Only the first profile that is shown and has its head too low is corrected; the return
        // ends the search.
        foreach (var profile in definition.PoseContacts)
        {
            var weight = motion.PoseWeight(profile.PoseId);
            var clearHeight = floor + profile.SurfaceClearance;
            if (
                profile.HeadRadii.LengthSquared() < 1e-10f
                || weight < FaintWeight
                || LowestHeadPoint(profile) >= clearHeight
            )
                continue;
            // Taken before the turn, since the arms move along with the spine. Hands below the
            // clearance get a goal raised to it.
            var leftHold = Hold.Of(left, floor + profile.HandClearance);
            var rightHold = Hold.Of(right, floor + profile.HandClearance);
            // Scaling the limit by the pose's weight lets the correction grow and shrink with the
            // cross-fade.
            TurnTorso(profile, axis, clearHeight, weight * profile.MaximumTorsoCorrection);
            leftHold?.Resolve();
            rightHold?.Resolve();
            return;
        }
    }

    /// <summary>Turns the spine by the least angle that lifts the head to a height, or else by the limit.</summary>
    void TurnTorso(AvatarPoseContact profile, Vector3 axis, float clearHeight, float limit)
    {
        var animated = spine!.Rotation;
        // Which way lifts the head depends on the pose, so both directions are tried from the
        // animated rotation.
        var sign = HeadHeightAt(TrialDegrees) >= HeadHeightAt(-TrialDegrees) ? 1 : -1;
        var (low, high) = (0f, limit);
        // Coarse steps find the first bracket in which the head comes clear. If that takes 7
        // degrees and the limit is 10, 4 fails and becomes low, 8 succeeds and becomes high, and
        // the loop ends as 12 is past high. Seven halvings then shrink the 4-degree bracket to
        // about 0.03.
        for (var angle = CoarseStepDegrees; angle < high; angle += CoarseStepDegrees)
            Narrow(angle);
        // If even the limit doesn't clear the head, halving has nothing to find and the limit is
        // used.
        if (HeadHeightAt(sign * high) >= clearHeight)
            for (var i = 0; i < Halvings; i++)
                Narrow((low + high) / 2);
        // Called for its effect: the last trial may have left the spine at another angle than the
        // chosen one.
        HeadHeightAt(sign * high);
        CorrectionAngle = high;

        void Narrow(float angle) =>
            (low, high) = HeadHeightAt(sign * angle) >= clearHeight ? (low, angle) : (angle, high);

        // Turns the spine for real and measures the result. It starts from the animated rotation,
        // so trials don't add up.
        float HeadHeightAt(float angle)
        {
            spine.Rotation = Quaternion.About(axis, angle) * animated;
            return LowestHeadPoint(profile);
        }
    }

    void RestHand(Limb? arm, AvatarSupportRegion region, float surface, float blend)
    {
        // With no support point for the hand the depth is minus infinity, so nothing happens.
        // Otherwise the goal is the hand's height plus the blended depth: 0.04 deep at a blend of
        // 0.5 lifts it by 0.02.
        if (arm is { } bones && surface - LowestContact(region) is var depth and > 0)
            Hold.Of(bones, bones.End.Position.Y + depth * blend)?.Resolve();
    }

    float LowestHeadPoint(AvatarPoseContact profile)
    {
        ref readonly var world = ref head!.WorldMatrix;
        // The head is an ellipsoid, and this vector holds how far each of its half-axes rises in
        // the world. Its length is the distance from centre to lowest point: for an upright,
        // unscaled head with radii 0.08, 0.12 and 0.1 it is 0.12.
        var rises = new Vector3(world.M12, world.M22, world.M32) * profile.HeadRadii;
        return head.ToWorldPoint(profile.HeadCenter).Y - rises.Length();
    }

    /// <summary>Infinity when the region has no whole support point.</summary>
    float LowestContact(AvatarSupportRegion region)
    {
        const float WholeWeight = 0.999f;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < supportBones.Length; i++)
        {
            var point = definition.PrayerSupportPoints[i];
            if (point.Region != region)
                continue;
            var (height, total) = (0f, 0f);
            for (var j = 0; j < point.Influences.Length; j++)
                if (supportBones[i][j] is { } bone && point.Influences[j] is var (_, local, weight))
                    (height, total) = (height + bone.ToWorldPoint(local).Y * weight, total + weight);
            // A point that lacks a bone for part of its weight would give a false height, so it is
            // left out.
            if (total > WholeWeight)
                lowest = MathF.Min(lowest, height / total);
        }
        return lowest;
    }

    /// <summary>Where an arm is to be, whatever the torso does meanwhile.</summary>
    readonly record struct Hold(Limb Arm, Vector3 Goal, Vector3 Elbow, Quaternion Rotation)
    {
        /// <summary>
        /// The goal is the hand's present place, raised if need be but never lowered.
        /// </summary>
        public static Hold? Of(Limb? arm, float leastHeight) =>
            arm is { End: { Position: var at } hand } bones
                ? new Hold(bones, at with { Y = MathF.Max(at.Y, leastHeight) }, bones.Lower.Position, hand.Rotation)
                : null;

        public void Resolve()
        {
            if (Arm.UpperLength < ShortestBone || Arm.LowerLength < ShortestBone)
                return;
            var offset = Goal - Arm.Upper.Position;
            var direction = offset.LengthSquared() > 1e-8f ? offset.Normalized : Vector3.Forward;
            var bend = (Elbow - Arm.Upper.Position).OnPlane(direction);
            // An elbow almost on the line from shoulder to goal says too little about which way it bends.
            bend = (bend.LengthSquared() < LeastBendSquared ? Vector3.Up.OnPlane(direction) : bend).Normalized;
            Arm.Reach(direction, Arm.Within(offset.Length(), FullStretch), bend);
            // Set after the reach, because moving the arm bones carries the hand's rotation along.
            Arm.End.Rotation = Rotation;
        }
    }
}
