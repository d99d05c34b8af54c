/*
 * Covers picking another visitor by a tap, the panel that opens, and the tea invitation from
 * sending to sitting down, refusal or withdrawal. The constructor stands the two guests four
 * metres apart, facing each other, so that a tap from Ann's camera can reach Bo. An invitation
 * lives in the room: one player acts in the panel, the other answers from a card or the tea view,
 * and tests wait until both sides have heard. A tea seat of 0 means not seated.
 */
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Social;

namespace Quorin.Tests;

/// <summary>Ann and Bo stand face to face in the ginkgo court.</summary>
public sealed class VisitorPanelTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();
    readonly Player ann;
    readonly Player bo;

    public VisitorPanelTests()
    {
        (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        // Ann at z = 37 looks towards falling z and Bo at 33 looks back. The pillar and the third
        // guest in a later test are placed by these numbers.
        ann.StandAt(new Vector3(0, 0, 37), 180);
        bo.StandAt(new Vector3(0, 0, 33), 0).Wait(1);
    }

    public void Dispose() => courtyard.Dispose();

    /// <summary>Taps the middle of the other's head box, as the watcher's camera shows it.</summary>
    static Player TapOn(Player watcher, Player other)
    {
        var rig = watcher.Room.VisitorRig(other.Room.LocalId)!;
        // Without a head bone the aim falls back to one metre above the visitor's own position.
        var head = rig.HeadBone?.Position ?? rig.Node.Position + Vector3.Up;
        var screen = watcher.Avatar.View.Camera!.ToScreen(head);
        watcher.Hands.Tap(new Vector2(screen.X, screen.Y));
        return watcher.Wait(0.3);
    }

    [Fact]
    public void A_tap_on_a_visitor_opens_their_panel_and_back_closes_it()
    {
        TapOn(ann, bo).Expect("乙").Expect("加好友").Expect("邀请喝茶");
        Assert.Equal(ScreenModes.VisitorMode, ann.Interface.CurrentMode());
        Assert.Equal("同意后，两人会在一张空茶桌入座。", Note(ann));
        ann.Key("Escape").Wait(0.3);
        Assert.Equal(ScreenModes.HudMode, ann.Interface.CurrentMode());
    }

    [Fact]
    public void A_pillar_in_the_way_hides_a_visitor_and_of_two_in_line_the_nearer_is_picked()
    {
        var cy = courtyard.Guest("丙");
        // Cy stands at z = 30, three metres behind Bo on the same line, so one tap passes over
        // both and the nearer must win.
        cy.StandAt(new Vector3(0, 0, 30), 0).Wait(1);
        var panel = ann.Interface.Pages.Visitor;
        Assert.Equal("乙", TapOn(ann, bo).Interface.Pages.Visitor.Selected.Name);
        panel.CloseVisitorPanel();

        var host = ann.Host.Enter();
        // Stands at z = 35, halfway between Ann and Bo.
        var pillar = new Node("柱", host.Scenes.Root) { Position = new Vector3(0, 1, 35) };
        pillar.Add(new Platform.Physics.CollisionBox(new Vector3(3, 2, 0.4f)));
        TapOn(ann.Wait(0.1), bo);
        Assert.False(panel.IsOpen);
        // The same tap works again once the pillar is gone, which shows that the pillar alone had
        // blocked it.
        pillar.Destroy();
        TapOn(ann.Wait(0.1), bo);
        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// The distances lie 1.5 m to either side of the limit, so the size of the head box cannot tip
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(22.5f, true)]
    [InlineData(25.5f, false)]
    public void Nobody_farther_than_twenty_four_metres_is_picked(float metres, bool picked)
    {
        var boActor = bo.Room.LocalId;
        var head = ann.Room.VisitorRig(boActor)!.HeadBone!.Position;
        // From straight above, where nothing stands in the way.
        var ray = new Ray(head + metres * Vector3.UnitY, -Vector3.UnitY);
        Assert.Equal(picked, ann.Interface.Pages.Visitor.TryFindVisitor(ray, out var found));
        // When nobody is picked, the visitor handed back carries no name.
        Assert.Equal(picked ? "乙" : null, found.Name);
    }

    [Fact]
    public void Seated_at_tea_the_invitation_brings_the_other_to_the_players_table()
    {
        ann.Goto("tea").Wait(1).Use("茶").Click("1 号座");
        ann.Until(() => ann.Room.InTeaConversation, "Ann sits at tea").Wait(0.5);
        var panel = ann.Interface.Pages.Visitor;
        // Opens the panel directly for Bo's actor number, so the test does not depend on his being
        // in Ann's view from the table.
        panel.ShowVisitor(Array.Find(ann.Room.Visitors, visitor => visitor.Actor == bo.Room.LocalId));
        ann.Wait(0.3);
        // The wording differs from the one shown to a standing player, because Ann already has a
        // table for the other to come to.
        Assert.Equal("对方同意后，会坐到你这桌。", Note(ann));
        ann.Click("邀请喝茶");
        bo.Expect("甲 邀你一起喝茶").Click("接受");
        bo.Until(() => SocialSession.AtSameTable(bo.Room.TeaSeat, ann.Room.TeaSeat), "Bo sits at Ann's table");
    }

    [Fact]
    public void On_a_bench_there_is_no_inviting_until_the_player_stands()
    {
        ann.Goto("tea").Wait(1).Use("坐下歇息");
        ann.Until(() => ann.Avatar.Motor.InSeat, "Ann sits on the bench").Wait(0.5);
        ann.Interface.Pages.Visitor.ShowVisitor(
            Array.Find(ann.Room.Visitors, visitor => visitor.Actor == bo.Room.LocalId)
        );
        ann.Wait(0.3);
        // The invitation key stays on the panel but is disabled, and the note gives the reason.
        Assert.Equal("请先结束当前动作", Note(ann));
        Assert.False(Usable(ann, "邀请喝茶"));
    }

    static bool Usable(Player player, string caption) =>
        player.Host.Enter().Ui.Controls().Single(control => control.Caption == caption).Enabled;

    [Fact]
    public void The_panel_closes_when_the_visitor_leaves_the_courtyard()
    {
        TapOn(ann, bo).Expect("邀请喝茶");
        bo.Room.Leave();
        ann.Until(() => !ann.Interface.Pages.Visitor.IsOpen, "the panel closes");
    }

    [Fact]
    public void An_invitation_to_tea_waits_in_the_tea_view_and_one_acceptance_seats_both()
    {
        TapOn(ann, bo).Click("邀请喝茶").Expect("等待回应").Expect("撤回邀请");
        bo.Expect("甲 邀你一起喝茶").Click("接受");
        // One acceptance must move both players, so both seats are awaited before the tables are
        // compared.
        ann.Until(() => ann.Room.TeaSeat != 0 && bo.Room.TeaSeat != 0, "both sit down");
        Assert.True(SocialSession.AtSameTable(ann.Room.TeaSeat, bo.Room.TeaSeat));
        ann.Until(() => !ann.Interface.Pages.Visitor.IsOpen, "the tea view closes");
    }

    [Fact]
    public void Accepting_tea_from_the_card_while_the_menu_is_open_closes_the_menu()
    {
        // With no page open, Escape brings up the menu, so the card has to be answered on top of
        // it.
        bo.Key("Escape").Expect("游览菜单");
        TapOn(ann, bo).Click("邀请喝茶");
        bo.Expect("甲 邀你一起喝茶").Click("接受");
        bo.Until(() => bo.Room.TeaSeat != 0, "Bo sits down");
        bo.Until(() => !bo.Avatar.MenuOpen, "the menu closes");
        Assert.Equal(ScreenModes.HudMode, bo.Interface.CurrentMode());
    }

    [Fact]
    public void Back_in_the_waiting_tea_view_withdraws_the_invitation_once()
    {
        TapOn(ann, bo).Click("邀请喝茶").Expect("撤回邀请");
        // The second press follows without a wait, when the first may still be on its way. The
        // invitation must still end as Closed on both sides, with the panel shut.
        ann.Key("Escape").Key("Escape");
        ann.Until(() => ann.Room.TeaInvitation.Phase == TeaOfferPhase.Closed, "the invitation ends");
        bo.Until(() => bo.Room.TeaInvitation.Phase == TeaOfferPhase.Closed, "the guest hears of it");
        Assert.False(ann.Interface.Pages.Visitor.IsOpen);
    }

    [Fact]
    public void Two_notices_of_one_incoming_invitation_announce_one_card()
    {
        TapOn(ann, bo).Click("邀请喝茶");
        bo.Expect("喝茶邀请");
        var popups = bo.Interface.Pages.Popups;
        var shown = popups.ActiveSocialPopup;
        bo.Wait(1);
        // Compares the object itself, not its text: a second card for the same invitation would be
        // a new one.
        Assert.Same(shown, popups.ActiveSocialPopup);
        bo.Click("拒绝");
        ann.Until(() => ann.Room.TeaInvitation.Phase == TeaOfferPhase.Closed, "the invitation ends");
        Assert.Equal(0, ann.Room.TeaSeat);
    }

    [Fact]
    public void The_notifications_tab_opens_an_incoming_invitation_in_the_tea_view()
    {
        TapOn(ann, bo).Click("邀请喝茶");
        bo.Expect("甲 邀你一起喝茶");
        // Hides the card without answering it, so the invitation stays open and can be found under
        // 通知.
        bo.Interface.Pages.Popups.HideSocialPopup();
        bo.Interface.OpenMenu(Quorin.AvatarBase.DesktopAvatarInput.SessionPageIndex);
        bo.Wait(0.3).Click("通知").Click("查看喝茶邀请 · 甲").Expect("甲 邀你一起到茶桌坐坐。");
        Assert.True(bo.Interface.Pages.Visitor.ShowsTea);
        Assert.False(bo.Avatar.MenuOpen);
        bo.Click("一起喝茶");
        bo.Until(() => bo.Room.TeaSeat != 0 && ann.Room.TeaSeat != 0, "both sit down");
    }

    /// <summary>
    /// Picks out the panel's note by its opening words and gives null when none is shown. A note
    /// that opens in another way would not be found until its words are added here.
    /// </summary>
    static string? Note(Player player) =>
        player.Texts.FirstOrDefault(text =>
            text.StartsWith("同意后") || text.StartsWith("请先") || text.StartsWith("对方同意")
        );
}
