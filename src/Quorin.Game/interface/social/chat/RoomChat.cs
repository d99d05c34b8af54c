using Quorin.Social;

namespace Quorin.Interface;

/// <summary>
/// The player's side of the chat: the open conversation, drafts, unread marks, and the one message that waits for the
/// room's echo. A channel is a partner's visitor id, or <see cref="GroupChannel"/>.
/// </summary>
public sealed class RoomChat(QuorinInterface ui) : InterfacePart(ui)
{
    public const string GroupChannel = "";
    public const string GroupTitle = "小院群聊";

    const double EchoSeconds = 8;
    const float OwnCueGain = 0.48f;
    const float ArrivalCueGain = 0.38f;

    readonly Dictionary<string, string> chatDrafts = [];
    readonly Spacing arrivalCues = new(0.25);
    (string Channel, string Text, double Until)? pendingChat;
    (string Channel, string Reason)? chatError;

    /// <summary>The room that the kept group draft was written in, from its close until the next arrival.</summary>
    string? draftRoom;
    bool wasJoined;

    public string ChatTarget { get; private set; } = GroupChannel;
    public string TargetName { get; private set; } = "";
    public HashSet<string> UnreadChats { get; } = [];
    public bool PrivateChat => ChatTarget != GroupChannel;

    /// <summary>Where the open thread was left; 0 is its newest message.</summary>
    internal float ChatThreadScroll { get; set; }
    internal string? DisconnectedChatNotice { get; set; }
    internal bool CanSend => Social!.Joined && pendingChat is null && IsReachable(ChatTarget);

    /// <summary>What the open thread has to say about sending.</summary>
    internal string Status =>
        !IsReachable(ChatTarget) ? "对方已离开小院"
        : pendingChat?.Channel == ChatTarget ? "正在发送…"
        : chatError?.Channel == ChatTarget ? chatError.Value.Reason
        : "";

    QuorinChatSounds? ChatSounds => Host.Assets.Load<QuorinChatSounds>(SoundNames.ChatSounds);

    public string DraftFor(string channel) => chatDrafts.GetValueOrDefault(channel, "");

    public void OpenConversation(string? id, string? name)
    {
        id ??= GroupChannel;
        if (id != ChatTarget)
            ChatThreadScroll = 0;
        (ChatTarget, TargetName) = (id, name ?? "");
        Pages.Social.OpenSocialTab(SocialTab.Chat);
    }

    public bool MatchesChat(VisitNotice notice) =>
        PrivateChat
            ? notice.Action == VisitAction.Whisper && (notice.From.Id == ChatTarget || notice.To.Id == ChatTarget)
            : notice.Action == VisitAction.Say;

    protected internal override void Register(InterfaceTables tables) =>
        tables.Checks.Add(FrameCheck.ChatTimeout, CheckChatTimeout);

    internal void EditDraft(string text)
    {
        if (text == "")
            chatDrafts.Remove(ChatTarget);
        else
            chatDrafts[ChatTarget] = text;
        if (chatError?.Channel == ChatTarget)
            chatError = null;
    }

    internal void SendDraft()
    {
        var text = CleanDraft(ChatTarget);
        if (text == "" || pendingChat is not null)
            return;
        (pendingChat, chatError) = ((ChatTarget, text, Now + EchoSeconds), null);
        if (!Social!.Act(PrivateChat ? VisitAction.Whisper : VisitAction.Say, ChatTarget, text))
            RejectChat(Social.Notice != "" ? Social.Notice : "发送失败，请重试");
    }

    internal void ConfirmChatEcho(VisitNotice echo)
    {
        if (
            echo.Action is not (VisitAction.Say or VisitAction.Whisper)
            || pendingChat is not var (channel, text, _)
            || (echo.Action == VisitAction.Say ? GroupChannel : echo.To.Id, echo.Text) != (channel, text)
        )
            return;
        // What was typed since is the start of the next message.
        if (CleanDraft(channel) == text)
            chatDrafts.Remove(channel);
        (pendingChat, chatError) = (null, null);
        Cues.Cue(ChatSounds?.Sent, OwnCueGain);
        Pages.Thread.Repaint();
    }

    /// <summary>The draft stays, to be sent again.</summary>
    internal void RejectChat(string reason)
    {
        // The room refuses friend requests in the same words, so they count only when the partner has really gone.
        if (pendingChat is not var (channel, _, _) || (reason == VisitService.Unreachable && IsReachable(channel)))
            return;
        (pendingChat, chatError) = (null, (channel, reason));
        Cues.Cue(ChatSounds?.Failed, OwnCueGain);
    }

    /// <summary>Somebody else has written.</summary>
    internal void NoteArrival(VisitNotice message)
    {
        UnreadChats.Add(message.Action == VisitAction.Say ? GroupChannel : message.From.Id ?? GroupChannel);
        PlayChatArrival();
    }

    /// <summary>
    /// Private drafts outlast the room, as the partner may be met again. The group draft waits for the next arrival:
    /// a lost connection is mostly found again in a few seconds, and what was typed for that courtyard is still meant
    /// for it; another courtyard's people never see it.
    /// </summary>
    internal void ResetChatRoom()
    {
        if (pendingChat is not null)
            RejectChat(DisconnectedChatNotice = "连接已中断，上条消息未确认发送。");
        UnreadChats.Clear();
        // Failed attempts to get back in close the client too; the draft still belongs to the room it was typed in.
        draftRoom ??= RoomKey;
        (ChatTarget, TargetName, ChatThreadScroll) = (GroupChannel, "", 0);
    }

    /// <summary>
    /// What the rooms directory calls the room, when it led there, else where the room client went; none for a room
    /// hosted here.
    /// </summary>
    string? RoomKey => Social?.Endpoint is { } endpoint ? Pages.Rooms.RoomAt(endpoint) ?? endpoint.ToString() : null;

    /// <summary>A failure told in the last connection is not this one's.</summary>
    void OnArrival()
    {
        chatError = null;
        if (draftRoom != RoomKey)
            chatDrafts.Remove(GroupChannel);
        draftRoom = null;
    }

    string CleanDraft(string channel) => VisitorProfile.Clean(DraftFor(channel), VisitorProfile.ChatLimit);

    bool IsReachable(string channel)
    {
        foreach (var visitor in Social!.Visitors)
            if (visitor.Id == channel)
                return true;
        return channel == GroupChannel;
    }

    void CheckChatTimeout()
    {
        var joined = Social is { Joined: true };
        if (joined && !wasJoined)
            OnArrival();
        wasJoined = joined;
        if (Now >= pendingChat?.Until)
            RejectChat("未收到发送回执，请检查连接后再试");
    }

    void PlayChatArrival()
    {
        if (arrivalCues.TryPass(Now))
            Cues.Cue(ChatSounds?.Received, ArrivalCueGain);
    }
}
