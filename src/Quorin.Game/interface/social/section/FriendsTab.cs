/*
 * Lists the friends from the directory with their status and the ways to meet them, and answers
 * for other parts who the player is and how somebody is related to them. Build goes from
 * OnlineFriends to FriendRows for each link, and on to MeetingRows where a meeting is possible.
 * Relations and requests go through the directory when an account is present and through the room
 * session otherwise, so FriendRelation and RequestFriend must choose by the same test.
 */
using Quorin.Account;
using Quorin.Social;
using static Quorin.Interface.SocialStyles;

namespace Quorin.Interface;

/// <summary>The player's friends and the ways to meet them. The directory keeps the friendships; without an account, the room does.</summary>
public sealed class FriendsTab(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>The player as the others know them.</summary>
    public (string Id, string Name) Self
    {
        get
        {
            var room = Social!;
            // When the player isn't among the visitors, Find gives a default entry whose null Id
            // and Name let the fallbacks through: the directory's id and then the profile's, but
            // for the name the profile alone.
            var listed = Array.Find(room.Visitors, visitor => visitor.Actor == room.LocalId);
            return (listed.Id ?? Pages.Rooms.Directory?.self ?? room.Profile.Id, listed.Name ?? room.Profile.name);
        }
    }

    public static string FriendLocation(RoomFriend friend)
    {
        if (friend.light == StatusLight.Offline)
            return "离线";
        // Being together wins over a room title, and an empty title means that the place isn't
        // disclosed.
        var place =
            friend.together ? "和你在同一间小院"
            : friend.roomTitle != "" ? $"{friend.roomTitle} · {RoomType(friend.roomMode)}"
            : "位置未公开";
        return $"{LightLabel(friend.light)}　{place}";
    }

    /// <summary>One of <see cref="Relation"/>, or none for a stranger.</summary>
    public string? FriendRelation(string? id) =>
        id is null ? null
        : QuorinAccountProgress.Current is not null
            ? Pages.Rooms.Directory?.links.FirstOrDefault(link => link.id == id)?.relation
        : Social!.Profile.IsFriend(id) ? Relation.Friend
        : Social.Incoming.Contains(id) ? Relation.Received
        : Social.Outgoing.Contains(id) ? Relation.Sent
        : null;

    /// <summary>Asks a visitor to be a friend, or accepts their request.</summary>
    public void RequestFriend(string? id, bool accept)
    {
        // The directory's action is queued with an empty id in place of null, while the session's
        // is given the id as it is.
        if (QuorinAccountProgress.Current is not null)
            Pages.Rooms.QueueRoom(accept ? RoomAction.Accept : RoomAction.Befriend, id ?? "");
        else
            Social!.Act(accept ? VisitAction.Accept : VisitAction.Invite, id);
    }

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Friends] = new MenuSection(Build);

    void Build()
    {
        OnlineFriends();
        Pages.Social.EndWithNotice();
        Pages.Inbox.MarkSocialPageRead(SocialTab.Friends);
    }

    void OnlineFriends()
    {
        // No directory and an empty list are told apart, so a missing connection doesn't read as
        // having no friends.
        if (Pages.Rooms.Directory is not { } directory)
            Rows.Note("尚未连接好友列表。");
        else if (directory.links.Length == 0)
            Rows.Note("还没有好友。点返回，在同修名单里点「加好友」。", 52);
        else
            foreach (var link in directory.links)
                FriendRows(link, directory.canInvite);
    }

    void FriendRows(RoomFriend link, bool canInvite)
    {
        var offline = link.light == StatusLight.Offline;
        // Space kept at the row's right end: 26 for the dot alone, more when the offline caption
        // stands beside it. The caption starts 18 in and is 21 narrower than the space, which
        // leaves 3 at the edge.
        var reserved = offline ? Kit.Care(112, 84) : 26;
        var row = Pages.VisitorRows.VisitorRow(link.id, link.name, reserved);
        row.Box("好友状态", row.Width - reserved, 16, 12, 12, LightColor(link.light), radius: 6);
        if (offline)
            Kit.Label(row, "已下线", row.Width - reserved + 18, 0, reserved - 21, row.Height, 15, Theme.Subtle);

        // Pending requests are handled before the offline test, so they show their row even when
        // the other person is offline, and never reach the meeting rows.
        if (link.relation == Relation.Received)
            Rows.Row("查看好友申请", () => Pages.Social.OpenSocialTab(SocialTab.Notifications));
        else if (link.relation == Relation.Sent)
            Rows.Note("已送出好友邀请");
        else if (!offline)
        {
            Rows.Note(FriendLocation(link), 52);
            // Nothing to offer somebody already in the same room or showing the red light.
            if (link is { together: false, light: not StatusLight.Red })
                MeetingRows(link, canInvite);
        }
    }

    void MeetingRows(RoomFriend friend, bool canInvite)
    {
        var rooms = Pages.Rooms;
        // A known room id allows joining directly; asking is offered only without one.
        if (friend.room != "")
            Rows.Row("加入好友的小院", () => rooms.QueueRoom(RoomAction.Join, friend.room));
        else if (friend.canAsk)
            Rows.Row("申请加入", () => rooms.QueueRoom(RoomAction.Ask, friend.id));
        // Independent of the choice above, so a friend can have both a join and an invite row.
        if (canInvite)
            Rows.Row("邀请来我的小院", () => rooms.QueueRoom(RoomAction.Invite, friend.id));
    }
}
