/*
 * Compares each arriving directory page with the one before it, and turns the differences into
 * unread marks, remembered outcomes and cards for the popup queue. Register subscribes
 * SyncSocialNotifications to PageArriving; its last request step, TakeRequests, replaces
 * pendingSocial, the list against which answers are checked. An answer goes to Pages.Rooms at
 * once, or waits in queuedAnswers until ReplayQueuedAnswer finds the directory free. When an
 * answer fails, AskAgain brings its card back, provided that the request is still pending.
 */
using Quorin.Account;

namespace Quorin.Interface;

/// <summary>The directory's requests that wait for an answer, the outcomes of the player's own, and which of them are news.</summary>
public sealed class SocialInbox(QuorinInterface ui) : InterfacePart(ui)
{
    const int KeptReceipts = 12;

    /// <summary>
    /// Requests not yet marked read. TakeRequests drops those that the directory has stopped
    /// listing.
    /// </summary>
    readonly List<RoomMail> unreadMail = [];
    readonly List<string> socialReceipts = [];
    /// <summary>
    /// Oldest first, with at most one answer for the same mail.
    /// </summary>
    readonly List<(RoomMail Mail, bool Accept)> queuedAnswers = [];
    List<RoomMail> pendingSocial = [];
    bool unreadFriendReply;

    /// <summary>As of the directory's last reply.</summary>
    public IReadOnlyList<RoomMail> PendingSocial => pendingSocial;

    /// <summary>Newest first.</summary>
    public IReadOnlyList<string> SocialReceipts => socialReceipts;
    /// <summary>
    /// Goes up with each remembered outcome, since the count of the list stands still once it holds
    /// 12.
    /// </summary>
    public int ReceiptVersion { get; private set; }

    public bool UnreadTea { get; set; }
    public bool UnreadTeaReply { get; set; }

    /// <summary>A friend notice came through the room rather than the directory.</summary>
    public bool UnreadFriends { get; set; }

    public bool HasUnreadFriends => UnreadFriends || unreadFriendReply || unreadMail.Exists(IsFriendRequest);
    public bool HasUnreadNotifications =>
        unreadMail.Count > 0 || unreadFriendReply || UnreadTea || UnreadTeaReply || Pages.Rooms.UnreadInviteReply;

    /// <summary>Announces whatever the directory's next page has that the previous one had not.</summary>
    public void SyncSocialNotifications(DirectoryPage next)
    {
        // Directory must still be the older page here. If it were already the next one, no link
        // would turn from Sent to Friend and no receipt would be new.
        var previous = Pages.Rooms.Directory;
        foreach (var link in next.links.Where(link => link.relation == Relation.Friend))
            if (previous?.links.Any(before => before.id == link.id && before.relation == Relation.Sent) == true)
            {
                unreadFriendReply = true;
                RecordSocialReceipt($"{link.name} 已接受你的好友申请", remember: true, urgent: false);
            }
        TakeRequests([.. RequestsIn(next)]);
        foreach (var receipt in next.receipts)
            if (previous?.receipts.Any(before => before.eventId == receipt.eventId) != true)
            {
                // Without an older page the test above yields null, which is not true, so the
                // receipts of a first page are announced. A friendship needs an older page that
                // shows it as Sent.
                Pages.Rooms.UnreadInviteReply = true;
                RecordSocialReceipt(receipt.title, remember: true, urgent: false);
                Pages.Rooms.NoteReceiptTold(receipt.eventId);
            }
    }

    /// <summary>Shows an outcome as a small card. A remembered one is also listed on the notifications tab.</summary>
    public void RecordSocialReceipt(string message, bool remember, bool urgent)
    {
        if (remember)
        {
            // One insertion puts the list at most one over, so removing index 12, the thirteenth
            // and oldest, is enough.
            socialReceipts.Insert(0, message);
            if (socialReceipts.Count > KeptReceipts)
                socialReceipts.RemoveAt(KeptReceipts);
            ReceiptVersion++;
        }
        Pages.Popups.EnqueueSocialPopup(new RoomMail { kind = MailKind.Receipt, title = message }, urgent);
    }

    /// <summary>While the directory is busy, the answer waits its turn.</summary>
    public void AnswerMail(RoomMail mail, bool accept)
    {
        // An answer to a request that the last page did not list is dropped silently.
        if (!IsPending(mail))
            return;
        if (!Pages.Rooms.IsBusy)
        {
            Pages.Rooms.QueueRoom(AnswerTo(mail, accept), mail.id, eventId: mail.eventId);
            return;
        }
        // The first answer stands: a refusal given while an acceptance of the same mail waits is
        // ignored.
        if (!queuedAnswers.Exists(queued => queued.Mail.SameMail(mail)))
            queuedAnswers.Add((mail, accept));
        if (mail.SameMail(Pages.Popups.ActiveSocialPopup))
            Pages.Popups.HideSocialPopup();
    }

