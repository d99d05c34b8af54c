/*
 * Builds and runs the chat sheet: a header, the message history and an input bar. TryBuild puts it
 * up only when the player has joined a room; the menu then gets Update as its live callback, which
 * refreshes the history and repaints the draft, status, send key and visitor count. The draft
 * itself lives in RoomChat, and the text field is kept equal to it. At the end of a frame the
 * history is refitted to whatever height the sheet has left.
 */
using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.Interface.ChatStyle;

namespace Quorin.Interface;

/// <summary>The sheet of the open conversation. It takes the menu's place, and is patched rather than rebuilt, so typing goes on.</summary>
public sealed class ChatThread(QuorinInterface ui) : InterfacePart(ui)
{
    const float Margin = 14;
    const float KeyHeight = 44;
    const float FieldTop = 30;

    Element? chatSheet;
    ChatHistory history = null!;
    TextField chatField = null!;
    TextElement subtitle = null!;
    TextElement status = null!;
    QuorinButton send = null!;
    /// <summary>
    /// The visitor count the subtitle was last written for; -1 forces a write.
    /// </summary>
    int visitorsShown;

    RoomChat Chat => Pages.Chat;
    bool IsBuilt => chatSheet is { IsDestroyed: false };
    float HeaderHeight => Kit.Care(81, 70);
    float BarHeight => Kit.Care(100, 88);
    /// <summary>
    /// Needs chatSheet to be set. The clamp covers a sheet shortened below the header and bar
    /// together: 150 - 81 - 100 would be negative.
    /// </summary>
    float HistoryHeight => MathF.Max(0, chatSheet!.Height - HeaderHeight - BarHeight);

    protected internal override void Register(InterfaceTables tables)
    {
        // TryBuild declines when the player hasn't joined, which leaves the tab to ChatPage and
        // its notice.
        Pages.Social.Tabs[SocialTab.Chat] = new MenuSection(Pages.Conversations.ChatPage) { BuildsInstead = TryBuild };
        Pages.Music.SilenceReasons.Add(() => Pages.Social.Shows(SocialTab.Chat));
    }

    /// <summary>A touch keyboard shortens the sheet.</summary>
    protected internal override void OnFrameEnd()
    {
        // Cheap to call on every frame, since Fit returns at once when the height is unchanged.
        if (IsBuilt)
            history.Fit(HistoryHeight);
    }

    internal void Repaint()
    {
        if (!IsBuilt)
            return;
        // Assigns only on a difference, so ordinary typing doesn't have its text replaced. This is
        // also how a draft changed elsewhere reaches the field.
        if (chatField.Text != Chat.DraftFor(Chat.ChatTarget))
            chatField.Text = Chat.DraftFor(Chat.ChatTarget);
        status.Text = Chat.Status;
        send.Interactable = Chat.CanSend && !string.IsNullOrWhiteSpace(chatField.Text);
        // Everything below is the subtitle, which is rewritten only when the number of visitors
        // changes.
        if (visitorsShown == Social!.Visitors.Length)
            return;
        visitorsShown = Social.Visitors.Length;
        subtitle.Text = Chat.PrivateChat ? "私聊" : $"{visitorsShown} 人在小院";
    }

    bool TryBuild()
    {
        if (Social is not { Joined: true })
            return false;
        BuildChatThread();
        return true;
    }

    void BuildChatThread()
    {
        var width = MathF.Min(Width - 20, 780);
        var height = MathF.Min(Height - 22, Pages.Menu.IsNarrow ? 860 : 604);
        chatSheet = Stage.CenteredPanel("聊天窗口", width, height, Theme.C("25313BF8"), radius: 18);
        BuildHeader(chatSheet);
        // The sheet must be assigned by now, because HistoryHeight reads it.
        history = new ChatHistory(Ui, chatSheet, new Rect(0, HeaderHeight, width, HistoryHeight));
        BuildInputBar(chatSheet);
        Pages.Keyboard.BindKeyboardPanel(chatSheet, shorten: true);
        Pages.Menu.LiveInfo = Update;
        // The subtitle element is new and blank, while the count may still match the previous
        // sheet's. No real count is -1, so Repaint fills it in.
        visitorsShown = -1;
        Repaint();
    }

