using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>The one skeleton of all people: 1.3 m and three heads tall. Positions are in the model's space, as modelled.</summary>
public static class Anatomy
{
    public const float Height = 1.3f;
    public const float HipHeight = 0.44f;
    public const float AnkleHeight = 0.06f;
    public const float UpperArmLength = 0.195f;
    public const float ForearmLength = 0.175f;
    public const float FingerJointLength = 0.022f;

    public static readonly Vector3 HeadCenter = new(0, 1.02f, 0);

    /// <summary>Heel and tip, in a foot bone's space.</summary>
    public static IReadOnlyList<Vector3> Sole { get; } = [new(0, -AnkleHeight, -0.035f), new(0, -AnkleHeight, 0.07f)];

    /// <summary>From the right arm's own space (down the arm is −y, the back of the hand +x) to the model's.</summary>
    internal static readonly Quaternion ArmTurn = Quaternion.About(Vector3.Forward, 90 - Muscles.ArmDroop);

    /// <summary>Along the thumb, in the arm's space.</summary>
    internal static readonly Vector3 ThumbDirection = Quaternion.About(Vector3.Left, Muscles.ThumbSplay) * Vector3.Down;

    static readonly Vector3 Shoulder = new(0.135f, 0.725f, 0);
    static readonly Vector3[] Positions = [.. Enum.GetValues<BodyBone>().Select(Locate)];

    public static Vector3 PositionOf(BodyBone bone) => Positions[(int)bone];

    /// <summary>From the bone's parent to the bone.</summary>
    public static Vector3 OffsetOf(BodyBone bone) =>
        PositionOf(bone) - (bone.Parent is { } parent ? PositionOf(parent) : Vector3.Zero);

    /// <summary>Where the bone is found under a model's node.</summary>
    public static string PathOf(BodyBone bone) => bone.Parent is { } parent ? $"{PathOf(parent)}/{bone}" : $"{bone}";

    /// <summary>A point or direction given for the right side, on either side.</summary>
    public static Vector3 On(this Vector3 right, Side side) => right with { X = right.X * side.Sign };

    /// <summary>Makes the bones under a model's node, in the order of <see cref="BodyBone"/>.</summary>
    internal static Node[] BuildBones(Node model)
    {
        var bones = new Node[BodyBones.Count];
        foreach (var bone in Enum.GetValues<BodyBone>())
            bones[(int)bone] = new Node($"{bone}", bone.Parent is { } parent ? bones[(int)parent] : model)
            {
                LocalPosition = OffsetOf(bone),
            };
        return bones;
    }

    static Vector3 Locate(BodyBone bone) =>
        bone switch
        {
            { Side: Side.Left } => Locate(bone.On(Side.Right)).On(Side.Left),
            BodyBone.Hips => new(0, HipHeight, 0),
            BodyBone.Spine => new(0, 0.5f, 0),
            BodyBone.Chest => new(0, 0.61f, 0),
            BodyBone.Neck => new(0, 0.785f, 0),
            BodyBone.Head => new(0, 0.85f, 0),
            BodyBone.RightThigh => new(0.072f, 0.42f, 0),
            BodyBone.RightShin => new(0.072f, 0.24f, 0),
            BodyBone.RightFoot => new(0.072f, AnkleHeight, 0),
            BodyBone.RightToes => new(0.072f, 0.012f, 0.07f),
            BodyBone.RightUpperArm => Shoulder,
            BodyBone.RightForearm => Beyond(bone, Vector3.Down * UpperArmLength),
            BodyBone.RightHand => Beyond(bone, Vector3.Down * ForearmLength),
            BodyBone.RightThumbBase => Beyond(bone, new(-0.003f, -0.016f, 0.022f)),
            BodyBone.RightThumbTip => Beyond(bone, ThumbDirection * FingerJointLength),
            BodyBone.RightIndexBase => Beyond(bone, new(0, -0.052f, 0.0235f)),
            BodyBone.RightMiddleBase => Beyond(bone, new(0, -0.057f, 0.0075f)),
            BodyBone.RightRingBase => Beyond(bone, new(0, -0.054f, -0.0085f)),
            BodyBone.RightLittleBase => Beyond(bone, new(0, -0.046f, -0.0235f)),
            _ => Beyond(bone, Vector3.Down * FingerJointLength),
        };

    static Vector3 Beyond(BodyBone bone, Vector3 inArmSpace) => Locate(bone.Parent!.Value) + ArmTurn * inArmSpace;
}
