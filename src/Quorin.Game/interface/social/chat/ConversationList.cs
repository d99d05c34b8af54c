/*
 * Lists the conversations a player can open, or a notice and a way to the rooms when not joined.
 * Conversations yields candidates in order of priority, often several for one channel;
 * BuildChatInbox keeps the first of each and draws it as a row. Pressing a row saves the list's
 * scroll level before the conversation opens, and BackFromChat reopens the list there. The page
 * registers the joined state and the chat and roster versions as the values to refresh on.
 */
using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.Interface.RoomChat;

namespace Quorin.Interface;

/// <summary>The conversations: the courtyard's, then the private ones from the newest, then everybody else who is here.</summary>
public sealed class ConversationList(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>Where the list was left for a conversation; 1 is its top.</summary>
    internal float ChatListScroll { get; set; } = 1;

    public void OpenChatInbox() => Pages.Social.OpenSocialTab(SocialTab.Conversations);

    protected internal override void Register(InterfaceTables tables) =>
        Pages.Social.Tabs[SocialTab.Conversations] = new MenuSection(ChatPage);

    internal void BackFromChat()
    {
        // The list's tab is selected first, so that the saved level is applied to this page and
        // not to the chat.
        OpenChatInbox();
        Ui.Reopen(ChatListScroll);
    }

    internal void ChatPage()
    {
        // Social must not be null here, though it may be a session that isn't joined.
        var room = Social!;
        if (room.Joined)
            BuildChatInbox();
        else
        {
            Rows.Note(Pages.Chat.DisconnectedChatNotice ?? "加入小院后即可聊天");
            Rows.Row("房间大厅", () => Pages.Social.OpenSocialTab(SocialTab.Rooms));
        }
        Pages.Social.RefreshOnChange(() => (room.Joined, room.ChatVersion, room.RosterVersion));
    }

    void BuildChatInbox()
    {
        // The notice has served its purpose once the player is in a room again.
        Pages.Chat.DisconnectedChatNotice = null;
        // DistinctBy keeps the first entry per channel and the order they came in. If Ann
        // whispered last, Bo before her, and Cy is merely present, the rows are the courtyard,
        // Ann, Bo, Cy; Ann's later entry as a visitor is dropped.
        var listed = Conversations(Social!).DistinctBy(each => each.Channel).ToList();
        listed.ForEach(Row);
        // Forgets unread marks for channels no longer listed, such as a visitor who has left and
        // whose whispers have dropped out of the log.
        Pages.Chat.UnreadChats.IntersectWith(listed.Select(each => each.Channel));
    }

    /// <summary>A channel may come more than once; its first entry is the one to show.</summary>
    static IEnumerable<Conversation> Conversations(SocialSession room)
    {
        // Times are looked up by log index, so they are paired with their messages before the
        // order is reversed.
        var newestFirst = room.Messages.Select((line, i) => (Line: line, Time: room.MessageTime(i))).Reverse().ToList();
        foreach (var (line, time) in newestFirst.Where(each => each.Line.Action == VisitAction.Say))
            yield return new(GroupChannel, GroupTitle, $"{line.From.Name}：{line.Text}", time);
        // Shown only when nobody has spoken to the group; otherwise a spoken line has already
        // claimed the channel. Either way the courtyard comes first.
        yield return new(GroupChannel, GroupTitle, "和同一小院的人聊天");
        // The partner is whoever is at the other end: the recipient of the player's own whisper,
        // or else the sender. A partner without an Id has no channel and is skipped.
        foreach (var (line, time) in newestFirst.Where(each => each.Line.Action == VisitAction.Whisper))
            if ((line.From.Actor == room.LocalId ? line.To : line.From) is { Id: { } id } partner)
                yield return new(id, partner.Name, line.Text, time);
        // Adds people without whispers in the log; the player and visitors without an Id are left
        // out.
        foreach (var visitor in room.Visitors)
            if (visitor is { Id: { } id } && visitor.Actor != room.LocalId)
                yield return new(id, visitor.Name, "在小院中");
    }

    void Row(Conversation conversation)
    {
        var (channel, title, preview, time) = conversation;
        var (width, height, side) = (Rows.PageWidth, Kit.Care(86, 72), Kit.Care(52, 45));
        var row = Kit.ActionButton(
            Rows.Content,
            title ?? "",
            0,
            Rows.Take(height, 4),
            width,
            height,
            () => OpenListedConversation(channel, title),
            dark: true
        );
        // The button's own caption is hidden because the title is drawn below as a separate label,
        // beside the picture.
        row.Caption.Active = false;
        // Any other channel is a person's Id, which is why it can be passed on as the portrait's
        // key.
        if (channel == GroupChannel)
        {
            var plate = row.Box("小院图标", 10, (height - side) / 2, side, side, Theme.C("574D62"), radius: 12);
            Kit.MenuGlyph(plate, "Message", 0.22f * side, 0.22f * side, 0.56f * side, Theme.C("EBD6F0"));
        }
        else
            Pages.Portraits.Portrait(row, channel, 10, (height - side) / 2, side);

        var left = side + 22;
        // An unsent draft takes the place of the last message, but the clock still shows that
        // message's time.
        if (Pages.Chat.DraftFor(channel) is not "" and var draft)
            preview = $"草稿 · {draft}";
        Kit.Label(row, title, left, 0, width - left - 69, 0.48f * height, 18, Theme.Text, bold: true).Elided();
        // Ends 30 short of the right edge, which clears the unread dot that starts at 20.
        Kit.Label(row, preview, left, 0.46f * height, width - left - 30, 0.46f * height, 15, Theme.Subtle).Elided();
        if (time is { } at)
        {
            var clock = ChatStyle.ChatClock(at, Host.Clock.Source);
            Kit.Label(row, clock, width - 80, 4, 70, 0.42f * height, 13, Theme.Subtle, align: TextAlign.Right)
                .OneLine()
                .Shrinking(10);
        }
        if (Pages.Chat.UnreadChats.Contains(channel))
            row.Box("未读", width - 20, 0.63f * height, 9, 9, Theme.C("FF7776"), radius: 5);
    }

    void OpenListedConversation(string channel, string? name)
    {
        // Read before opening, while the menu area still shows this list.
        ChatListScroll = Pages.Menu.Area.Level;
        Pages.Chat.OpenConversation(channel, name);
    }

    /// <summary>
    /// Time stays null for entries that don't come from a message, and their rows then have no
    /// clock.
    /// </summary>
    readonly record struct Conversation(string Channel, string? Title, string? Preview, DateTime? Time = null);
}
