/*
 * Tests the work journal: planning the day by periods, the report that greets a returning player,
 * and the list of past reports. Most cases begin from a saved record, which is written as JSON
 * into the player's preferences so that it comes in through the game's own loading. From there the
 * pages are worked by captions, and the result is checked both on screen and in the practice's
 * local journal. A report counts as unread while the journal's unread field holds its id, and
 * closing the report empties that field.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Storage;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Game.Tests.Interface;

public sealed class WorkJournalPageTests
{
    /// <summary>
    /// The record must be in the preferences before the player is created, because it is read from
    /// there at the start.
    /// </summary>
    static Player With(PracticeRecord record) =>
        Player.InMonastery(new PlayerOptions { Preferences = [(RitualPractice.SaveKey, Json.Write(record))] });

    /// <summary>
    /// A part that is zero is left out: 59 s has no minutes, and 120 s has no seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "59 秒")]
    [InlineData(61, "1 分 1 秒")]
    [InlineData(120, "2 分")]
    public void Spans_are_told_in_minutes_and_seconds(int seconds, string told) =>
        Assert.Equal(told, WorkJournalPages.SpanText(seconds));

    [Fact]
    public void A_period_planned_by_clicks_is_saved_into_the_local_journal()
    {
        using var player = Player.InMonastery();
        player.Click("日常").Click("作息安排").Click("下午").Expect("请选择活动");
        player.Click("打坐").Expect("请选择时长").Click("30 分钟").Click("确认安排");
        player.Expect("下午的安排已保存").Expect("打坐 · 30 分钟");
        var step = Assert.Single(player.Practice.LocalJournal.plan);
        Assert.Equal((WorkTask.Meditate, 30, WorkSlot.Afternoon), (step.task, step.minutes, step.slot));

        // Emptying a period takes the same two steps as filling it, a choice and then a
        // confirmation, and it removes the step from the plan altogether.
        player.Click("下午").Expect("留空").Click("留空").Click("确认留空").Expect("下午的安排已保存");
        Assert.Empty(player.Practice.LocalJournal.plan);

        player.Interface.Go(DesktopAvatarInput.ActivitiesPageIndex);
        // Going to the activities page shows its own title, so the journal view does not linger in
        // the menu.
        Assert.Equal("寺院日常", player.Wait(0.1).Interface.Pages.Menu.MenuTitle);
    }

    [Fact]
    public void A_plan_in_plan_order_shows_period_by_period_until_its_first_save_gives_every_step_its_period()
    {
        // Leaves the slot unset, which is what makes this a plan in plan order and not one by
        // periods.
        WorkStep Step(int task, int minutes) => new() { task = task, minutes = minutes };
        using var player = With(
            new PracticeRecord
            {
                localJournal = new WorkJournal
                {
                    plan =
                    [
                        Step(WorkTask.Meditate, 45),
                        Step(WorkTask.CarryWater, 10),
                        Step(WorkTask.GatherMushrooms, 2),
                    ],
                },
            }
        );
        player.Click("日常").Click("作息安排").Expect("原有安排仍按顺序执行，首次确认修改后改按时段执行。");
        player.Expect("打坐 · 45 分钟").Expect("挑水 · 10 分钟").Expect("采蘑菇 · 2 分钟");

        // Forty-five minutes is none of the durations offered, so only the task is chosen.
        player.Click("早上").Expect("请选择时长").Click("10 分钟").Click("确认安排").Expect("早上的安排已保存");
        // The morning edit changes the first step from 45 to 10 minutes. The other two keep their
        // task and length and receive the periods 2 and 3 in their old order.
        Assert.Equal(
            [(WorkTask.Meditate, 10, 1), (WorkTask.CarryWater, 10, 2), (WorkTask.GatherMushrooms, 2, 3)],
            player.Practice.LocalJournal.plan.Select(step => (step.task, step.minutes, step.slot))
        );
        player.Refute("原有安排仍按顺序执行");
    }

    [Fact]
    public void With_saving_off_after_an_unreadable_record_a_plan_is_not_reported_saved()
    {
        using var player = Player.InMonastery(
            new PlayerOptions { Preferences = [(RitualPractice.SaveKey, """{"version":2,"merit":""")] }
        );
        player.Click("日常").Click("作息安排").Click("早上").Click("挑水").Click("2 分钟").Click("确认安排");
        player.Expect("保存失败，请检查网络后重试。").Refute("早上的安排已保存");
    }

    [Fact]
    public void An_unread_report_greets_the_player_and_is_read_once_closed()
    {
        var report = new WorkReport
        {
            id = "r1",
            task = WorkTask.ChopWood,
            lines =
            [
                new WorkLine
                {
                    // Only 300 of the 600 seconds were worked, which is why the greeting ends with
                    // a rest.
                    task = WorkTask.ChopWood,
                    seconds = 600,
                    worked = 300,
                    units = 12,
                    merit = 24,
                },
            ],
        };
        using var player = With(
            new PracticeRecord
            {
                localJournal = new WorkJournal { history = [report], unread = "r1" },
            }
        );
        player.Expect("你回来啦！你离开的这段时间……").Expect("我在柴棚劈了 12 次柴，得了 24 [缘]。随后歇了一会儿。");
        // Switching the interface off puts the report away without marking it read, so it comes
        // back when the interface is switched on again.
        player.Interface.Enabled = false;
        Assert.False(player.Avatar.ExternalUIOpen);
        player.Interface.Enabled = true;
        Assert.True(player.Wait(0.2).Avatar.ExternalUIOpen);
        player.Click("辛苦了").Refute("小和尚");
        Assert.Equal("", player.Practice.LocalJournal.unread);

        // Reading a report clears only the unread mark, and the entry stays in the history. No
        // energy is set in the line above, so the page works out the 48 for 12 units itself.
        player.Click("日常").Click("作息安排").Click("往期记录").Expect("劈柴　劈了 12 次 · 48 能量 · 得 24 [缘]");
    }

    [Fact]
    public void The_title_names_the_journal_view_and_only_the_table_has_the_sheet_close_round_it()
    {
        using var player = Player.InMonastery().Click("日常").Click("作息安排");
        Assert.Equal(("作息安排", true), Shown(player));
        Assert.Null(Picture(player));
        player.Click("下午");
        Assert.Equal(("下午的安排", false), Shown(player));
        // The room that the editor's rows leave above its key holds the period's picture, clear of every row.
        var picture = Assert.IsType<Quorin.Platform.Ui.PictureElement>(Picture(player));
        var area = player.Interface.Pages.Menu.Area.ScreenRect;
        var shown = picture.ScreenRect;
        // Keeps all four edges of the picture inside the menu's area, measured on the screen.
        Assert.True(shown.X >= area.X && shown.Y >= area.Y && shown.XMax <= area.XMax && shown.YMax <= area.YMax);
        Assert.True(picture.Rect.Y >= player.Interface.Rows.Cursor);
        // Escape leads from the editor back to the table, where the key for past reports is.
        player.Key("Escape").Wait(0.25).Click("往期记录");
        Assert.Equal(("往期记录", false), Shown(player));
        Assert.Null(Picture(player));

        // Returns null when no picture is on screen, which is what the table and the history are
        // expected to give.
        static Quorin.Platform.Ui.Element? Picture(Player player) =>
            player.Host.Enter().Ui.Shown().FirstOrDefault(shown => shown.Name == "时段图");

        static (string, bool) Shown(Player player)
        {
            var menu = player.Interface.Pages.Menu;
            // The second value is true only when the sheet ends 4 units past the last row, that
            // is, when it is cut to its content.
            return (menu.MenuTitle, menu.Area.Height == player.Interface.Rows.Cursor + 4);
        }
    }

    [Fact]
    public void One_who_returns_to_a_report_of_carrying_water_is_at_the_well_with_the_yoke_and_seen_from_behind()
    {
        var line = new WorkLine
        {
            task = WorkTask.CarryWater,
            seconds = 120,
            worked = 120,
            units = 2,
            merit = 6,
        };
        var report = new WorkReport
        {
            id = "r2",
            task = WorkTask.CarryWater,
            lines = [line],
        };
        using var player = With(
            new PracticeRecord
            {
                localJournal = new WorkJournal { history = [report], unread = "r2" },
            }
        );
        player.Expect("我给斋房送了 2 趟水，得了 6 [缘]。");
        var avatar = player.Avatar;
        Assert.True(avatar.Rig.CarryingWater);
        Assert.InRange(Vector3.Distance(avatar.Node.Position, Well(player)), 0, 4);
        // Camera and avatar facing the same way within 15 degrees means that the player is seen
        // from behind. DeltaAngle takes the short way round, so 359 and 1 differ by 2 and not by
        // 358.
        var view = avatar.View.Camera!.Node.Forward.Yaw;
        Assert.InRange(MathF.Abs(Scalar.DeltaAngle(view, avatar.Node.Forward.Yaw)), 0, 15);
    }

    /// <summary>
    /// Single requires exactly one well among all the gathering stations in the scene. A second
    /// would throw here instead of giving a doubtful place.
    /// </summary>
    static Vector3 Well(Player player) =>
        player
            .Host.Scenes.Root.AllInChildren<QuorinGatherStation>()
            .Single(station => station.Kind == GatherKind.Well)
            .Node.Position;
}
