/*
 * Builds one conversation row per call, from the top down: an optional time stamp, the portrait,
 * an optional sender name and the bubble. The row starts with no height and gets it last, from the
 * bubble's lower edge, so a caller stacking rows must read the returned row's height to place the
 * next one. The caller also supplies the previous message's time, as nothing about earlier
 * messages is kept here.
 */
using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.Interface.ChatStyle;

namespace Quorin.Interface;

/// <summary>Draws messages into a conversation: the player's own on the right in gold, the others' on the left.</summary>
sealed class ChatBubbles(QuorinInterface ui, Element stream)
{
    const float Margin = 14;
    const float Padding = 12;
    const float StampRoom = 34;
    const float NameRoom = 25;
    const float NarrowestBubble = 48;
    const float PulseSeconds = 0.18f;

    /// <summary>After a silence this long, the next message says when it came.</summary>
    static readonly TimeSpan StampAfter = TimeSpan.FromMinutes(5);

    WidgetKit Kit => ui.Kit;
    float PortraitSide => Kit.Care(47, 39);

    /// <summary>From the edge of the row to its bubble.</summary>
    float Indent => PortraitSide + 24;

    public Element ChatBubble(VisitNotice message, bool mine, DateTime time, DateTime? previous, float y, bool animate)
    {
        var (width, top) = (stream.Width, 0f);
        var row = stream.Node(mine ? "发出的消息" : "收到的消息", 0, y, width, 0);
        // A first message, a new date or a gap of five minutes or more gets a stamp: 23:59 then
        // 00:01 does, 10:00 then 10:04 does not.
        if (previous is not { } before || before.Date != time.Date || time - before >= StampAfter)
        {
            var stamp = ChatClock(time, ui.Host.Clock.Source);
            Kit.Label(row, stamp, 0, 0, width, 28, 13, ChatSecondary, align: TextAlign.Center);
            top = StampRoom;
        }
        ui.Pages.Portraits.Portrait(
            row,
            message.From.Id,
            mine ? width - Margin - PortraitSide : Margin,
            top,
            PortraitSide
        );
        var room = width - Indent - Margin;
        if (!mine && message.Action == VisitAction.Say)
        {
            Kit.Label(row, message.From.Name, Indent, top, room, 24, 14, ChatSecondary).Elided();
            top += NameRoom;
        }
        // The second limit matters on narrow streams: with a portrait side of 47, a width of 300
        // gives min(216, 203) = 203.
        var bubble = Bubble(row, message.Text, mine, widest: MathF.Min(0.72f * width, room - 12));
        bubble.Position = new Vector2(mine ? width - Indent - bubble.Width : Indent, top);
        row.Height = bubble.Rect.YMax + 12;
        if (animate)
            Pulse(bubble, mine);
        return row;
    }

    static void Pulse(Element bubble, bool mine)
    {
        // The pivot is the middle of the edge nearest the portrait, so that edge holds still while
        // the bubble swells.
        bubble.Pivot = new Vector2(mine ? 1 : 0, 0.5f);
        var (x, y) = mine ? (1.06f, 1.045f) : (1.025f, 1.02f);
        bubble.MakeFeedback(bubble.Pulse(x, y, PulseSeconds)).Play();
    }

    BoxElement Bubble(Element row, string? words, bool mine, float widest)
    {
        var bubble = row.Box("消息气泡", 0, 0, 0, 0, mine ? ChatGold : ChatWhite, radius: 12);
        var text = Kit.Label(bubble, words, 0, 0, 0, 0, 18, ChatInk, align: TextAlign.TopLeft).Verbatim().Spilling();
        // The 26 is both paddings plus 2 spare: a preferred width of 100.4 gives a bubble of 127
        // and a text width of 103.
        var width = MathF.Max(NarrowestBubble, MathF.Min(MathF.Ceiling(text.PreferredWidth) + 26, widest));
        text.Width = width - 2 * Padding;
        // Read after the width is set, because wrapping decides the height.
        var textHeight = MathF.Ceiling(text.PreferredHeight) + 2;
        // A short text still gets a bubble as tall as the portrait, with the text centred in it.
        bubble.Size = new Vector2(width, MathF.Max(PortraitSide, textHeight + 16));
        text.Place(Padding, (bubble.Height - textHeight) / 2, text.Width, textHeight);
        bubble.Diamond("气泡角", new Vector2(mine ? width - 1 : 2, 16), 8, bubble.Color);
        return bubble;
    }
}
