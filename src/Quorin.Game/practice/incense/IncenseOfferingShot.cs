/*
 * Computes one offering's walk, body pose, stick position and camera from the times its caller
 * passes in. The constructor fixes the route, the lead time and the view direction; after that,
 * Motion takes the time since the shot began, while Pose and Frame take the action age, which is
 * negative during the walk. Pose changes the bones and returns where the sticks are, but drawing
 * them is left to the caller. The constructor also switches on the body's visibility in close-up,
 * so End must be called to restore it.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;

namespace Quorin.Rituals;

/// <summary>
/// The few seconds of an offering: the avatar walks up to the burner, carries three sticks from its chest to their
/// place in the ash and plants them, while the camera blends into a framing chosen once, at the start.
/// </summary>
public sealed class IncenseOfferingShot
{
    // Seconds of action age.
    public const float Raise = 0.68f;
    /// <summary>
    /// These times are the shared edges of the phases and must ascend: the hands move out over the
    /// ash from Reach to Lower, descend until Release, and the sticks' axis is vertical again at
    /// Upright.
    /// </summary>
    public const float Reach = 1.26f;
    public const float Lower = 2.01f;
    public const float Release = 2.48f;
    public const float Upright = 2.67f;
    public const float Duration = 3.78f;

    /// <summary>Metres from the sticks' base to where the hands hold them.</summary>
    public const float GripHeight = 0.27f;

    const float NoWalkWithin = 0.72f;
    const float StanceOffset = 0.66f;
    const float SideKept = 0.22f;
    const float NavigationReach = 0.36f;
    const float LongestWalk = 3.35f;
    const float TurnDegreesPerSecond = 360;
    const float CameraRadius = 0.1f;
    const float PropsWithin = 2;

    /// <summary>The candidate views: a share along the burner-to-stance direction, and a share of up.</summary>
    static readonly (float T, float U)[] Views =
    [
        (-0.23f, 0.43f),
        (0.03f, 0.5f),
        (-0.38f, 0.56f),
        (-0.1f, 0.7f),
        (0.16f, 0.68f),
        (0.25f, 0.6f),
        (0.06f, 0.86f),
    ];

    readonly AvatarRig rig;
    readonly AvatarMotor motor;
    readonly Node actor;
    readonly Node altar;
    readonly AvatarCamera cameraRig;
    readonly bool previousBodyVisibility;
    readonly List<Vector3>? route;
    /// <summary>
    /// One buffer serves each cast, so a result must be read before the next cast overwrites it.
    /// </summary>
    readonly Hit[] cameraHits = new Hit[16];
    readonly float walkTime;
    readonly Vector3 placement;
    readonly Vector3 front;
    readonly Vector3 viewDirection;
    /// <summary>
    /// Starts at 1 because the route's first corner is where the path begins. It only moves
    /// forward, so a corner once reached isn't sought again.
    /// </summary>
    int waypoint = 1;
    Skeleton? animator;
    Node? hips;
    Node? spine;
    Node? head;
    Arm right;
    Arm left;

    public IncenseOfferingShot(Node visitor, Node altar, AvatarCamera cameraRig, Vector3 placement)
    {
        (actor, this.altar, this.cameraRig, this.placement) = (visitor, altar, cameraRig, placement);
        (rig, motor) = (visitor.Require<AvatarRig>(), visitor.Require<AvatarMotor>());
        front = altar.Forward.Flat.Normalized;
        previousBodyVisibility = cameraRig.ShowBodyInCloseup;
        cameraRig.ShowBodyInCloseup = true;
        (route, var length) = FindApproach();
        // A route of 1.55 m gets 1.24 seconds, and the cap of 2.2 applies from about 3.04 m.
        // LeadTime then adds 0.12 seconds to settle, with 0.48 as the least even when there is no
        // walk.
        walkTime = length > 0.06f ? MathF.Min(2.2f, length / 1.55f + 0.24f) : 0;
        LeadTime = MathF.Max(0.48f, walkTime + 0.12f);
        // The view is chosen for where the walk will end, not for where the avatar stands now.
        var stance = route is { Count: > 1 } ? route[^1] with { Y = actor.Position.Y } : actor.Position;
        viewDirection = cameraRig.Camera is { } camera ? PickView(camera, stance) : Vector3.Up;
    }

    /// <summary>Seconds from the shot's start to action age 0.</summary>
    public float LeadTime { get; }

    public float WalkTime => walkTime;

    float BodyHeight => motor.BodyHeight;

    /// <summary>smoothstep of where the time lies between the two edges.</summary>
    public static float Ease(float start, float end, float time) =>
        start == end ? 0 : Scalar.SmoothStep((time - start) / (end - start));

    public float ActionAge(float age) => age - LeadTime;

    /// <summary>Where the avatar's input steers it, at a time since the shot started.</summary>
    public Vector3 Motion(float age)
    {
        if (age >= walkTime || route is null)
            return Vector3.Zero;
        for (; waypoint < route.Count; waypoint++)
        {
            var offset = (route[waypoint] - actor.Position).Flat;
            // A corner counts as reached within 2.8 cm. Beyond that the steering is seven times
            // the offset, capped at 0.85, so the avatar slows over the last 12 cm or so instead of
            // overshooting.
            if (offset.LengthSquared() > 0.000784f)
                return (offset * 7).Limited(0.85f);
        }
        return Vector3.Zero;
    }

    /// <summary>Bends the body and arms for the action age, and answers where the sticks' base is and their axis.</summary>
    public (Vector3 Base, Vector3 Axis) Pose(float age, Vector3 move)
    {
        // Turning comes first because the forward and right axes read below depend on it.
        TurnBody(move);
        if (rig.Skeleton != animator)
            Bind(rig.Skeleton);
        var (forward, up, rightAxis) = (actor.Forward, Vector3.Up, actor.Right);

        var lean1 = Ease(0.28f, 0.86f, age) * (1 - Ease(0.97f, 1.43f, age));
        var lean2 = Ease(Reach, Lower, age) * (1 - Ease(Release, 3.18f, age));
        // The bends go from hips to head and come before the shoulders are read, so the chest
        // point already includes the lean. They add to each bone's present rotation, which
        // therefore has to be a fresh pose each frame.
        Bend(hips, rightAxis, lean1 * 3 + lean2 * 7);
        Bend(spine, rightAxis, lean1 * 7 + lean2 * 28);
        Bend(head, rightAxis, lean1 * 10 + lean2 * 7);

        var chest =
            right.Shoulder is { } r && left.Shoulder is { } l
                ? (r.Position + l.Position) / 2
                : actor.Position + up * BodyHeight * 0.68f;
        // Tips the sticks' upper end about 27 degrees back toward the avatar (the arctangent of
        // 0.51).
        var tilted = (up - forward * 0.51f).Normalized;
        var axis = Blend(up, tilted, Ease(Reach, Lower, age) * (1 - Ease(Release, Upright, age)));

        var hold = chest + forward * 0.3f + up * 0.052f;
        var over = placement + tilted * GripHeight + up * 0.14f;
        // The three blends run one after another without overlap: from the chest to 14 cm above
        // the planting grip, down to that grip, then back to a point 13 cm below the first hold.
        // Each starts where the last one ended.
        var grip = Vector3.Lerp(hold, over, Ease(Reach, Lower, age));
        grip = Vector3.Lerp(grip, placement + tilted * GripHeight, Ease(Lower, Release, age));
        grip = Vector3.Lerp(grip, hold - up * 0.13f, Ease(Release, 3.12f, age));

        var weight = Ease(0, Raise, age) * (1 - Ease(2.94f, 3.44f, age));
        var rightHold = rightAxis * 0.062f - forward * 0.034f;
        Aim(right, grip + rightHold, forward, -rightAxis, weight);
        Aim(left, grip - rightAxis * 0.065f - forward * 0.043f - up * 0.025f, forward, rightAxis, weight);
        // The arm may not reach its goal, so the grip is taken back from the real wrist to keep
        // the sticks in the hand.
        if (right.Wrist is { } hand)
            grip = hand.Position - rightHold;

        // Between 2.13 and Release the base slides from the hand's position to the exact
        // placement, which removes any reaching error before the sticks stand. From Release on it
        // stays there while the hands withdraw.
        var stickBase = Vector3.Lerp(grip - axis * GripHeight, placement, Ease(2.13f, Release, age));
        return (stickBase, axis);
    }

    /// <summary>Blends the camera, already placed for this frame, toward the framing.</summary>
    public void Frame(Camera camera, float age)
    {
        var center = FrameCenter(actor.Position);
        var range = FitRange(camera, actor.Position, viewDirection);
        var distance = CameraClearance(center, viewDirection, range);
        // Blends in over the first 0.48 seconds of the shot, which LeadTime always covers, and out
        // from 3.28 to Duration. The distance is measured anew on each call, so the camera comes
        // closer when something blocks it.
        var blend = Ease(-LeadTime, 0.48f - LeadTime, age) * (1 - Ease(3.28f, Duration, age));
        var view = camera.Node;
        view.Rotation = Quaternion.Slerp(view.Rotation, Quaternion.Look(-viewDirection, Vector3.Up), blend);
        view.Position = Vector3.Lerp(view.Position, center + viewDirection * distance, Scalar.Clamp01(blend));
    }

    public void End() => cameraRig.ShowBodyInCloseup = previousBodyVisibility;

    (List<Vector3>? Route, float Length) FindApproach()
    {
        var (position, burner) = (actor.Position, altar.Position);
        // A null route means that the offering is made from the present spot. The same answer is
        // given below when no path is found or the path is too long.
        if (motor.InSeat || (position - burner).Flat.Length() <= NoWalkWithin)
            return (null, 0);
        var side = Vector3.Cross(Vector3.Up, front);
        // Keeps up to 22 cm of the avatar's sideways position, so that it needn't walk to the
        // exact middle of the burner's front.
        var offset = Math.Clamp(Vector3.Dot(position - burner, side), -SideKept, SideKept);
        var goal = burner + front * StanceOffset + side * offset;
        var navigation = actor.Host.Navigation;
        var path = new Route();
        if (
            !navigation.TrySample(goal, NavigationReach, out var end)
            || !navigation.TrySample(position, NavigationReach, out var start)
            || !navigation.FindPath(start, end, path)
        )
            return (null, 0);
        var corners = path.Corners;
        if (corners.Count < 2)
            return (null, 0);
        // The first leg is measured from the avatar itself, since the sampled start can lie up to
        // 36 cm away.
        var length = (corners[1] - position).Flat.Length();
        for (var i = 2; i < corners.Count; i++)
            length += (corners[i] - corners[i - 1]).Flat.Length();
        return length > LongestWalk ? (null, 0) : ([.. corners], length);
    }

    void TurnBody(Vector3 move)
    {
        // Faces the way it walks while the input is strong enough, and otherwise the altar, so it
        // turns to the burner as the walk slows down.
        var facing = move.Length() > 0.2f ? move.Flat.Normalized : (altar.Position - actor.Position).Flat.Normalized;
        if (facing == Vector3.Zero)
            return;
        var step = TurnDegreesPerSecond * actor.Host.Clock.UnscaledDelta;
        actor.Rotation = Quaternion.TurnTowards(actor.Rotation, Quaternion.Look(facing), step);
    }

    void Bind(Skeleton? skeleton)
    {
        animator = skeleton;
        // Without a humanoid skeleton the bones stay null: Bend then does nothing, and Pose
        // estimates the chest from the body height.
        var humanoid = skeleton is { IsHumanoid: true };
        (hips, spine, head) = humanoid
            ? (skeleton![BodyBone.Hips], skeleton[BodyBone.Spine], skeleton[BodyBone.Head])
            : (null, null, null);
        right = humanoid ? BindArm(skeleton!, Side.Right) : default;
        left = humanoid ? BindArm(skeleton!, Side.Left) : default;
    }

    static Arm BindArm(Skeleton skeleton, Side side) =>
        new(
            skeleton[BodyBone.RightUpperArm.On(side)],
            skeleton[BodyBone.RightForearm.On(side)],
            skeleton[BodyBone.RightHand.On(side)],
            skeleton[BodyBone.RightMiddleBase.On(side)]
        );

    static void Bend(Node? bone, Vector3 axis, float degrees)
    {
        if (bone is not null && degrees != 0)
            bone.Rotation = Quaternion.About(axis, degrees) * bone.Rotation;
    }

    /// <summary>
    /// Rotates along the arc, so the result keeps its length; a straight blend of the two axes
    /// would shorten it midway.
    /// </summary>
    static Vector3 Blend(Vector3 from, Vector3 to, float t) =>
        Quaternion.Slerp(Quaternion.Identity, Quaternion.Between(from, to), t) * from;

    void Aim(Arm arm, Vector3 goal, Vector3 forward, Vector3 inward, float weight)
    {
        if (weight <= 0)
            return;
        // Points the elbow outward, down and slightly back, since inward leads toward the body's
        // middle.
        var hint = inward * -0.5f - Vector3.Up * 0.55f - forward * 0.2f;
        if (!AvatarGripIK.AimArm(arm.Shoulder, arm.Elbow, arm.Wrist, goal, hint, forward, Vector3.Up, weight))
            return;
        if (arm is not { Wrist: { } hand, Fingers: { } fingers })
            return;
        // The direction from the wrist to the middle finger's base shows where the hand points,
        // and the hand is then turned toward forward, inward and slightly up.
        var along = (fingers.Position - hand.Position).Normalized;
        var wanted = (forward + inward * 0.65f + Vector3.Up * 0.14f).Normalized;
        if (along == Vector3.Zero || wanted == Vector3.Zero)
            return;
        var turned = Quaternion.Between(along, wanted) * hand.Rotation;
        hand.Rotation = Quaternion.Slerp(hand.Rotation, turned, weight);
    }

    Vector3 FrameCenter(Vector3 stance) =>
        stance + (altar.Position - stance) * 0.49f + Vector3.Up * MathF.Max(0.64f, BodyHeight * 0.48f);

    Vector3 PickView(Camera camera, Vector3 stance)
    {
        var dir = (stance - altar.Position).Flat;
        // Standing within about 3 cm of the burner's centre gives no usable direction, so the
        // burner's front is taken.
        dir = dir.LengthSquared() < 0.001f ? front : dir.Normalized;
        var side = Vector3.Cross(Vector3.Up, dir);
        var center = FrameCenter(stance);
        var sticks = placement + Vector3.Up * 0.09f;
        // The hands and the head are estimated for the bow, shifted from the stance toward the
        // burner, because the pose hasn't been played yet.
        var hands = stance - dir * 0.32f + Vector3.Up * BodyHeight * 0.7f;
        var headPoint = stance - dir * 0.22f + Vector3.Up * BodyHeight * 0.79f;
        var props = NearbyProps();
        var (best, bestScore) = (Vector3.Up, float.NegativeInfinity);
        foreach (var sign in (float[])[-1, 1])
            for (var j = 0; j < Views.Length; j++)
            {
                var candidate = (sign * side + Views[j].T * dir + Views[j].U * Vector3.Up).Normalized;
                var range = FitRange(camera, stance, candidate);
                var distance = CameraClearance(center, candidate, range);
                var eye = center + candidate * distance;
                // Negative when the head comes within 26% of the body height of the line from the
                // camera to the sticks, and would hide them. Only a negative gap changes the
                // score.
                var headGap = HeadClearance(headPoint, eye, sticks) - BodyHeight * 0.26f;
                // A view with nothing in the way scores 3 + 4 + 8 = 15, less 0.08 for each place
                // down the list, so the last one gets 14.52. The weaker of the sticks' and hands'
                // sight counts, so both must be visible. Ties go to the candidate tried first.
                var score =
                    3 * SightFraction(eye, headPoint, props)
                    + 4 * distance / range
                    + 8 * MathF.Min(SightFraction(eye, sticks, props), SightFraction(eye, hands, props))
                    + 7 * MathF.Min(headGap, 0)
                    - 0.08f * j;
                if (score > bestScore)
                    (best, bestScore) = (candidate, score);
            }
        return best;
    }

    /// <summary>How far the camera must stand for the avatar and the burner to fit.</summary>
    float FitRange(Camera camera, Vector3 stance, Vector3 direction)
    {
        var t = MathF.Tan(camera.FieldOfView * Scalar.RadiansPerDegree / 2);
        var side = Vector3.Cross(Vector3.Up, direction).Normalized;
        // The fitted half-height divided by the tangent of half the view angle gives the distance.
        // At 60 degrees and a body of 1.7 m that is 0.918 / (0.577 * 0.86), about 1.85 m.
        var tall = MathF.Max(0.77f, BodyHeight * 0.54f) / (t * 0.86f);
        var wide = (MathF.Abs(Vector3.Dot(side, stance - altar.Position)) * 0.5f + 0.31f) / (t * camera.Aspect * 0.76f);
        return MathF.Max(1.8f, MathF.Max(tall, wide));
    }

    float CameraClearance(Vector3 origin, Vector3 direction, float range)
    {
        var count = actor.Host.Physics.CastSphere(new Ray(origin, direction), CameraRadius, range, cameraHits);
        var clear = range;
        // Triggers, the avatar and the altar don't block. Other hits leave 8 cm of space, but the
        // distance isn't pushed below 10 cm by a hit.
        foreach (var hit in cameraHits.AsSpan(0, count))
            if (!hit.Collider.IsTrigger && !hit.Node.IsWithin(actor) && !hit.Node.IsWithin(altar))
                clear = MathF.Min(clear, MathF.Max(0.1f, hit.Distance - 0.08f));
        return clear;
    }

    static float HeadClearance(Vector3 head, Vector3 eye, Vector3 sticks) =>
        Vector3.Distance(head, Closest.OnSegment(head, eye, sticks));

    float SightFraction(Vector3 eye, Vector3 target, List<Bounds> props)
    {
        var line = target - eye;
        var length = line.Length();
        if (length <= 0)
            return 1;
        var direction = line / length;
        var free = CameraClearance(eye, direction, length);
        // The sphere cast finds only colliders, so the boxes of nearby meshes are tested as well.
        // The nearest obstacle decides, and 1 means a free line.
        foreach (var box in props)
            if (box.Entry(new Ray(eye, direction)) is { } entry)
                free = MathF.Min(free, entry);
        return free / length;
    }

    /// <summary>What stands near the burner and rises above the sticks' base, each grown a little.</summary>
    List<Bounds> NearbyProps()
    {
        List<Bounds> props = [];
        if (altar.Parent is not { } parent)
            return props;
        // Searches only below the altar's parent, and passes over what is farther than 2 m or
        // rises less than 8 cm above the sticks' base.
        foreach (var view in parent.AllInChildren<MeshView>())
        {
            if (!view.IsRunning || view.Node.IsWithin(altar))
                continue;
            var box = view.Bounds;
            if (box.DistanceTo(altar.Position) > PropsWithin || box.Max.Y < placement.Y + 0.08f)
                continue;
            props.Add(
                new Bounds(box.Min - new Vector3(0.08f, 0.05f, 0.08f), box.Max + new Vector3(0.08f, 0.05f, 0.08f))
            );
        }
        return props;
    }

    readonly record struct Arm(Node? Shoulder, Node? Elbow, Node? Wrist, Node? Fingers);
}
