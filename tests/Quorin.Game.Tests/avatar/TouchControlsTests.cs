/*
 * Checks walking and using things by touch, on a host that reports itself as mobile. Things are
 * placed first, then the walkable area is made around them, and only then are taps sent at their
 * place on screen. The test framework makes a new instance for each case, so the yard and the list
 * of uses start fresh and are disposed afterwards.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;
using static Quorin.Game.Tests.Avatar.PlayerYard;

namespace Quorin.Game.Tests.Avatar;

public sealed class TouchControlsTests : IDisposable
{
    readonly PlayerYard yard = new(new HostOptions { IsMobile = true });
    readonly List<string> uses = [];

    DesktopAvatarInput Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, false)]
    public void One_tap_on_a_highlighted_thing_walks_up_and_two_use_it(int taps, int used, bool walks)
    {
        var target = Usable(new(1, 0.25f, 2.2f), uses);
        MakeWalkable();
        yard.Game.Wait(0.2);
        for (var i = 0; i < taps; i++)
        {
            Assert.True(Player.ClickToWalk(yard.OnScreen(target.Node.Position)));
            // The second tap follows after 0.15 s, soon enough to count as a pair: the thing is
            // used and the player stays within 0.5 of the start.
            yard.Game.Wait(0.15);
        }
        yard.Game.Wait(3);

        Assert.Equal(used, uses.Count);
        Assert.Equal(walks, yard.Position.Length() > 0.5f);
    }

    [Fact]
    public void A_tap_to_use_thing_is_walked_to_and_used_from_afar()
    {
        var target = Usable(new(2, 0.25f, 8), uses);
        // With this set, one tap is enough both to walk the 8.2 m and to use the thing.
        target.TapToUse = true;
        MakeWalkable();
        Player.ClickToWalk(yard.OnScreen(target.Node.Position));
        Assert.True(Player.IsGuidingTo(target));
        yard.Game.Wait(5);
        Assert.Single(uses);
    }

    [Fact]
    public void A_thing_beyond_a_taps_reach_is_still_walked_to_by_a_guide()
    {
        Yard.Floor(70);
        // MakeWalkable ends at 15, so a target at 60 needs a wider area; otherwise the refusal
        // could come from missing ground and not from distance.
        Yard.At(Vector3.Zero, new WalkArea(new(new(-70), new(70)), new WalkSettings(Radius: 0.28f, Height: 1.3f)));
        var target = Usable(new(0, 0.25f, 60), uses, side: 3);

        Assert.False(Player.ClickToWalk(yard.OnScreen(target.Node.Position)));
        Assert.Equal("目的地太远，请分段点击", Player.NavigationStatus);
        Assert.True(Player.WalkToAndUse(target, target.Node.Get<Collider>()));
        Assert.True(Player.IsGuidingTo(target));
    }

    [Fact]
    public void The_stick_walks_where_the_view_faces_until_a_popup_opens()
    {
        // Divides 90 degrees by the turn per unit of drag, 0.12 * 1.6, giving 468.75. The view
        // then faces +x, and so does a stick pushed up.
        Player.OrbitFromTouch(new(90 / (0.12f * 1.6f), 0));
        Player.SetTouchStick(Vector2.UnitY, sprinting: false);
        yard.Game.Wait(1);
        Player.DecisionPopupOpen = true;
        Player.DecisionPopupOpen = false;
        yard.Game.Wait(1);
        // One second of walking covers about 2.2 m. The popup lets go of the stick even though it
        // closes at once, or the next second would double that.
        Yard.AssertNear(new(2.2f, 0, 0), yard.Position, 0.1f);
    }
}
