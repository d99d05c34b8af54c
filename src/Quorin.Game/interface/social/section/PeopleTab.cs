/*
 * Lays out the social section's first page: contact keys, the people present, and the way to the
 * player's card. Build hands ContactKeys and Present to framed rows, and nearly all keys lead on
 * through Opening. The page is refreshed when the session's ChatVersion changes, while the unread
 * dots follow their own conditions through the menu's LiveInfo.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Where the social section opens: the ways to reach people, who is here, and the player's own card.</summary>
public sealed class PeopleTab(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>What a key's icon and margins leave less for its caption.</summary>
    const float KeyFurniture = 46;

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Root] = new MenuSection(Build);

    void Build()
    {
        var room = Social!;
        Rows.FramedRows("联络", Theme.Wisteria, ContactKeys);
        // Outside a room the player still counts, so the heading says 1.
        Rows.FramedRows($"在场 · {(room.Joined ? room.Visitors.Length : 1)} 人", Theme.Porcelain, Present);
        Rows.Row("我的名片", Opening(SocialTab.OwnCard), iconName: "User");
        Pages.Social.EndWithNotice();
        Pages.Social.RefreshOnChange(() => room.ChatVersion);
    }

    void ContactKeys()
    {
        // Takes the height of one row once; the three keys then share it as columns with gaps of
        // 8.
        var line = new Rect(0, Rows.Take(Rows.MenuRowHeight), Rows.PageWidth, Rows.MenuRowHeight);
        Key(0, "好友", "User", Opening(SocialTab.Friends), () => Pages.Inbox.HasUnreadFriends);
        Key(1, "聊天", "Message", Pages.Conversations.OpenChatInbox, () => Pages.Chat.UnreadChats.Count > 0);
        Key(2, "通知", "Bell", Opening(SocialTab.Notifications), () => Pages.Inbox.HasUnreadNotifications);

        void Key(int column, string label, string icon, Action open, Func<bool> hasNews)
        {
            var at = line.Column(column, 3, 8);
            var dot = Kit.MenuKey(Rows.Content, label, icon, at.X, at.Y, at.Width, at.Height, Theme.Wisteria, open)
                .UnreadDot(hasNews());
            // The condition is passed as a function so it can be asked again here, which updates
            // the dot without rebuilding the page.
            Pages.Menu.LiveInfo += () => dot.Active = hasNews();
        }
    }

    void Present()
    {
        var (room, people) = (Social!, Pages.VisitorRows);
        var (id, name) = Pages.Friends.Self;
        // The player's own row comes first, built from Self so that it exists even outside a room;
        // the loop skips the local actor to avoid a second one.
        people.BuildVisitorSignal(people.StatusRow(id, name, "我", reserved: 89), room.LocalId, Rows.PageWidth - 81);
        foreach (var visitor in room.Visitors.Where(visitor => visitor.Actor != room.LocalId))
            people.PersonRow(visitor);
        Rows.Keys(
            Theme.Porcelain,
            new(RoomKeyCaption(), "Home", Opening(SocialTab.Rooms)),
            new(room.CurrentTrade.Id != 0 ? "互换 ·" : "互换", "Share", Opening(SocialTab.Trade))
        );
    }

    /// <summary>
    /// Shows the room's title only if it fits, reckoning one full text size per character. With a
    /// size of 17 and a half width of 186, 140 is free: 8 characters take 136 and fit, 9 take 153
    /// and give the general caption.
    /// </summary>
    string RoomKeyCaption() =>
        Social!.Joined
        && Pages.Rooms.Directory?.current?.title is { Length: > 0 } title
        && Kit.ReadableSize(17) * title.Length <= Rows.HalfWidth - KeyFurniture
            ? title
            : "查看小院";

    Action Opening(SocialTab tab) => () => Pages.Social.OpenSocialTab(tab);
}
