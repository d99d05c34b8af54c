/*
 * Keeps a scrolling column of rows in step with the room's message log. Update compares the room's
 * version with the last one rendered, removes rows whose messages have left the log, then appends
 * the new messages that belong to this conversation. Both steps share the row queue and the
 * running end position, so removal must come first. Scroll level 0 is the newest message, and the
 * level is written back to the chat so that a rebuilt view can resume there.
 */
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>The open conversation's bubbles. It follows the newest message, unless the player has scrolled back to read.</summary>
sealed class ChatHistory
{
    const float FirstRowTop = 12;
    const float BottomMargin = 8;

    /// <summary>Scroll levels up to these count as being at the newest message.</summary>
    const float BottomLevel = 0.025f;
    const float RememberedBottomLevel = 0.015f;

    readonly QuorinInterface ui;
    readonly ScrollView view;
    readonly ChatBubbles bubbles;
    readonly Element newMessagesKey;
    readonly Element emptyNote;
    /// <summary>
    /// Holds matching messages only, oldest first, so the sequence numbers may have gaps.
    /// </summary>
    readonly Queue<(int Sequence, Element Row)> rows = [];
    /// <summary>
    /// Where the next row goes. It must move with the rows whenever older ones are removed.
    /// </summary>
    float end = FirstRowTop;
    DateTime? lastTime;
    int renderedVersion;

    public ChatHistory(QuorinInterface ui, Element sheet, Rect place)
    {
        this.ui = ui;
        view = sheet.ScrollArea("消息视窗", place.X, place.Y, place.Width, place.Height, wheelStep: 36, "聊天记录");
        view.Color = ChatStyle.ChatGround;
        bubbles = new ChatBubbles(ui, view.Content);
        emptyNote = ui.Kit.Label(
            view.Content,
            "还没有消息",
            0,
            28,
            place.Width,
            44,
            17,
            ChatStyle.ChatSecondary,
            align: TextAlign.Center
        );
        // The click just scrolls; the next Update finds the view at the bottom and hides the key.
        newMessagesKey = ui.Kit.ActionButton(view, "查看新消息", 0, 0, 132, 39, () => view.Level = 0, dark: true);
        newMessagesKey.Anchor(Vector2.One, new Vector2(-12, -5.5f));

        AddNewRows(opening: true, following: false);
        // Set after the rows are added, since a level has meaning only against the finished
        // content height.
        view.Level = Chat.ChatThreadScroll <= RememberedBottomLevel ? 0 : Chat.ChatThreadScroll;
        // Adding rows without following has switched the key on, but nothing is new when the view
        // opens.
        newMessagesKey.Active = false;
    }

    SocialSession Room => ui.Social!;
    RoomChat Chat => ui.Pages.Chat;
    bool AtBottom => !view.Scrolls || view.Level <= BottomLevel;

    /// <summary>Messages are numbered from 1 in the order of their arrival.</summary>
    int OldestInLog => Room.ChatVersion - Room.Messages.Count + 1;

    public void Update()
    {
        if (renderedVersion != Room.ChatVersion)
        {
            // Read before any row changes, because adding rows alters the scroll level. Rows that
            // as yet barely fill the view count as followed too.
            var following = AtBottom || end <= view.Height + 2;
            DropForgottenRows();
            AddNewRows(opening: false, following);
        }
        Chat.ChatThreadScroll = AtBottom ? 0 : view.Level;
        if (!AtBottom)
            return;
        newMessagesKey.Active = false;
        ui.Pages.Inbox.MarkSocialPageRead(SocialTab.Chat);
    }

    /// <summary>Takes another height, and keeps the newest message in sight if it was.</summary>
    public void Fit(float height)
    {
        if (height == view.Height)
            return;
        var following = AtBottom;
        view.Height = height;
        SizeContent(following);
    }

    /// <summary>The log keeps only its latest messages. What is on the screen stays where it is.</summary>
    void DropForgottenRows()
    {
        // Sums the heights of the rows taken out; the remaining rows, the end position and the
        // scroll offset all shift by this same amount, which keeps the text being read in place.
        var removed = 0f;
        while (rows.TryPeek(out var oldest) && oldest.Sequence < OldestInLog)
        {
            removed += rows.Dequeue().Row.Height;
            oldest.Row.Destroy();
        }
        if (removed == 0)
            return;
        foreach (var (_, row) in rows)
            row.Position -= new Vector2(0, removed);
        end -= removed;
        view.Offset -= removed;
        // With no row left to compare against, the next message is stamped as a first one.
        if (rows.Count == 0)
            lastTime = null;
    }

    void AddNewRows(bool opening, bool following)
    {
        // Turns a sequence number into a log index. With version 120 and 100 messages the oldest
        // is 21, so a rendered version of 118 starts at index 98, message 119. The clamp covers
        // the first pass and messages that left the log before they were rendered.
        for (var i = Math.Max(0, renderedVersion + 1 - OldestInLog); i < Room.Messages.Count; i++)
        {
            var (message, time) = (Room.Messages[i], Room.MessageTime(i));
            if (!Chat.MatchesChat(message))
                continue;
            var mine = message.From.Actor == Room.LocalId;
            // Sending a message brings a reader back to the bottom, and later messages in the same
            // pass follow too. Own messages found on opening don't count, so the remembered
            // position survives.
            following |= mine && !opening;
            var row = bubbles.ChatBubble(message, mine, time, lastTime, end, animate: following);
            rows.Enqueue((OldestInLog + i, row));
            (end, lastTime) = (end + row.Height, time);
            newMessagesKey.Active = !following;
        }
        emptyNote.Active = rows.Count == 0;
        // Advances even when no message matched, so other conversations' messages aren't examined
        // again.
        renderedVersion = Room.ChatVersion;
        SizeContent(following);
    }

    void SizeContent(bool following)
    {
        view.Content.Height = MathF.Max(view.Height, end + BottomMargin);
        if (following)
            view.Level = 0;
    }
}
