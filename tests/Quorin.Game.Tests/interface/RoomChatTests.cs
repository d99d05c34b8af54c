/*
 * Runs three players against one simulated courtyard and follows chat messages from Ann's draft to
 * the others' rooms and back as an echo. A draft is looked up by partner, with "" standing for the
 * group chat, and it is cleared only once the echo arrives. The tests hang the worker or cut the
 * links to see what becomes of a draft whose echo never comes. Ann starts on the session page,
 * from which every test opens its thread.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Social;

namespace Quorin.Tests;

/// <summary>Ann, Bo and Cy are in one courtyard; Ann writes.</summary>
public sealed class RoomChatTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();
    readonly Player ann;
    readonly Player bo;
    readonly Player cy;

    public RoomChatTests()
    {
        (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        ann.Wait(0.3);
    }

    public void Dispose() => courtyard.Dispose();

    /// <summary>A key inside a person row; the row, which also says the key's caption, lies under it.</summary>
    static Player PressKey(Player player, string caption, int row)
    {
        // Both the rows and their keys match the caption, so the two narrowest controls are the
        // keys of the two other guests. They are then sorted by falling Y, which makes row 0 the
        // key with the greatest Y; the whisper test relies on that being Bo's.
        var keys = player
            .Host.Enter()
            .Ui.Controls()
            .Where(control => control.Caption == caption)
            .OrderBy(control => control.ScreenRect.Width)
            .Take(2)
            .OrderByDescending(control => control.ScreenRect.Y)
            .ToList();
        player.Hands.Tap(keys[row].ScreenRect.Center);
        return player.Wait(0.3);
    }

    static IEnumerable<string> Heard(Player player) => player.Room.Messages.Select(message => message.Text ?? "");

    [Fact]
    public void Courtyard_chat_reaches_everybody_and_the_echo_clears_the_draft()
    {
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("大家好，喝茶吗？").Click("发送");
        ann.Expect("大家好，喝茶吗？");
        bo.Until(() => Heard(bo).Contains("大家好，喝茶吗？"), "Bo reads it");
        cy.Until(() => Heard(cy).Contains("大家好，喝茶吗？"), "Cy reads it");
        Assert.Equal("", ann.Interface.Pages.Chat.DraftFor(""));
        ann.Refute("正在发送…");
    }

    [Fact]
    public void A_whisper_reaches_its_partner_alone_and_a_departed_partner_can_not_be_written_to()
    {
        PressKey(ann, "私聊", row: 0).Click("写消息").Type("只告诉你").Click("发送").Expect("只告诉你");
        bo.Until(() => Heard(bo).Contains("只告诉你"), "Bo reads it");
        // Half a second passes before Cy's messages are read, so that a stray copy would have had
        // time to arrive.
        Assert.DoesNotContain("只告诉你", Heard(cy.Wait(0.5)));

        bo.Room.Leave();
        ann.Expect("对方已离开小院");
        // Passes whether the send key is gone or merely disabled.
        Assert.DoesNotContain(ann.Host.Enter().Ui.Controls(), control => control.Caption == "发送" && control.Enabled);
    }

    [Fact]
    public void No_echo_within_eight_seconds_fails_the_message_and_keeps_the_draft()
    {
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("有人在吗");
        // The worker must hang before the click, or the echo could come back at once. The failure
        // is looked for 8.5 seconds after sending.
        courtyard.WorkerHangs = true;
        ann.Click("发送").Wait(0.5).Expect("正在发送…").Wait(8).Expect("未收到发送回执，请检查连接后再试");
        Assert.Equal("有人在吗", ann.Interface.Pages.Chat.DraftFor(""));
        courtyard.WorkerHangs = false;
    }

    [Fact]
    public void After_a_send_the_next_line_is_typed_straight_into_the_field()
    {
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("第一句").Click("发送").Expect("第一句");
        ann.Until(() => ann.Interface.Pages.Chat.DraftFor("") == "", "the echo clears the field");
        // Nothing is clicked between the two lines, so the text only lands if the field kept the
        // focus after sending.
        ann.Type("第二句");
        Assert.Equal("第二句", ann.Interface.Pages.Chat.DraftFor(""));
    }

    [Fact]
    public void A_draft_and_a_clean_status_line_come_back_with_the_same_courtyard_after_a_lost_link()
    {
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("有人在吗");
        courtyard.WorkerHangs = true;
        // Leaves both a failed status and a kept draft behind; after the return only the draft may
        // still be seen.
        ann.Click("发送").Wait(8.5).Expect("未收到发送回执，请检查连接后再试");
        courtyard.WorkerHangs = false;

        courtyard.Network.CutLinks();
        ann.Until(() => ann.Room.IsOffline, "the link is gone").Wait(3);
        // The open chat tab turns back into the thread of the same courtyard.
        courtyard.Enter(ann, resume: true).Expect("1 人在小院").Expect("有人在吗").Refute("未收到发送回执");
        Assert.Equal("有人在吗", ann.Interface.Pages.Chat.DraftFor(""));
    }

    [Fact]
    public void A_draft_kept_over_a_lost_link_stays_behind_when_another_room_is_entered()
    {
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("有人在吗");
        courtyard.Network.CutLinks();
        ann.Until(() => ann.Room.IsOffline, "the link is gone").Wait(1);
        // Being offline does not drop the draft by itself. Both rooms look it up under the same ""
        // key, so the empty result below can only come from entering another room.
        Assert.Equal("有人在吗", ann.Interface.Pages.Chat.DraftFor(""));

        // Her own room on the local network is not the courtyard the line was written for.
        Assert.True(ann.Room.HostLanRoom("茶会", null));
        ann.Until(() => ann.Room.Joined, "her own room is open").Wait(0.5);
        Assert.Equal("", ann.Interface.Pages.Chat.DraftFor(""));
    }
}
