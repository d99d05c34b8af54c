/*
 * Drives the click-to-walk desktop controls with simulated mouse and key events and checks the
 * walks, uses, camera moves and carried items that come of them. A typical case places things,
 * makes the ground walkable, clicks a world point, lets game time pass and reads the player's
 * state. Usable targets add to the shared uses list, so its length tells how often something was
 * used. xUnit makes a new instance for each case, so the yard and the list start fresh.
 */
using Quorin.AvatarBase;
using Quorin.Content.Props;
using Quorin.Interactions;
using Quorin.Platform.Input;
using Quorin.Platform.Physics;
using static Quorin.Game.Tests.Avatar.PlayerYard;

namespace Quorin.Game.Tests.Avatar;

public sealed class ClickControlsTests : IDisposable
{
    readonly PlayerYard yard = new();
    readonly List<string> uses = [];

    DesktopAvatarInput Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void A_click_on_the_ground_ripples_and_walks_there_around_what_is_in_the_way()
    {
        var goal = new Vector3(0, 0, 7);
        // The block lies across the straight line from the start to the goal, at z 1 to 1.4. It is
        // laid before the ground is made walkable, so the route can be planned round it.
        Yard.Block(new(-2, 0, 1), new(2, 0.5f, 1.4f));
        MakeWalkable();
        var accepted = 0;
        Player.GroundClickAccepted += () => accepted++;

        yard.Click(goal);
        Assert.True(Player.Node.Require<AvatarClickRipple>().Visible);
        yard.Game.Wait(6);

        Yard.AssertNear(goal, yard.Position, 0.3f);
        Assert.Equal(1, accepted);
    }

