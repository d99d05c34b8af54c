using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Interface;

/// <summary>
/// The client of the rooms directory: it polls, sends one command at a time, and keeps the player in a room. Without an
/// account it does nothing. Popups and pages follow it through its events and <see cref="DirectoryVersion"/>.
/// </summary>
public sealed class RoomsDirectory(QuorinInterface ui) : InterfacePart(ui)
{
    const double PollSeconds = 4;
    const double AfterArrivalSeconds = 1;
    const double AfterFailureSeconds = 8;
    const double QuickTimeoutSeconds = 8;
    const double SlowInvitationSeconds = 1.25;
    const int FailedPollsToTell = 2;
    const int MostShownReported = 16;

    readonly List<string> shownRoomInvites = [];
    readonly RoomEntrance entrance = new();

    /// <summary>The directory's name for the room that an address leads to, when the directory entered it.</summary>
    internal string? RoomAt(Uri? address) => entrance.RoomAt(address);

    RoomCommand? nextRoomAction;
    string directoryJson = "";
    double retryAt;
    int failedPolls;
    long activitySequence;
    bool socialActionPending;

    /// <summary>A changed page has come; <see cref="Directory"/> is still the one before.</summary>
    public event Action<DirectoryPage>? PageArriving;

    public event SocialReceipt? Receipt;

    /// <summary>An invitation is slow, and this popup says so while it is <see cref="InviteProgress"/>.</summary>
    public event Action<RoomMail>? InvitationSlow;

    /// <summary>The command failed, so the mail that it answered, if any, may be answered again.</summary>
    public event Action<RoomCommand>? AnswerFailed;

    /// <summary>An accepted invitation is about to move the player: rides and shots end.</summary>
    public event Action? Travelling;

    /// <summary>None before the first answer.</summary>
    public DirectoryPage? Directory { get; private set; }
    public int DirectoryVersion { get; private set; }
    public string RoomMessage { get; private set; } = "";
    public RoomMail? InviteProgress { get; private set; }
    public bool RoomInBackground { get; private set; }
    public bool UnreadInviteReply { get; set; }

    /// <summary>The task of the unread work report: the next arrival is at its place.</summary>
    public int JournalArrivalTask { get; set; }

    /// <summary>A command is queued or in flight, and another would be refused.</summary>
    public bool IsBusy => socialActionPending || nextRoomAction is not null;

    /// <summary>False when the command is refused, which the player is told.</summary>
    public bool QueueRoom(string action, string target = "", string value = "", string mode = "", string eventId = "")
    {
        // Nobody would ever send it, and every later command would wait behind it.
        if (QuorinAccountProgress.Current is null)
            return false;
        var command = new RoomCommand
        {
            action = action,
            target = target,
            value = value,
            mode = mode,
            eventId = eventId,
        };
        if (command.IsInviting && Social is not { Joined: true })
        {
            Tell(RoomMessage = DirectoryTexts.NotInRoom, remember: true, urgent: true);
            UnreadInviteReply = true;
        }
        else if (IsBusy)
            Tell(RoomMessage = "正在处理上一项操作，请稍候");
        else
            (nextRoomAction, retryAt) = (command, 0);
        return nextRoomAction == command;
    }

    /// <summary>The invitation has been on the screen, which its sender is told at once.</summary>
    public void NoteInviteShown(string eventId)
    {
        if (eventId.Length == 0 || shownRoomInvites.Contains(eventId))
            return;
        shownRoomInvites.Add(eventId);
        retryAt = 0;
    }

    /// <summary>
    /// The outcome has been told, and the directory, hearing so with the next poll, sends it no more: otherwise the
    /// next scene, which starts with nothing told, would tell it again as new for as long as the directory keeps it.
    /// </summary>
    public void NoteReceiptTold(string eventId) => NoteInviteShown(eventId);

    public void PrepareForInvitedTravel() => Travelling?.Invoke();

    protected internal override void Register(InterfaceTables tables)
    {
        if (QuorinAccountProgress.Current is { } account && Social is not null)
            tables.SetUp.Add(SetUpStep.OnlineRooms, () => Ui.StartRoutine(OnlineRooms(account)));
    }

    protected internal override void OnPause(bool paused)
    {
        RoomInBackground = paused;
        if (!paused)
            retryAt = 0;
        // A game that is closing won't be back, so no room should be kept for it.
        if (Host.App.IsQuitting || entrance.LastJoinedRoom.Length == 0)
            return;
        if (QuorinAccountProgress.Current is { } account && IsWanted(account))
            Ui.StartRoutine(ReportRoomActivity(account, paused ? RoomAction.Background : RoomAction.Foreground));
    }

    /// <summary>The poller belongs to the account it started with; another sign-in has a directory of its own.</summary>
    bool IsWanted(QuorinAccountProgress account) =>
        account.Exists() && QuorinAccountProgress.Current == account && !Pages.Account.ReturningToLogin;

    IEnumerable<Wait> ReportRoomActivity(QuorinAccountProgress account, string action)
    {
        var command = new RoomCommand
        {
            action = action,
            target = entrance.LastJoinedRoom,
            activity = ++activitySequence,
        };
        using var report = account.RoomRequest(Json.Write(command));
        yield return Host.Web.Send(report);
    }

