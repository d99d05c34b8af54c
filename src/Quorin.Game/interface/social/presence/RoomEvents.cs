using Quorin.Account;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Passes what happens in the room on to the parts that show it.</summary>
public sealed class RoomEvents(QuorinInterface ui) : InterfacePart(ui)
{
    protected internal override void Register(InterfaceTables tables)
    {
        if (Social is not { } room)
            return;
        tables.Bind.Add(BindStep.Room, () => Listen(room));
        tables.Unbind.Add(UnbindStep.Room, () => StopListening(room));
    }

    void Listen(SocialSession room)
    {
        room.Received += OnSocialNotice;
        room.ChatRejected += Pages.Chat.RejectChat;
        room.RoomClosed += OnRoomClosed;
        room.VisitorPresenceChanged += Pages.Presence.OnVisitorPresenceChanged;
    }

    void StopListening(SocialSession room)
    {
        room.Received -= OnSocialNotice;
        room.ChatRejected -= Pages.Chat.RejectChat;
        room.RoomClosed -= OnRoomClosed;
        room.VisitorPresenceChanged -= Pages.Presence.OnVisitorPresenceChanged;
    }

    void OnSocialNotice(VisitNotice notice)
    {
        if (notice.From.Actor == Social!.LocalId)
        {
            Pages.Chat.ConfirmChatEcho(notice);
            return;
        }
        if (notice.Action is VisitAction.Invite or VisitAction.Accept or VisitAction.Decline)
            Pages.Inbox.UnreadFriends = true;
        if (
            notice.Action == VisitAction.Invite
            && notice.To.Actor == Social.LocalId
            && QuorinAccountProgress.Current is null
        )
        {
            Pages.RoomRequests.AnnounceFriendRequest(notice.From);
            return;
        }
        if (notice.Action is VisitAction.Say or VisitAction.Whisper)
            Pages.Chat.NoteArrival(notice);
        else
            Cues.PlayNotice();
        Pages.VisitHud.Pulse();
    }

    void OnRoomClosed()
    {
        Pages.RoomRequests.StopWaiting("小院连接已中断，未能确认你的回应。");
        // The clean-up tells before it forgets the player's place in the room, so a failed arrival says nothing; nor
        // does a leave the player asked for, on the way to another room or to the login screen.
        if (Social!.LocalId >= 0 && !Social.LeftOnPurpose)
            Pages.Presence.ShowRoomLeft();
        else
            Pages.Presence.ClearPresenceNotice();
        Pages.Inbox.UnreadFriends = false;
        Pages.Visitor.OnRoomLeft();
        Pages.Chat.ResetChatRoom();
        Pages.Conversations.ChatListScroll = 1;
        if (!Pages.Social.Shows(SocialTab.Chat))
            return;
        Pages.TextEntry.CloseMobileTextEntry(commit: false);
        // At once: were the next room entered first, a sheet headed as private would be writing to everybody.
        Ui.Reopen();
    }
}
