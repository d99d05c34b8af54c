using Quorin.Content.Figures;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>
/// Poses the skeleton for one frame of a clip, in the model's space: the trunk first, then the limbs. Whatever is
/// given for a limb is given as for the right one, and mirrored for the left. Angles are in degrees.
/// </summary>
sealed class Posture
{
    /// <summary>A knee or an ankle that rests on the floor is this far above it.</summary>
    public const float ShinRadius = Anatomy.AnkleHeight;

    /// <summary>The hips of somebody sitting are this far above the seat.</summary>
    public const float SeatDepth = 0.105f;

    public static readonly Side[] Sides = [Side.Left, Side.Right];

    public Posture(Vector3 hips, float pitch = 0, float yaw = 0, float roll = 0)
    {
        Pose.Hips = hips;
        Bend(BodyBone.Hips, pitch, yaw, roll);
    }

    public BonePose Pose { get; } = new();

    /// <summary>A smooth swing between −1 and 1, rising through 0 at the start of each cycle.</summary>
    public static float Swing(float cycles) => float.SinPi(2 * cycles);

    /// <summary>A clip of a posture, which is asked for by the share of the clip that has passed.</summary>
    public static MotionClip Clip(string name, float seconds, Func<float, Posture> at, bool loops = true) =>
        new(name, seconds, loops, time => at(time / seconds).Pose);

    /// <summary>How a right hand is turned when its fingers and its palm face these ways.</summary>
    public static Quaternion Hand(Vector3 fingers, Vector3 palm) =>
        Quaternion.Look(fingers, palm)
        * Quaternion.Look(Anatomy.ArmTurn * Vector3.Down, Anatomy.ArmTurn * Vector3.Left).Inverted;

    public Vector3 PositionOf(BodyBone bone) =>
        bone.Parent is { } parent ? PositionOf(parent) + RotationOf(parent) * Anatomy.OffsetOf(bone) : Pose.Hips;

    public Quaternion RotationOf(BodyBone bone) =>
        bone.Parent is { } parent ? RotationOf(parent) * Pose[bone] : Pose[bone];

    public Posture Bend(BodyBone bone, float pitch, float yaw = 0, float roll = 0)
    {
        Pose[bone] = Quaternion.Euler(pitch, yaw, roll);
        return this;
    }

    /// <summary>Shares a bend between the spine and the chest.</summary>
    public Posture Back(float pitch, float yaw = 0, float roll = 0) =>
        Bend(BodyBone.Spine, pitch / 2, yaw / 2, roll / 2).Bend(BodyBone.Chest, pitch / 2, yaw / 2, roll / 2);

    /// <summary>Turns the head to an attitude in the model's space, whatever the trunk does.</summary>
    public Posture Gaze(float pitch, float yaw = 0, float roll = 0)
    {
        var attitude = Quaternion.Euler(pitch, yaw, roll);
        Orient(BodyBone.Neck, Quaternion.Slerp(RotationOf(BodyBone.Chest), attitude, 0.45f));
        Orient(BodyBone.Head, attitude);
        return this;
    }

    public Posture Both(Action<Posture, Side> pose)
    {
        foreach (var side in Sides)
            pose(this, side);
        return this;
    }

    /// <param name="foot">Against a foot that stands flat and points ahead.</param>
    public Posture Leg(Side side, Vector3 ankle, Vector3 kneeToward, Quaternion foot)
    {
        Reach(BodyBone.RightThigh.On(side), ankle.On(side), kneeToward.On(side), Vector3.Forward);
        Orient(BodyBone.RightFoot.On(side), Mirrored(foot, side));
        return this;
    }

    /// <summary>Stands the ball of the foot on a spot, the heel raised by an angle and the toes flat.</summary>
    /// <param name="toesDown">1 while the toes bear weight, 0 when they only follow the foot.</param>
    public Posture Step(Side side, Vector3 spot, float yaw, float heel = 0, float toesDown = 1)
    {
        var foot = Quaternion.Euler(heel, yaw, 0);
        var ball = spot + Vector3.Up * Anatomy.PositionOf(BodyBone.RightToes).Y;
        Leg(
            side,
            ball - foot * Anatomy.OffsetOf(BodyBone.RightToes),
            Quaternion.Heading(yaw) * new Vector3(0, 0.2f, 1),
            foot
        );
        return Bend(BodyBone.RightToes.On(side), -heel * toesDown);
    }

    /// <param name="hand">From <see cref="Hand"/>.</param>
    /// <param name="curl">0 is flat and 1 a fist.</param>
    public Posture Arm(Side side, Vector3 wrist, Vector3 elbowToward, Quaternion hand, float curl)
    {
        Reach(BodyBone.RightUpperArm.On(side), wrist.On(side), elbowToward.On(side), Vector3.Back);
        Orient(BodyBone.RightHand.On(side), Mirrored(hand, side));
        return Curl(side, curl);
    }

    /// <summary>Lets the arm hang from the chest, swung forward and out, with the elbow bent.</summary>
    public Posture Hang(Side side, float forward, float outward, float elbow, float curl)
    {
        var upper = Quaternion.Euler(-forward, 0, outward) * Quaternion.Heading(-14) * Anatomy.ArmTurn.Inverted;
        Pose[BodyBone.RightUpperArm.On(side)] = Mirrored(upper, side);
        Pose[BodyBone.RightForearm.On(side)] = Mirrored(Quaternion.About(Anatomy.ArmTurn * Vector3.Left, elbow), side);
        return Curl(side, curl);
    }

    static Quaternion Mirrored(Quaternion right, Side side) =>
        right with
        {
            Y = right.Y * side.Sign,
            Z = right.Z * side.Sign,
        };

    Posture Curl(Side side, float curl)
    {
        var stretch = float.Lerp(Muscles.StraightFinger, -1, curl);
        for (var finger = BodyBone.RightThumbBase; finger <= BodyBone.RightLittleTip; finger++)
            Pose[finger.On(side)] = Muscles.Stretched(finger.On(side), stretch);
        return this;
    }

    void Orient(BodyBone bone, Quaternion rotation) => Pose[bone] = RotationOf(bone.Parent!.Value).Inverted * rotation;

    /// <summary>Bends a limb about its hinge alone, so that nothing twists between its two bones.</summary>
    /// <param name="modelledJoint">The way its knee or elbow points as modelled.</param>
    void Reach(BodyBone root, Vector3 target, Vector3 jointToward, Vector3 modelledJoint)
    {
        var (upper, lower) = (Anatomy.OffsetOf(root + 1), Anatomy.OffsetOf(root + 2));
        var span = (target - PositionOf(root)).Limited(0.999f * (upper.Length() + lower.Length()));
        var bend = jointToward.OnPlane(span).Normalized;
        var (along, across) = Limb.JointOffset(upper.Length(), lower.Length(), span.Length());
        var joint = span.Normalized * along + bend * across;
        var hinge = Vector3.Cross(span, bend);
        var modelled = Quaternion.Look(upper, Vector3.Cross(upper, modelledJoint)).Inverted;
        Orient(root, Quaternion.Look(joint, hinge) * modelled);
        Orient(root + 1, Quaternion.Look(span - joint, hinge) * modelled);
    }
}
