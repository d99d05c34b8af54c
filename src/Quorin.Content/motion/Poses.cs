/*
 * Defines what each pose does to a figure: its clip or muscles, eye level, movement and blending.
 * All lists them in a fixed order, starting with plain standing, and Low supplies what the floor
 * poses have in common. Their clips come from Stillness, Prostration and Lying, and the crouched
 * movement from Gaits.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;

namespace Quorin.Content.Motion;

/// <summary>The nine poses, in the order of the pose page.</summary>
public static class Poses
{
    /// <summary>
    /// Named as the support of each pose made by Low, together with a SoleOffset of
    /// Posture.ShinRadius, the height of such a joint above the floor. Those poses share this one
    /// array, so a changed element would show in all of them.
    /// </summary>
    static readonly BodyBone[] KneesAndAnkles =
    [
        BodyBone.LeftShin,
        BodyBone.RightShin,
        BodyBone.LeftFoot,
        BodyBone.RightFoot,
    ];

    /// <summary>Palms joined before the chest; monks greet with it too.</summary>
    public static AvatarPoseDefinition Gassho { get; } =
        new()
        {
            Id = PoseIds.Gassho,
            DisplayName = "合十",
            EyeRatio = StandingEyes,
            KeepLocomotion = true,
            PalmsTogether = true,
            GreetingOffset = new(0.16f, -0.07f),
            MoveMultiplier = 0.44f,
            AllowJump = false,
            BlendSeconds = 0.35f,
            AlignToFloor = false,
        };

    /// <summary>
    /// Low takes 1 − 0.8 = 0.2 off a pose's height to place its eyes, so a change here moves the
    /// eyes of the floor poses too.
    /// </summary>
    const float StandingEyes = 0.8f;

    /// <summary>
    /// Low forbids movement, so Crouch and Prone have to set MoveMultiplier again. They take the
    /// shares that the creeping and crawling clips are built from; a separate number here would
    /// make feet or hands slide. Prone gets an eye ratio of 0.55 − 0.2 = 0.35, and 0.34 on the
    /// move. LieBack has no clip: an offset and a rotation lay the body down, and muscles set its
    /// limbs.
    /// </summary>
    internal static AvatarPoseDefinition[] All() =>
        [
            new() { EyeRatio = StandingEyes },
            Gassho,
            Low(PoseIds.Sit, "坐下", height: 0.76f, Stillness.OnTheFloor) with
            {
                Seated = true,
                SeatedAnimation = Stillness.OnASeat,
                SeatedEyeRatio = 0.7f,
            },
            Low(PoseIds.Meditate, "打坐", height: 0.76f, Stillness.Meditating) with
            {
                Seated = true,
                BlendSeconds = 0.6f,
                LookWeight = 0,
            },
            Low(PoseIds.Kneel, "跪坐", height: 0.79f, Stillness.Kneeling),
            Low(PoseIds.Pray, "跪拜", height: 0.79f, Prostration.Clip) with
            {
                Upright = 0.4f,
                LookWeight = 0,
            },
            Low(PoseIds.Crouch, "蹲下", height: 0.79f, null) with
            {
                LocomotionController = Gaits.Crouched,
                MoveMultiplier = Gaits.CrouchedShare,
                Upright = 0.75f,
                BlendSeconds = 0.25f,
            },
            Low(PoseIds.Prone, "趴下", height: 0.55f, Lying.Prone) with
            {
                MovementAnimation = Lying.Crawling,
                MoveMultiplier = Lying.CrawlShare,
                FaceMovement = true,
                MovementEyeRatio = 0.34f,
                Upright = 0.1f,
                LookWeight = 0.35f,
            },
            Low(PoseIds.LieBack, "仰卧", height: 0.4f, null) with
            {
                BodyOffset = new(0, -0.248f, 0.12f),
                BodyEuler = new(-84, 0, 0),
                Muscles = [new("Neck Pitch", 0.08f), .. AtEase("Left"), .. AtEase("Right")],
                Upright = 0,
                BlendSeconds = 0.6f,
                LookWeight = 0.15f,
            },
        ];

    /// <summary>A pose on the floor that stays where it is, with the eyes half a head below its height.</summary>
    static AvatarPoseDefinition Low(string id, string name, float height, MotionClip? clip) =>
        new()
        {
            Id = id,
            DisplayName = name,
            HeightRatio = height,
            EyeRatio = height - (1 - StandingEyes),
            SeatedEyeRatio = height - (1 - StandingEyes),
            Animation = clip,
            MoveMultiplier = 0,
            AllowJump = false,
            RequiresGround = true,
            BlendSeconds = 0.45f,
            SupportBones = KneesAndAnkles,
            SoleOffset = Posture.ShinRadius,
        };

    /// <summary>
    /// The side becomes the start of each muscle's name, so it has to be spelt Left or Right. Both
    /// sides get the same values, with no sign flipped.
    /// </summary>
    static MuscleValue[] AtEase(string side) =>
        [
            new($"{side} Thigh Pitch", -0.04f),
            new($"{side} Thigh Roll", 0.08f),
            new($"{side} Shin Pitch", 0.08f),
            new($"{side} Foot Pitch", 0.25f),
            new($"{side} Foot Yaw", 0.2f),
            new($"{side} Upper Arm Pitch", 0.17f),
            new($"{side} Forearm Pitch", 0),
            new($"{side} Forearm Yaw", 0),
            new($"{side} Upper Arm Roll", -0.2f),
        ];
}
