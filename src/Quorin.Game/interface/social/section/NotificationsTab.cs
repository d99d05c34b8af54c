namespace Quorin.Interface;

/// <summary>Every request that waits for an answer, whether or not its card may show, and the latest outcomes.</summary>
public sealed class NotificationsTab(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>Who invites the player to tea now, if anybody, and how to open that invitation.</summary>
    public (Func<string?> HostName, Action Open)? TeaInvitation { get; set; }

    string? TeaHost => TeaInvitation?.HostName();

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Notifications] = new MenuSection(NotificationPage);

    void NotificationPage()
    {
        var inbox = Pages.Inbox;
        Rows.Heading("待处理通知");
        if (TeaHost is { } host)
            Rows.Row($"查看喝茶邀请 · {host}", TeaInvitation?.Open);
        else if (inbox.PendingSocial.Count == 0)
            Rows.Note(Pages.Rooms.Directory is null ? "正在等候同修服务连接" : "暂时没有新的申请或邀请");
        foreach (var mail in inbox.PendingSocial)
        {
            Rows.Note(mail.MailText, 52);
            Rows.Pair(mail.MailAccept, () => inbox.AnswerMail(mail, true), "婉拒", () => inbox.AnswerMail(mail, false));
        }
        if (inbox.SocialReceipts.Count > 0)
            Rows.Heading("本次动态");
        foreach (var receipt in inbox.SocialReceipts)
            Rows.Note(receipt, 44);
        Pages.Social.RoomMessageNote();
        inbox.MarkSocialPageRead(SocialTab.Notifications);
        Pages.Social.RefreshOnChange(() => (Pages.Rooms.DirectoryVersion, inbox.ReceiptVersion, TeaHost));
    }
}
