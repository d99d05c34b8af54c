/*
 * Checks the avatar's rig by driving a dressed avatar and reading back bones, weights, stages and
 * messages. Orders go to the motor or the rig, frames are then stepped through Move, Wait or Step,
 * and only after that is the body measured. Where a change has to act at once, as with a refused
 * model or a respawn, the result is read without a step between.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.Game.Tests.Avatar;

public sealed class RigTests
{
    [Fact]
    public void A_refused_model_says_why_and_leaves_the_old_one_on()
    {
        using var avatar = new DressedAvatar();
        var (rig, worn) = (avatar.Rig, avatar.Rig.Visual);
        var children = rig.Node.Children.Count;
        // The slab's underside is at 1.5 m, too low for the last case, which asks for the worn
        // model at a standing height of 2.
        Yard.Block(new(-1, 1.5f, -1), new(1, 1.6f, 1));
        (AvatarDefinition, string)[] cases =
        [
            (new(), "未配置人物预制体"),
            (new() { Model = new("rock", _ => { }) }, "人物模型需要有效的人形骨骼"),
            (
                new() { Model = new("ghost", node => node.Add(new Skeleton(new Node?[BodyBones.Count]))) },
                "无法访问人物模型的骨骼"
            ),
            (new() { Model = rig.Definition!.Model, StandingHeight = 2 }, "模型尺寸超出当前空间"),
        ];
        foreach (var (model, reason) in cases)
        {
            Assert.False(rig.TrySetAvatar(model));
            // The child count shows that a refused model leaves no half-built nodes under the rig,
            // and the index stays at 0.
            Assert.Equal(
                (reason, worn, 0, children),
                (rig.LastError, rig.Visual, rig.AvatarIndex, rig.Node.Children.Count)
            );
        }
        // Count is the first index past the end.
        Assert.False(rig.TrySetAvatar(rig.Avatars.Count));
        Assert.Equal("无效人物索引", rig.LastError);

        Assert.True(rig.TrySetAvatar(3));
        // Success clears the last error and destroys the visual worn before.
        Assert.Equal((null, 3, false), (rig.LastError, rig.AvatarIndex, worn.Exists()));
    }

    [Theory]
    [InlineData(0, true, "ground takeoff airborne landing ground")]
    [InlineData(2, false, "ground falling landing ground")]
    [InlineData(0.3f, false, "ground")]
    public void Jumps_and_real_falls_show_their_stages(float height, bool jump, string expected)
    {
        using var avatar = new DressedAvatar(height: height);
        // The stage before the first move is listed too, so an expected string begins with ground.
        List<string> stages = [avatar.Rig.JumpStage];
        avatar.Motor.SetInput(default, run: false, jump);
        avatar.Move(default, 120, eachFrame: () => stages.Add(avatar.Rig.JumpStage));
        // Runs of the same stage shrink to one: ground ground takeoff takeoff becomes ground
        // takeoff. The test for i == 0 keeps the first entry and avoids reading index -1.
        Assert.Equal(expected, string.Join(' ', stages.Where((stage, i) => i == 0 || stage != stages[i - 1])));
    }

    [Fact]
    public void A_change_of_mind_fades_on_from_where_the_body_is_and_a_respawn_cuts_it_short()
    {
        using var avatar = new DressedAvatar();
        var last = avatar[BodyBone.Head].Position;
        foreach (var pose in new[] { PoseIds.LieBack, PoseIds.Kneel, PoseIds.Stand, PoseIds.Sit })
        {
            avatar.Motor.TrySetPose(pose);
            avatar.Move(
                default,
                14,
                eachFrame: () =>
                {
                    // Arguments are evaluated left to right, so the first is the head's place in
                    // the previous frame and the second stores and passes the present one. The
                    // head may therefore move at most 0.06 between frames, also across a change of
                    // pose.
                    Yard.AssertNear(last, last = avatar[BodyBone.Head].Position, 0.06f);
                    // Poses that replace locomotion share a total weight of 1 throughout a fade;
                    // those that keep it are left out of the sum.
                    Assert.Equal(
                        1,
                        avatar
                            .Motor.Poses.Where(each => !each.KeepLocomotion)
                            .Sum(each => avatar.Rig.GetPoseWeight(each.Id)),
                        0.001f
                    );
                }
            );
        }
        avatar.Rig.LookYaw = 40;
        avatar.Motor.Respawn();
        // No frame is stepped after the respawn, so the full weight and the level look must be set
        // by the call itself.
        Assert.Equal((1, 0), (avatar.Rig.GetPoseWeight(PoseIds.Stand), avatar.Rig.LookYaw));
    }

    [Fact]
    public void The_head_follows_the_look_within_limits_and_the_body_turns_to_its_work()
    {
        using var avatar = new DressedAvatar();
        avatar.Rig.LookYaw = 120;
        avatar.Game.Wait(1.5);
        // The look asks for 120 degrees, but the head stops 65 from a body that still faces 0.
        Assert.Equal(65, avatar[BodyBone.Head].Forward.Yaw, 2f);

        avatar.Rig.FaceActionTarget(new Node("Work") { Position = Vector3.Right });
        avatar.Game.Wait(2);
        Assert.Equal(90, avatar.Rig.VisualYaw, 0.5f);
        // With the body at 90, a look of 120 is only 30 degrees off it, inside the limit of 65, so
        // the head now gets all the way.
        Assert.Equal(120, avatar[BodyBone.Head].Forward.Yaw, 2f);
    }

    [Fact]
    public void The_top_of_the_head_is_found_on_screen_even_while_the_head_is_hidden()
    {
        using var avatar = new DressedAvatar();
        var camera = Yard.At(new(0.5f, 1, -3), new Camera());
        foreach (var hidden in new[] { false, true })
        {
            avatar.Rig.HideHead = hidden;
            avatar.Game.Step();
            Assert.Equal(hidden, avatar.Rig.HeadBone!.LocalScale.X < 0.01f);
            // The camera stands 3 behind the avatar, so going back from the screen at depth 3
            // gives a point in the head's own plane, whose height can be checked in metres.
            Assert.InRange(camera.FromScreen(avatar.Rig.HeadTopOnScreen(camera).AsVector2(), 3).Y, 1.23f, 1.29f);
        }
        camera.Node.Position = new(0, 1, 3);
        // From z = 3 the camera still looks toward +z and has the avatar at its back, which a
        // negative Z reports.
        Assert.True(avatar.Rig.HeadTopOnScreen(camera).Z < 0);
    }

    [Fact]
    public void Sitting_rests_on_a_bench_by_the_hips_and_on_a_meditation_pad_by_the_legs()
    {
        using var avatar = new DressedAvatar();
        avatar.Station(PoseIds.Sit, 0.3f, alignHips: true);
        Yard.AssertNear(new(0, 0.405f, 0), avatar[BodyBone.Hips].Position);

        avatar.Motor.ExitSeat();
        avatar.Station(PoseIds.Meditate, 0.1f);
        // Sit is taken here on a station set up for Meditate.
        avatar.Take(PoseIds.Sit);
        Assert.Equal(0.21f, avatar[BodyBone.Hips].Position.Y, 0.02f);
    }

    [Fact]
    public void Once_warm_an_avatar_allocates_nothing()
    {
        using var avatar = new DressedAvatar(draws: true);
        // The first round pays for whatever is made once on first use; only the second is
        // measured.
        Act();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Act();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Act()
        {
            // The span keeps this list off the heap, where an array would count against the zero.
            foreach (var pose in (ReadOnlySpan<string>)[PoseIds.Gassho, PoseIds.LieBack, PoseIds.Pray, PoseIds.Stand])
            {
                avatar.Motor.TrySetPose(pose);
                avatar.Game.Wait(2);
            }
            avatar.Rig.SetWaterCarry(true);
            avatar.Rig.PlayWave();
            avatar.Move(Vector2.UnitY, 120, run: true);
        }
    }
}
