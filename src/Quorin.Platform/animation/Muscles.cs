using System.Text.RegularExpressions;

namespace Quorin.Platform.Animation;

/// <summary>A pose as numbers that can be picked out by name and blended one by one.</summary>
public sealed class MusclePose
{
    /// <summary>Of the hips in the model's space, in units of <see cref="Skeleton.HumanScale"/>.</summary>
    public Vector3 BodyPosition { get; set; }
    public Quaternion BodyRotation { get; set; } = Quaternion.Identity;

    /// <summary>In the order of <see cref="Muscles.Names"/>.</summary>
    public float[] Values { get; } = new float[Muscles.Names.Count];
}

/// <summary>
/// Three muscles turn each bone below the hips, mirrored between the sides. "Chest Pitch", "Left Thigh Yaw" and
/// "Right Upper Arm Roll" turn about the model's axes by a quarter turn for each unit. A finger has "Stretched"
/// (0.8 is straight, −1 a fist), "Spread" and "Twist", as in "Left Index Base Stretched".
/// </summary>
public static class Muscles
{
    internal const BodyBone FirstBone = BodyBone.Spine;
    public const float StraightFinger = 0.8f;

    const int PerBone = 3;
    const float QuarterTurn = MathF.PI / 2;

    /// <summary>People are modelled with their arms this far below the level, in degrees, and their palms down.</summary>
    public const float ArmDroop = 45;

    /// <summary>How far a thumb is modelled turned forward from the fingers, in degrees.</summary>
    public const float ThumbSplay = 42;

    static readonly Muscle[] All =
    [
        .. Enum.GetValues<BodyBone>().Where(bone => bone >= FirstBone).SelectMany(MusclesOf),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(muscle => muscle.Name)];

    /// <summary>The positions of the muscles whose names pass a test.</summary>
    public static int[] Where(Func<string, bool> test) =>
        [.. Enumerable.Range(0, All.Length).Where(i => test(Names[i]))];

    /// <summary>The turn of a finger bone whose "Stretched" muscle has a value, the others being at rest.</summary>
    public static Quaternion Stretched(BodyBone finger, float value)
    {
        var muscle = All[FirstOf(finger)];
        return Quaternion.CreateFromAxisAngle(muscle.Axis, (value - muscle.Rest) * muscle.Radians);
    }

    internal static void Measure(BodyBone bone, Quaternion rotation, float[] values)
    {
        if (rotation.W < 0)
            rotation = -rotation;
        var axis = new Vector3(rotation.X, rotation.Y, rotation.Z);
        var turn = axis.Normalized * (2 * MathF.Atan2(axis.Length(), rotation.W));
        for (var i = FirstOf(bone); i < FirstOf(bone + 1); i++)
            values[i] = All[i].Rest + Vector3.Dot(turn, All[i].Axis) / All[i].Radians;
    }

    internal static Quaternion RotationOf(BodyBone bone, float[] values)
    {
        var turn = Vector3.Zero;
        for (var i = FirstOf(bone); i < FirstOf(bone + 1); i++)
            turn += All[i].Axis * ((values[i] - All[i].Rest) * All[i].Radians);
        return Quaternion.About(turn, turn.Length() * Scalar.DegreesPerRadian);
    }

    static int FirstOf(BodyBone bone) => (bone - FirstBone) * PerBone;

    static Muscle[] MusclesOf(BodyBone bone)
    {
        var name = Regex.Replace(bone.ToString(), "(?<=.)[A-Z]", " $0");
        var sign = bone.Side?.Sign ?? 1;
        var right = bone.On(Side.Right);
        if (right is < BodyBone.RightThumbBase or > BodyBone.RightLittleTip)
            return
            [
                Turning("Pitch", Vector3.Right, QuarterTurn),
                Turning("Yaw", Vector3.Up, QuarterTurn),
                Turning("Roll", Vector3.Forward, QuarterTurn),
            ];
        var isThumb = right <= BodyBone.RightThumbTip;
        var frame = Quaternion.About(Vector3.Back, ArmDroop) * Quaternion.Heading(isThumb ? -ThumbSplay : 0);
        return
        [
            Turning("Stretched", frame * Vector3.Forward, QuarterTurn / (isThumb ? 3 : 2), StraightFinger),
            Turning("Spread", frame * Vector3.Up, QuarterTurn / 4),
            Turning("Twist", frame * Vector3.Right, QuarterTurn / 4),
        ];

        // An axis of rotation is mirrored by flipping all but its part across the mirror.
        Muscle Turning(string action, Vector3 rightAxis, float radians, float rest = 0) =>
            new($"{name} {action}", rightAxis * new Vector3(1, sign, sign), radians, rest);
    }

    readonly record struct Muscle(string Name, Vector3 Axis, float Radians, float Rest);
}
