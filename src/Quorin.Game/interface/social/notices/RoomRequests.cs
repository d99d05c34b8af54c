using System.Globalization;
using Quorin.Account;
using Quorin.AvatarBase;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Offers to trade, and friend requests without an account. They come through the room, which must confirm an answer.</summary>
public sealed class RoomRequests(QuorinInterface ui) : InterfacePart(ui)
{
    const double ReplySeconds = 8;

    RoomMail? waitingRoomReply;
    double replyDeadline;
    uint incomingTradeId;

    /// <summary>The exchange that the player is asked to join, or 0.</summary>
    uint OfferedTradeId => Social?.CurrentTrade is { Outgoing: false, Accepted: false } trade ? trade.Id : 0;

    public void AnnounceFriendRequest(VisitorInfo from) =>
        Announce(
            new RoomMail
            {
                kind = MailKind.LocalFriend,
                id = from.Id ?? "",
                name = from.Name ?? "",
            }
        );

    protected internal override void Register(InterfaceTables tables)
    {
        Pages.Popups.Decisions[MailKind.Trade] = new Decision(IsOffered, Answer);
        Pages.Popups.Decisions[MailKind.LocalFriend] = new Decision(mail => Social!.Incoming.Contains(mail.id), Answer);
    }

    internal void Update()
    {
        if (waitingRoomReply is not null && !Pages.Popups.PopupCurrent(waitingRoomReply))
        {
            if (IsAcceptedTrade(waitingRoomReply))
                OpenDesk();
            waitingRoomReply = null;
        }
        if (Host.Clock.Real >= replyDeadline)
            StopWaiting("房间尚未确认，请检查连接后重试。");
        if (OfferedTradeId == incomingTradeId)
            return;
        incomingTradeId = OfferedTradeId;
        if (incomingTradeId != 0)
            Announce(
                new RoomMail
                {
                    kind = MailKind.Trade,
                    name = Social!.CurrentTrade.Partner.Name ?? "",
                    eventId = incomingTradeId.ToString(CultureInfo.InvariantCulture),
                }
            );
    }

    /// <summary>Gives up on the answer that waits for the room, if one does, and says why.</summary>
    internal void StopWaiting(string reason)
    {
        if (waitingRoomReply is null)
            return;
        waitingRoomReply = null;
        Pages.Inbox.RecordSocialReceipt(reason, remember: true, urgent: true);
    }

    void Announce(RoomMail mail) => Pages.Popups.EnqueueSocialPopup(mail, urgent: false);

    /// <summary>The exchange that the card accepted has begun, so the player is shown its desk, as the inviter is.</summary>
    bool IsAcceptedTrade(RoomMail mail) =>
        mail.kind == MailKind.Trade
        && Social?.CurrentTrade is { Accepted: true } trade
        && uint.TryParse(mail.eventId, out var id)
        && id == trade.Id;

    void OpenDesk()
    {
        Ui.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        Pages.Social.OpenSocialTab(SocialTab.Trade);
    }

    bool IsOffered(RoomMail mail) => uint.TryParse(mail.eventId, out var id) && id == OfferedTradeId;

    void Answer(RoomMail mail, bool accept)
    {
        if (mail.SameMail(waitingRoomReply))
            return;
        var sent =
            mail.kind == MailKind.Trade
                ? Social!.SendTrade(accept ? TradeAction.Accept : TradeAction.Cancel)
                : Social!.Act(accept ? VisitAction.Accept : VisitAction.Decline, mail.id);
        if (sent)
            (waitingRoomReply, replyDeadline) = (mail, Host.Clock.Real + ReplySeconds);
        Pages.Cards.ShowHint(sent ? "正在等待房间确认…" : "发送失败，请检查连接后重试。");
    }
}
