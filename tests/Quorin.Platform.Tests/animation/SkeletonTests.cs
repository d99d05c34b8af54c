/*
 * Checks how a Skeleton takes poses from clips, from mixers and from muscle values. Play advances
 * a player or a mixer by the given seconds and writes the resulting pose to the bone nodes, which
 * the tests read back. The constructor gives each BodyBone a node, so no lookup here comes back
 * empty.
 */
using Quorin.Platform.Animation;

namespace Quorin.Platform.Tests.Animation;

public sealed class SkeletonTests : IDisposable
{
    readonly TestHost game = new();
    readonly Skeleton skeleton;

    public SkeletonTests() =>
        skeleton = new Node("Model").Add(
            new Skeleton([.. Enum.GetValues<BodyBone>().Select(bone => new Node($"{bone}"))]) { HumanScale = 0.5f }
        );

    Vector3 Hips => skeleton[BodyBone.Hips]!.LocalPosition;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 1)]
    public void Past_its_end_a_clip_starts_over_or_holds(bool loops, float rise)
    {
        var player = new ClipPlayer(new MotionClip("rise", 1, loops, time => new BonePose { Hips = Vector3.Up * time }))
        {
            Speed = 0.5f,
        };
        // At half speed 2.5 seconds become 1.25 of clip time. The looping clip of length 1 wraps
        // to 0.25, the other holds at 1.
        skeleton.Play(player, 2.5f);
        Yard.AssertNear(Vector3.Up * rise, Hips);
    }

    [Fact]
    public void Nested_mixers_multiply_their_weights_and_turn_the_short_way()
    {
        // The inner mix gives x = 2 and the outer (2 + 8) / 2 = 5. Halfway from 170 to -170 the
        // short way is 180, where a plain average would give 0 and turn the head forward. The null
        // input is passed over.
        var inner = new MotionMixer(Held(x: 0, yaw: 170), Held(x: 4, yaw: -170), null) { [0] = 0.5f, [1] = 0.5f };
        skeleton.Play(new MotionMixer(inner, Held(x: 8, yaw: 180)) { [0] = 0.5f, [1] = 0.5f }, 0);
        Assert.Equal(5, Hips.X, 0.001f);
        Yard.AssertNear(Vector3.Back, skeleton[BodyBone.Head]!.Forward);

        static ClipPlayer Held(float x, float yaw) =>
            new(
                new MotionClip(
                    "held",
                    1,
                    true,
                    _ => new BonePose { Hips = new(x, 0, 0), [BodyBone.Head] = Quaternion.Heading(yaw) }
                )
            );
    }

    [Fact]
    public void Reading_muscles_and_writing_them_back_changes_no_bone()
    {
        var random = new Random(3);
        var bones = Enum.GetValues<BodyBone>().Select(bone => skeleton[bone]!).ToArray();
        // The fixed seed gives the same poses in each run, so a failure can be repeated.
        foreach (var bone in bones)
            bone.LocalRotation = Quaternion.Euler(random.Next(360), random.Next(360), random.Next(360));
        bones[0].LocalPosition = Vector3.One;
        var before = Array.ConvertAll(bones, bone => bone.LocalRotation);
        var pose = new MusclePose();
        skeleton.Read(pose);
        skeleton.Write(pose);
        Assert.All(bones, (bone, i) => Assert.InRange(Quaternion.Angle(before[i], bone.LocalRotation), 0, 0.01f));
        Assert.Equal(Vector3.One, Hips);
    }
}
