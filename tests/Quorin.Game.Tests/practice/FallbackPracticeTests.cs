/*
 * Runs the practice in a small courtyard registered in place of the monastery scene, where the
 * drawn panel and the avatar's own menu page take over its display. The player field starts the
 * client with that scene, and Dispose closes it after each test. The tests work through visible
 * captions and keys, then compare the practice record with what was shown.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Content.Props;
using Quorin.Drive;
using Quorin.Rituals;

namespace Quorin.Game.Tests;

/// <summary>A scene built without the screen interface shows the practice through its own panel and menu page.</summary>
public sealed class FallbackPracticeTests : IDisposable
{
    readonly Player player = new(
        new PlayerOptions
        {
            Prepare = host => host.Assets.Register<SceneBuilder>(SceneNames.Monastery, () => root => Courtyard(root)),
        }
    );

    public void Dispose() => player.Dispose();

    /// <summary>
    /// The box reaches from -1 up to 0, so its top is level with the point where the avatar enters.
    /// </summary>
    static IEnumerable<float> Courtyard(Node root)
    {
        new Node("地面", root).Add(new Platform.Physics.CollisionBox(new Bounds(new(-5, -1, -5), new(5, 0, 5))));
        PlayerAvatar.Enter(root, new Place("院中", Vector3.Forward, Vector3.Zero));
        yield return 1;
    }

    [Fact]
    public void Tab_opens_the_drawn_panel_whose_fish_and_beads_count_and_whose_close_brings_back_the_hint()
    {
        player.Expect("[Tab] 寺院日常").Key("Tab").Expect("木鱼 · 一声一念").Key("Space").Wait(0.2);
        player.Click("佛珠").Expect("佛珠 · 慢慢拨动").Key("Space").Wait(0.2).Key("Space").Wait(0.2);
        // Reopening with Tab has to return to the beads, the page last used, and not to the wooden
        // fish.
        player.Expect("2 / 108").Click("关闭 [Esc]").Expect("[Tab] 寺院日常").Key("Tab").Expect("佛珠 · 慢慢拨动");
        player.Key("Escape").Expect("[Tab] 寺院日常");

        Assert.Equal((1, 2), (player.Practice.Record.knocks, player.Practice.Record.beads));
        Assert.False(player.Avatar.ExternalUIOpen);
    }

    [Fact]
    public void The_menu_page_shows_the_question_when_it_opens_and_clears_the_counts_only_once_confirmed()
    {
        player.Practice.Credit(RitualKind.WoodenFish);
        player.Avatar.SetMenuOpen(true);
        player.Avatar.MenuPage = DesktopAvatarInput.ActivitiesPageIndex;

        player.Expect("静心 · 寺院日常").Expect("练习记录保存在本机。").Click("清空个人练习记录").Wait(0.1);
        // The question opens below the foot of the page, which scrolls down to show it whole.
        Assert.All(
            player.Host.Ui.Controls().Where(control => control.Caption is "确认清空" or "取消"),
            control => Assert.True(control.InView, control.Caption)
        );
        // Assert.All also passes on an empty sequence, so the count makes sure that both buttons
        // were really there to be checked.
        Assert.Equal(2, player.Host.Ui.Controls().Count(control => control.Caption is "确认清空" or "取消"));
        player.Click("取消");
        Assert.Equal(1, player.Practice.Record.knocks);
        player.Refute("确认清空").Click("清空个人练习记录").Click("确认清空").Wait(0.2);

        // Clearing removes the knock but keeps the 1 merit it had earned.
        Assert.Equal((0, 1), (player.Practice.Record.knocks, player.Practice.Record.merit));
        player.Refute("确认清空次数和时长");
    }
}
