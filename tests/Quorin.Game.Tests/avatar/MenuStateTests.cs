/*
 * Checks which menu, wheel or outside page a key press opens, closes or leaves alone. Each case
 * sends real key events through the yard and reads the player's menu state or the texts on screen.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Input;

namespace Quorin.Game.Tests.Avatar;

public sealed class MenuStateTests : IDisposable
{
    readonly PlayerYard yard = new();

    DesktopAvatarInput Player => yard.Player;

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// The menu opens on page 8. Visiting 1 and 6 steps back through 1 and 8. Going 1, 2, 1 returns
    /// to a page already in the trail, which drops 2 and leaves just 8. The out-of-range pages
    /// leave nothing to retrace, so the next Escape closes the menu.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 6 }, new[] { 1, 8 })]
    [InlineData(new[] { 1, 2, 1 }, new[] { 8 })]
    [InlineData(new[] { -3, 12 }, new int[0])]
    public void Escape_retraces_the_pages_and_then_closes_the_menu(int[] visited, int[] retraced)
    {
        Player.ExternalPresentation = true;
        yard.Press(Key.Escape);
        foreach (var page in visited)
            Player.MenuPage = page;

        var seen = new List<int>();
        // Escape is pressed before the first check, so the page that was open at the start is not
        // recorded, only those it leads back to.
        for (yard.Press(Key.Escape); Player.MenuOpen; yard.Press(Key.Escape))
            seen.Add(Player.MenuPage);
        Assert.Equal(retraced, seen);
    }

    [Fact]
    public void Each_key_closes_what_it_opened_and_escape_closes_the_wheel_alone()
    {
        yard.Press(Key.B);
        Assert.Contains("物品保留在当前场景／房间；离开房间时归还", yard.Host.Ui.Texts());
        yard.Press(Key.B);
        Assert.False(Player.UIBlocking);

        yard.Press(Key.R);
        Assert.Contains("人物姿势", yard.Host.Ui.Texts());
        yard.Press(Key.Escape);
        Assert.False(Player.UIBlocking);
    }

    [Fact]
    public void A_menu_key_that_the_interface_handles_does_nothing_more()
    {
        Player.HandleMenuBack = () => true;
        yard.Press(Key.Escape);
        Assert.False(Player.MenuOpen);
        yard.Press(Key.R);
        yard.Press(Key.R);
        // The first R opens the wheel. The second would close it, but the handler answers that it
        // dealt with the press, so the wheel stays.
        Assert.True(Player.ActionMenuOpen);
    }

    [Fact]
    public void An_external_page_moves_the_avatar_itself_and_gets_escape_unless_text_is_being_edited()
    {
        // The lambdas set below capture these two variables, so changing editing later changes the
        // answer without assigning the callback again.
        var (closed, editing) = (0, true);
        (Player.ExternalUIOpen, Player.ExternalWorldMove) = (true, Vector3.Right);
        (Player.CloseExternalUI, Player.IsEditingText) = (() => closed++, () => editing);
        yard.Press(Key.Escape);
        yard.Press(Key.C);
        Assert.Equal((0, PoseIds.Stand, 0), (closed, Player.Motor.PoseId, yard.Position.X));

        editing = false;
        yard.Hold(Key.W, 0.5);
        yard.Press(Key.Escape);
        Assert.Equal((1, false), (closed, Player.MenuOpen));
        // The avatar has moved along x, the outside page's direction, and not along z, where the
        // held W would have taken it.
        Yard.AssertNear(new(1.25f, 0, 0), yard.Position, 0.1f);
    }
}
