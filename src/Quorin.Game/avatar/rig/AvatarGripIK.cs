using Quorin.Interactions;
using Quorin.Platform.Animation;

namespace Quorin.AvatarBase;

/// <summary>Says where a carried item is to be, then bends the arms and fingers to hold it wherever it has got to.</summary>
public sealed class AvatarGripIK : Component
{
    const float ShortestBlendSeconds = 0.05f;
    const float LowestHold = 0.2f;
    const float OneHandStretch = 0.83f;
    const float TwoHandStretch = 0.87f;
    const int TwoHandRounds = 4;

    /// <summary>How far round the body the hold target may run ahead of the item, in degrees.</summary>
    const float MostAheadDegrees = 60;

    /// <summary>An item this near the body's axis has no bearing worth following round it.</summary>
    const float NearAxis = 0.05f;

    /// <summary>The back of the right hand faces right, as round a handle.</summary>
    static readonly Quaternion HandRolled = Quaternion.Look(Vector3.Forward, Vector3.Right);

    readonly MusclePose humanPose = new();
    AvatarRig rig = null!;
    PickupCarrier carrier = null!;
    Node holdTarget = null!;
    GripArm? right;
    GripArm? left;
    PickupItem? previous;
    PickupGrip? grip;
    bool twoHands;
    float curl;
    float thumb;

    public override int Order => 80;

    public float BlendSeconds { get; init; } = 0.22f;

    /// <summary>From the right shoulder to the hold point, in the view's space.</summary>
    public Vector3 ShoulderHoldOffset { get; init; } = new(0, -0.18f, 0.35f);
    public float LowPoseLowering { get; init; } = 0.27f;

    public float Weight { get; private set; }
    public float RightError => right?.Error ?? 0;
    public float LeftError => left?.Error ?? 0;
    public float RightElbowAngle => right?.ElbowAngle ?? 0;
    public float LeftElbowAngle => left?.ElbowAngle ?? 0;

    /// <summary>The hold target runs ahead of a walker by as much as the item trails it, or the body would overtake it.</summary>
    Vector3 Lead => rig.Motor.Velocity.Flat * HeldBody.TrailSeconds;

    /// <summary>
    /// Bends an arm or a leg so that its end reaches a target, with the joint toward the hint. The end keeps its
    /// rotation. False when a bone is missing or has no length.
    /// </summary>
    public static bool AimArm(
        Node? upperArm,
        Node? forearm,
        Node? hand,
        Vector3 target,
        Vector3 elbowHint,
        Vector3 forward,
        Vector3 up,
        float blend
    )
    {
        const float ShortestBone = 0.01f;
        const float TightestFoldCosine = 0.90630776f;
        const float FoldMargin = 0.025f;
        const float FullStretch = 0.97f;

        // A hint that almost points along the arm says too little about which way the elbow goes.
        const float LeastBendSquared = 0.01f;

        if (upperArm is null || forearm is null || hand is null)
            return false;
        var limb = new Limb(upperArm, forearm, hand);
        var (u, f) = (limb.UpperLength, limb.LowerLength);
        if (u < ShortestBone || f < ShortestBone)
            return false;
        var offset = target - upperArm.Position;
        var folded = MathF.Max(
            MathF.Sqrt(u * u + f * f - 2 * u * f * TightestFoldCosine),
            MathF.Abs(u - f) + FoldMargin
        );
        var distance = MathF.Min(MathF.Max(offset.Length(), folded), FullStretch * (u + f));
        var direction = offset.LengthSquared() > 1e-6f ? offset.Normalized : forward;
        var bend = elbowHint.OnPlane(direction);
        bend = (bend.LengthSquared() < LeastBendSquared ? (-up).OnPlane(direction) : bend).Normalized;
        limb.Reach(direction, distance, bend, blend);
        return true;
    }

    protected override void OnCreate()
    {
        rig = Node.GetOrAdd<AvatarRig>();
        carrier = Node.GetOrAdd<PickupCarrier>();
        holdTarget = new Node("Grip physics target", Node);
    }

    protected override void OnEnable()
    {
        rig.AvatarChanged += Rebind;
        rig.AnimationEvaluated += CurlFingers;
        Rebind(rig.Definition);
        carrier.HoldTarget = holdTarget;
    }

    protected override void OnFrame()
    {
        if (carrier.HeldItem != previous)
        {
            previous = carrier.HeldItem;
            grip = previous?.Node.Get<PickupGrip>();
            if (grip is not null)
                (twoHands, curl, thumb) = (grip.TwoHanded, grip.FingerCurl, grip.ThumbCurl);
        }
        var step = Clock.Delta / MathF.Max(BlendSeconds, ShortestBlendSeconds);
        Weight = Scalar.MoveTowards(Weight, grip.Exists() ? 1 : 0, step);

        var side = grip.Exists() ? grip.SideHold : null;
        var view = side is null ? ViewRotation() : Node.Rotation;
        var center = HoldCenter(view, side ?? ShoulderHoldOffset);
        var (position, rotation) =
            previous.Exists() && grip.Exists() ? HoldByGrip(previous, grip, center, view) : (center, view);
        (position, rotation) = RoundTheBody(position, rotation);
        holdTarget.Place(position + Lead, rotation);
    }

