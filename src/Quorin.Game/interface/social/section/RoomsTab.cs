/*
 * Builds the menu page for courtyards from what the room directory last sent, and turns presses
 * into queued room actions. ConnectionPage draws the whole tab afresh on each build; the two flags
 * only decide which optional rows that build adds, so flipping one needs a rebuild to show. The
 * last step of a build registers a watcher that asks for the next one when the directory version
 * or the joined state differs. Leaving the tab clears both flags, so it opens folded up again.
 */
using Quorin.Account;
using static Quorin.Interface.SocialStyles;

namespace Quorin.Interface;

/// <summary>The courtyard the player is in, inviting friends to it, opening another, and those that can be entered.</summary>
public sealed class RoomsTab(QuorinInterface ui) : InterfacePart(ui)
{
    bool chooseRoomType;
    bool pickInviteFriend;

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Rooms] = new MenuSection(ConnectionPage)
        {
            Leave = () => chooseRoomType = pickInviteFriend = false,
        };

    void ConnectionPage()
    {
        var (rooms, joined) = (Pages.Rooms, Social!.Joined);
        // Stays null while the player isn't joined, even if the directory still names a current
        // room.
        var current = joined ? rooms.Directory?.current : null;
        // Rooms are found and opened through the directory, which only an account reaches.
        if (QuorinAccountProgress.Current is null)
        {
            Rows.Note("同修服务暂不可用");
            // This branch draws nothing from the directory, so the joined state is all it watches.
            Pages.Social.RefreshOnChange(() => Social.Joined);
            return;
        }
        Pages.Social.RoomMessageNote();
        if (current is { id: not "" })
        {
            Rows.Heading(current.title);
            Rows.Note($"{RoomType(current.mode)}  ·  在场 {current.count} 人");
        }
        if (joined && rooms.Directory is { canInvite: true } directory)
        {
            Rows.Row("邀请好友", Refreshing(() => pickInviteFriend = !pickInviteFriend));
            if (pickInviteFriend)
                InviteFriendPicker(directory);
        }
        Rows.Pair(
            "去热闹的公开房",
            () => rooms.QueueRoom(RoomAction.Match),
            "开一间小院",
            Refreshing(() => chooseRoomType = !chooseRoomType)
        );
        if (chooseRoomType)
            foreach (var mode in RoomTypes)
                Rows.Row(RoomType(mode), () => Create(mode));
        // With no current room, current?.id is null and the filter keeps each room that has an id.
        // A full room, say 8/8, is still listed but can't be pressed.
        foreach (var room in rooms.Directory?.rooms.Where(room => room.id != current?.id) ?? [])
            Rows.Row(
                $"{room.title}  ·  {room.count}/{room.capacity}",
                () => rooms.QueueRoom(RoomAction.Join, room.id),
                usable: room.count < room.capacity
            );
        Pages.Social.RefreshOnChange(() => (rooms.DirectoryVersion, Social.Joined));
    }

    void InviteFriendPicker(DirectoryPage directory)
    {
        var friends = Array.FindAll(
            directory.links,
            link =>
                link
                    is {
                        relation: Relation.Friend,
                        together: false,
                        light: not (StatusLight.Offline or StatusLight.Red)
                    }
        );
        foreach (var friend in friends)
            Rows.Row($"邀请 {friend.name}", () => Pages.Rooms.QueueRoom(RoomAction.Invite, friend.id));
        if (friends.Length == 0)
            Rows.Note("暂时没有可以邀请的在线好友");
    }

    void Create(string mode)
    {
        // Cleared ahead of the refresh, so that the rebuilt page no longer lists the room types.
        chooseRoomType = false;
        Pages.Rooms.QueueRoom(RoomAction.Create, mode: mode);
        Ui.Refresh();
    }
}
