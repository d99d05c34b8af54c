/*
 * Drives the menu, settings, record, key, rank and pose pages through a simulated player and
 * checks what they show, store and undo. A test usually opens a page by clicking captions, then
 * reads either the texts and controls on screen or the state behind them: avatar, practice record,
 * preferences and audio. Captions are thus part of what is tested, and each click needs the page
 * that the one before it left open. State that must exist before the start goes in through the
 * player options, and the restart test shares one data folder between successive players. Steps
 * that clear or reset something take two clicks, and several tests check that leaving the page
 * withdraws the first.
 */
using Quorin.Account;
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Social;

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

    /// <summary>
    /// Captions come in the order of the controls and may repeat, so a caller that compares whole
    /// lists removes duplicates itself.
    /// </summary>
    static string[] EnabledCaptions(Player player) =>
        [.. player.Host.Ui.Controls().Where(control => control.Enabled).Select(control => control.Caption)];

    /// <summary>
    /// A title given twice means that the first Escape only ends something pending on that page:
    /// the reset waiting for its confirmation, or the key waiting to be pressed. The record page is
    /// different, as its title stands once: Escape leaves it at once even with the clearing half
    /// asked for.
    /// </summary>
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
        // The title is checked before each Escape, so the last press in the list is the one that
        // must close the menu. With three titles, three presses lead to the HUD.
        foreach (var title in titles.Split(' '))
        {
            Assert.Equal(title, TitleOf(player));
            player.Key("Escape").Wait(0.25);
        }
        Assert.Equal(ScreenModes.HudMode, player.Interface.Mode);
    }

    [Theory]
    [InlineData(false, "离线游玩中，没有登录账号")]
    [InlineData(true, "Mei")]
    public void The_settings_page_says_who_is_signed_in_and_offers_to_sign_out_only_online(bool online, string who)
    {
        // The online case swaps in a handler that answers locally, so signing in needs no network.
        var options = online
            ? new PlayerOptions
            {
                Adjust = options => options with { WebHandler = () => new Answering() },
                Prepare = host =>
                {
                    host.Assets.Register(QuorinAndroidAccess.OriginAsset, () => "https://home.test/");
                    QuorinAndroidAccess.SignIn("Mei", "secret-token", "");
                },
            }
            : new PlayerOptions();
        using var player = Player.InMonastery(options).Key("Escape").Click("设置");

        var heading = player.Texts.ToList().IndexOf("内测账号");
        // The name is found by its place, as the text right after the account heading.
        Assert.Equal(who, player.Texts[heading + 1]);
        Assert.Equal(online, EnabledCaptions(player).Contains("退出登录"));
        // The key is listed offline too; there it is merely disabled, which the line before
        // checks.
        Assert.Contains("退出登录", player.Host.Ui.Controls().Select(control => control.Caption));
    }

    /// <summary>A server that knows every token.</summary>
    sealed class Answering : HttpMessageHandler
    {
        /// <summary>
        /// The task is already complete and carries status 200, whatever the request holds.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK));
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
        // The words are captions clicked in order, and 返回 steps back one page. 设置 comes up twice
        // on purpose: from 寺院日常 it opens the practice settings, from the main menu the general
        // ones. Leaving out one 返回 would make a later click look for its caption on the wrong
        // page.
        const string Tour =
            "菜单 人物 人物姿势 返回 返回 寺院日常 参访记录 返回 设置 返回 返回 设置 操作方式 画质 返回 音量 返回 按键 返回 返回 "
            + "背包 返回 寺院日常 敲木鱼 敲木鱼速度 佛珠 音乐 播放列表 天籁佛音 顺序播放 随机播放 返回 木鱼 经文 下一页 返回 返回";
        foreach (var caption in Tour.Split(' '))
        {
            var shown = player.Click(caption).Wait(0.25).Host.Ui.Shown().ToList();
            Assert.Empty(shown.OfType<TextElement>().Where(IsCramped).Select(text => text.Text));
            // The last caption clicked is put before the key's name, so that a failure tells which
            // page lacks the icon.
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

        // A text with a minimum size is exempt. A single line is cramped when it is more than 1
        // unit too wide; a wrapping text must also be too tall. Words that want a width of 300 in
        // a box of 200 pass if they wrap and their lines fit the height.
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
        // One credit adds three sticks, hence the 3 expected from a record that started empty.
        player.Practice.CreditIncense();
        player.Expect("3 根");
        // The same page object must still be there: the count is updated in place, not by building
        // the page anew.
        Assert.Same(page, player.Interface.Stage.Page);

        // The first click only asks for confirmation. Closing the page and coming back must drop
        // that question and leave the count alone.
        player.Click("清空练习记录").Click("关闭").Click("日常").Click("参访记录").Refute("确认清空").Expect("3 根");
        // The action menu now takes the page's place while the question is open; after Escape the
        // record must be back without it.
        player.Click("清空练习记录").Avatar.SetActionMenuOpen(true);
        player.Wait(0.2).Key("Escape").Expect("3 根").Refute("确认清空");
        player.Click("清空练习记录").Click("确认清空练习记录").Expect("0 根").Refute("确认清空");
    }

    [Fact]
    public void Whoever_meditates_is_offered_only_the_sitting_poses_and_a_way_up()
    {
        using var player = Player.InMonastery().Key("R").Click("打坐").Wait(1);
        // R toggles the menu, so it is pressed only if sitting down has left the menu closed;
        // otherwise it would shut it.
        if (!player.Avatar.ActionMenuOpen)
            player.Key("R");
        // The order of the captions counts too, since two sequences are compared.
        Assert.Equal(["返回", "起身", "坐下", "打坐", "跪坐", "蹲下"], EnabledCaptions(player).Distinct());
        player.Click("起身").Key("R").Click("挥手");
        // Choosing the wave must both close the menu and leave the player standing, not sitting.
        Assert.Equal((PoseIds.Stand, ScreenModes.HudMode), (player.Avatar.Motor.PoseId, player.Interface.Mode));
    }

    [Fact]
    public void A_key_is_changed_by_pressing_it_and_a_click_on_cancel_is_not_taken_for_one()
    {
        using var player = Player.InMonastery().Click("菜单").Click("设置").Click("按键");
        // With the left button free, nothing else would refuse it.
        player.Click("鼠标左键").Expect("请按新按键").Refute("恢复默认按键").Key("K").Expect("已修改：使用手中物品");
        Assert.Equal(1, player.Interface.Stage.Scroller!.Level);
        // Cancelling is itself a left click. The step before took that button off the list, so its
        // name would show up again if the click had been recorded as the new key.
        player.Click("Space").Click("取消改键").Expect("已取消改键").Expect("Space").Refute("鼠标左键");
    }

    [Fact]
    public void A_refused_key_leaves_the_list_at_the_line_being_changed()
    {
        using var player = Player.InMonastery().Click("菜单").Click("设置").Click("按键");
        // The last row needs the list scrolled down, so a refusal that rebuilt the list at its
        // head would put the row out of view.
        var last = player.Avatar.Controls.Rows[^1];
        player.Click(last.Display).Expect("请按新按键").Key("W").Expect("此按键已用于");
        var line = player.Host.Ui.Controls().Last(control => control.Caption == last.Display);
        Assert.True(line.InView, $"\"{last.Label}\" is scrolled out of sight.");
    }

    /// <summary>
    /// The second line lies within a screen of the note at the head, which alone says why; the last lies further down
    /// and says it under its own label.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_refused_key_shows_its_line_and_why_it_was_refused_in_a_short_window(int line)
    {
        using var player = Player
            .InMonastery(new PlayerOptions { Size = new(1024, 600) })
            .Click("菜单")
            .Click("设置")
            .Click("按键");
        var rows = player.Avatar.Controls.Rows;
        // A negative number counts from the end: with 12 rows, -1 gives row 11.
        var row = rows[line < 0 ? rows.Count + line : line];
        player.Click(row.Display).Expect("请按新按键").Key("W").Expect("此按键已用于：前进");
        var scale = player.Interface.Stage.Scale;
        var boxes = player.Boxes();
        Assert.Contains(boxes, box => box.IsControl && box.Text == row.Display && Whole(box));
        Assert.Contains(boxes, box => box.Text == row.Label && Whole(box));
        // Exactly one whole copy of the reason may be visible, so the note at the head and the one
        // under the label must not both show.
        Assert.Single(boxes, box => box.Text == "此按键已用于：前进" && Whole(box));

        // The scroll view lets what it hides be scrolled to, so the boxes it trims are not marked cut: compare with the whole.
        bool Whole(ScreenBox box) =>
            box.Element switch
            {
                TextElement text => box.Pixels.Height >= text.Layout.Size * scale - 1,
                { } element => box.Pixels.Height >= element.ScreenRect.Height - 1,
                null => false,
            };
    }

    /// <summary>A portrait window 1480 high is a stage 740 high and half the window's width.</summary>
    static Player OnStage(float width) =>
        Player.InMonastery(new PlayerOptions { Size = new(2 * width, 1480) }).Key("Escape").Wait(0.25);

    /// <summary>
    /// The sheet is 32 units narrower than the stage: 700 gives 668, which is wide enough for two
    /// groups, and 600 gives 568, which is not.
    /// </summary>
    [Theory]
    [InlineData(700, 668, true)]
    [InlineData(600, 568, false)]
    public void The_home_sheet_sets_its_groups_side_by_side_from_an_inner_width_of_600(
        float stage,
        float sheet,
        bool sideBySide
    )
    {
        using var player = OnStage(stage);
        // The captions must be unique on this sheet, as a duplicate key would make ToDictionary
        // throw.
        var keys = player.Host.Ui.Controls().ToDictionary(key => key.Caption, key => key.ScreenRect);
        Assert.Equal(sheet, player.Interface.Pages.Menu.Sheet.Width, 0.01);
        // Groups side by side have their first keys at the same height, to within a pixel; stacked
        // groups do not.
        Assert.Equal(sideBySide, MathF.Abs(keys["在场"].Y - keys["背包"].Y) < 1);
    }

    /// <summary>
    /// The two widths lie on either side of the switch, one unit apart.
    /// </summary>
    [Theory]
    [InlineData(719, false)]
    [InlineData(720, true)]
    public void The_practice_settings_open_from_the_header_on_a_wide_stage_and_from_a_row_on_a_narrow_one(
        float stage,
        bool inHeader
    )
    {
        using var player = OnStage(stage).Click("寺院日常");
        var captions = player.Host.Ui.Controls().Select(key => key.Caption).ToList();
        // Contains compares whole captions here, so 练习设置 does not count as 设置, and just one of the
        // two ways in may be offered.
        Assert.Equal((inHeader, !inHeader), (captions.Contains("设置"), captions.Contains("练习设置")));
    }

    [Theory]
    [InlineData(1280, 720, false, 2)]
    [InlineData(1076, 1480, false, 2)]
    [InlineData(1076, 1480, true, 1)]
    public void The_rank_chooser_lays_its_ranks_in_two_columns_where_they_fit_and_closes_on_a_choice(
        float width,
        float height,
        bool care,
        int columns
    )
    {
        // A stage of 538 units leaves a frame 450 wide inside the sheet: room for two columns of ranks, but not in care mode.
        var record = new PracticeRecord { virtue = 1_000_000 };
        // The record is written into the preferences before the start, so the player begins with
        // the merit already earned.
        using var player = Player.InMonastery(
            new PlayerOptions
            {
                Size = new(width, height),
                Preferences = [(RitualPractice.SaveKey, Json.Write(record))],
            }
        );
        player.Avatar.SetCareMode(care);
        player
            .Key("Escape")
            .Click("设置")
            .Expect("功德 1000000　·　已圆满")
            .Click("香客（善信）")
            .Expect("内测期间可自由选择");
        var titles = SocialStyles.RankStyles.Select(style => style.Title).ToHashSet();
        // The first key with the present rank's name is the one that opened the chooser.
        var lefts = player
            .Host.Ui.Controls()
            .Where(key => titles.Contains(key.Caption))
            .Skip(1)
            .Select(key => MathF.Round(key.ScreenRect.X));
        // Keys in one column share a left edge, and rounding removes differences of a fraction of
        // a pixel, so the number of distinct edges is the number of columns.
        Assert.Equal(columns, lefts.Distinct().Count());

        player.Click("住持（方丈）").Wait(0.25).Refute("内测期间可自由选择");
        // The choice must reach the profile in the room, not only the page.
        Assert.Equal(VisitorRank.Abbot, player.Room.Profile.rank);
    }

    [Fact]
    public void The_settings_page_says_that_damaged_settings_were_set_aside_until_they_are_reset()
    {
        // The text breaks off after the colon, so it cannot be read as JSON.
        var damaged = new PlayerOptions { Preferences = [(DesktopAvatarInput.PreferenceKey, "{\"fieldOfView\":")] };
        using var player = Player.InMonastery(damaged).Wait(1).Click("菜单").Click("设置");
        player.Expect("保存的设置无法读取，已使用默认设置");
        // The notice goes only after the confirming click, which completes the reset.
        player.Click("恢复默认设置").Click("确认恢复").Refute("保存的设置无法读取");
    }

    [Fact]
    public void Every_setting_takes_effect_and_survives_a_restart_until_all_are_reset()
    {
        // Declared first, the folder is disposed last, after the players that use it.
        using var folder = new TempFolder();
        var options = new PlayerOptions { DataFolder = folder.Path };
        // The block ends the first session before the second opens the same folder, so what the
        // second finds must have been stored.
        using (var player = Player.InMonastery(options))
        {
            player.Click("菜单").Click("人物").Click("桃夭").Key("Escape");
            player
                .Click("寺院日常")
                .Click("设置")
                .Slide("敲木鱼速度 · 每分钟次数", 1)
                .Slide("法器音量", 0)
                .Slide("时长 · 分钟", 1);
            // Two Escapes lead from the practice settings back to the main menu, whose 设置 is the
            // general page. Care mode is on by default, so the click on 大字和大按钮 turns it off.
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
            // The caption has turned over, so the master sound is now off; the volume of 0 checked
            // below comes from this tap.
            player.Expect("开启");
            AssertChanged(player);
        }
        using (var player = Player.InMonastery(options))
        {
            AssertChanged(player);
            // Opening another page and returning must withdraw the first click on the reset, so
            // the next line has to ask again from the start.
            player.Key("Escape").Click("设置").Click("恢复默认设置").Click("音量").Key("Escape").Refute("确认恢复");
            player.Click("恢复默认设置").Click("确认恢复");
        }
        // A third start shows that the reset was stored as well, not just applied to the running
        // game.
        using var afresh = Player.InMonastery(options);
        Assert.Equal(
            (true, 60, 1),
            (afresh.Avatar.CareMode, afresh.Host.App.TargetFrameRate, afresh.Host.Audio.Volume)
        );
        // An empty result means that no key differs from its default any more, so the K given to
        // the jump is gone.
        Assert.Empty(afresh.Avatar.Controls.Save());
        Assert.False(afresh.Practice.Record.beadsMuted);

        // Shared by both sessions, so that the values seen right after the changes are the very
        // ones expected after the restart.
        static void AssertChanged(Player player)
        {
            var (avatar, record, stored) = (player.Avatar, player.Practice.Record, player.Avatar.PreferencesSnapshot!);
            Assert.EndsWith("桃夭", avatar.Rig.Definition!.DisplayName);
            // The sliders were pulled to their ends, so these are limits: 1 gives 120 beats and 60
            // minutes, 0 gives silence. The same holds for the view, exposure and bloom values
            // below.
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
            // Music goes up to 125 percent, so the end of its slider is not 100.
            Assert.Equal((125, 0), (levels.music.percent, levels.meritPercent));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void The_poses_back_key_is_a_dark_key_that_shows_against_its_dark_title_bar(float width, float height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) }).Key("Escape");
        player.Click("人物").Click("人物姿势").Wait(0.25);
        var shown = player.Host.Ui.Shown().ToList();
        var boxes = shown.OfType<BoxElement>().ToList();
        Assert.Equal(Theme.Charcoal, boxes.Single(box => box.Name == "标题栏").Color);
        var key = shown.OfType<QuorinButton>().Single(button => button.Name == "返回");
        // Key and title bar have the same colour, so only something painted between them can make
        // the key stand out.
        Assert.Equal(Theme.Charcoal, key.Normal.Background);

        // What is painted just beyond the key's left edge, where a dark key on a dark bar would vanish into it.
        var beside = new Vector2(key.ScreenRect.X - 2, key.ScreenRect.Y + key.ScreenRect.Height / 2);
        // The boxes are taken as listed from back to front, so the last one that holds the point
        // is what the eye sees there. The key's own boxes are left out, since one of them may
        // reach past its edge.
        var ground = boxes.Last(box => !box.IsWithin(key) && box.ScreenRect.Contains(beside));
        Assert.NotEqual(key.Normal.Background, ground.Color);
    }
}