    IEnumerable<Wait> OnlineRooms(QuorinAccountProgress account)
    {
        yield return Wait.NextFrame;
        QueueRoom(RoomAction.Match);
        while (IsWanted(account))
            yield return nextRoomAction is null && Now < retryAt ? Wait.NextFrame : Wait.For(Poll(account));
    }

    IEnumerable<Wait> Poll(QuorinAccountProgress account)
    {
        var explicitCommand = nextRoomAction is not null;
        var command = nextRoomAction ?? entrance.Rejoin(Social!) ?? new RoomCommand { action = RoomAction.List };
        (nextRoomAction, socialActionPending) = (null, command.action != RoomAction.List);
        if (command.IsArrival)
            RoomMessage = "正在准备入场…";
        (command.name, command.shown) = (Social!.Profile.name, [.. shownRoomInvites.Take(MostShownReported)]);

        using var request = account.RoomRequest(Json.Write(command));
        if (command.IsQuick)
            request.TimeoutSeconds = QuickTimeoutSeconds;
        var answer = Host.Web.Send(request);
        yield return command.IsInviting ? Wait.For(AwaitInvitation(request)) : answer;
        if (!IsWanted(account))
            yield break;

        if (request.Parse<DirectoryPage>() is { self.Length: > 0 } page)
        {
            var entry = Apply(page, command);
            if (command.IsArrival && entry is { path.Length: > 0 })
                yield return Wait.For(Enter(account, entry, command));
            entrance.RoomRetry |= Social is { Joined: false, IsClientActive: false };
            retryAt = Now + (command.IsArrival ? AfterArrivalSeconds : PollSeconds);
        }
        else
            Failed(command, request, explicitCommand);
        socialActionPending = false;
    }

    IEnumerable<Wait> AwaitInvitation(WebExchange request)
    {
        var slowAt = Now + SlowInvitationSeconds;
        yield return Wait.Until(() => request.IsDone || Now >= slowAt);
        if (request.IsDone)
            yield break;
        InviteProgress = new RoomMail { kind = MailKind.Progress, title = "正在发送小院邀请，等待服务器确认…" };
        InvitationSlow?.Invoke(InviteProgress);
        yield return Wait.Until(() => request.IsDone);
        InviteProgress = null;
    }

    /// <summary>Answers with the page's entry pass, which is no part of the directory.</summary>
    EntryPass? Apply(DirectoryPage page, RoomCommand command)
    {
        if (failedPolls >= FailedPollsToTell)
            Tell("同修通知已恢复。");
        (failedPolls, RoomMessage) = (0, "");
        shownRoomInvites.RemoveAll(command.shown.Contains);
        (var entry, page.entry) = (page.entry, null);
        if (Json.Write(page) is var json && json != directoryJson)
        {
            PageArriving?.Invoke(page);
            (Directory, directoryJson) = (page, json);
            DirectoryVersion++;
        }
        if (DirectoryTexts.ConfirmSocialAction(command, page) is { } confirmation)
            Tell(confirmation, remember: true);
        return entry;
    }

    IEnumerable<Wait> Enter(QuorinAccountProgress account, EntryPass entry, RoomCommand command)
    {
        if (command.AnswersEvent)
            PrepareForInvitedTravel();
        var resume = command.action == RoomAction.Resume;
        yield return Wait.For(
            entrance.Enter(Social!, account.RoomSocket(entry.path), entry, resume, JournalArrivalTask)
        );
        if (!entrance.RoomRetry)
        {
            JournalArrivalTask = 0;
            yield break;
        }
        RoomMessage = "未能入场，正在重新连接";
        if (command.AnswersEvent)
            Tell("已接受小院邀请，但未连上房间，正在重连。", remember: true, urgent: true);
    }

    void Failed(RoomCommand command, WebExchange request, bool explicitCommand)
    {
        var error = request.ErrorCode;
        RoomMessage = DirectoryTexts.Failure(command, error, unanswered: request.Status == Statuses.NoReply);
        if (error is RoomError.Private or RoomError.Full or RoomError.Expired)
            entrance.GiveUpRoom(resuming: command.action == RoomAction.Resume);
        if (command.action == RoomAction.List)
        {
            if (!RoomInBackground && ++failedPolls == FailedPollsToTell)
                Tell("同修通知暂时无法更新，可能收不到新邀请。正在重连。", urgent: true);
        }
        else if (explicitCommand)
        {
            UnreadInviteReply |= command.IsInviting || command.AnswersEvent;
            if (error != RoomError.InviteExpired)
                AnswerFailed?.Invoke(command);
            Tell(RoomMessage, remember: true, urgent: true);
        }
        entrance.RoomRetry |= !Social!.Joined;
        retryAt = Now + AfterFailureSeconds;
    }

    void Tell(string message, bool remember = false, bool urgent = false) => Receipt?.Invoke(message, remember, urgent);
}

/// <summary>An outcome for the player: a remembered one is listed on the notifications tab, an urgent one shown first.</summary>
public delegate void SocialReceipt(string message, bool remember, bool urgent);
