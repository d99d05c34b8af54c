/*
 * Drives the company section of the menu: the name card, the member rows, the rooms tab and the
 * drawn portraits. The constructor puts two guests in one courtyard and opens the session page for
 * Ann, so each test begins with that page in front of her and Bo listed on it. Actions that
 * concern both players pass through the simulated room, so results on the other side are awaited
 * rather than read at once.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class SocialSectionTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();
    readonly Player ann;
    readonly Player bo;

    public SocialSectionTests()
    {
        (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        ann.Wait(0.3);
    }

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void A_refused_name_shows_its_reason_and_keeps_the_draft()
    {
        // Backspace removes the one character of 甲 and two spaces replace it, so the draft is
        // blank without being empty.
        ann.Click("我的名片").Click("修改").Click("昵称").Key("Backspace").Type("  ").Click("保存");
        ann.Expect("请输入称呼");
        // The save key is still there, so the editor stayed open. The profile keeps the old name
        // because a refused draft is not written to it.
        Assert.Contains(ann.Host.Enter().Ui.Controls(), control => control.Caption == "保存");
        Assert.Equal("甲", ann.Room.Profile.name);
    }

    [Fact]
    public void A_member_row_opens_the_visitors_panel_whose_private_chat_key_opens_the_thread()
    {
        ann.Click("乙").Expect("邀请喝茶");
        Assert.Equal(ScreenModes.VisitorMode, ann.Interface.CurrentMode());
        ann.Click("私聊").Wait(0.3);
        // Opening the thread needs both halves: the chat tab showing, and the target set to the
        // visitor whose panel was open.
        Assert.True(ann.Interface.Pages.Social.Shows(SocialTab.Chat));
        Assert.Equal(bo.Room.Profile.Id, ann.Interface.Pages.Chat.ChatTarget);
    }

    [Fact]
    public void Befriending_from_the_panel_reaches_the_other_as_a_card()
    {
        ann.Click("乙").Click("加好友");
        bo.Expect("甲 想加你为好友").Click("接受");
        // Bo's acceptance has to travel back through the room before Ann's profile lists him, and
        // only then does his panel read 已是好友.
        ann.Until(() => ann.Room.Profile.IsFriend(bo.Room.Profile.Id), "they are friends");
        ann.Click("乙").Expect("已是好友");
    }

    [Fact]
    public void Without_an_account_the_rooms_tab_offers_no_command_that_nobody_would_send()
    {
        ann.Interface.Pages.Social.OpenSocialTab(SocialTab.Rooms);
        ann.Expect("同修服务暂不可用").Refute("去热闹的公开房").Refute("开一间小院");

        // Queued, it would never go, and every later command would be refused as waiting behind it.
        Assert.False(ann.Interface.Pages.Rooms.QueueRoom("match"));
        Assert.False(ann.Interface.Pages.Rooms.IsBusy);
    }

    /// <summary>
    /// The regions are a quarter wide and half high, so the sheet is a grid of four columns by two
    /// rows: u = 0.5 with v = 0.5 is the third column of the second row. The last two ids share an
    /// animal but differ in colour, and an id that is short or not hexadecimal still gets a
    /// portrait.
    /// </summary>
    [Theory]
    [InlineData("3a7f0000", 0.5f, 0.5f, "C7BDAC")]
    [InlineData("0f03", 0.75f, 0f, "E8D49D")]
    [InlineData("3a7", 0f, 0.5f, "E6C3AD")]
    [InlineData("zz01", 0f, 0.5f, "B8CBE1")]
    public void A_visitors_id_picks_the_animal_and_the_colour_of_the_portrait(string id, float u, float v, string color)
    {
        var page = ann.Interface.Pages.NameTags.NameLayer;
        var disc = ann.Interface.Pages.Portraits.Portrait(page, id, 0, 0, 40);
        var animal = disc.Descendants().OfType<PictureElement>().Single();
        Assert.Equal(Theme.C(color), disc.Color);
        Assert.Equal(new Rect(u, v, 0.25f, 0.5f), animal.Region);
        // 6 % of the side on each edge, 88 % across.
        Assert.Equal((35.2f, 20f), (MathF.Round(animal.Rect.Width, 3), MathF.Round(animal.Rect.Center.X, 3)));
    }
}
