/*
 * Holds requests and outcomes in socialPopups and shows at most one of them, ActiveSocialPopup,
 * which is out of the list while its card is up. UpdateSocialPopup, run as a frame check, first
 * lets the inbox and the room requests add their news, then calls Present to review the shown card
 * and fill an empty place. Enqueuing changes the queue, writes a hint or takes a card down, but
 * leaves showing the next card to Present. What a request means is left to the Decision entered
 * for its kind.
 */
using Quorin.Account;

namespace Quorin.Interface;

/// <summary>The one queue through which requests and outcomes reach the screen, a card at a time, requests first.</summary>
public sealed class SocialPopups(QuorinInterface ui) : InterfacePart(ui)
{
    const double ReceiptSeconds = 3.5;

    readonly List<RoomMail> socialPopups = [];
    /// <summary>
    /// Set for any card, but read only for receipts. It starts afresh when a suspended receipt
    /// returns.
    /// </summary>
    double socialPopupUntil;

    /// <summary>By the kind of mail. Each part that brings requests enters its own.</summary>
    public Dictionary<string, Decision> Decisions { get; } = [];
    public RoomMail? ActiveSocialPopup { get; private set; }
    public bool SocialDecisionOpen => Player.DecisionPopupOpen;

    /// <summary>A yellow or red light holds requests back, and so does not knowing the light yet.</summary>
    public bool AllowsDecisionPopup =>
        Pages.Rooms.Directory is { } directory
            ? directory.light is StatusLight.Green or StatusLight.Blue
            : QuorinAccountProgress.Current is null;

    SocialCards Cards => Pages.Cards;
    bool MayShow => Pages.Disclaimer.DisclaimerAccepted && !Pages.Rooms.RoomInBackground;

    /// <summary>
    /// A kind without an entry in Decisions counts as lapsed, so ShowFirstWaiting discards it.
    /// </summary>
    public bool PopupCurrent(RoomMail mail) =>
        mail.kind switch
        {
            MailKind.Receipt => true,
            MailKind.Progress => mail == Pages.Rooms.InviteProgress,
            _ => Decisions.TryGetValue(mail.kind, out var decision) && decision.IsCurrent(mail),
        };

    public void EnqueueSocialPopup(RoomMail mail, bool urgent)
    {
        var isReceipt = mail.kind == MailKind.Receipt;
        // Receipts skip this test: they carry no id or event, and the same words may rightly be
        // told twice.
        if (!isReceipt && (mail.SameMail(ActiveSocialPopup) || mail.IsAmong(socialPopups)))
            return;
        // Outcomes that aren't urgent go last. An urgent receipt becomes the hint line of a
        // standing request, and anything else goes towards the front.
        if (!urgent && !mail.IsDecision)
            socialPopups.Add(mail);
        else if (isReceipt && ActiveSocialPopup is { IsDecision: true } asked && PopupCurrent(asked))
            Cards.ShowHint(mail.title);
        else
        {
            // A request held back by the light doesn't push an outcome off the screen.
            if (ActiveSocialPopup is { IsDecision: false } && (!mail.IsDecision || AllowsDecisionPopup))
                GiveWay();
            // With two requests and then a receipt waiting, a new trade goes in at 2; tea or an
            // urgent receipt goes in at 0.
            socialPopups.Insert(PlaceInFront(mail), mail);
        }
    }

    /// <summary>
    /// The mail isn't put back, so callers that want it again must keep it before calling.
    /// </summary>
    public void HideSocialPopup()
    {
        Player.DecisionPopupOpen = false;
        Cards.Remove();
        ActiveSocialPopup = null;
    }

    /// <summary>Takes the card down, to be shown again first.</summary>
    public void SuspendSocialPopup()
    {
        if (ActiveSocialPopup is not { } mail)
            return;
        HideSocialPopup();
        if (PopupCurrent(mail))
            socialPopups.Insert(0, mail);
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Checks.Add(FrameCheck.SocialPopup, UpdateSocialPopup);
        tables.Unbind.Add(UnbindStep.SocialPopup, SuspendSocialPopup);
    }

