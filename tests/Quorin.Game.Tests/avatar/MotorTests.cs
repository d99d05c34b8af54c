/*
 * Checks the avatar's motor directly, without controls or camera: walking, jumping, poses, body
 * size, respawning, seats and replicas. Each case starts on bare ground at the origin after two
 * settling frames. Most set input or ask for a pose, step the game, and compare the position with
 * the pose, the result and LastRejection, the motor's text for why a request was refused.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Game.Tests.Avatar;

public sealed class MotorTests : IDisposable
{
    readonly TestHost game = new();
    readonly AvatarMotor motor;

    public MotorTests()
    {
        Floor();
        motor = BareAvatar.At(Vector3.Zero);
        game.Step(2);
    }

    Vector3 Position => motor.Node.Position;

    public void Dispose() => game.Dispose();

    static AvatarSeat Seat(Vector3 position)
    {
        var seat = At(position, new AvatarSeat());
        seat.Anchor = seat.Node;
        // The exit is on the ground one unit behind the seat: a seat at (3, 0.4, 0) is left at (3,
        // 0, -1).
        seat.ApproachPoint = new Node("Exit") { Position = position.Flat + Vector3.Back };
        return seat;
    }

    void Hold(Vector2 input, int frames, bool run = false)
    {
        for (var i = 0; i < frames; i++)
        {
            // Input lasts for one frame, so it has to be set again before each step.
            motor.SetInput(input, run, jump: false);
            game.Step();
        }
    }

    [Fact]
    public void Input_is_relative_to_the_body_cut_to_length_and_good_for_one_frame()
    {
        motor.Node.Rotation = Quaternion.Heading(90);
        Hold(new(0, 5), 60);
        Hold(new(1, 0), 60, run: true);
        game.Wait(1);
        // Facing 90 degrees, forward is +x and right is -z. A second of walking gives 2.2, so the
        // input of 5 was cut to 1; a second of running gives 4.5. The last second adds nothing,
        // because no input is set.
        AssertNear(new(2.2f, 0, -4.5f), Position, 0.01f);
    }

    [Fact]
    public void A_jump_reaches_its_height_and_one_asked_for_in_the_air_is_dropped()
    {
        var apex = 0f;
        for (var frame = 0; frame < 70; frame++)
        {
            // Jump is asked for through frame 44, well into the air. A remembered request would
            // start a second jump on landing and leave the avatar off the ground at the end.
            motor.SetInput(default, run: false, jump: frame < 45);
            game.Step();
            apex = MathF.Max(apex, Position.Y);
            if (frame == 10)
                Assert.Equal((false, "落地后才能切换此姿势"), (motor.TrySetPose(PoseIds.Crouch), motor.LastRejection));
        }
        Assert.Equal(1.1f, apex, 0.05f);
        Assert.True(motor.Grounded);
    }

    [Fact]
    public void Standing_up_and_growing_wait_until_the_low_beam_is_left()
    {
        Block(new(-1, 1, 1), new(1, 1.2f, 3));
        Assert.True(motor.TrySetPose(PoseIds.Crouch));
        // Fifty-five crouched frames bring the avatar under the beam, whose underside is 1 above
        // the floor.
        Hold(new(0, 1), 55);
        Assert.Equal((false, "上方或周围空间不足"), (motor.TrySetPose(PoseIds.Stand), motor.LastRejection));
        motor.InitializeDimensions(2, 0.25f);
        // The new size does not fit, so the body keeps 1.3 for now. The wish is remembered and
        // takes effect by itself once the beam is behind.
        Assert.Equal((1.3f, AvatarMotor.SizeRejection), (motor.BodyHeight, motor.LastRejection));

        Hold(new(0, 1), 60);
        Assert.Equal((2f, null), (motor.BodyHeight, motor.LastRejection));
        motor.PoseAllowed = _ => false;
        Assert.Equal((false, "能量不足，歇一歇再来"), (motor.TrySetPose(PoseIds.Stand), motor.LastRejection));
    }

    [Fact]
    public void Only_a_fall_into_nothing_respawns_and_a_blocked_point_gives_way_to_the_first_spawn()
    {
        List<string> events = [];
        motor.OnPoseChanged += events.Add;
        motor.Respawned += () => events.Add("respawned");
        motor.RespawnPoint = new Node("Respawn") { Position = new(-5, 0, -5) };
        // The block encloses the respawn point, so the motor has to fall back to the place where
        // it first stood.
        Block(new(-6, 0, -6), new(-4, 2, -4));

        // High above the floor, this fall is long but ends on ground, so nothing may be reported.
        // The second position, at x 30, is beyond the floor's edge.
        motor.Node.Position = new(9, 12, 0);
        game.Wait(3);
        Assert.Empty(events);
        motor.Node.Position = new(30, 0, 0);
        game.Wait(3);
        // The order counts: the pose is back to standing before listeners hear of the respawn.
        Assert.Equal([PoseIds.Stand, "respawned"], events);
        AssertNear(Vector3.Zero, Position);
    }

    [Fact]
    public void A_model_too_tall_for_the_spot_takes_the_respawn_point_at_once_but_never_one_inside_the_avatar()
    {
        motor.FallRespawnDistance = 1;
        // The distance has a lower bound of 2, and smaller values are raised to it.
        Assert.Equal(2, motor.FallRespawnDistance);
        // A point that is a child of the avatar would move along with it, so the first spawn is
        // used instead.
        motor.RespawnPoint = new Node("Own", motor.Node) { LocalPosition = new(4, 0, 0) };
        Assert.Equal(Vector3.Zero, motor.RespawnPosition);

        // The slab's underside at 1.5 clears the present body of 1.3 but not the new one of 1.8.
        // With a clear respawn point at hand, the motor moves there and takes the size at once
        // instead of waiting.
        Block(new(-1, 1.5f, -1), new(1, 1.6f, 1));
        motor.RespawnPoint = new Node("Clear") { Position = new(8, 0, 0), Rotation = Quaternion.Heading(90) };
        motor.InitializeDimensions(1.8f, 0.25f);
        Assert.Equal((1.8f, null), (motor.BodyHeight, motor.LastRejection));
        AssertNear(new(8, 0, 0), Position);
        Assert.Equal(90, motor.Node.Rotation.Angles.Y, 0.01f);
    }

    [Fact]
    public void A_seat_takes_one_avatar_until_it_gets_up_by_moving()
    {
        var seat = Seat(new(3, 0.4f, 0));
        Assert.True(seat.Enter(motor));
        game.Wait(0.5);
        // An input of 0.09 is too slight to count as wanting to get up.
        Hold(new(0, 0.09f), 1);
        AssertNear(seat.Node.Position, Position);
        Assert.False(seat.Enter(BareAvatar.At(new(6, 0, 0))));

        Hold(new(0, -1), 2);
        Assert.Equal((PoseIds.Stand, null), (motor.PoseId, seat.Occupant));
        AssertNear(new(3, 0, -1), Position, 0.1f);
    }

    [Fact]
    public void Without_an_exit_the_avatar_gets_up_where_it_sat_down_and_a_blocked_exit_keeps_it_seated()
    {
        var bench = At(new(3, 0.4f, 0), new AvatarSeat());
        bench.Anchor = bench.Node;
        // Walking first makes the place it sat down from differ from the spawn, so the final check
        // can tell the two apart.
        Hold(new(0, 1), 30);
        var stoodAt = Position;
        Assert.True(bench.Enter(motor));
        game.Wait(1);
        Assert.True(motor.TrySetPose(PoseIds.Sit));
        Assert.Equal((false, "请先离开交互点"), (motor.TrySetPose(PoseIds.Crouch), motor.LastRejection));

        var crate = Block(stoodAt + new Vector3(-0.5f, 0, -0.5f), stoodAt + new Vector3(0.5f, 1, 0.5f));
        // Each frame asks to get up, and the crate on the remembered spot refuses it. Once the
        // crate is gone, a single frame is enough.
        Hold(new(0, 1), 10);
        Assert.Equal((true, "座位出口被遮挡"), (motor.InSeat, motor.LastRejection));
        AssertNear(bench.Node.Position, Position);

        crate.Node.Destroy();
        Hold(new(0, 1), 1);
        Assert.Equal((false, PoseIds.Stand), (motor.InSeat, motor.PoseId));
        AssertNear(stoodAt, Position, 0.1f);
    }

    [Fact]
    public void Meditation_ignores_movement_and_goes_on_while_the_exit_is_blocked()
    {
        Seat(new(3, 0, 0)).Enter(motor, PoseIds.Meditate);
        Hold(new(0, 1), 30);
        Assert.True(motor.TrySetPose(PoseIds.Sit));
        Assert.False(motor.TrySetPose(PoseIds.Stand));
        // The crate covers the exit at (3, 0, -1), so ending the meditation must fail and leave it
        // going.
        var crate = Block(new(2, 0, -2), new(4, 1, -0.5f));
        Assert.Equal((false, true, "座位出口被遮挡"), (motor.EndMeditation(), motor.IsMeditating, motor.LastRejection));
        // The crate stays where it is; the exit counts as free once the avatar's capsule ignores
        // it, so the check respects ignored pairs.
        game.Host.Physics.SetIgnored(motor.Capsule!, crate, true);
        Assert.True(motor.EndMeditation());
    }

    [Fact]
    public void Changing_seats_within_a_frame_frees_the_first()
    {
        var (first, second) = (Seat(new(3, 0, 0)), Seat(new(6, 0, 0)));
        first.Use();
        motor.ExitSeat();
        second.Use();
        game.Step();
        // The avatar already sits in the second seat, so using the first must neither move it nor
        // mark the first as taken.
        first.Use();
        Assert.Equal((null, motor, second.Anchor), (first.Occupant, second.Occupant, motor.SeatAnchor));
        // Disabling an occupied seat releases its occupant.
        second.Enabled = false;
        Assert.False(motor.InSeat);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(1f, false)]
    public void A_flattened_capsule_becomes_the_box_of_its_mesh(float scaleY, bool replaced)
    {
        var capsule = At(new(5, 0, 0), new CollisionCapsule(0.5f, 2));
        capsule.Node.LocalScale = new(1, scaleY, 1);
        capsule.Node.Add(
            new MeshView(new Mesh { Positions = [new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f)], Indices = [] })
        );
        // Adding the seat makes the swap, so the mesh has to be there already. The box takes the
        // mesh's own extent, 1 by 2 by 1, and the node's scale of 0.1 flattens it to 0.2.
        capsule.Node.Add(new AvatarSeat());
        Assert.Equal(!replaced, capsule.Enabled);
        Assert.Equal(replaced ? new Vector3(1, 2, 1) : null, capsule.Node.Get<CollisionBox>()?.Size);
    }

    [Fact]
    public void A_replica_hangs_where_it_is_told_blocks_nobody_and_keeps_its_pose_for_an_unknown_one()
    {
        motor.ApplyReplica(new(0, 5, 0), Quaternion.Identity, Vector3.One, PoseIds.Sit, grounded: true);
        motor.ApplyReplica(new(0, 5, 0), Quaternion.Identity, Vector3.One, "cartwheel", grounded: true);
        Hold(new(0, 1), 30);
        // Neither gravity nor the held input moves a replica, and it counts as grounded five units
        // up because it was told so. The unknown pose leaves Sit in place.
        Assert.Equal((new Vector3(0, 5, 0), PoseIds.Sit, true), (Position, motor.PoseId, motor.Grounded));
        Assert.True(game.Host.Physics.IsClear(Capsule.Sphere(Position, 1)));
    }
}
