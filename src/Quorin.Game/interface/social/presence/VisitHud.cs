/*
 * Builds the HUD's action and social keys and keeps the social key's unread dot up to date.
 * TabWithNews drives both the dot and the tab that the key opens, so the two agree on what counts
 * as news. BuildVisitHud makes the dot and the pulse that UpdateVisitHud and Pulse use later, and
 * the name tags are built and updated along with them.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The HUD's keys for company: the poses, and the social section, which shows when somebody wants something.</summary>
public sealed class VisitHud(QuorinInterface ui) : InterfacePart(ui)
{
    Element visitBadge = null!;
    Tween? visitPulse;

    public Element ActionShortcut { get; private set; } = null!;
    public Element VisitorsShortcut { get; private set; } = null!;

    /// <summary>The tab with the most urgent news, if any has some.</summary>
    SocialTab? TabWithNews =>
        Pages.Inbox.HasUnreadNotifications ? SocialTab.Notifications
        : Social?.CurrentTrade is { Id: not 0, Outgoing: false } ? SocialTab.Trade
        : Pages.Chat.UnreadChats.Count > 0 ? SocialTab.Conversations
        : Pages.Inbox.HasUnreadFriends ? SocialTab.Friends
        : null;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.Visit, BuildVisitHud);
        tables.HudUpdates.Add(HudUpdate.Visit, UpdateVisitHud);
    }

    internal void Pulse()
    {
        // Plays only while the HUD is the current screen; before the HUD is built there is no
        // tween, and the call does nothing.
        if (Ui.Mode == ScreenModes.HudMode)
            visitPulse?.Play();
    }

    void BuildVisitHud()
    {
        Pages.NameTags.Build();
        // The key is 78 wide, so 26 stays free at its right, or 110 when touch controls are
        // active.
        var x = Width - (Player.TouchControlsActive ? 188 : 104);
        ActionShortcut = Kit.ActionButton(
            Page,
            "动作",
            x,
            Height - 147,
            78,
            48,
            () => Player.SetActionMenuOpen(true),
            dark: true
        );
        // Keeps the parent of what MenuKey returns: the pivot, dot, pulse and debug readout's
        // limit below all work on that outer element.
        VisitorsShortcut = Kit.MenuKey(
            Page,
            "同修",
            "Message",
            16,
            15,
            106,
            52,
            Theme.Wisteria,
            OpenSocial,
            framed: true
        ).Parent!;
        Pages.Readouts.KeepDebugBelow(VisitorsShortcut.Rect);
        VisitorsShortcut.Pivot = Feedbacks.Middle;
        visitBadge = VisitorsShortcut.UnreadDot(false);
        visitPulse = Page.MakeFeedback(VisitorsShortcut.Pulse(1.07f, 1.07f, 0.2f));
    }

    void UpdateVisitHud()
    {
        if (Social is null || Player.View.Camera is not { } camera)
            return;
        // Read again on each update, so the dot goes out once no tab has news.
        visitBadge.Active = TabWithNews is not null;
        Pages.NameTags.Update(Social, camera);
    }

    void OpenSocial()
    {
        Ui.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        // News decides first. Without any, a session that hasn't joined a room opens the room
        // list; a joined one, or no session, opens the root tab.
        Pages.Social.OpenSocialTab(TabWithNews ?? (Social is { Joined: false } ? SocialTab.Rooms : SocialTab.Root));
    }
}
