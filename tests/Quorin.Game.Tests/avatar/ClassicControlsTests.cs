using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Input;

namespace Quorin.Game.Tests.Avatar;

public sealed class ClassicControlsTests : IDisposable
{
    const float PixelsPerDegree = 1 / 0.12f;

    readonly PlayerYard yard = PlayerYard.Classic();

    DesktopAvatarInput Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void The_view_key_goes_through_three_views_and_only_the_first_person_veils_the_body()
    {
        (float CameraZ, bool Veiled) Next()
        {
            yard.Press(Key.V);
            yard.Host.Scenery.BeginCamera(Player.View.Camera!);
            var veiled = Player.Rig.VisualRenderers.All(view => view.ShadowOnly || view.Hidden);
            yard.Host.Scenery.EndCamera(Player.View.Camera!);
            Assert.DoesNotContain(Player.Rig.VisualRenderers, view => view.ShadowOnly);
            return (MathF.Round(yard.CameraPosition.Z), veiled);
        }
        Assert.Equal([(3, false), (0, true), (-3, false)], new[] { Next(), Next(), Next() });
    }

    [Theory]
    [InlineData(40, 0, 0.1f)]
    [InlineData(60, 9, 10.1f)]
    [InlineData(120, 69, 70.1f)]
    public void A_standing_body_follows_the_view_only_beyond_fifty_degrees(float turn, float least, float most)
    {
        yard.MoveMouse(new(turn * PixelsPerDegree, 0));
        yard.Game.Wait(1.5);
        Assert.InRange(Player.Node.Forward.Yaw, least - 0.01f, most);
        Assert.Equal(turn, Player.View.MovementViewYaw, 0.1f);
    }

    [Fact]
    public void The_camera_stays_out_of_walls_and_rides_over_the_ground()
    {
        var wall = Yard.Block(new(-5, 0, -1.5f), new(5, 4, -1));
        yard.Game.Step();
        Assert.InRange(yard.CameraPosition.Z, -0.9f, -0.7f);

        wall.Node.Destroy();
        Player.View.Pitch = -60;
        yard.Game.Step();
        Assert.InRange(yard.CameraPosition.Y, 0.1f, 0.3f);
        Assert.True(yard.CameraPosition.Z < -2.8f);
    }

    [Fact]
    public void The_frame_that_takes_the_cursor_does_not_turn_the_view()
    {
        Player.SetMenuOpen(true);
        Assert.False(yard.Host.Input.Cursor.Locked);
        Player.SetMenuOpen(false);
        yard.MoveMouse(new(200, 0));
        Assert.True(yard.Host.Input.Cursor.Locked);
        Assert.Equal(0, Player.View.YawOffset);
    }

    /// <summary>
    /// Standing still before a thing that the body hides, with the cursor locked: the camera steps aside by itself,
    /// the body still well inside the picture, the aim and the keys' forward left as they were. With the crosshair on
    /// the thing it stays there and a click uses it; a turn of the mouse turns the view at once, from the aim, and lets
    /// it come back behind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thing_hidden_by_the_body_comes_out_beside_it_and_the_aim_stays_where_it_was(bool underCrosshair)
    {
        var uses = new List<string>();
        var camera = Player.View.Camera!.Node;
        var target = PlayerYard.Usable(
            underCrosshair ? camera.Position + camera.Forward * (Player.View.Distance + 1.6f) : new(0, 0.25f, 1.6f),
            uses
        );
        yard.Game.Wait(0.5);
        Assert.True(yard.Separation(target) < 8, "the view steps aside before the player has stood a moment");
        var aim = Player.Interactor!.RayOrigin.Forward;

        yard.Game.Wait(3);
        Assert.InRange(yard.Separation(target), 8, 60);
        var middle = yard.Host.App.ScreenSize / 2;
        // Well inside the middle of the picture, not pushed out toward its edge.
        Assert.InRange(yard.OnScreen(yard.Position + Vector3.Up).X, middle.X * 0.65f, middle.X * 1.35f);
        Assert.Equal(0, Player.View.MovementViewYaw, 0.01f);
        Assert.True(Vector3.Distance(aim, Player.Interactor.RayOrigin.Forward) < 0.01f, "the glance moved the aim");
        if (!underCrosshair)
            return;
        Assert.Same(target, Player.Interactor.CurrentTarget);
        Assert.InRange(Vector2.Distance(yard.OnScreen(target.Node.Position), middle), 0, middle.Y * 0.3f);
        yard.Press(MouseButton.Left);
        Assert.Single(uses);

        var looked = camera.Forward.Yaw;
        yard.MoveMouse(new(6 * PixelsPerDegree, 0));
        Assert.Equal(6, Player.View.MovementViewYaw, 0.1f);
        Assert.Equal(6, Scalar.DeltaAngle(looked, camera.Forward.Yaw), 1.5f);
        Assert.True(yard.Separation(target) >= 8, "the turn snapped the view back behind");
        // A turn this small is aiming, not looking away: the view comes back behind and stays there.
        yard.Game.Wait(3);
        Assert.True(yard.Separation(target) < 8, "the turned view comes back behind the body");
        Assert.Equal(6, camera.Forward.Yaw, 0.5f);
    }

