using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class MenuPageTests
{
    /// <summary>The title of the page that shows, or nothing on the HUD.</summary>
    static string TitleOf(Player player) =>
        player.Interface.Mode switch
        {
            ScreenModes.MenuMode => player.Interface.Pages.Menu.MenuTitle,
            ScreenModes.PoseMode => "动作",
            _ => "",
        };

    static string[] EnabledCaptions(Player player) =>
        [.. player.Host.Ui.Controls().Where(control => control.Enabled).Select(control => control.Caption)];

    [Theory]
    [InlineData("人物 人物姿势", "动作 我的人物 游览菜单")]
    [InlineData("寺院日常 参访记录 清空练习记录", "参访记录 寺院日常 游览菜单")]
    [InlineData("寺院日常 设置", "练习设置 寺院日常 游览菜单")]
    [InlineData("设置 画质", "画面设置 使用设置 游览菜单")]
    [InlineData("设置 音量", "声音设置 使用设置 游览菜单")]
    [InlineData("设置 恢复默认设置", "使用设置 使用设置 游览菜单")]
    [InlineData("设置 按键 Space", "按键设置 按键设置 使用设置 游览菜单")]
    public void Escape_retraces_the_way_into_the_menu_one_step_at_a_time(string clicks, string titles)
    {
        using var player = Player.InMonastery().Key("Escape");
        foreach (var caption in clicks.Split(' '))
            player.Click(caption);
        foreach (var title in titles.Split(' '))
        {
            Assert.Equal(title, TitleOf(player));
            player.Key("Escape").Wait(0.25);
        }
        Assert.Equal(ScreenModes.HudMode, player.Interface.Mode);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(470, 740, true)]
    [InlineData(470, 740, false)]
    public void No_page_cuts_a_text_short_or_lacks_an_icon(float width, float height, bool care)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        player.Avatar.SetCareMode(care);
        const string Tour =
            "菜单 人物 人物姿势 返回 返回 寺院日常 参访记录 返回 设置 返回 返回 设置 操作方式 画质 返回 音量 返回 按键 返回 返回 "
            + "背包 返回 寺院日常 敲木鱼 敲木鱼速度 佛珠 音乐 播放列表 天籁佛音 顺序播放 随机播放 返回 木鱼 经文 下一页 返回 返回";
        foreach (var caption in Tour.Split(' '))
        {
            var shown = player.Click(caption).Wait(0.25).Host.Ui.Shown().ToList();
            Assert.Empty(shown.OfType<TextElement>().Where(IsCramped).Select(text => text.Text));
            Assert.Empty(
                shown
                    .OfType<QuorinButton>()
                    .Where(key => IsMenuKey(key) && key.Icon.Picture is null)
                    .Select(key => caption + ":" + key.Name)
            );
        }

        // A row of the playlist has no caption of its own: its glyph and its words are drawn on it.
        static bool IsMenuKey(QuorinButton button) =>
            button.Normal.Icon != button.Normal.Text && button.Caption.Text != "";

        static bool IsCramped(TextElement text) =>
            text.Style.MinSize == 0
            && text.PreferredWidth > text.Width + 1
            && (!text.Style.Wrap || text.PreferredHeight > text.Height + 1);
    }

    [Fact]
    public void The_record_counts_while_it_is_read_and_is_cleared_only_when_asked_twice()
    {
        using var player = Player.InMonastery().Click("日常").Click("参访记录");
        var page = player.Interface.Stage.Page;
        player.Practice.CreditIncense();
        player.Expect("3 根");
        Assert.Same(page, player.Interface.Stage.Page);

        player.Click("清空练习记录").Click("关闭").Click("日常").Click("参访记录").Refute("确认清空").Expect("3 根");
        player.Click("清空练习记录").Avatar.SetActionMenuOpen(true);
        player.Wait(0.2).Key("Escape").Expect("3 根").Refute("确认清空");
        player.Click("清空练习记录").Click("确认清空练习记录").Expect("0 根").Refute("确认清空");
    }

    [Fact]
    public void Whoever_meditates_is_offered_only_the_sitting_poses_and_a_way_up()
    {
        using var player = Player.InMonastery().Key("R").Click("打坐").Wait(1);
        if (!player.Avatar.ActionMenuOpen)
            player.Key("R");
        Assert.Equal(["返回", "起身", "坐下", "打坐", "跪坐", "蹲下"], EnabledCaptions(player).Distinct());
        player.Click("起身").Key("R").Click("挥手");
        Assert.Equal((PoseIds.Stand, ScreenModes.HudMode), (player.Avatar.Motor.PoseId, player.Interface.Mode));
    }

    [Fact]
    public void A_key_is_changed_by_pressing_it_and_a_click_on_cancel_is_not_taken_for_one()
    {
        using var player = Player.InMonastery().Click("菜单").Click("设置").Click("按键");
        // With the left button free, nothing else would refuse it.
        player.Click("鼠标左键").Expect("请按新按键").Refute("恢复默认按键").Key("K").Expect("已修改：使用手中物品");
        Assert.Equal(1, player.Interface.Stage.Scroller!.Level);
        player.Click("Space").Click("取消改键").Expect("已取消改键").Expect("Space").Refute("鼠标左键");
    }

    [Fact]
    public void The_settings_page_says_that_damaged_settings_were_set_aside_until_they_are_reset()
    {
        var damaged = new PlayerOptions { Preferences = [(DesktopAvatarInput.PreferenceKey, "{\"fieldOfView\":")] };
        using var player = Player.InMonastery(damaged).Wait(1).Click("菜单").Click("设置");
        player.Expect("保存的设置无法读取，已使用默认设置");
        player.Click("恢复默认设置").Click("确认恢复").Refute("保存的设置无法读取");
    }

    [Fact]
    public void Every_setting_takes_effect_and_survives_a_restart_until_all_are_reset()
    {
        using var folder = new TempFolder();
        var options = new PlayerOptions { DataFolder = folder.Path };
        using (var player = Player.InMonastery(options))
        {
            player.Click("菜单").Click("人物").Click("桃夭").Key("Escape");
            player
                .Click("寺院日常")
                .Click("设置")
                .Slide("敲木鱼速度 · 每分钟次数", 1)
                .Slide("法器音量", 0)
                .Slide("时长 · 分钟", 1);
            player.Key("Escape").Key("Escape").Click("设置").Click("大字和大按钮").Click("调试面板").Click("操作方式");
            player.Click("显示虚拟摇杆").Click("固定摇杆位置").Click("经典操作").Click("反转垂直观察");
            player.Slide("鼠标灵敏度", 1).Slide("视野", 1).Slide("第三人称距离", 0);
            player.Click("画质").Click("极高").Click("低 60%").Click("120 FPS").Click("精细").Click("轻微暗角");
            player.Slide("曝光", 0).Slide("泛光强度", 1).Key("Escape");
            player.Click("按键").Click("Space").Key("K").Wait(0.25).Key("Escape");
            player.Click("音量").Slide("音乐", 1).Slide("[缘]音效", 0).Click("佛珠音效");
            // The first of the mute keys is the master's; the header's key has the same caption.
            player.Interface.Reopen();
            player
                .Wait(0.1)
                .Hands.Tap(
                    player.Host.Ui.Controls().Where(key => key.Caption == "关闭").ElementAt(1).ScreenRect.Center
                );
            player.Expect("开启");
            AssertChanged(player);
        }
        using (var player = Player.InMonastery(options))
        {
            AssertChanged(player);
            player.Key("Escape").Click("设置").Click("恢复默认设置").Click("音量").Key("Escape").Refute("确认恢复");
            player.Click("恢复默认设置").Click("确认恢复");
        }
        using var afresh = Player.InMonastery(options);
        Assert.Equal(
            (true, 60, 1),
            (afresh.Avatar.CareMode, afresh.Host.App.TargetFrameRate, afresh.Host.Audio.Volume)
        );
        Assert.Empty(afresh.Avatar.Controls.Save());
        Assert.False(afresh.Practice.Record.beadsMuted);

        static void AssertChanged(Player player)
        {
            var (avatar, record, stored) = (player.Avatar, player.Practice.Record, player.Avatar.PreferencesSnapshot!);
            Assert.EndsWith("桃夭", avatar.Rig.Definition!.DisplayName);
            Assert.Equal((120, 0, 60, true), (record.bpm, record.volume, record.targetMinutes, record.beadsMuted));
            Assert.Equal((false, false, true), (avatar.CareMode, avatar.SimpleControls, avatar.DebugPanelVisible));
            Assert.Equal(
                (true, true, true, 0.35f),
                (avatar.ShowJoystick, avatar.FixedJoystick, stored.invertY, stored.sensitivity)
            );
            Assert.Equal(
                (100, 0.8f, 120),
                (avatar.View.FieldOfView, avatar.View.Distance, player.Host.App.TargetFrameRate)
            );
            Assert.Equal((3, 0, 4), (stored.graphicsQuality, stored.resolutionLevel, stored.postProcessingQuality));
            Assert.Equal((-1, 2, false), (stored.postExposure, stored.bloomStrength, stored.vignette));
            Assert.Equal("K", avatar.Controls.Rows.Single(row => row.Label.StartsWith("跳跃")).Display);
            Assert.Equal(0, player.Host.Audio.Volume);
            var levels = player.Interface.Pages.Sound.Audio.Settings;
            Assert.Equal((125, 0), (levels.music.percent, levels.meritPercent));
        }
    }
}
