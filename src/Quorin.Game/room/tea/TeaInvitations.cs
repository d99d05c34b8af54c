/*
 * Keeps the client's copy of one invitation and passes the player's moves to the room. A move sent
 * by RequestTea changes nothing here but AnswerPending, which blocks a second move until a notice
 * settles it or the reply deadline passes. Notices from the room, and the one OnFrame makes when
 * an invitation outlasts its time, go through ReceiveTeaOffer, which decides whether they still
 * matter before replacing Current and raising Changed.
 */
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>A client's side of its one invitation to tea. It never waits on the room for ever.</summary>
sealed class TeaInvitations(SocialSession session) : RoomFeature(session)
{
    const double ReplySeconds = 8;

    /// <summary>Longer than the room keeps an invitation, so that the room's own ending comes first.</summary>
    const double OfferSeconds = 35;

    // In real time.
    double teaReplyDeadline;
    double teaOfferDeadline;

    public event Action<TeaOfferNotice>? Changed;
    public event Action<string>? Problem;

    public bool Supported { get; private set; }
    public TeaOfferNotice Current { get; private set; }
    public bool AnswerPending { get; private set; }
    public bool Active => IsOpen(Current);

    public bool RequestTea(TeaOfferAction action, int target)
    {
        if (!Session.Joined || !Supported || AnswerPending || !Allows(action))
            return false;
        (AnswerPending, teaReplyDeadline) = (true, Clock.Real + ReplySeconds);
        Session.Send(new TeaOfferRequest(action, target, Current.Token));
        return true;
    }

    public void BannerDisplayed()
    {
        // AnswerPending is left alone, so the player can still accept or decline while this report
        // is on its way.
        if (Session.Joined && Current.Phase == TeaOfferPhase.Incoming)
            Session.Send(new TeaOfferRequest(TeaOfferAction.Displayed, Target: 0, Current.Token));
    }

    public override void OnClientStart(MessageClient client) => client.On<TeaOfferNotice>(ReceiveTeaOffer);

    public override void OnWelcome(WelcomeRoom welcome) => Supported = welcome.TeaOffers;

    public override void OnFrame()
    {
        // The closing made here carries the token of Current, so ReceiveTeaOffer takes it as the
        // same invitation and does not drop it as an older one. It also settles a pending answer.
        if (Active && Clock.Real >= teaOfferDeadline)
            ReceiveTeaOffer(TeaOfferNotice.Closed(Current.Token, "喝茶邀请等待超时，未收到房间的最终确认。"));
        else if (AnswerPending && Clock.Real >= teaReplyDeadline)
        {
            AnswerPending = false;
            Problem?.Invoke("网络异常，未收到茶约操作的确认，请检查连接后重试。");
        }
    }

    public override void OnClientStop()
    {
        // Read before the reset, since Active is worked out from Current.
        var wasOpen = AnswerPending || Active;
        (Supported, Current, AnswerPending) = (false, default, false);
        if (wasOpen)
            Problem?.Invoke("房间连接已关闭，喝茶邀请已中断。请重新入场后再邀请。");
    }

    static bool IsOpen(TeaOfferNotice notice) => notice.Phase is TeaOfferPhase.Waiting or TeaOfferPhase.Incoming;

    bool Allows(TeaOfferAction action) =>
        action switch
        {
            TeaOfferAction.Accept or TeaOfferAction.Decline => Current.Phase == TeaOfferPhase.Incoming,
            TeaOfferAction.Cancel => Current.Phase == TeaOfferPhase.Waiting,
            TeaOfferAction.Invite => !Active && Session.CanInviteFromTeaPosition,
            _ => true,
        };

    void ReceiveTeaOffer(TeaOfferNotice notice)
    {
        var continues = Active && notice.Token == Current.Token;
        // With invitation 7 open, a late closing of 6 is dropped. Token 0 marks a refusal that
        // belongs to no invitation, and passes.
        var endsAnOlderOne = notice is { Phase: TeaOfferPhase.Closed, Token: not 0 } && Active && !continues;
        if (endsAnOlderOne)
            return;
        // Set once for each invitation: a further notice with the same token does not prolong it.
        if (IsOpen(notice) && !continues)
            teaOfferDeadline = Clock.Real + OfferSeconds;

        // Word that the banner was shown is no answer to a withdrawal that is on its way.
        var onlySaysShown =
            continues
            && Current.Phase == TeaOfferPhase.Waiting
            && notice is { Phase: TeaOfferPhase.Waiting, Message.Length: > 0 };
        // After a withdrawal is sent, a Waiting notice with a text leaves the answer pending; any
        // other notice that gets this far settles it.
        AnswerPending &= onlySaysShown;

        Current = notice;
        // A player already in that seat gets no move from the world state to use the value up, so
        // 0 is stored.
        if (notice.Phase == TeaOfferPhase.Seated)
            Session.Seating.InstantTeaSeat = notice.Seat == Session.TeaSeat ? 0 : notice.Seat;
        Changed?.Invoke(notice);
    }
}
