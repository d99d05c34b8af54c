/*
 * Exercises the frame around all pages: modes, stage size, page refreshes, text entry, option rows
 * and what happens when the interface is switched off. Most tests start a player in the monastery,
 * act through clicks and keys or directly on the interface, and then compare its mode, section and
 * stage. Tests of motion advance a single frame with Pace.Step, because a longer wait would let
 * the fade finish before it is read. OpenLongPage gives the scrolling and typing tests a page
 * whose only field lies far down.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Tests;

public class ShellTests
{
    /// <summary>
    /// Borrows the index of an existing section, whose entry OpenLongPage replaces for that player.
    /// </summary>
    const int TrialSection = DesktopAvatarInput.CharacterPageIndex;

    static readonly PlayerOptions Phone = new() { Touch = true, Size = new Vector2(540, 1200) };

    [Fact]
    public void Nothing_can_be_done_before_the_disclaimer_is_ticked_and_accepted()
    {
        using var player = new Player(new PlayerOptions()).Wait(0.5);
        var start = player.Avatar.Node.Position;
        // The two clicks tick the box and untick it again, so the button to enter must still
        // refuse a click.
        player.Key("Escape").Key("Tab").Hold("W", 0.5).Click("我已阅读").Click("我已阅读");
        Assert.Throws<PlayFailure>(() => player.Click("进入场景"));
        Assert.Equal(ScreenModes.DisclaimerMode, player.Interface.Mode);
        Assert.Equal(start.Z, player.Avatar.Node.Position.Z, 0.01);

        // The same way by keyboard: down to the box, tick it, down to the button, accept.
        player.Key("Down").Key("Enter").Key("Down").Key("Enter");
        Assert.Equal(ScreenModes.HudMode, player.Interface.Mode);
        // On the HUD there is nothing left to go back from.
        Assert.False(player.Interface.Back());
    }

    /// <summary>
    /// The stage keeps the window's proportions but counts in its own units: 2400 by 1080 becomes
    /// 1489 by 670, about 1.61 pixels to a unit, while 100 by 60 grows to 500 by 300.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1489, 670)]
    [InlineData(1080, 2400, 470, 1044)]
    [InlineData(100, 60, 500, 300)]
    public void The_stage_follows_the_window(float screenWidth, float screenHeight, int width, int height)
    {
        using var player = Player.InMonastery();
        player.Host.App.ScreenSize = new Vector2(screenWidth, screenHeight);
        var stage = player.Wait(0.1).Interface.Stage;
        Assert.Equal((width, height), (Scalar.RoundToInt(stage.Width), Scalar.RoundToInt(stage.Height)));
        // A click that still lands shows that pointer positions follow the new scale.
        player.Click("菜单").Expect("游览菜单");
    }

    [Fact]
    public void A_refresh_keeps_the_scroll_the_typing_and_the_stillness_of_a_page_and_another_section_starts_anew()
    {
        using var player = Player.InMonastery();
        var (ui, name) = (player.Interface, "");
        OpenLongPage(player, () => ui.Rows.Field("名字", name, text => name = text, 20));
        player.Click("名字").Type("慧");
        // Level runs from 1 at the top of the page to 0 at the bottom; clicking the low field has
        // scrolled the page down.
        var (page, level) = (ui.Stage.Page, ui.Stage.Scroller!.Level);

        ui.RefreshAfterTyping();
        Assert.Same(page, player.Wait(0.1).Interface.Stage.Page);
        ui.Refresh();
        player.Pace.Step();
        // Alpha 1 after one frame means that the refresh did not start the entrance motion over.
        Assert.Equal((level, 1), (ui.Stage.Scroller.Level, ui.Stage.MotionTarget!.Alpha));
        // Typed without another click, so it reaches the name only if the field kept its focus and
        // its text.
        player.Type("能");
        Assert.Equal("慧能", name);
        player.Key("B").Key("Escape");
        Assert.True(player.Avatar.MenuOpen, "Keys, the first Escape too, are the field's while it is typed in.");

        ui.Go(DesktopAvatarInput.AudioPageIndex);
        player.Pace.Step();
        // Another section starts at the top and at the beginning of its fade: the page itself is
        // opaque, but its moving part is still at 0.
        Assert.Equal((1, 1, 0), (ui.Stage.Scroller.Level, ui.Stage.Page.Alpha, ui.Stage.MotionTarget.Alpha));
    }

    [Fact]
    public void A_touch_entry_hands_over_its_text_once_when_confirmed_and_returns_to_where_the_page_was()
    {
        using var player = Player.InMonastery(Phone);
        var ui = player.Interface;
        // Begins with the field's empty starting value, and each handover adds one entry, so the
        // list also counts them.
        List<string> heard = [""];
        OpenLongPage(player, () => ui.Rows.Field("口令", heard[^1], heard.Add, 20, secret: true));

        player.Click("点击输入").Type("一").Click("取消");
        Assert.True(ui.Stage.Scroller!.Level < 0.1f);
        player.Click("点击输入").Type("一").Key("Escape").Refute("完成");
        Assert.True(ui.Stage.Scroller!.Level < 0.1f, "Back from the typed-in field is 取消.");
        // The field is secret, so the page says only that it is filled in and never shows the
        // text.
        player.Click("点击输入").Type("二").Type("三").Click("完成").Expect("已填写").Refute("二三");
        player.Click("已填写").Type("四");
        // Closing the menu in the middle of an entry drops the 四; only the confirmed text was
        // handed over.
        player.Avatar.SetMenuOpen(false);
        player.Expect("跳跃");
        Assert.Equal(["", "二三"], heard);
    }

    [Fact]
    public void A_keyboard_that_shortens_the_window_moves_the_entry_instead_of_rebuilding_it()
    {
        using var player = Player.InMonastery(Phone);
        OpenLongPage(player, () => player.Interface.Rows.Field("名字", "", _ => { }, 20));
        var field = player.Click("点击输入").Host.Ui.Focused!;
        // Only 180 of the 1200 pixels in height remain, as with an open keyboard.
        player.Host.App.ScreenSize = Phone.Size with { Y = 180 };
        player.Wait(1);
        // The very same element must keep the focus; a rebuilt entry would have a new one. Its
        // parent has to sit within 20 of the edge where Y is 0.
        Assert.Same(field, player.Host.Ui.Focused);
        Assert.InRange(field.Parent!.ScreenRect.Y, 0, 20);
    }

    /// <summary>
    /// Five options in care mode split 3 and 2 rather than 4 and 1. At width 300 with a minimum of
    /// 120 only two fit, since three would need 360, which gives 2, 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(true, 600, 0, new[] { 3, 2 })]
    [InlineData(false, 600, 0, new[] { 5 })]
    [InlineData(false, 300, 120, new[] { 2, 2, 1 })]
    [InlineData(true, 600, 0, new int[0])]
    public void Options_fill_balanced_lines(bool care, float width, float minWidth, int[] perLine)
    {
        using var player = Player.InMonastery();
        player.Avatar.SetCareMode(care);
        var (rows, content) = (player.Interface.Rows, new Element("内容"));
        rows.Begin(content, width);
        rows.Options([.. Enumerable.Repeat("选", perLine.Sum())], 0, _ => { }, minWidth);
        Assert.Equal(perLine, content.Children.CountBy(button => button.Position.Y).Select(line => line.Value));
        // A line takes 66 in care mode and 48 otherwise: two care lines end at 133, and no options
        // at all leave the cursor at 1.
        Assert.Equal(perLine.Length * (care ? 66 : 48) + 1, rows.Cursor);
    }

    [Fact]
    public void Switched_off_the_interface_gives_the_avatar_its_own_menu_and_takes_it_back_when_switched_on()
    {
        using var player = Player.InMonastery();
        var ui = player.Interface;
        ui.Enabled = false;
        // The avatar's own menu answers Escape here; it has no entry for the bag, which tells it
        // from the interface's menu.
        player.Key("Escape").Expect("桐岚澄苑").Click("返回").Refute("背包");
        ui.Enabled = true;
        player.Click("菜单").Expect("游览菜单").Key("Escape");
        Assert.Equal(ScreenModes.HudMode, ui.Mode);
    }

    [Fact]
    public void Switched_off_over_a_prayer_pad_choice_the_interface_lets_the_avatar_go()
    {
        using var player = Player.InMonastery();
        var ui = player.Interface;
        Assert.True(ui.Pages.PadMenu.OpenPadMenu(player.Find<CourtyardPrayerPad>(), player.Avatar.Motor));
        Assert.Equal(ScreenModes.PadMode, player.Wait(0.2).Interface.Mode);

        ui.Enabled = false;
        // Checked without a frame in between, so switching off must release the avatar at once.
        Assert.False(player.Avatar.UIBlocking);
        ui.Enabled = true;
        Assert.Equal(ScreenModes.HudMode, player.Wait(0.2).Interface.Mode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_from_a_practice_page_returns_to_the_menu_section_or_the_HUD_that_it_was_opened_from(bool fromMenu)
    {
        using var player = Player.InMonastery();
        var ui = player.Interface;
        if (fromMenu)
            player.Click("日常").Click("敲木鱼");
        else
            ui.Ritual!.Open(RitualOverlay.WoodenFishMode);
        Assert.Equal(ScreenModes.WoodenFishMode, player.Wait(0.3).Interface.Mode);

        player.Key("Escape").Wait(0.3);
        // From the menu, the section must be the one holding the practice. From the HUD only the
        // mode matters, so the current section is taken as it is.
        var back = fromMenu
            ? (ScreenModes.MenuMode, DesktopAvatarInput.ActivitiesPageIndex)
            : (ScreenModes.HudMode, ui.Section);
        Assert.Equal(back, (ui.Mode, ui.Section));
    }

    [Fact]
    public void A_scripture_page_turn_slides_the_page_in_again_and_a_new_window_size_does_not()
    {
        using var player = Player.InMonastery();
        var (ui, stage) = (player.Interface, player.Interface.Stage);
        player.Goto("library").Use("心经").Wait(1);
        Assert.Equal(ScreenModes.ScriptureMode, ui.Mode);

        ui.Pages.Scripture.TurnScripturePage(1);
        player.Pace.Step();
        Assert.Equal(0, stage.MotionTarget!.Alpha);

        player.Wait(1);
        var page = stage.Page;
        player.Host.App.ScreenSize = new Vector2(1000, 700);
        player.Pace.Step();
        // The new size does build another page, but it appears in place at full alpha, unlike the
        // page turn above.
        Assert.NotSame(page, stage.Page);
        Assert.Equal(1, stage.MotionTarget!.Alpha);
    }

    [Fact]
    public void Without_a_player_the_interface_says_so_and_stays_off()
    {
        using var game = new TestHost();
        var ui = new Node("界面").Add(new QuorinInterface());
        // The host holds no player, so the interface has to notice this within its first two
        // frames, log it and disable itself.
        game.Step(2);
        Assert.False(ui.Enabled);
        Assert.Contains("桐岚澄苑界面缺少资源", game.Logged.ToString());
    }

    /// <summary>
    /// Fractions are cut off, not rounded, and smaller units are dropped: 7325 seconds are 2 hours,
    /// 2 minutes and 5 seconds, of which the 5 go unsaid.
    /// </summary>
    [Theory]
    [InlineData(59.9, "59 秒")]
    [InlineData(61, "1 分 1 秒")]
    [InlineData(7325, "2 小时 2 分")]
    public void Durations_show_their_two_largest_units(double seconds, string text) =>
        Assert.Equal(text, Wording.Duration(seconds));

    /// <summary>Opens a menu section of the test's own, whose last row lies far below the fold.</summary>
    static void OpenLongPage(Player player, Action lastRow)
    {
        var ui = player.Interface;
        // The section runs this on every build, so a refresh calls lastRow again and picks up the
        // values of that moment.
        ui.Tables.Sections[TrialSection] = new MenuSection(() =>
        {
            // Moves the row cursor down by 2000 before the last row, so that reaching it takes
            // scrolling.
            ui.Rows.Cursor += 2000;
            lastRow();
        });
        ui.OpenMenu(TrialSection);
        player.Wait(0.3);
    }
}