    public void MarkSocialPageRead(SocialTab tab)
    {
        switch (tab)
        {
            case SocialTab.Friends:
                unreadFriendReply = UnreadFriends = false;
                // Invitations and knocks stay unread. The requests themselves remain in
                // pendingSocial and can still be answered.
                unreadMail.RemoveAll(IsFriendRequest);
                break;
            case SocialTab.Chat:
                Pages.Chat.UnreadChats.Remove(Pages.Chat.ChatTarget);
                break;
            case SocialTab.Notifications:
                unreadMail.Clear();
                // UnreadFriends keeps its value, because HasUnreadNotifications doesn't count it;
                // the friends tab clears it.
                unreadFriendReply = UnreadTea = UnreadTeaReply = Pages.Rooms.UnreadInviteReply = false;
                break;
        }
    }

    protected internal override void Register(InterfaceTables tables)
    {
        var decisions = Pages.Popups.Decisions;
        decisions[MailKind.Friend] = decisions[MailKind.Knock] = new Decision(IsPending, AnswerFromCard);
        decisions[MailKind.Invite] = new Decision(IsPending, AnswerFromCard) { Shown = ReportShown };
        var rooms = Pages.Rooms;
        rooms.PageArriving += SyncSocialNotifications;
        rooms.Receipt += RecordSocialReceipt;
        rooms.InvitationSlow += progress => Pages.Popups.EnqueueSocialPopup(progress, urgent: false);
        rooms.AnswerFailed += AskAgain;
    }

    internal void ReplayQueuedAnswer()
    {
        // One answer leaves per call, and only while the directory is idle, so AnswerMail sends it
        // instead of queuing it again.
        if (queuedAnswers.Count == 0 || Pages.Rooms.IsBusy)
            return;
        var (mail, accept) = queuedAnswers[0];
        queuedAnswers.RemoveAt(0);
        // A page may have arrived while the answer waited. AnswerMail would drop a lapsed one
        // silently, so the check is made here and the player is told.
        if (IsPending(mail))
            AnswerMail(mail, accept);
        else
            RecordSocialReceipt("这条申请或邀请已失效。", remember: false, urgent: true);
    }

    static bool IsFriendRequest(RoomMail mail) => mail.kind == MailKind.Friend;

    /// <summary>
    /// Friend requests are built anew from the links of each page, which is why requests are
    /// matched by kind, id and eventId.
    /// </summary>
    static IEnumerable<RoomMail> RequestsIn(DirectoryPage page) =>
        page
            .links.Where(link => link.relation == Relation.Received)
            .Select(link => new RoomMail
            {
                kind = MailKind.Friend,
                id = link.id,
                name = link.name,
            })
            .Concat(page.inbox.Where(mail => mail.kind is MailKind.Invite or MailKind.Knock));

    /// <summary>
    /// The last case is a knock, the one other kind that RequestsIn lets into pendingSocial.
    /// </summary>
    static string AnswerTo(RoomMail mail, bool accept) =>
        mail.kind switch
        {
            MailKind.Friend => accept ? RoomAction.Accept : RoomAction.Decline,
            MailKind.Invite => accept ? RoomAction.Join : RoomAction.Dismiss,
            _ => accept ? RoomAction.Approve : RoomAction.Dismiss,
        };

    bool IsPending(RoomMail mail) => mail.IsAmong(pendingSocial);

    void TakeRequests(List<RoomMail> requests)
    {
        // The old pendingSocial decides what is new, so it is replaced only at the end. With A and
        // B pending and a page that lists B and C, C is announced, A loses its unread mark, and B
        // and C are now pending.
        foreach (var mail in requests.Where(mail => !IsPending(mail)))
        {
            unreadMail.Add(mail);
            Pages.Popups.EnqueueSocialPopup(mail, urgent: false);
        }
        unreadMail.RemoveAll(mail => !mail.IsAmong(requests));
        pendingSocial = requests;
    }

    /// <summary>An answer that the directory client refuses leaves the card up, with the reason in its hint line.</summary>
    void AnswerFromCard(RoomMail mail, bool accept)
    {
        AnswerMail(mail, accept);
        // If the answer was queued, AnswerMail may have hidden the card already; hiding it twice
        // does no harm.
        if (Pages.Rooms.IsBusy)
            Pages.Popups.HideSocialPopup();
    }

    void ReportShown(RoomMail invitation) => Pages.Rooms.NoteInviteShown(invitation.eventId);

    void AskAgain(RoomCommand failed)
    {
        // A failed command names an invitation or knock by its event, and a friend request by its
        // target. Nothing is found when the request has gone, or when the command was no answer.
        var answered = pendingSocial.Find(mail =>
            failed.AnswersEvent
                ? mail.eventId == failed.eventId
                : failed.action is RoomAction.Accept or RoomAction.Decline
                    && IsFriendRequest(mail)
                    && mail.id == failed.target
        );
        if (answered is null)
            return;
        Pages.Popups.EnqueueSocialPopup(answered, urgent: false);
        // The reason follows at once. It can be read in this card's hint line; on a card of its own it would give way.
        Pages.Popups.Present();
    }
}
