/*
 * Checks how a clicked destination becomes a route, a status text and a finished walk, on a bare
 * avatar without controls. RequestDestination plans or refuses, and the Finish helper then waits
 * for any surface being built, feeds the planned moves to the motor frame by frame and returns the
 * last status. Some cases make a walkable area first; others leave it out to exercise the locally
 * built surface.
 */
using Quorin.AvatarBase;
using Quorin.Content.Pictures;
using Quorin.Platform.Navigation;
using static Quorin.Tests.Yard;

namespace Quorin.Game.Tests.Avatar;

public sealed class ClickNavigationTests : IDisposable
{
    const string Unreachable = "此处无法到达，请选择另一处地面";

    static readonly WalkSettings Person = new(Radius: 0.28f, Height: 1.3f);

    readonly TestHost game = new();
    readonly AvatarMotor motor;
    readonly AvatarClickNavigation navigation;

    public ClickNavigationTests()
    {
        Floor(halfWidth: 60);
        motor = BareAvatar.At(Vector3.Zero);
        navigation = motor.Node.Add(new AvatarClickNavigation());
    }

    public void Dispose() => game.Dispose();

    static void MakeWalkable() => At(Vector3.Zero, new WalkArea(new(new(-10), new(10, 10, 60)), Person));

    /// <summary>
    /// The distance limit lies between 49 and 51; the area reaches z 60, so its edge is not what
    /// refuses 51. A point 0.43 above the floor has no ground to stand on, and a NaN coordinate
    /// leaves the status unset.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "已到达")]
    [InlineData(0, 49, "正在前往 · WASD 取消")]
    [InlineData(0, 51, "目的地太远，请分段点击")]
    [InlineData(0.43f, 5, Unreachable)]
    [InlineData(0, float.NaN, null)]
    public void A_request_says_what_came_of_it(float y, float z, string? status)
    {
        MakeWalkable();
        navigation.RequestDestination(new(0, y, z));
        Assert.Equal(status, navigation.Status);
    }

    [Fact]
    public void A_seated_avatar_gets_up_and_walks_round_a_wall_and_up_stairs_to_the_first_place_it_can_reach()
    {
        Block(new(-4, 0, 2), new(4, 2, 3));
        Stairs(new(0, 0, 6), 10);
        MakeWalkable();
        motor.TrySetPose(PoseIds.Sit);
        Vector3 wallTop = new(0, 2, 2.5f),
            landing = new(0, 1.5f, 11);
        // The candidates are tried in order: the wall's top cannot be reached, so the walk goes to
        // the landing, 1.5 up at the head of the stairs.
        Assert.True(navigation.RequestDestination(wallTop, [wallTop, landing]));
        Assert.Equal("已到达", navigation.Finish(game));
        AssertNear(landing, motor.Node.Position, 0.2f);
        Assert.Null(navigation.Warning);

        motor.TrySetPose(PoseIds.Meditate);
        // Sitting gave way to the walk above, but meditation refuses it and leaves a warning. The
        // tuple is evaluated left to right, so the warning is read after the request.
        Assert.Equal((false, "请先起身"), (navigation.RequestDestination(Vector3.Zero), navigation.Warning));
    }

    [Fact]
    public void Something_new_in_the_way_ends_the_walk()
    {
        MakeWalkable();
        navigation.RequestDestination(new(0, 0, 8));
        // The wall appears after the route was planned, so the walk runs into it instead of going
        // round.
        Block(new(-4, 0, 2), new(4, 2, 3));
        Assert.Equal("前方被挡住，已停止行走", navigation.Finish(game));
    }

    [Fact]
    public void Without_a_surface_one_is_built_for_the_newest_target_and_again_for_a_target_beyond_it()
    {
        Assert.Equal((false, "地图尚未配置寻路"), (navigation.RequestDestination(new(0, 0, 5)), navigation.Status));
        game.Host.Navigation.Settings = Person;
        navigation.RequestDestination(new(0, 0, 5));
        // Sent while the surface for the first target is still being built; the avatar must end at
        // this newer one.
        navigation.RequestDestination(new(3, 0, 0));
        Assert.Equal(("正在准备可行走区域…", null), (navigation.Status, navigation.Warning));
        Assert.Equal("已到达", navigation.Finish(game));
        AssertNear(new(3, 0, 0), motor.Node.Position, 0.2f);

        // This target lies outside the surface built around the earlier ones, so a new build has
        // to start.
        navigation.RequestDestination(new(20, 0, 0));
        Assert.True(navigation.Building);
        Assert.Equal("已到达", navigation.Finish(game));

        navigation.InvalidateSurface();
        navigation.BuildLocalSurfaceWhenMissing = false;
        Assert.Equal((false, "此处没有可行走路线"), (navigation.RequestDestination(new(20, 0, 1)), navigation.Status));
    }

    [Fact]
    public void The_ripple_needs_its_look_and_fades_after_a_moment()
    {
        var ripple = motor.Node.Add(new AvatarClickRipple());
        ripple.Show(Vector3.Zero, Vector3.Up);
        Assert.False(ripple.Visible);

        game.Host.Assets.Register(AvatarClickRipple.AssetName, ClickRipple.Make);
        ripple.Show(Vector3.Zero, Vector3.Up);
        // The ripple is still there at 0.75 seconds and gone by 0.85.
        game.Wait(0.75);
        Assert.True(ripple.Visible);
        game.Wait(0.1);
        Assert.False(ripple.Visible);
    }
}
