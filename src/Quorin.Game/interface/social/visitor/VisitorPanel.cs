/*
 * Draws and runs a modal panel with two views, one for a chosen visitor and one for a tea
 * invitation, and keeps both in step with the room. Register hooks the panel into the interface
 * tables, and Bind and Unbind attach it to the room session's tea events and to taps in the world.
 * A tap or a visitor row leads to ShowVisitor, while tea notices set promptTea, which the frame
 * check later turns into OpenTeaInvitation. Requests go out through SendTeaAnswer, and their
 * outcome comes back as a notice or a problem that updates or closes the panel. The two flags
 * visitorPanel and teaPanel decide what is shown.
 */
using System.Globalization;
using Quorin.Account;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>
/// The panel of another visitor, opened by tapping their avatar or their row: befriend them, write to them, or ask
/// them to tea. Its tea view follows the player's own invitation and an incoming one, which the room runs.
/// </summary>
public sealed class VisitorPanel(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>Nobody farther off is picked by a tap.</summary>
    const float FarthestPickMetres = 24;

    /// <summary>Half the size of the box around a head that a tap must enter, and how far below the feet it reaches.</summary>
    static readonly Vector3 HeadHalfBox = new(0.275f, 0.24f, 0.275f);
    const float HeadFallbackMetres = 1.2f;
    /// <summary>
    /// Added upwards to the feet position in TryFindVisitor, so the box is stretched down to 12 cm
    /// above that point.
    /// </summary>
    const float FeetMarginMetres = 0.12f;
    const int MostHitsAlongTap = 32;

    const float MostWidth = 420;
    /// <summary>
    /// Both views place their content at fixed offsets, so the heights must change with them: the
    /// tea buttons end at 145 + 44 = 189 of 206, and the visitor note ends at 198 + 36 = 234 of
    /// 245.
    /// </summary>
    const float TeaViewHeight = 206;
    const float VisitorViewHeight = 245;

    /// <summary>
    /// One buffer reused by each ray cast in TryFindVisitor; only the first entries, up to the
    /// returned count, belong to the latest cast.
    /// </summary>
    readonly Hit[] hits = new Hit[MostHitsAlongTap];
    bool visitorPanel;
    bool teaPanel;
    /// <summary>
    /// Set while the player's own invitation waits for a reply, so that UpdateVisitorPanel opens
    /// the tea view once the screen is in a mode that allows it.
    /// </summary>
    bool promptTea;
    /// <summary>
    /// Token of the incoming invitation already announced, or null when there is none. It keeps a
    /// repeated notice from queueing a second card.
    /// </summary>
    uint? lastIncomingTeaToken;
    VisitorInfo selectedVisitor;
    /// <summary>
    /// The directory and roster versions last seen by the open panel; UpdateVisitorPanel looks the
    /// visitor up again only when either has moved on.
    /// </summary>
    int visitorDirectoryVersion;
    int visitorRosterVersion;

    public bool IsOpen => visitorPanel;
    public bool ShowsTea => visitorPanel && teaPanel;
    public VisitorInfo Selected => selectedVisitor;

    /// <summary>Somebody invites the player to tea, and waits for the answer.</summary>
    public bool HasTeaInvitation => Social is { TeaInvitation.Phase: TeaOfferPhase.Incoming };

    bool OwnInvitationWaiting => Social is { TeaInvitation.Phase: TeaOfferPhase.Waiting };

    /// <summary>
    /// Opens whichever view teaPanel selects, so callers set that flag first. Needs a room session,
    /// since the roster version is read from it.
    /// </summary>
    public void ShowVisitorPanel()
    {
        visitorPanel = true;
        Player.ExternalUIOpen = true;
        (visitorDirectoryVersion, visitorRosterVersion) = (Pages.Rooms.DirectoryVersion, Social!.RosterVersion);
        Ui.MarkDirty();
    }

    /// <summary>Opens the visitor view of somebody in the room.</summary>
    public void ShowVisitor(VisitorInfo visitor)
    {
        (selectedVisitor, teaPanel) = (visitor, false);
        ShowVisitorPanel();
    }

    public void CloseVisitorPanel()
    {
        // UpdateVisitorPanel calls this on every check while the room is not joined, so a closed
        // panel must leave Player.ExternalUIOpen alone and cause no redraw.
        if (!visitorPanel)
            return;
        (visitorPanel, teaPanel) = (false, false);
        Player.ExternalUIOpen = false;
        Ui.MarkDirty();
    }

    public void OpenTeaInvitation()
    {
        // The tea view has something to show only for an incoming invitation or the player's own
        // waiting one; in any other phase the call does nothing.
        if (!HasTeaInvitation && !OwnInvitationWaiting)
            return;
        // The card and the tea view would offer the same invitation twice, so the card goes first.
        if (Pages.Popups.ActiveSocialPopup is { kind: MailKind.Tea })
            Pages.Popups.HideSocialPopup();
        if (Player.MenuOpen)
            Player.SetMenuOpen(false);
        (teaPanel, promptTea) = (true, false);
        ShowVisitorPanel();
    }

    /// <summary>Asks the room to do something about an invitation to tea, and says why when it can't be asked.</summary>
    public void SendTeaAnswer(TeaOfferAction action, int target)
    {
        // The action is only a request: true from RequestTea leaves the result to a later notice.
        // The redraw below follows in both cases, because TeaAnswerPending enables or disables the
        // buttons.
        var room = Social!;
        if (!room.RequestTea(action, target))
            Pages.Inbox.RecordSocialReceipt(Refusal(room, action), remember: false, urgent: true);
        Ui.MarkDirty();
    }

    /// <summary>Leaving the room ends whatever the panel showed of it.</summary>
    public void OnRoomLeft()
    {
        (promptTea, lastIncomingTeaToken, Pages.Inbox.UnreadTea) = (false, null, false);
        CloseVisitorPanel();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        // Without a room session nothing is registered, which is why the callbacks registered
        // below can use Social without a null check.
        if (Social is not { } room)
            return;
        tables.Modes.Add(ScreenModes.VisitorMode, () => visitorPanel, BuildVisitorPanel);
        tables.Back.Add(BackStep.VisitorPanel, () => visitorPanel, BackFromVisitor);
        tables.Checks.Add(FrameCheck.VisitorPanel, UpdateVisitorPanel);
        tables.Bind.Add(BindStep.Visitors, () => Bind(room));
        tables.Unbind.Add(UnbindStep.Visitors, () => Unbind(room));
        Pages.VisitorRows.OpenVisitor = ShowVisitor;
        // The first function returns null for no invitation and an empty string for one whose
        // sender has no name, so the two cases stay distinct.
        Pages.Notifications.TeaInvitation = (
            () => HasTeaInvitation ? Social!.TeaInvitation.Name ?? "" : null,
            OpenTeaInvitation
        );
        Pages.Popups.Decisions[MailKind.Tea] = new Decision(IsCurrentTea, AnswerTeaCard)
        {
            Shown = _ => Social!.TeaBannerDisplayed(),
        };
    }

    void Bind(SocialSession room)
    {
        Player.SelectVisitorAt = PickVisitor;
        room.TeaOfferChanged += OnTeaOffer;
        room.TeaOfferProblem += OnTeaProblem;
    }

    void Unbind(SocialSession room)
    {
        // Delegates are equal when target and method match, so this clears the handler only if it
        // is still this panel's own and leaves one set by somebody else in place.
        if (Player.SelectVisitorAt == PickVisitor)
            Player.SelectVisitorAt = null;
        room.TeaOfferChanged -= OnTeaOffer;
        room.TeaOfferProblem -= OnTeaProblem;
        CloseVisitorPanel();
    }

    /// <summary>
    /// A card is tied to its invitation by token. If token 8 has replaced token 7, the card
    /// carrying "7" no longer counts as current. The invariant format must match the one used when
    /// OnTeaOffer creates the card.
    /// </summary>
    bool IsCurrentTea(RoomMail mail) =>
        HasTeaInvitation && mail.eventId == Social!.TeaInvitation.Token.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accept, decline and cancel concern the current invitation and pass NoActor; only an invite
    /// names a target.
    /// </summary>
    void AnswerTeaCard(RoomMail mail, bool accept) =>
        SendTeaAnswer(accept ? TeaOfferAction.Accept : TeaOfferAction.Decline, RoomClientRole.NoActor);

    /// <summary>A short tap on another visitor's avatar opens their panel.</summary>
    bool PickVisitor(Vector2 screen)
    {
        // Taps count only in a joined room, in the plain HUD mode, with a camera to cast from and
        // no HUD element under the finger.
        if (
            Social is not { Joined: true }
            || Ui.CurrentMode() != ScreenModes.HudMode
            || Player.View.Camera is not { } camera
            || Pages.Hud.BlocksWorld(screen)
        )
            return false;
        if (!TryFindVisitor(camera.RayThrough(screen), out var visitor))
            return false;
        ShowVisitor(visitor);
        return true;
    }

    /// <summary>The nearest visitor whose head box the ray enters with nothing else in the way.</summary>
    public bool TryFindVisitor(Ray ray, out VisitorInfo found)
    {
        var room = Social!;
        // Shrinks to the distance of each visitor accepted, so later ones must be strictly nearer.
        // With hits at 9 m and then 6 m the second wins; at exactly 24 m nobody is picked.
        var best = FarthestPickMetres;
        found = default;
        foreach (var visitor in room.Visitors)
        {
            if (visitor.Actor == room.LocalId || room.VisitorRig(visitor.Actor) is not { } rig || !rig.Exists())
                continue;
            var feet = rig.Node.Position;
            // A rig without a head bone gets a head 1.2 m above its feet. Its box then runs from
            // 0.12 m to 1.44 m in height, so a tap on the body counts as well.
            var head = rig.HeadBone?.Position ?? feet + Vector3.Up * HeadFallbackMetres;
            var box = new Bounds(head - HeadHalfBox, head + HeadHalfBox).Including(
                feet + Vector3.Up * FeetMarginMetres
            );
            if (box.Entry(ray) is not { } distance || distance >= best)
                continue;
            // The ray is cast only as far as the box, so things behind the visitor don't matter.
            // Triggers, the player's own colliders and the visitor's own rig don't block the view.
            var count = Host.Physics.CastRay(ray, distance, hits);
            var clear = true;
            foreach (var hit in hits.AsSpan(0, count))
                if (!hit.Collider.IsTrigger && !hit.Node.IsWithin(Player.Node) && !hit.Node.IsWithin(rig.Node))
                    clear = false;
            if (clear)
                (found, best) = (visitor, distance);
        }
        // With nobody accepted, found is still the default value and its Id is null, which gives
        // false.
        return !string.IsNullOrEmpty(found.Id);
    }

    void BackFromVisitor()
    {
        // Going back from the player's own waiting invitation withdraws it. The panel stays open
        // until a notice with another phase closes it, and nothing more is sent while a request is
        // pending. An incoming invitation is just left unanswered and the panel closes.
        if (teaPanel && OwnInvitationWaiting)
        {
            if (!Social!.TeaAnswerPending)
                SendTeaAnswer(TeaOfferAction.Cancel, RoomClientRole.NoActor);
            return;
        }
        CloseVisitorPanel();
    }

    void UpdateVisitorPanel()
    {
        var room = Social!;
        if (!room.Joined)
        {
            promptTea = false;
            CloseVisitorPanel();
            return;
        }
        var mode = Ui.CurrentMode();
        // The pattern covers all three modes, and the other conditions apply to each of them.
        // Waiting for text entry to end keeps the panel from interrupting somebody who is typing.
        if (
            promptTea
            && mode is ScreenModes.HudMode or ScreenModes.VisitorMode or ScreenModes.MenuMode
            && !Pages.TextEntry.IsOpen
            && !Ui.EditingText()
        )
            OpenTeaInvitation();
        if (
            !visitorPanel
            || teaPanel
            || (Pages.Rooms.DirectoryVersion, room.RosterVersion) == (visitorDirectoryVersion, visitorRosterVersion)
        )
            return;
        // Both Id and Actor must match, because the invite button sends the actor number: somebody
        // listed again under a new number is no longer the visitor selected here, and the panel
        // closes.
        var listed = Array.FindIndex(
            room.Visitors,
            visitor => visitor.Id == selectedVisitor.Id && visitor.Actor == selectedVisitor.Actor
        );
        if (listed < 0)
        {
            CloseVisitorPanel();
            return;
        }
        // Takes the fresh roster entry, so changed details such as the name reach the redraw.
        selectedVisitor = room.Visitors[listed];
        (visitorDirectoryVersion, visitorRosterVersion) = (Pages.Rooms.DirectoryVersion, room.RosterVersion);
        Ui.MarkDirty();
    }

    void OnTeaOffer(TeaOfferNotice notice)
    {
        // Travel is prepared only when the seat differs from the player's present one. With
        // TeaSeat 2, a notice for seat 2 skips this and one for seat 5 runs it.
        if (notice.Phase == TeaOfferPhase.Seated && notice.Seat != Social!.TeaSeat)
        {
            Pages.Rooms.PrepareForInvitedTravel();
            // The answer may come from a card shown over the menu, and the player now sits at the table and should see it.
            if (Player.MenuOpen)
                Player.SetMenuOpen(false);
        }
        if (notice.Phase == TeaOfferPhase.Incoming)
        {
            // A new token raises the unread mark and queues one card; the same token again does
            // neither. Any other phase resets the token to null, so the next invitation is
            // announced.
            if (lastIncomingTeaToken != notice.Token)
            {
                (lastIncomingTeaToken, Pages.Inbox.UnreadTea) = (notice.Token, true);
                Pages.Popups.EnqueueSocialPopup(
                    new RoomMail
                    {
                        kind = MailKind.Tea,
                        name = notice.Name ?? "",
                        eventId = notice.Token.ToString(CultureInfo.InvariantCulture),
                    },
                    urgent: true
                );
            }
        }
        else
            (Pages.Inbox.UnreadTea, lastIncomingTeaToken) = (false, null);
        // Only the player's own invitation opens the tea view unasked; an incoming one is
        // announced by its card.
        promptTea = notice.Phase == TeaOfferPhase.Waiting;
        // Any phase other than waiting or incoming ends the tea view. A visitor view that happens
        // to be open stays, and a message, if there is one, is kept as a receipt.
        if (notice.Phase is not (TeaOfferPhase.Waiting or TeaOfferPhase.Incoming))
        {
            if (ShowsTea)
                CloseVisitorPanel();
            if (!string.IsNullOrEmpty(notice.Message))
            {
                Pages.Inbox.UnreadTeaReply = true;
                Pages.Inbox.RecordSocialReceipt(notice.Message, remember: true, urgent: true);
            }
        }
        Ui.MarkDirty();
    }

    void OnTeaProblem(string message)
    {
        // A problem can arrive while an offer is still running; then the tea state and the view
        // stay, and only the message is recorded.
        if (!Social!.TeaOfferActive)
        {
            (lastIncomingTeaToken, Pages.Inbox.UnreadTea, promptTea) = (null, false, false);
            if (ShowsTea)
                CloseVisitorPanel();
        }
        Pages.Inbox.UnreadTeaReply = true;
        Pages.Inbox.RecordSocialReceipt(message, remember: true, urgent: true);
        Ui.MarkDirty();
    }

    /// <summary>
    /// The first matching reason wins. In a joined room that supports tea and has nothing pending,
    /// a refused accept reports a changed state, while a refused invite does so only if the
    /// player's position allows inviting; otherwise it asks them to finish the current action.
    /// </summary>
    static string Refusal(SocialSession room, TeaOfferAction action) =>
        !room.Joined ? "邀请失败，房间网络未连接。请重连后再试。"
        : room.TeaAnswerPending ? "正在等候房间确认，请稍候。"
        : !room.SupportsTeaOffers ? "这间小院暂不支持喝茶邀请。"
        : action != TeaOfferAction.Invite || room.CanInviteFromTeaPosition ? "茶约状态已变化，请重新查看。"
        : "请先结束当前动作再邀请。";

    void BuildVisitorPanel()
    {
        Stage.ScreenScrim("同修面板遮罩", Theme.Scrim);
        // Leaves 28 units of the screen free until the cap applies: a width of 390 gives 362, and
        // 600 gives 420.
        var width = MathF.Min(Width - 28, MostWidth);
        var panel = Stage.CenteredPanel(
            "同修互动",
            width,
            teaPanel ? TeaViewHeight : VisitorViewHeight,
            Theme.Panel,
            radius: 18
        );
        if (teaPanel)
            BuildTeaView(panel, width);
        else
            BuildVisitorView(panel, width, selectedVisitor);
        // Runs after the view is built because it reaches only text elements already in the panel.
        foreach (var text in panel.Descendants().OfType<TextElement>())
            text.Verbatim();
    }

    void BuildTeaView(Element panel, float width)
    {
        // Drawing the view counts as reading the invitation, so the unread mark goes out here.
        Pages.Inbox.UnreadTea = false;
        var room = Social!;
        var invitation = room.TeaInvitation;
        // Full width and half width inside margins of 18, with a gap of 10 between halves. For a
        // width of 420 they are 384 and 187, so the second column starts at 187 + 28 = 215 and
        // ends at 402.
        var (b, c) = (width - 36, (width - 46) / 2);
        var free = !room.TeaAnswerPending;
        var name = invitation.Name ?? "";
        if (invitation.Phase == TeaOfferPhase.Incoming)
        {
            Texts("喝茶邀请", name + " 邀你一起到茶桌坐坐。");
            Key("一起喝茶", 18, c, TeaOfferAction.Accept, selected: true);
            Key("婉拒", c + 28, c, TeaOfferAction.Decline, selected: false);
        }
        else
        {
            Texts(
                "等待回应",
                string.IsNullOrEmpty(invitation.Message)
                    ? "喝茶邀请已提交，等待 " + name + " 回应。"
                    : invitation.Message
            );
            Key("撤回邀请", 18, b, TeaOfferAction.Cancel, selected: false);
        }

        void Texts(string title, string body)
        {
            Kit.Label(panel, title, 18, 12, b, 38, 22, Theme.Text, bold: true);
            Kit.Label(panel, body, 18, 56, b, 68, 18, Theme.Text);
        }

        // The buttons are disabled while an earlier request awaits the room's confirmation, so a
        // second answer can't be sent from here.
        void Key(string caption, float x, float w, TeaOfferAction action, bool selected) =>
            Kit.ActionButton(
                panel,
                caption,
                x,
                145,
                w,
                44,
                () => SendTeaAnswer(action, RoomClientRole.NoActor),
                selected: selected,
                dark: !selected,
                enabled: free
            );
    }

    void BuildVisitorView(Element panel, float width, VisitorInfo visitor)
    {
        var room = Social!;
        var (b, c) = (width - 36, (width - 46) / 2);
        Pages.Portraits.Portrait(panel, visitor.Id, 18, 15, 42);
        Kit.Label(panel, visitor.Name, 70, 15, width - 175, 42, 21, Theme.Text, bold: true).Elided();
        Kit.ActionButton(panel, "返回", width - 87, 16, 69, 38, CloseVisitorPanel, dark: true);

        // Null means no relation and falls to the last caption. The button works only for null,
        // which sends a request, and for Received, which accepts the other's; the relation read
        // here is also the one the click uses.
        var relation = Pages.Friends.FriendRelation(visitor.Id);
        var friendCaption = relation switch
        {
            Relation.Friend => "已是好友",
            Relation.Sent => "等待好友回应",
            Relation.Received => "接受好友",
            _ => "加好友",
        };
        Kit.ActionButton(
            panel,
            friendCaption,
            18,
            82,
            c,
            47,
            () =>
            {
                Pages.Friends.RequestFriend(visitor.Id, accept: relation == Relation.Received);
                CloseVisitorPanel();
            },
            enabled: relation is null or Relation.Received
        );
        Kit.ActionButton(panel, "私聊", c + 28, 82, c, 47, () => Whisper(visitor));

        // An invite needs tea support, no offer under way, a position that allows it and no
        // request pending. The note below gives the first obstacle it finds, or else tells where
        // the two will sit.
        var canInvite =
            room.SupportsTeaOffers && !room.TeaOfferActive && room.CanInviteFromTeaPosition && !room.TeaAnswerPending;
        Kit.ActionButton(
            panel,
            "邀请喝茶",
            18,
            145,
            b,
            48,
            () => SendTeaAnswer(TeaOfferAction.Invite, visitor.Actor),
            selected: true,
            enabled: canInvite
        );
        var note =
            room.TeaAnswerPending ? "正在发送喝茶邀请，等待房间确认…"
            : !room.SupportsTeaOffers ? "这间小院尚未开放茶约"
            : !room.CanInviteFromTeaPosition ? "请先结束当前动作"
            : room.TeaSeat != 0 ? "对方同意后，会坐到你这桌。"
            : "同意后，两人会在一张空茶桌入座。";
        Kit.Label(panel, note, 18, 198, b, 36, 15, Theme.Subtle);
    }

    void Whisper(VisitorInfo visitor)
    {
        // Closing first releases Player.ExternalUIOpen before the menu opens; the conversation is
        // then opened on the menu page just selected.
        CloseVisitorPanel();
        Ui.OpenMenu(Quorin.AvatarBase.DesktopAvatarInput.SessionPageIndex);
        Pages.Chat.OpenConversation(visitor.Id, visitor.Name);
    }
}