    /// <summary>
    /// The thing glanced at is taken away and another, nearer one stands under the crosshair while the view is still
    /// coming back: the view steps aside for it and the crosshair lands on it. A look down, by the mouse or the stick,
    /// then brings the view back behind, as a turn does, until the player has settled again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_thing_glanced_at_takes_the_crosshair_and_a_look_down_brings_the_view_back(bool stick)
    {
        var camera = Player.View.Camera!.Node;
        var (from, ahead) = (camera.Position, camera.Forward);
        var first = PlayerYard.Usable(from + ahead * (Player.View.Distance + 2.4f));
        yard.Game.Wait(3.5);
        Assert.True(yard.Separation(first) >= 8, "no glance at the first thing");

        first.Node.Destroy();
        var second = PlayerYard.Usable(from + ahead * (Player.View.Distance + 0.9f), side: 0.3f);
        yard.Game.Wait(4);
        Assert.True(yard.Separation(second) >= 8, "no glance at the second thing");
        Assert.Same(second, Player.Interactor!.CurrentTarget);
        var middle = yard.Host.App.ScreenSize / 2;
        Assert.InRange(Vector2.Distance(yard.OnScreen(second.Node.Position), middle), 0, middle.Y * 0.15f);

        if (stick)
        {
            // Held down for an eighth of a second: 15 degrees at the stick's rate.
            yard.Send(new PadStickEvent(PadStick.Right, -Vector2.UnitY));
            yard.Game.Wait(0.125);
            yard.Send(new PadStickEvent(PadStick.Right, Vector2.Zero));
        }
        else
            yard.MoveMouse(new(0, 15 * PixelsPerDegree));
        yard.Game.Wait(1.3);
        Assert.True(yard.Separation(second) < 8, "a look down leaves the view aside");
        // Settled again with the thing still behind the body, the player sees it come out once more.
        yard.Game.Wait(3);
        Assert.True(yard.Separation(second) >= 8, "no glance once the player has settled again");
    }

    [Fact]
    public void A_stick_turns_the_view_at_its_own_rate()
    {
        yard.Send(new PadStickEvent(PadStick.Right, Vector2.UnitX));
        yard.Game.Step(29);
        Assert.Equal(60, Player.View.MovementViewYaw, 0.5f);
    }

    [Fact]
    public void The_click_that_picks_an_item_up_does_not_use_it_but_the_next_does()
    {
        var camera = Player.View.Camera!.Node;
        var item = PlayerYard.Item(camera.Position + camera.Forward * 4.2f);
        item.Body.UsesGravity = false;
        var uses = 0;
        item.OnUse += () => uses++;

        yard.Press(MouseButton.Left);
        Assert.Same(item, Player.Carrier.HeldItem);
        Assert.Equal(0, uses);
        yard.Press(MouseButton.Left);
        Assert.Equal(1, uses);

        yard.Host.App.SetFocus(false);
        Assert.Null(Player.Carrier.HeldItem);
    }
}
