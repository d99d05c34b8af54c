/*
 * Follows a player who bows or meditates, on a prayer pad or off it, through the practice panel
 * that goes with it. Each test starts its own monastery, takes a pose by clicking, by a direct
 * request or through the pad, and compares the panel's texts with the state of the body and the
 * practice. Standing up ends the pose and removes the panel, whereas folding the panel only makes
 * it compact.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Game.Tests.Interface;

public sealed class PadPanelTests
{
    [Fact]
    public void Bowing_on_a_pad_counts_the_bows_and_automatic_bows_hold_the_single_key()
    {
        using var player = Player.InMonastery();
        player.Goto("hall").Use("蒲团").Expect("打坐").Click("磕头").Expect("本次 0 拜　·　累计 0 拜");
        Assert.True(player.Avatar.Motor.InSeat);
        // The key for one bow is pressed only once the practice reports itself ready, as the
        // opening bow takes some seconds.
        player.Until(() => player.Practice.BowReady, "the first bow is done", seconds: 8).Click("磕一次");
        player.Expect("本次 1 拜").Click("自动磕头").Expect("停止自动");
        player.Wait(8).Expect("累计");
        Assert.True(player.Practice.CurrentBows >= 2);
        player.Click("停止自动").Expect("自动磕头");

        player.Click("收起").Wait(0.2).Refute("自动磕头");
        Assert.Equal(PracticePanel.Compact, player.Interface.Pages.Music.Panel);
        // With the panel folded, Escape unfolds it and doesn't make the player stand up; that
        // takes 起身.
        player.Key("Escape").Wait(0.2).Expect("自动磕头");

        player.Click("起身").Wait(0.2).Refute("磕一次");
        Assert.False(player.Avatar.Motor.InSeat);
    }

    [Fact]
    public void Meditating_anywhere_shows_the_timer_without_bow_keys()
    {
        using var player = Player.InMonastery();
        player.Goto("meditation");
        // The pose is asked for directly, with no pad involved, so the timer appears without the
        // keys for bowing.
        Assert.True(player.Avatar.RequestPose(PoseIds.Meditate));
        player.Expect("打坐").Expect("本次 ").Refute("磕一次").Wait(3);
        Assert.Contains(player.Texts, text => text.StartsWith("本次 ") && text.Contains("　·　累计 "));
        player.Click("起身").Wait(0.2).Refute("本次 ");
    }

    [Theory]
    [InlineData(1280, 720, "磕头")]
    [InlineData(720, 1280, "磕头")]
    [InlineData(720, 1280, "打坐")]
    public void The_energy_bar_shows_whole_beside_or_below_the_practice_panel(float width, float height, string pose)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = true, Size = new(width, height) });
        player.Goto("hall").Use("蒲团").Click(pose).Expect("本次 ").Wait(0.5);
        var shown = player.Host.Ui.Shown().ToList();
        var panel = shown.Single(element => element.Name == "蒲团练习").ScreenRect;
        var bar = shown.Single(element => element.Name == "能量").ScreenRect;
        Assert.False(panel.Overlaps(bar), $"{panel} {bar}");
        // Keys are compared one by one as well, because a key may reach beyond the panel's own
        // rectangle or belong to another part of the screen.
        var keys = shown.OfType<QuorinButton>().Where(key => key.ScreenRect.Overlaps(bar));
        Assert.Empty(keys.Select(key => key.Caption.Text));
    }

    [Fact]
    public void An_open_menu_opens_no_pad_menu_and_the_back_key_closes_one()
    {
        using var player = Player.InMonastery();
        player.Goto("hall");
        var pad = player.Host.Scenes.FindAll<CourtyardPrayerPad>().Single(each => each.Number == 2);
        player.Key("Escape").Expect("寺院日常");
        // The pad is called directly, without aiming or clicking, so the refusal comes from the
        // pad's own answer to the open menu and not from the menu covering it.
        Assert.False(pad.Interact(player.Avatar.Node));
        player.Key("Escape").Wait(0.2);
        Assert.True(pad.Interact(player.Avatar.Node));
        player.Expect("打坐").Key("Escape").Wait(0.2).Refute("磕头");
        // Escape from the pad's menu must leave neither a page open nor the player seated.
        Assert.False(player.Avatar.ExternalUIOpen || player.Avatar.Motor.InSeat);
    }
}