    /// <summary>
    /// The two cases sit on either side of the threshold: 7 pixels of travel is still a click and
    /// starts a walk, 8 is already a drag and turns the view without one.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void A_press_that_travels_eight_pixels_orbits_instead_of_walking(float pixels, bool orbits)
    {
        MakeWalkable();
        yard.PointAt(new(0, 0, 5));
        yard.Send(new MouseButtonEvent(MouseButton.Left, true));
        yard.MoveMouse(new(pixels, 0));
        yard.Send(new MouseButtonEvent(MouseButton.Left, false));

        Assert.Equal(orbits, Player.View.OrbitYaw > 0.5f);
        Assert.Equal(!orbits, Player.Navigation.Moving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guided_walk_toward_the_view_brings_the_view_round_behind_unless_the_player_turns_it(bool turned)
    {
        // The target lies on the camera's side of the player, so the avatar walks toward the view,
        // which has to swing about half a turn to end up behind it.
        var target = Usable(new(0, 0.25f, -8), uses);
        MakeWalkable();
        Assert.True(Player.WalkToAndUse(target, target.Node.Get<Collider>()));
        yard.Game.Wait(0.5);
        if (turned)
        {
            yard.PointAt(new(0, 0, 5));
            yard.Send(new MouseButtonEvent(MouseButton.Left, true));
            // Sixty pixels is well past the eight that make a press a drag, so this turns the view
            // and does not replace the guided walk with a ground click.
            yard.MoveMouse(new(60, 0));
            yard.Send(new MouseButtonEvent(MouseButton.Left, false));
        }
        // Taken after the drag, so the turned case compares against the heading the player chose.
        // Two seconds later the walk must still be going on, or an unchanged view would prove
        // nothing.
        var turnedTo = Player.View.OrbitYaw;
        yard.Game.Wait(2);

        Assert.True(Player.IsGuidingTo(target));
        if (turned)
            Assert.Equal(turnedTo, Player.View.OrbitYaw, 0.01f);
        else
            Assert.InRange(MathF.Abs(Scalar.DeltaAngle(Player.View.OrbitYaw, Player.Node.Forward.Yaw)), 0, 10);
        yard.Game.Wait(3);
        Assert.Single(uses);
    }

    [Fact]
    public void A_far_thing_is_outlined_under_the_pointer_and_a_click_walks_up_and_uses_it()
    {
        var target = Usable(new(2, 0.25f, 8), uses);
        MakeWalkable();

        yard.Click(target.Node.Position);
        Assert.Equal(target.Node, Assert.Single(InteractionHighlight.Active).Node);
        Assert.NotNull(yard.Host.Input.Cursor.Image);
        // The click alone uses nothing; the use comes at the end of the walk.
        Assert.Empty(uses);
        yard.Game.Wait(5);

        Assert.Single(uses);
        // Flat drops the target's height, so this is the distance along the ground at which the
        // avatar stopped.
        Assert.InRange(Vector3.Distance(yard.Position, target.Node.Position.Flat), 0.5f, 1.3f);
    }

    [Fact]
    public void A_thing_walked_up_to_comes_out_from_behind_the_body_and_stays_where_the_player_turns_the_view()
    {
        var target = Usable(new(0, 0.25f, 8), uses);
        MakeWalkable();

        yard.Click(target.Node.Position);
        yard.Game.Wait(6);
        Assert.Single(uses);
        Assert.InRange(yard.Separation(target), 8, 60);

        // Wrapped because adding 25 can pass the full circle: a yaw of 350 must be compared as 15,
        // not 375.
        var turnedTo = Scalar.Wrap(Player.View.OrbitYaw + 25, 360);
        Player.View.AddLookYaw(25, moving: false);
        yard.Game.Wait(1);
        Assert.Equal(turnedTo, Player.View.OrbitYaw, 0.01f);
    }

    [Fact]
    public void A_thing_within_reach_that_the_body_hides_comes_out_from_behind_it_without_a_walk_up()
    {
        var target = Usable(new(0, 0.25f, 1.6f), uses);
        MakeWalkable();
        var facing = Player.Node.Forward.Yaw;
        // Half a second is too short for the glance to start, so the aim read below is the one
        // from before the view moves.
        yard.Game.Wait(0.5);
        Assert.Empty(uses);
        Assert.True(yard.Separation(target) < 8, "the view swings before the player has stood a moment");
        var aim = Player.Interactor!.RayOrigin.Forward.Yaw;

        yard.Game.Wait(3);
        Assert.InRange(yard.Separation(target), 8, 60);
        // The view went aside by itself: forward for the keys is still where the body faces, and the aim, which picks
        // what is within reach, stays where the player left it.
        Assert.Equal(0, Scalar.DeltaAngle(facing, Player.View.MovementViewYaw), 0.5f);
        Assert.Equal(0, Scalar.DeltaAngle(aim, Player.Interactor.RayOrigin.Forward.Yaw), 1);

        // Turned back onto it, the view stays where the player put it while the player stays put.
        Player.View.AddLookYaw(Scalar.DeltaAngle(ViewYaw(), facing), moving: false);
        yard.Game.Wait(2);
        Assert.Equal(0, Scalar.DeltaAngle(facing, ViewYaw()), 0.5f);
    }

    /// <summary>
    /// The view glancing aside by itself is still swinging when the player points at the thing and clicks it, and then
    /// walks off by the keys.
    /// </summary>
    [Fact]
    public void A_click_during_the_glance_aside_uses_what_was_under_the_pointer_and_the_keys_walk_where_the_body_faced()
    {
        var target = Usable(new(0.5f, 0.25f, 1.2f), uses);
        MakeWalkable();
        var facing = Player.Node.Forward.Yaw;
        // Steps until the view has swung 4 degrees, which leaves it in mid-glance for the click.
        // The cap of 240 frames ends the loop even if the view does not move.
        for (var frame = 0; frame < 240 && MathF.Abs(Scalar.DeltaAngle(facing, ViewYaw())) < 4; frame++)
            yard.Game.Step();

        var spot = target.Node.Position + new Vector3(0.1f, 0.1f, 0);
        yard.PointAt(spot);
        // Both are read before the press. If the view went on swinging while the button was
        // handled, the spot would shift on the screen and the click could miss the thing.
        var (aimed, swung) = (yard.OnScreen(spot), ViewYaw());
        yard.Press(MouseButton.Left);
        Assert.Single(uses);
        Assert.Equal(swung, ViewYaw(), 0.01f);
        Assert.Equal(aimed, yard.OnScreen(spot));

        var from = yard.Position;
        yard.Hold(Key.W, 1);
        // The heading is measured from the ground covered and compared with the facing before the
        // glance, so W must not follow the camera's sideways heading.
        Assert.Equal(0, Scalar.DeltaAngle(facing, (yard.Position - from).Yaw), 3);
        yard.Game.Wait(1);
        Assert.Equal(0, Scalar.DeltaAngle(facing, ViewYaw()), 0.5f);
    }

    /// <summary>The heading the camera looks along, as the player sees it.</summary>
    float ViewYaw() => Player.View.Camera!.Node.Forward.Yaw;

    /// <summary>
    /// The first two cases tell the player why the walk ended. Steering by the keys is the player's
    /// own choice, so it leaves no status.
    /// </summary>
    [Theory]
    [InlineData("moved", "物品状态已改变，已取消交互")]
    [InlineData("destroyed", "物品已移除，已取消交互")]
    [InlineData("steered", null)]
    public void An_approach_is_called_off(string how, string? status)
    {
        var target = Usable(new(2, 0.25f, 8), uses);
        MakeWalkable();
        yard.Click(target.Node.Position);
        Assert.True(Player.ApproachingInteraction);

        if (how == "moved")
            target.Node.Position += Vector3.Right * 0.6f;
        else if (how == "destroyed")
            target.Node.Destroy();
        else
            yard.Hold(Key.A, 0.1);
        yard.Game.Wait(5);

        Assert.Empty(uses);
        Assert.Equal(status, Player.NavigationStatus);
    }

    [Fact]
    public void Clicks_on_walls_and_on_the_interface_start_no_walk_and_the_word_why_goes_once_the_player_walks()
    {
        Yard.Block(new(-3, 0, 6), new(3, 3, 7));
        MakeWalkable();
        // This point is on the wall's front face, one unit up, so the click hits something that is
        // neither ground nor usable.
        yard.Click(new(1, 1, 6));
        Assert.Equal("请选择地面或可交互物品", Player.NavigationStatus);
        yard.Game.Wait(1);
        Assert.Equal("请选择地面或可交互物品", Player.NavigationStatus);
        yard.Hold(Key.S, 0.2);
        Assert.Null(Player.NavigationStatus);

        // From here on the interface claims each point, so a click on open ground, which would
        // otherwise start a walk, must do nothing.
        Player.BlocksWorldClick = _ => true;
        yard.Click(new(0, 0, 4));
        Assert.False(Player.Navigation.Moving);
    }

    [Fact]
    public void A_used_thing_hides_the_rest_of_its_group_until_the_player_steps_away()
    {
        var (first, second) = (Usable(new(0.7f, 0.8f, 1), uses), Usable(new(-0.7f, 0.8f, 1), uses));
        yard.Click(first.Node.Position);
        // Using the first thing makes the second unselectable although it is just as near; backing
        // away for two seconds brings it back.
        Assert.False(Player.Interactor!.CanSelect(second));

        yard.Hold(Key.S, 2);
        Assert.True(Player.Interactor.CanSelect(second));
    }

    [Fact]
    public void A_bench_is_walked_to_sat_on_and_left_by_the_jump_key()
    {
        var bench = Bench.Build(yard.Host.Scenes.Root, new(1.5f, 0, 5), yaw: 180);
        MakeWalkable();
        yard.Click(new(1.8f, 0.27f, 5));
        yard.Game.Wait(4);
        Assert.True(Player.Motor.InSeat);
        // The query is lazy and asks CanSelect again each time it is enumerated. That is why the
        // same variable holds one target in the next assertion and none once HasSeatExitControl is
        // set.
        var offered = bench.AllInChildren<InteractionTarget>().Where(Player.Interactor!.CanSelect);
        Assert.Equal("起身", Player.InteractionPrompt(Assert.Single(offered)));
        Player.HasSeatExitControl = true;
        Assert.Empty(offered);

        yard.Press(Key.Space);
        Assert.False(Player.Motor.InSeat);
        // The key press that leaves the seat must not also launch a jump, so there is no upward
        // speed.
        Assert.True(Player.Motor.VerticalSpeed <= 0);
    }

    [Fact]
    public void An_item_is_picked_up_carried_against_a_wall_stored_taken_out_and_thrown()
    {
        Yard.Block(new(-3, 0, 3), new(3, 3, 3.2f));
        MakeWalkable();
        var item = Item(new(0.9f, 0.1f, 1.8f));
        yard.Click(item.Node.Position);
        yard.Game.Wait(2);
        Assert.Same(item, Player.Carrier.HeldItem);

        yard.Hold(Key.W, 2);
        Assert.Same(item, Player.Carrier.HeldItem);
        // The wall's face is at z 3. The item has to stop short of it while the player keeps
        // pushing forward, without being dropped.
        Assert.InRange(item.Node.Position.Z, 2.4f, 2.95f);

        yard.Press(Key.F);
        Assert.Equal("已收纳：碗", Player.Inventory.LastMessage);
        yard.Hold(Key.S, 3);
        // The message is passed along so that a refused slot shows its reason when the assertion
        // fails.
        Assert.True(Player.Inventory.Equip(0), Player.Inventory.LastMessage);
        yard.Hold(Key.W, 1);
        Assert.InRange(item.Node.Position.Z - yard.Position.Z, 0.1f, 0.5f);
        // The pointer is put on the wall, two units up, to give the throw its direction before G
        // is pressed.
        yard.PointAt(new(0, 2, 3));
        yard.Press(Key.G);
        Assert.Null(Player.Carrier.HeldItem);
        Assert.InRange(item.Body.Velocity.Length(), 6, 8);
    }

    [Fact]
    public void The_meditation_view_orbits_by_a_drag_and_the_avatar_stays_put()
    {
        Assert.True(Player.RequestPose(PoseIds.Meditate));
        yard.Game.Wait(1);
        var before = yard.CameraPosition;
        yard.Send(new MouseButtonEvent(MouseButton.Left, true));
        yard.MoveMouse(new(750, 0));
        yard.Hold(Key.W, 0.3);

        // The avatar sits at the origin, so a quarter turn carries the camera's old z into its x.
        // The 750 pixels of drag make those 90 degrees, 0.12 degree a pixel. W is held meanwhile
        // and must not move the sitter.
        Assert.Equal(before.Z, yard.CameraPosition.X, 0.1f);
        Yard.AssertNear(Vector3.Zero, yard.Position, 0.05f);
    }

    [Fact]
    public void The_meditation_view_sits_the_avatar_left_of_the_middle_where_the_lyric_line_passes_beside_it()
    {
        var camera = Player.View.Camera!;
        // The lens starts unshifted, so the offset checked below comes from taking the meditation
        // pose.
        Assert.Equal(Vector2.Zero, camera.LensShift);
        Assert.True(Player.RequestPose(PoseIds.Meditate));
        // From the first frame of sitting, not only once the circling starts.
        yard.Game.Step();
        AssertSitterLeftOfTheMiddle();

        Player.View.FrameMeditation(0.73f, new Vector3(0, 0.82f, 2.65f));
        yard.Game.Wait(0.1);
        AssertSitterLeftOfTheMiddle();

        void AssertSitterLeftOfTheMiddle()
        {
            var sitter = camera.ToScreen(yard.Position + Vector3.Up * 0.73f);
            // The position is a share of the picture's width, so the check holds at any
            // resolution: on a width of 1000 pixels the sitter must be between 250 and 400, left
            // of 500.
            Assert.InRange(sitter.X / camera.PixelSize.X, 0.25f, 0.4f);
        }
    }
}