    /// <summary>Brings the screen in line with the queue.</summary>
    internal void Present()
    {
        // The card's width is taken from the page's, less two margins, and would be negative here.
        if (Width <= 0)
            return;
        if (!MayShow)
        {
            SuspendSocialPopup();
            return;
        }
        // Review may empty the place, and the next step fills it in the same frame.
        if (ActiveSocialPopup is { } shown)
            Review(shown);
        if (ActiveSocialPopup is null)
            ShowFirstWaiting();
        if (ActiveSocialPopup is not null)
            Cards.Update(moreDecisions: NextDecisionIndex() >= 0);
    }

    internal void AnswerDecision(RoomMail mail, bool accept)
    {
        // The card's keys hold the mail it was built for, which may have lapsed since.
        if (PopupCurrent(mail))
            Decisions[mail.kind].Answer(mail, accept);
        else
            HideSocialPopup();
    }

    /// <summary>Puts the shown request last, and brings up the next.</summary>
    internal void ShowNextDecision()
    {
        var next = NextDecisionIndex();
        if (next < 0 || ActiveSocialPopup is not { } shown)
            return;
        // Adding at the end leaves the index next valid. With A shown and B, C waiting, B comes up
        // and C, A wait.
        socialPopups.Add(shown);
        ShowSocialPopup(next);
    }

    /// <summary>Requests wait behind earlier ones, except tea, whose host is kept waiting meanwhile.</summary>
    int PlaceInFront(RoomMail mail) =>
        mail is { IsDecision: true, kind: not MailKind.Tea }
            ? socialPopups.TakeWhile(queued => queued.IsDecision).Count()
            : 0;

    /// <summary>An interrupted receipt has been seen and is dropped; a progress card comes back later.</summary>
    void GiveWay()
    {
        var mail = ActiveSocialPopup!;
        HideSocialPopup();
        if (mail.kind != MailKind.Receipt && PopupCurrent(mail))
            socialPopups.Add(mail);
    }

    void UpdateSocialPopup()
    {
        Pages.Inbox.ReplayQueuedAnswer();
        Pages.RoomRequests.Update();
        Present();
    }

    void Review(RoomMail shown)
    {
        // The light comes first, so a request it forbids is kept for later rather than left up or
        // rebuilt.
        if (shown.IsDecision && !AllowsDecisionPopup)
            SuspendSocialPopup();
        else if (!shown.IsDecision && AllowsDecisionPopup && NextDecisionIndex() >= 0)
            GiveWay();
        else if (!PopupCurrent(shown) || (shown.kind == MailKind.Receipt && Now >= socialPopupUntil))
            HideSocialPopup();
        else if (Cards.IsStale)
            Cards.BuildSocialPopup(shown);
    }

    void ShowFirstWaiting()
    {
        // Stepping back after a removal keeps the mail that slid into its place from being
        // skipped. Requests that the light forbids are passed over but stay queued.
        for (var i = 0; i < socialPopups.Count && ActiveSocialPopup is null; i++)
            if (!PopupCurrent(socialPopups[i]))
                socialPopups.RemoveAt(i--);
            else if (!socialPopups[i].IsDecision || AllowsDecisionPopup)
                ShowSocialPopup(i);
    }

    /// <summary>
    /// Lapsed requests are skipped, not removed, and the light isn't consulted. The result is -1
    /// when none waits.
    /// </summary>
    int NextDecisionIndex()
    {
        for (var i = 0; i < socialPopups.Count; i++)
            if (socialPopups[i].IsDecision && PopupCurrent(socialPopups[i]))
                return i;
        return -1;
    }

    void ShowSocialPopup(int place)
    {
        var mail = ActiveSocialPopup = socialPopups[place];
        socialPopups.RemoveAt(place);
        Cards.BuildSocialPopup(mail);
        Player.DecisionPopupOpen = mail.IsDecision;
        socialPopupUntil = Now + ReceiptSeconds;
        // The mark lives on the mail, so a card that returns after a suspension or a turn through
        // the queue neither sounds nor runs Shown again.
        if (mail.announced)
            return;
        mail.announced = true;
        Cues.PlayNotice();
        Decisions.GetValueOrDefault(mail.kind)?.Shown?.Invoke(mail);
    }
}