    void BuildHeader(Element sheet)
    {
        var (height, key) = (HeaderHeight, Kit.Care(93, 79));
        Key("会话", "Arrow Simple (Left)", Margin, () => Ui.Back());
        Key("关闭", "Close", sheet.Width - Margin - key, () => Player.SetMenuOpen(false));
        // Leaves the same room on both sides, so the title centres on the sheet. With keys 93
        // wide, the left one ends at 107 and the title starts at 113.
        var (left, width) = (key + 20, sheet.Width - 2 * (key + 20));
        var title = Chat.PrivateChat ? Chat.TargetName : RoomChat.GroupTitle;
        Kit.Label(sheet, title, left, 3, width, 0.56f * height, 21, Theme.Text, bold: true, TextAlign.Center).Elided();
        subtitle = Centered(sheet, new Rect(left, 0.54f * height - 1, width, 0.39f * height), 13, "D2C9BB");

        void Key(string label, string icon, float x, Action action) =>
            Kit.ActionButton(
                sheet,
                label,
                x,
                (height - KeyHeight) / 2,
                key,
                KeyHeight,
                action,
                dark: true,
                icon: Kit.MenuIcon(icon)
            );
    }

    void BuildInputBar(Element sheet)
    {
        var bar = sheet.Node("输入栏", 0, 0, sheet.Width, BarHeight);
        bar.Anchor(Vector2.UnitY);
        status = Centered(bar, new Rect(Margin, 2, bar.Width - 2 * Margin, 24), 14, "F2CBA6");

        var (keyWidth, height) = (Kit.Care(98, 82), Kit.Care(56, 46));
        // What remains after both margins, the key and a gap of 8: a bar of 780 with a key of 98
        // gives 646, so the well ends at 660 and the key starts at 668.
        var width = bar.Width - 2 * Margin - keyWidth - 8;
        // The field over it is drawn clear, so this box supplies the visible background.
        var well = bar.Box("输入底色", Margin, FieldTop, width, height, Theme.C("404C58"), radius: 12);
        chatField = Kit.CreateTextInput(
            well,
            "聊天输入框",
            Chat.DraftFor(Chat.ChatTarget),
            VisitorProfile.ChatLimit,
            0,
            0,
            width,
            height,
            hint: "写消息…"
        );
        (chatField.Color, chatField.Hint.Color, chatField.EscapeRestores) = (Color.Clear, Theme.C("D7DEE4"), false);
        // Must be subscribed before Repaint. In the other order Repaint would still see the old
        // draft and put it back over what was just typed.
        chatField.Edited += Chat.EditDraft;
        chatField.Edited += _ => Repaint();
        chatField.Submitted += _ => Send();

        var keyLeft = bar.Width - Margin - keyWidth;
        send = Kit.ActionButton(bar, "发送", keyLeft, FieldTop, keyWidth, height, Send, playClickSound: false);
        send.Normal = new ButtonLook(ChatGold, ChatInk);
        send.Hover = new ButtonLook(Color.Lerp(ChatGold, Color.White, 0.35f), ChatInk);
        send.Disabled = new ButtonLook(Theme.C("384550"), Theme.C("BCC5CE"));
    }

    TextElement Centered(Element parent, Rect at, int size, string color) =>
        Kit.Label(parent, "", at.X, at.Y, at.Width, at.Height, size, Theme.C(color), align: TextAlign.Center);

    void Send()
    {
        // Submitting from the field doesn't go through the key, so the key's state, kept current
        // by Repaint, is checked here for both routes.
        if (!send.Interactable)
            return;
        Chat.SendDraft();
        // Brings the field into line with the draft that sending leaves behind.
        Repaint();
        // The key took the focus when it was pressed; the next line is typed straight on. A touch screen writes in a
        // page of its own instead.
        if (!Player.TouchControlsActive)
            chatField.Focus();
    }

    void Update()
    {
        // After leaving the room the menu is reopened instead, and the return keeps the history
        // from being updated once more.
        if (!Social!.Joined)
        {
            Ui.Reopen();
            return;
        }
        history.Update();
        Repaint();
    }
}
