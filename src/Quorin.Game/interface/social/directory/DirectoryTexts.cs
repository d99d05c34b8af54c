/*
 * Turns a directory command and its outcome into the player's message. RoomsDirectory asks for a
 * confirmation after applying an answered page, and for a failure text when no usable page came.
 * Both are pure lookups that keep no state.
 */
using Quorin.Account;

namespace Quorin.Interface;

/// <summary>What the player is told about a directory command.</summary>
static class DirectoryTexts
{
    public const string NotInRoom = "邀请失败，尚未连接小院。请重连后再试。";

    /// <summary>None for a command whose success speaks for itself.</summary>
    public static string? ConfirmSocialAction(RoomCommand command, DirectoryPage page)
    {
        // The page's list may hold null entries; an unlisted target leaves the link null, and the
        // texts fall back to a general word.
        var link = Array.Find(page.links, each => each?.id == command.target);
        var name = link?.name ?? "对方";
        // The answering page decides for Befriend: a link already at Friend reads as a new
        // friendship, any other relation or no link as a request sent.
        return command.action switch
        {
            RoomAction.Ask => $"已向{link?.name ?? "好友"}申请加入",
            RoomAction.Befriend when link?.relation != Relation.Friend => $"已向{name}发送好友申请",
            RoomAction.Befriend or RoomAction.Accept => $"已和{name}成为好友",
            RoomAction.Invite or RoomAction.Approve => $"小院邀请已提交，等待{name}回应。",
            RoomAction.Decline => "已婉拒好友申请",
            RoomAction.Dismiss => "已婉拒这条通知",
            _ => null,
        };
    }

    /// <summary>
    /// Order matters: unanswered invitations and replies come first, as their outcome is unknown,
    /// and the general invitation text follows the named errors, so Full still reads as a full
    /// room.
    /// </summary>
    public static string Failure(RoomCommand command, string error, bool unanswered) =>
        error switch
        {
            _ when unanswered && command.IsInviting => "网络异常，小院邀请确认失败。请检查连接后重试。",
            _ when unanswered && (command.AnswersEvent || command.AnswersFriendRequest) =>
                "网络异常，未能确认你的回应，请检查连接后重试。",
            RoomError.Full => "这间小院已坐满",
            RoomError.Private => "这间小院暂时无法加入",
            RoomError.RoomsBusy => "小院暂时都已满，请稍候",
            RoomError.NotInRoom => NotInRoom,
            RoomError.Unavailable => "对方暂时无法接收",
            RoomError.InviteOffline => "邀请失败，对方已离线。",
            RoomError.DoNotDisturb => "对方开启了请勿打扰，无法接收邀请。",
            RoomError.AlreadyOnline => "这个账号已在另一台设备入场",
            ProfileError.LoginRequired => "请重新登录后再入场",
            RoomError.InviteExpired => "这条邀请已经失效，请重新邀请。",
            RoomError.AlreadyInvited => "对方已有这个小院的邀请。",
            RoomError.AlreadyTogether => "对方已在你的小院。",
            _ when command.IsInviting => "邀请未获确认，同修服务暂时不可用，请稍后重试。",
            _ => "暂时未能连接同修，稍后重试",
        };
}
