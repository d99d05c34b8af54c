using Quorin.Account;

namespace Quorin.Interface;

/// <summary>How one kind of request is kept up and answered.</summary>
/// <param name="IsCurrent">Whether the request still stands.</param>
/// <param name="Answer">Accepts (true) or refuses it.</param>
public sealed record Decision(Func<RoomMail, bool> IsCurrent, Action<RoomMail, bool> Answer)
{
    /// <summary>Runs the first time the request is on the screen.</summary>
    public Action<RoomMail>? Shown { get; init; }
}

/// <summary>What the mails of each kind say.</summary>
public static class Mails
{
    extension(RoomMail mail)
    {
        /// <summary>It asks for an answer.</summary>
        public bool IsDecision => mail.kind is not (MailKind.Receipt or MailKind.Progress);

        public string MailText =>
            mail.kind switch
            {
                MailKind.Tea => $"{mail.name} 邀你一起喝茶",
                MailKind.Trade => $"{mail.name} 想和你互换物品",
                MailKind.Friend or MailKind.LocalFriend => $"{mail.name} 想加你为好友",
                MailKind.Invite => $"{mail.name} 邀你前往「{mail.title}」",
                MailKind.Knock => $"{mail.name} 想来你的小院",
                _ => mail.title,
            };

        /// <summary>The caption of the key that accepts it on the notifications tab.</summary>
        public string MailAccept =>
            mail.kind switch
            {
                MailKind.Tea => "一起喝茶",
                MailKind.Friend => "接受好友",
                MailKind.Invite => "前往小院",
                _ => "邀请对方",
            };

        /// <summary>The title of its card, and the line that says what accepting leads to.</summary>
        public (string Title, string Hint) Question =>
            mail.kind switch
            {
                MailKind.Tea => ("喝茶邀请", "接受后，与对方同桌喝茶。"),
                MailKind.Trade => ("互换邀请", "双方确认物品后才会交换。"),
                MailKind.Invite => ("小院邀请", "接受后前往对方的小院。"),
                MailKind.Knock => ("来访申请", "接受后邀请对方进院。"),
                _ => ("好友申请", "接受后成为好友。"),
            };

        public bool SameMail(RoomMail? other) =>
            other is not null && (mail.kind, mail.id, mail.eventId) == (other.kind, other.id, other.eventId);

        public bool IsAmong(List<RoomMail> mails)
        {
            foreach (var other in mails)
                if (mail.SameMail(other))
                    return true;
            return false;
        }
    }
}