    protected override void OnLateFrame()
    {
        if (Weight <= 0)
            return;
        if (grip.Exists())
        {
            right?.Goal = grip.RightPose;
            left?.Goal = grip.LeftPose;
        }
        right?.Solve(Weight);
        if (twoHands)
            left?.Solve(Weight);
    }

    protected override void OnDisable()
    {
        rig.AvatarChanged -= Rebind;
        rig.AnimationEvaluated -= CurlFingers;
        Weight = 0;
        if (carrier.HoldTarget == holdTarget)
            carrier.HoldTarget = null;
    }

    protected override void OnDestroy() => holdTarget.Destroy();

    void Rebind(AvatarDefinition? model)
    {
        (Weight, previous, grip) = (0, null, null);
        right = GripArm.Bind(rig.Skeleton, Side.Right, Node);
        left = GripArm.Bind(rig.Skeleton, Side.Left, Node);
    }

    void CurlFingers(Skeleton animator)
    {
        if (Weight <= 0)
            return;
        animator.Read(humanPose);
        right?.Curl(humanPose, curl, thumb, Weight);
        if (twoHands)
            left?.Curl(humanPose, curl, thumb, Weight);
        animator.Write(humanPose);
    }

    /// <summary>The item follows the view only so far, and less the lower the pose.</summary>
    Quaternion ViewRotation()
    {
        var follows = Scalar.InverseLerp(0.1f, 0.55f, rig.Motor.Upright);
        var (pitch, yaw) = (Math.Clamp(rig.LookPitch, -25, 35), Math.Clamp(rig.LookYaw, -50, 50));
        return Node.Rotation * Quaternion.Euler(pitch * follows, yaw * follows, 0);
    }

    Vector3 HoldCenter(Quaternion view, Vector3 fromShoulder)
    {
        var shoulder = right?.Bones.Upper.Position;
        var center =
            shoulder + view * fromShoulder
            ?? Node.Position + Node.Up * (0.72f * rig.Motor.BodyHeight) + view * new Vector3(0.24f, -0.02f, 0.34f);
        center -= Node.Up * LowPoseLowering * Scalar.InverseLerp(1, 0.55f, rig.Motor.Upright);
        center.Y = MathF.Max(center.Y, Node.Position.Y + LowestHold);
        return shoulder is { } from ? from + (center - from).Limited(OneHandStretch * right!.Bones.Length) : center;
    }

    /// <summary>Where the item's centre of mass goes so that its right grip is at the hold point, and both grips in reach.</summary>
    (Vector3, Quaternion) HoldByGrip(PickupItem item, PickupGrip handles, Vector3 center, Quaternion view)
    {
        var rotation = view * HandRolled * handles.RightPose.Rotation.Inverted * item.Node.Rotation;
        var toRight = rotation * item.Node.ToLocalDirection(handles.RightPose.Position - item.Body.CenterOfMass);
        var toLeft = rotation * item.Node.ToLocalDirection(handles.LeftPose.Position - item.Body.CenterOfMass);
        center -= toRight;
        for (var round = 0; twoHands && left is not null && round < TwoHandRounds; round++)
        {
            center = left.ReachCenter(center, toLeft, TwoHandStretch);
            center = right?.ReachCenter(center, toRight, TwoHandStretch) ?? center;
        }
        return (center, rotation);
    }

    /// <summary>
    /// When the avatar turns faster than the item can follow, keeps the target only so far ahead of the item round
    /// the body's upright axis, so that the item is carried round the body instead of pulled straight through it.
    /// </summary>
    (Vector3, Quaternion) RoundTheBody(Vector3 position, Quaternion rotation)
    {
        if (!previous.Exists() || previous.Holder != carrier)
            return (position, rotation);
        var axis = Node.Position;
        var (from, to) = ((previous.Body.CenterOfMass - axis).Flat, (position - axis).Flat);
        if (from.Length() < NearAxis || to.Length() < NearAxis)
            return (position, rotation);
        var ahead = Scalar.DeltaAngle(from.Yaw, to.Yaw);
        if (MathF.Abs(ahead) <= MostAheadDegrees)
            return (position, rotation);
        var back = Quaternion.Heading(MathF.CopySign(MostAheadDegrees, ahead) - ahead);
        return (axis + back * (position - axis), back * rotation);
    }
}
