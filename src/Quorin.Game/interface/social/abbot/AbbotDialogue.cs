/*
 * Runs the written dialogue with the abbot and the reading of a lot on one page, with one request
 * at a time. SendAbbot checks the question, gives it a request id and starts AwaitAbbot, which
 * ends in Answered, in Fail or at the sign-in page. Conversations stay in a dictionary after the
 * page closes, so a late answer still reaches its own; EndAbbotSession stops the request and
 * forgets them. BuildAbbot draws the page from the current conversation, and a conversation with a
 * reading key is a lot's.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quorin.Account;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using Quorin.Speech;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>
/// Written questions to the abbot of the ginkgo court and his written answers, each answer costing merit; and, in its
/// second form, the guide's reading of a drawn lot, which costs nothing and is kept after the first answer.
/// </summary>
public sealed class AbbotDialogue(QuorinInterface ui) : InterfacePart(ui)
{
    public const string AbbotGreeting = FixedLines.AbbotGreeting;
    public const int AbbotMessageLimit = AbbotPayload.MaxQuestionLength;
    /// <summary>
    /// The abbot's own conversation in the dictionary. Another caller of OpenConversation needs a
    /// different key, or it would be given this history.
    /// </summary>
    public const int AbbotKey = -1;

    const float OpenGain = 0.52f;
    const float AnswerGain = 0.48f;
    /// <summary>
    /// The greeting and eight pairs of question and answer; each request for earlier lines adds
    /// eight more pairs.
    /// </summary>
    const int FirstVisible = 17;
    const int MoreVisible = 16;
    const double RequestTimeoutSeconds = 32;

    /// <summary>A relay on this machine answers sooner or not at all.</summary>
    const double RelayTimeoutSeconds = 30;
    const string Receipt = "已获得 ";
    static readonly Vector3 AbbotPlace = new(-3.9f, 0.02f, 27);
    const float AbbotTurn = 27;

    readonly Dictionary<int, AbbotConversation> conversations = [];
    int visibleMessages = FirstVisible;
    /// <summary>
    /// Asks the next built page to scroll to its end. It is a flag because the history view is made
    /// anew by each build.
    /// </summary>
    bool abbotScrollToEnd;
    Routine? requestRoutine;
    /// <summary>
    /// Kept in a field so that EndAbbotSession can dispose an exchange that is still under way.
    /// </summary>
    WebExchange? abbotRequest;
    QuorinButton? sendKey;
    TextElement? statusLine;
    ScrollView? history;

    public QuorinAbbot? Abbot { get; private set; }
    public Interactions.InteractionTarget? AbbotTarget { get; private set; }
    public bool AbbotOpen { get; private set; }
    public AbbotConversation? Chat { get; private set; }
    /// <summary>
    /// Covers every conversation: while one waits for its answer, no other can send.
    /// </summary>
    public bool RequestRunning => requestRoutine is { IsDone: false };
    public IReadOnlyDictionary<int, AbbotConversation> Conversations => conversations;

    string AbbotDraft => Chat?.draft ?? "";
    string AbbotStatus => Chat?.status ?? "";
    LotPage Lots => Pages.Lots;
    bool IsLotReading => Chat?.readingKey is not null;

    /// <summary>The SHA-256 of the testers' merit phrase; empty, no phrase is recognised.</summary>
    public string MeritTestDigest => Host.Options.MeritTestDigest;

    /// <summary>
    /// Returns false, changing nothing, unless the actor is this player, the interface is enabled,
    /// nothing else blocks it and the abbot exists.
    /// </summary>
    public bool OpenAbbot(Node? actor)
    {
        if (AbbotOpen || actor != Player.Node || !Ui.Enabled || Player.UIBlocking || !Abbot.Exists())
            return false;
        // CloseAbbot uses this flag to choose which target's selection to end, so a value left
        // from a lot would end the wrong one.
        Lots.LotChat = false;
        Abbot.Face(actor);
        OpenConversation(AbbotKey, AbbotGreeting);
        AbbotOpen = true;
        Player.ExternalUIOpen = true;
        Cues.Cue(Cues.PageClip, OpenGain);
        Pages.Narration.PlayFixedLine(AbbotGreeting, Voices.ElderVoice, 0);
        return true;
    }

    /// <summary>Holds the page open for the lot's reading, which the lot page has made ready.</summary>
    public void ShowReading()
    {
        AbbotOpen = true;
        Player.ExternalUIOpen = true;
        Ui.MarkDirty();
    }

    /// <returns>Whether the conversation is new.</returns>
    public bool OpenConversation(int key, string greeting)
    {
        (visibleMessages, abbotScrollToEnd) = (FirstVisible, true);
        // A known conversation comes back with its history, draft and session id; the greeting is
        // added only to a new one.
        if (conversations.TryGetValue(key, out var known))
        {
            Chat = known;
            return false;
        }
        Chat = conversations[key] = new AbbotConversation();
        Chat.messages.Add((false, greeting));
        return true;
    }

    public void AddAbbotMessage(AbbotConversation conversation, bool visitor, string text)
    {
        conversation.messages.Add((visitor, text));
        // A message for a conversation that is not on show is stored without moving the view.
        if (conversation == Chat)
            abbotScrollToEnd = true;
        Ui.MarkDirty();
    }

    /// <summary>
    /// Trims the text, takes off one matching pair of brackets, upper-cases it and compares its
    /// SHA-256: " [abc] " is hashed as "ABC", while "[abc】" keeps its brackets. The comparison is
    /// ordinal against upper-case hex, so the digest must be 64 characters in upper case.
    /// </summary>
    public static bool IsMeritTestCode(string text, string digest)
    {
        var phrase = text.Trim();
        if (phrase.Length >= 2 && ((phrase[0], phrase[^1]) is ('[', ']') or ('【', '】')))
            phrase = phrase[1..^1];
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(phrase.ToUpperInvariant())));
        return digest.Length == hash.Length && string.Equals(hash, digest, StringComparison.Ordinal);
    }

    /// <summary>
    /// Does nothing while the page is closed, a request is running, the lot already has its reading
    /// or the question is blank. A lot sends the question it was drawn for, the abbot's own
    /// conversation the trimmed draft.
    /// </summary>
    public void SendAbbot()
    {
        if (!AbbotOpen || Chat is not { } chat || RequestRunning || chat.reading is not null)
            return;
        var lot = chat.readingKey is not null;
        var text = lot ? chat.lotQuestion : chat.draft.Trim();
        if (string.IsNullOrWhiteSpace(text))
            return;
        // Tested before the merit check, so a player without enough merit can still redeem a
        // phrase.
        if (
            !lot
            && Practice is not null
            && IsMeritTestCode(text, MeritTestDigest)
            && QuorinAccountProgress.Current is { } account
        )
        {
            Redeem(account, chat, text);
            return;
        }
        // Merit is only checked here and is spent in Answered, so a question that fails costs
        // nothing.
        if (!lot && (Practice is null || Practice.Record.merit < RitualPractice.GuidanceCost))
        {
            chat.status = string.Format(
                CultureInfo.InvariantCulture,
                "{0}，需要 {1} {2}。",
                MeritText.Insufficient,
                RitualPractice.GuidanceCost,
                Theme.MeritToken
            );
            Ui.MarkDirty();
            return;
        }
        var endpoint = EndpointFor(lot);
        var payload = new AbbotPayload
        {
            session = chat.session,
            text = text,
            poem = lot ? Lots.LotContext : "",
        };
        // Serialised before the request id is set, so that it can be compared with the last one
        // sent. The same question in the same session keeps its id; any change in the text or poem
        // gets a new one.
        var unnumbered = Json.Write(payload);
        if (unnumbered != chat.retryBody || chat.retryId == "")
            (chat.retryBody, chat.retryId) = (unnumbered, Guid.NewGuid().ToString("N"));
        payload.request_id = chat.retryId;
        // Checked before the draft is cleared, so the text stays in the field when there is
        // nowhere to send it.
        if (endpoint is null)
        {
            chat.status = "方丈暂未连线。";
            Ui.MarkDirty();
            return;
        }
        if (!lot)
            chat.draft = "";
        // Taken before the line is added, so it is that line's index: with only the greeting
        // present, the question becomes message 1. Fail uses it to find the line again.
        chat.pendingQuestion = chat.messages.Count;
        AddAbbotMessage(chat, true, text);
        chat.status = lot ? "方丈正在解签…" : "方丈正在回话…";
        requestRoutine = Ui.StartRoutine(AwaitAbbot(chat, endpoint, Json.Write(payload), text));
    }

    /// <summary>Where a question goes: the account server's abbot, else the figure's own relay; none when he can't answer.</summary>
    Uri? EndpointFor(bool lot) =>
        QuorinAndroidAccess.Origin is { } origin ? new Uri(origin, AccountPaths.AndroidAbbotPath)
        : (lot ? Lots.Station?.Guide : Abbot)?.Endpoint is { } relay ? new Uri(relay)
        : null;

    /// <summary>
    /// A running request is left alone and its answer is added to the stored conversation.
    /// Narration is reset even if the page is already closed.
    /// </summary>
    public void CloseAbbot()
    {
        Pages.Narration.ResetNarration();
        if (!AbbotOpen)
            return;
        var lot = Lots.LotChat;
        (Chat, AbbotOpen, abbotScrollToEnd) = (null, false, false);
        Player.EndInteractionSelection(lot ? Lots.LotTarget : AbbotTarget);
        Player.ExternalUIOpen = false;
        Lots.LotChat = false;
        Ui.MarkDirty();
    }

    /// <summary>
    /// The routine is stopped before its exchange is disposed, so it cannot resume on a disposed
    /// request. Clearing the dictionary also makes a late redemption drop its result.
    /// </summary>
    public void EndAbbotSession()
    {
        requestRoutine?.Stop();
        abbotRequest?.Dispose();
        (requestRoutine, abbotRequest) = (null, null);
        CloseAbbot();
        conversations.Clear();
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.AbbotMode, () => AbbotOpen, BuildAbbot);
        // Merit can reach the price while the page is open, and the send key is enabled only by a
        // rebuild or by typing.
        Pages.Merit.RebuildOnReaching(RitualPractice.GuidanceCost, () => AbbotOpen);
        tables.Back.Add(BackStep.Abbot, () => AbbotOpen, CloseAbbot);
        tables.SetUp.Add(SetUpStep.Abbot, SetUpAbbot);
        tables.Bind.Add(BindStep.Abbot, BindAbbot);
        tables.Unbind.Add(UnbindStep.Abbot, UnbindAbbot);
        Pages.Account.Leaving += EndAbbotSession;
    }

    protected internal override void OnPageBuilt()
    {
        if (!AbbotOpen || history is null)
            return;
        if (abbotScrollToEnd)
            history.Level = 0;
        // While text entry is open the flag is kept, so the builds until it closes scroll to the
        // end again.
        if (!Pages.TextEntry.IsOpen)
            abbotScrollToEnd = false;
    }

    protected internal override void OnDestroy() => EndAbbotSession();

    /// <summary>The abbot stands under the ginkgo of the monastery alone; other scenes have no figure.</summary>
    void SetUpAbbot()
    {
        if (Host.Scenes.Root.Name != SceneNames.Monastery || Ui.Node.Parent is not { } scene)
            return;
        if (Host.Assets.Load<Func<Node, QuorinAbbot>>("ZV_Abbot") is not { } make)
            return;
        var node = new Node("银杏院 · 方丈", scene)
        {
            LocalPosition = AbbotPlace,
            LocalRotation = Quaternion.Heading(AbbotTurn),
        };
        // The factory fills the new node, so the interaction target can be looked up only after it
        // has run.
        Abbot = make(node);
        AbbotTarget = node.Get<Interactions.InteractionTarget>();
        AbbotTarget?.SetPrompt("与方丈交谈");
    }

    void BindAbbot()
    {
        if (!Abbot.Exists() || AbbotTarget is null)
            return;
        AbbotTarget.RequestHandler = OpenAbbot;
        Abbot.Node.InChildren<QuorinAbbotPose>()?.Watch(Player.Rig);
    }

    void UnbindAbbot()
    {
        CloseAbbot();
        // Removes the handler only if it is still this object's; delegates compare by target and
        // method, so a handler set by someone else stays.
        if (AbbotTarget is { } target && target.RequestHandler == (Func<Node?, bool>)OpenAbbot)
            target.RequestHandler = null;
    }

    void Redeem(QuorinAccountProgress account, AbbotConversation chat, string text)
    {
        if (account.ClaimInProgress)
            return;
        // The phrase moves from the field into the history at once. The practice is saved before
        // the claim starts, and SendAbbot has already made sure that it exists.
        chat.draft = "";
        AddAbbotMessage(chat, true, text);
        Practice!.Save();
        account.ClaimMerit(
            text,
            Practice,
            (credited, message) =>
            {
                // The session may have ended while the claim was running; its conversation is then
                // gone and the result is dropped.
                if (!conversations.ContainsValue(chat))
                    return;
                // A negative credit marks a failed claim and puts the phrase back into the field;
                // zero does not.
                if (credited < 0)
                    chat.draft = text;
                AddAbbotMessage(chat, false, message);
            }
        );
    }

    IEnumerable<Wait> AwaitAbbot(AbbotConversation chat, Uri endpoint, string body, string question)
    {
        // Read before waiting, so that a rejected sign-in is judged by the access in force when
        // the question was sent.
        var origin = QuorinAndroidAccess.Origin;
        // The access token goes along only when an origin is set and the path is the account
        // server's abbot path. Plain HTTP on loopback gets 30 seconds, anything else 32.
        abbotRequest = new WebExchange(HttpMethod.Post, endpoint)
        {
            JsonBody = body,
            BearerToken =
                origin is not null && endpoint.AbsolutePath == AccountPaths.AndroidAbbotPath
                    ? QuorinAndroidAccess.Token
                    : null,
            TimeoutSeconds =
                endpoint.IsLoopback && endpoint.Scheme == Uri.UriSchemeHttp
                    ? RelayTimeoutSeconds
                    : RequestTimeoutSeconds,
        };
        var request = abbotRequest;
        yield return Host.Web.Send(request);
        // Both are copied out before the exchange is disposed.
        var (status, text) = (request.Status, request.Text);
        request.Dispose();
        abbotRequest = null;
        var response = string.IsNullOrWhiteSpace(text) ? null : Json.Read<AbbotResponse>(text);
        // Cleared before the outcome is handled: this routine is not done yet, and RequestRunning
        // would otherwise still count it while the answer is processed.
        requestRoutine = null;
        if (status == Statuses.Ok && response is { reply: var reply } && !string.IsNullOrWhiteSpace(reply))
        {
            Answered(chat, question, reply.Trim());
            yield break;
        }
        // The player is led to sign in, so no failure text is set and the question stays in the
        // history.
        if (status == Statuses.Unauthorized && origin is not null)
        {
            chat.pendingQuestion = null;
            Pages.Account.ReturnToAndroidSignIn(signOut: false);
            yield break;
        }
        // After this refusal a resend gets a new id. Other failures keep it, so asking the same
        // question again counts as the same request.
        if (response?.error == "upstream_rejected")
            (chat.retryBody, chat.retryId) = (null, "");
        Fail(chat, question, FailureText(response?.error, status));
    }

    void Answered(AbbotConversation chat, string question, string answer)
    {
        (chat.retryBody, chat.retryId) = (null, "");
        // Merit may have been spent elsewhere during the wait. The answer is then withheld and the
        // question returned; a missing practice counts as unable to pay.
        if (chat.readingKey is null && Practice?.TrySpendMerit(RitualPractice.GuidanceCost) != true)
        {
            Fail(chat, question, MeritText.Insufficient + "。");
            return;
        }
        chat.pendingQuestion = null;
        chat.status = "";
        if (chat.readingKey is { } key && chat.reading is null)
        {
            // What is shown is the reading that was kept, which need not be the answer that has
            // just arrived.
            chat.reading = Lots.KeepFirstLotReading(key, chat.lotQuestion, answer);
            answer = chat.reading.answer;
        }
        AddAbbotMessage(chat, false, answer);
        if (chat == Chat)
            Cues.Cue(Cues.TickClip, AnswerGain);
    }

    /// <summary>The question goes back into the field, and its line leaves the history, whatever has come after it.</summary>
    void Fail(AbbotConversation chat, string question, string status)
    {
        // The line is removed only if that index still holds exactly this question from the
        // visitor.
        if (
            chat.pendingQuestion is { } index
            && index < chat.messages.Count
            && chat.messages[index] == (true, question)
        )
            chat.messages.RemoveAt(index);
        chat.pendingQuestion = null;
        // A lot's question stays in lotQuestion, so only the abbot's own conversation needs its
        // draft back.
        if (chat.readingKey is null)
            chat.draft = question;
        chat.status = status;
        Ui.MarkDirty();
    }

    /// <summary>
    /// A known error code wins over the status: "daily_quota" gives the quota text even with
    /// TooManyRequests, while no code with that status gives the text about many visitors.
    /// </summary>
    public static string FailureText(string? error, int status) =>
        error switch
        {
            "site_quota" or "billing_paused" => "方丈问答暂时休息，请稍后再来。",
            "daily_quota" => "今日问答额度已用完，明日 00:00 恢复",
            "reply_expired" => "这条答复已过期。如需再问，请开启新的对话。",
            "login_required" => "登录已失效，请回到网页重新登录。",
            "request_pending" => "上一条还在处理中，请稍后重试。",
            "billing_uncertain" => "这条问答仍待核对，请稍后再试。",
            _ => status switch
            {
                Statuses.Unauthorized => "请先登录内测账号。",
                Statuses.TooManyRequests => "来访稍多，请稍后再试。",
                _ => "暂时没有连上方丈，请稍后再试。",
            },
        };

    void BuildAbbot()
    {
        var (chat, care, lot) = (Chat!, Ui.CareMode, IsLotReading);
        var w = MathF.Min(Width - 28, 650);
        var tallest =
            care ? (Width < 600 ? 790 : 600)
            : Width < 600 ? 712
            : 560;
        // With the offset of 58 in the panel's position, a panel of the full Height - 86 leaves 72
        // above and 14 below. At Width 400 and Height 800 without care mode, h is 712, just under
        // the 714 available.
        var h = MathF.Min(Height - 86, tallest);
        var stored = lot && chat.reading is not null;
        // The space under the history. A stored reading needs neither status line nor key, so its
        // history reaches almost to the panel's edge.
        var e = stored ? 23 : Kit.Care(155, 124);
        Stage.ScreenScrim("对话遮罩", Theme.Scrim);
        var panel = Page.Box("方丈对话", (Width - w) / 2, (Height - h + 58) / 2, w, h, Theme.Panel, true, 24);
        Stage.MotionTarget = panel;
        panel.Box("袈裟色", 23, 26, 5, 26, Theme.C(lot ? "634664" : "793F34"), radius: 2.5f);
        Kit.Label(panel, lot ? "西殿 · 解签方丈" : "银杏院 · 方丈", 39, 17, w - 156, 42, 24, Theme.Text, bold: true);
        Kit.ActionButton(panel, "返回", w - 105, 20, 82, 38, CloseAbbot, dark: true);
        panel.Box("分隔线", 23, 69, w - 46, 1, Theme.Rule);

        var m = w - 46;
        var box = panel.Box("对话记录", 23, 82, m, h - 82 - e, Theme.Charcoal, true, 15);
        history = box.ScrollArea("对话滚动", 0, 0, m, box.Height, 31, "来访交谈");
        var list = history.Content;
        list.Width = m;
        // With 40 messages and 17 visible the list starts at message 23; one press for earlier
        // lines makes 33 visible and starts it at 7.
        var first = Math.Max(0, chat.messages.Count - visibleMessages);
        if (first > 0)
        {
            var more = Kit.ActionButton(list, "查看更早的对话", 11, 0, m - 22, 42, ShowEarlier, dark: true);
            list.Height = more.Rect.YMax;
        }
        for (var i = first; i < chat.messages.Count; i++)
            AddBubble(list, chat, i, m);
        list.Height += 12;
        Stage.Scroller = history;
        if (stored)
            return;

        statusLine = Kit.Label(panel, AbbotStatus, 23, h - e + 5, m, Kit.Care(46, 25), 15, Theme.Silver);
        var y = h - Kit.Care(98, 85);
        var keyHeight = Kit.Care(64, 52);
        if (lot)
        {
            // While the answer is awaited the key is left out, and the status line says so if the
            // conversation has no status of its own.
            if (!RequestRunning)
                Kit.ActionButton(
                    panel,
                    "请方丈解签",
                    23,
                    y,
                    m,
                    keyHeight,
                    SendAbbot,
                    selected: true,
                    enabled: EndpointFor(lot: true) is not null
                );
            else if (AbbotStatus == "")
                statusLine.Text = "方丈正在回话，请稍候。";
            return;
        }
        var a = Kit.Care(157, 126);
        sendKey = Kit.ActionButton(
            panel,
            "请教",
            w - 23 - a,
            y,
            a,
            keyHeight,
            SendAbbot,
            selected: true,
            meritDetail: Wording.MeritCostText(RitualPractice.GuidanceCost)
        );
        sendKey.Disabled = new ButtonLook(Theme.Control, Theme.Subtle);
        var field = Kit.TextEntryControl(
            panel,
            "给方丈的留言",
            AbbotDraft,
            value =>
            {
                // Stored with each edit, so the text survives a rebuild or closing of the page.
                chat.draft = value;
                RefreshSendKey(value);
            },
            AbbotMessageLimit,
            23,
            y,
            m - a - 10,
            keyHeight,
            hint: "想说些什么？",
            multiline: true,
            enabled: !RequestRunning
        );
        if (field is not null)
            field.Submitted += _ => SendAbbot();
        // Brings the new key and status line into step with the draft, which the edit callback
        // does only once the player types.
        RefreshSendKey(AbbotDraft);
    }

    void RefreshSendKey(string value)
    {
        if (sendKey is null || statusLine is null)
            return;
        // A recognised phrase needs no merit, so the key then shows no price and works without
        // enough of it.
        var test = Practice is not null && IsMeritTestCode(value, MeritTestDigest);
        var enough = Practice is not null && Practice.Record.merit >= RitualPractice.GuidanceCost;
        Kit.SetCaption(
            sendKey,
            test ? "发送" : $"请教\n<size=78%><alpha=#C7>{Wording.MeritCostText(RitualPractice.GuidanceCost)}</size>"
        );
        // Only an empty status is filled in, so a failure message is not overwritten by typing.
        if (AbbotStatus == "")
            statusLine.Text = test || enough ? "" : MeritText.Insufficient;
        sendKey.Interactable = (test || enough) && !RequestRunning && !string.IsNullOrWhiteSpace(value);
    }

    void ShowEarlier()
    {
        visibleMessages += MoreVisible;
        Ui.Refresh();
    }

    void AddBubble(Element list, AbbotConversation chat, int index, float m)
    {
        var (visitor, text) = chat.messages[index];
        var bubble = new Element(visitor ? "来访者消息" : "方丈回复");
        list.Append(bubble, spacing: list.Children.Count > 0 ? 10 : 10);
        bubble.Position = bubble.Position with { X = 11 };
        bubble.Width = m - 22;
        // Receipts for merit and the notice about its limit appear as the abbot's bubbles but are
        // not voiced, and so get 10 below the text instead of 33.
        var spoken = !visitor && !text.StartsWith(Receipt) && text != MeritText.AtLimit;
        // Sized at the end, because the bubble's height depends on the wrapped text.
        var back = bubble.Box("气泡底色", 0, 0, 0, 0, visitor ? Theme.Control : Theme.Panel, radius: 12);
        Kit.Label(
            bubble,
            visitor ? "你" : "方丈",
            12,
            8,
            m - 46,
            20,
            14,
            visitor ? Theme.Silver : Theme.C("DBB9A6"),
            bold: true
        );
        var words = Kit.Label(bubble, text, 12, 30, m - 46, 0, 18, Theme.Text, align: TextAlign.TopLeft)
            .Spaced(5)
            .Spilling();
        words.Height = words.PreferredHeight;
        bubble.Height = words.Rect.YMax + (spoken ? 33 : 10);
        back.Size = bubble.Size;
        if (!spoken)
            return;
        // The lot's own text is voiced from the poem instead of the displayed wording.
        var lotText = IsLotReading && text == Lots.LotContext;
        var line = lotText ? Lots.Poem : text;
        // Only the lot's text and the greeting in first place count as prerecorded; the same words
        // later in the dialogue do not.
        var prerecorded = lotText || (index == 0 && text == AbbotGreeting);
        Pages.Narration.VoiceSurface(bubble, line, Voices.ElderVoice, prerecorded, messageIndex: index);
    }
}
