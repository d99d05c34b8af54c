/*
 * Checks which news reaches a player's corner card, inbox list and company page, and in what order
 * and for how long. xUnit builds a new instance for each test, so each one starts with its own
 * courtyard and two fresh guests, and Dispose tears that courtyard down. Tests either put news
 * straight into Ann's pages or let Bo act through his room, then read the texts on her screen.
 * Time moves through the simulated waits, so the seconds given to Wait are part of what is
 * asserted.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Social;

namespace Quorin.Tests;

/// <summary>Ann and Bo share a courtyard without accounts; what reaches Ann comes through the room.</summary>
public sealed class SocialNoticeTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();
    readonly Player ann;
    readonly Player bo;

    /// <summary>
    /// The guests are created from left to right, so 甲 enters the courtyard before 乙.
    /// </summary>
    public SocialNoticeTests() => (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));

    public void Dispose() => courtyard.Dispose();

    SocialInbox Inbox => ann.Interface.Pages.Inbox;

    [Fact]
    public void A_request_comes_before_waiting_outcomes_and_the_outcome_on_screen_makes_way_for_it()
    {
        // Neither outcome is urgent, so the first takes the card and the second queues behind it.
        Inbox.RecordSocialReceipt("先到的动态", remember: false, urgent: false);
        Inbox.RecordSocialReceipt("后到的动态", remember: false, urgent: false);
        ann.Expect("先到的动态");

        bo.Room.Act(VisitAction.Invite, ann.Room.Profile.Id);
        ann.Expect("乙 想加你为好友").Refute("先到的动态").Refute("后到的动态");
        Assert.True(ann.Avatar.DecisionPopupOpen);

        // Answering frees the card for the outcome that was still queued. The one the request
        // pushed aside is dropped, not put back, as the last line of the test confirms.
        ann.Click("拒绝").Expect("后到的动态").Refute("乙 想加你为好友");
        Assert.False(ann.Avatar.DecisionPopupOpen);
        Assert.False(ann.Room.Incoming.Contains(bo.Room.Profile.Id));
        ann.Wait(3.6).Refute("后到的动态").Refute("先到的动态");
    }

    [Fact]
    public void A_lost_room_link_tells_the_player_that_the_game_goes_on_alone()
    {
        courtyard.Network.CutLinks();
        ann.Expect("已断开，返回单机").Refute("离开了房间");
        Assert.False(ann.Room.Joined);
        ann.Wait(3.1).Refute("已断开，返回单机");
    }

    [Fact]
    public void Leaving_the_room_on_purpose_is_not_told_as_a_lost_link()
    {
        // Signing out and moving to another room both leave this way.
        ann.Room.Leave();
        // The extra 0.2 s gives a wrongly raised notice time to appear before its absence is
        // checked.
        ann.Until(() => ann.Room.IsOffline, "she is out").Wait(0.2).Refute("已断开，返回单机");

        // Coming back and then losing the link shows that a deliberate leave does not silence
        // later notices.
        courtyard.Enter(ann);
        courtyard.Network.CutLinks();
        ann.Expect("已断开，返回单机");
    }

    [Fact]
    public void Only_the_twelve_newest_outcomes_are_kept_and_the_notifications_tab_lists_them()
    {
        // Thirteen outcomes for twelve places: the version counts every one recorded, while the
        // list drops 第01条动态. The newest is at index 0, so the last index holds 第02条动态.
        for (var i = 1; i <= 13; i++)
            Inbox.RecordSocialReceipt($"第{i:00}条动态", remember: true, urgent: false);
        Assert.Equal(13, Inbox.ReceiptVersion);
        Assert.Equal(12, Inbox.SocialReceipts.Count);
        Assert.Equal(("第13条动态", "第02条动态"), (Inbox.SocialReceipts[0], Inbox.SocialReceipts[^1]));

        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        // The list holds 02 to 13, so the single showing of 01 comes from the card, and 02 and 13
        // are each found once in the list.
        ann.Wait(0.3).Click("通知").Expect("本次动态");
        // The first is also on the card in the corner, the others wait their turn there.
        Assert.Equal(
            [1, 1, 1],
            ((string[])["01", "02", "13"]).Select(n => ann.Texts.Count(text => text == $"第{n}条动态"))
        );
    }

    [Fact]
    public void The_company_key_opens_the_tab_with_the_most_urgent_news()
    {
        ann.Click("同修").Wait(0.3);
        Assert.Equal(SocialTab.Root, ann.Interface.Pages.Social.Tab);

        // The menu is closed first so that the same key opens it afresh and chooses its tab again,
        // now with an unread chat waiting.
        ann.Avatar.SetMenuOpen(false);
        ann.Wait(0.3);
        bo.Room.Act(VisitAction.Say, "", "甲，看这边");
        ann.Until(() => ann.Interface.Pages.Chat.UnreadChats.Count > 0, "the courtyard's chat is unread");
        ann.Click("同修").Wait(0.3);
        Assert.Equal(SocialTab.Conversations, ann.Interface.Pages.Social.Tab);
    }

    [Fact]
    public void Of_ten_arrivals_at_once_the_first_shows_at_once_and_the_newest_eight_follow_three_seconds_apart()
    {
        var presence = ann.Interface.Pages.Presence;
        // Clears any presence notice left from the guests' own arrival, which would otherwise hold
        // the card ahead of 来客0.
        presence.ClearPresenceNotice();
        // 来客0 goes on screen at once and the other nine queue. Only the newest eight are held, so
        // 来客1 is lost and 2 to 9 remain.
        for (var i = 0; i < 10; i++)
            presence.OnVisitorPresenceChanged(new VisitorInfo(100 + i, null, $"来客{i}"), joined: true);
        ann.Wait(2.9).Expect("来客0 加入了房间");

        List<string> shown = ["来客0 加入了房间"];
        // Eight more notices at three seconds each take about 24 s, which fits inside the 30 s
        // limit.
        ann.Until(Noted, "the last arrival is told", seconds: 30);
        Assert.Equal([.. ((int[])[0, 2, 3, 4, 5, 6, 7, 8, 9]).Select(i => $"来客{i} 加入了房间")], shown);
        ann.Wait(3.1).Refute("加入了房间");

        bool Noted()
        {
            // Until calls this again and again, so a line is added only when it differs from the
            // last one noted. That is why the list starts with 来客0 already in it.
            if (ann.Texts.FirstOrDefault(text => text.EndsWith("加入了房间")) is { } line && line != shown[^1])
                shown.Add(line);
            return shown[^1] == "来客9 加入了房间";
        }
    }
}
