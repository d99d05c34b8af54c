using Quorin.AvatarBase;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>
/// A client's side of the incense and the bell: whether a use must go through the room, one request of each at a
/// time, and the texts that tell the player how it went.
/// </summary>
sealed class RitualRequests(SocialSession session) : RoomFeature(session)
{
    public const string IncenseAction = "上香";
    public const string BellAction = "敲钟";

    public event Action<string>? RitualFeedback;

    public RitualPending Incense { get; } = new(() => session.Host.Clock.Real);
    public RitualPending Bell { get; } = new(() => session.Host.Clock.Real);

    /// <summary>While this holds a station never acts by itself: a signed-in player's rituals always go through a room.</summary>
    public bool RoomRitual => Session.IsClientActive || Session.Server is not null || CharacterSave.IsAccountBound;

    public void RitualMessage(string message) => RitualFeedback?.Invoke(message);

    /// <summary>Sends a fresh frame first, so that the room checks reach from where the player stands now.</summary>
    public bool CanRequestRitual(RitualPending pending, string action)
    {
        if (!Session.Joined)
        {
            RitualMessage($"房间尚未连接，请稍后再{action}。");
            return false;
        }
        if (pending.Id != 0)
        {
            RitualMessage($"正在等候房间确认{action}，请稍候。");
            return false;
        }
        Session.Avatars.SendFrame();
        return true;
    }

    public void AcceptRitual(RitualPending pending, uint sequence, string action)
    {
        if (!pending.Matches(sequence))
            return;
        if (pending.WaitingNotice)
            RitualMessage($"房间已确认{action}。");
        pending.Clear();
    }

    public override void OnClientStart(MessageClient client)
    {
        Incense.Clear();
        Bell.Clear();
        client.On<RitualRefused>(OnRefused);
    }

    public override void OnFrame() => CheckRitualReplies(disconnected: false);

    public override void OnClientStop() => CheckRitualReplies(disconnected: true);

    void CheckRitualReplies(bool disconnected)
    {
        if (Incense.Id != 0 && (disconnected || Incense.TimedOut))
        {
            Incense.Clear();
            RitualMessage(disconnected ? "房间连接已断开，上香未获确认。" : "上香未收到房间确认，请检查网络后重试。");
        }
        if (Bell.Id != 0 && (disconnected || Bell.TimedOut))
        {
            Bell.Clear();
            Session.CourtyardBell?.RefreshAvailability();
            RitualMessage(disconnected ? "房间连接已断开，敲钟未获确认。" : "敲钟未收到房间确认，请检查网络后重试。");
        }
        if (Incense.ShowWaiting())
            RitualMessage("上香已发送，正在等待房间确认。");
        if (Bell.ShowWaiting())
            RitualMessage("敲钟已发送，正在等待房间确认。");
    }

    void OnRefused(RitualRefused refused)
    {
        var pending = refused.Bell ? Bell : Incense;
        if (!pending.Matches(refused.Sequence))
            return;
        pending.Clear();
        if (refused.Bell)
            Session.CourtyardBell?.RefreshAvailability();
        RitualMessage(refused.Reason ?? "");
    }
}
