using Quorin.AvatarBase;
using Quorin.Platform.Network;
using Quorin.Rituals;

namespace Quorin.Account;

/// <summary>
/// The signed-in account's cloud profile and the commands that go with it. It outlives scenes, and while one is
/// <see cref="Current"/> the game is in account mode.
/// </summary>
public sealed class QuorinAccountProgress : Component
{
    const double RequestTimeoutSeconds = 12;
    const double RoomTimeoutSeconds = 55;

    readonly ProfileLine line;
    readonly WishExchange wishes;
    readonly MeritClaims claims;
    Routine? farewell;
    bool ready;

    internal QuorinAccountProgress(ProfileLine line, Snapshot downloaded)
    {
        this.line = line;
        Sync = new ProfileSync(line, downloaded);
        Work = new JournalExchange(line, Sync);
        claims = new MeritClaims(line, Sync);
        wishes = new WishExchange(line, Sync);
    }

    public static QuorinAccountProgress? Current
    {
        get => Host.Current.State<Live>().Service;
        internal set => Host.Current.State<Live>().Service = value;
    }

    /// <summary>After everything that saves on a pause, so that the upload carries it.</summary>
    public override int Order => 2000;

    public string Status => Sync.Status;
    public bool WritingWish => wishes.WritingWish;
    public bool ClaimInProgress => claims.ClaimInProgress;

    /// <summary>The server's work journal, as of its last answer.</summary>
    public WorkJournal? WorkBook => Work.WorkBook;

    /// <summary>Unix seconds on the server's clock, or 0 while that is unknown.</summary>
    public long MarketUtc => Work.MarketUtc;

    internal ProfileSync Sync { get; }
    internal JournalExchange Work { get; }

    /// <summary>An unsent request, as the account server expects them.</summary>
    public static WebExchange Request(Uri endpoint, string token, HttpMethod method, string? body = null) =>
        new(method, endpoint)
        {
            TimeoutSeconds = RequestTimeoutSeconds,
            BearerToken = token.Length > 0 ? token : null,
            JsonBody = body,
        };

    /// <summary>Makes the account's service <see cref="Current"/>. Completes with 200, with 401 for a refused token, or with 0.</summary>
    public static IEnumerable<Wait> Load(Uri endpoint, string token, string? expectedName, Action<int> completed) =>
        new ProfileLoad(new ProfileLine(Host.Current, endpoint, token), completed).Run(expectedName);

    public string Read(CharacterSection section) => Sync.Read(section);

    public void Stage(CharacterSection section, string value) => Sync.Stage(section, value);

    public IEnumerable<Wait> Flush() => claims.SettleKeptClaim().Concat(Sync.Flush());

    /// <summary>The board, or none when it can't be had.</summary>
    public IEnumerable<Wait> ReadWishes(Action<WishBoard?> done) => wishes.Read(done);

    /// <summary>Answers with the new board, when the ribbon hangs, and a notice for the player.</summary>
    public void HangWish(RitualPractice practice, int tree, int slot, string text, Action<WishBoard?, string> done)
    {
        if (WritingWish || claims.HoldsUploads || Sync.Paused)
            done(null, "档案正在同步，请稍后再试");
        else if (!practice.ReserveWish())
            done(null, MeritText.Insufficient);
        else
            StartRoutine(wishes.Hang(practice, tree, slot, text, done));
    }

    public void SetWorkPlan(IEnumerable<WorkStep> plan, Action<bool> done) =>
        StartRoutine(Work.ExchangeJournal(JournalCommand.Plan, steps: [.. plan], done: done));

    public void MarkWorkRead(string report, Action<bool>? done = null) =>
        StartRoutine(Work.ExchangeJournal(JournalCommand.Read, report: report, done: done));

    /// <summary>Uploads what is left, and tells the little monk that the player is going.</summary>
    public IEnumerable<Wait> LeaveWorkJournal() => Work.Leave(first: FlushAll());

    /// <summary>Finishes with the merit credited, or -1, and a message for the player.</summary>
    public void ClaimMerit(string phrase, RitualPractice practice, Action<int, string> finished)
    {
        if (!ClaimInProgress)
            StartRoutine(claims.Claim(phrase, practice, finished));
    }

    public WebExchange RoomRequest(string json)
    {
        var request = Request(new Uri(line.Endpoint, AccountPaths.Rooms), line.Token, HttpMethod.Post, json);
        request.TimeoutSeconds = RoomTimeoutSeconds;
        return request;
    }

    /// <summary>None for a path that leads to another host, which must never be handed the pass.</summary>
    public Uri? RoomSocket(string path) =>
        Uri.TryCreate(line.Endpoint, path, out var address) && address.IdnHost == line.Endpoint.IdnHost
            ? new UriBuilder(address)
            {
                Scheme = line.Endpoint.Scheme == Uri.UriSchemeHttps ? Uri.UriSchemeWss : Uri.UriSchemeWs,
                Port = line.Endpoint.Port,
            }.Uri
            : null;

    /// <summary>Abandons whatever is in flight; a pending change stays on the device for the next sign-in.</summary>
    public void EndSession()
    {
        Host.Enter();
        if (Current == this)
        {
            Current = null;
            // Not back to the device: the scene that unloads next would save the account's character there.
            CharacterSave.Bind(_ => "", (_, _) => { });
        }
        Node.Destroy();
    }

    internal void BecomeReady()
    {
        CharacterSave.Bind(Read, Stage);
        ready = true;
    }

    protected override void OnCreate() => Host.App.UnfinishedWork.Add(IsTakingLeave);

    protected override void OnFrame()
    {
        if (!ready)
            return;
        PulseWorkJournal();
        if (Sync.IsDue)
            TryUpload();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && ready)
            TryUpload();
    }

    protected override void OnQuit() => farewell = ready ? StartRoutine(FlushAll()) : null;

    protected override void OnDestroy() => Host.App.UnfinishedWork.Remove(IsTakingLeave);

    bool IsTakingLeave() => farewell is { IsDone: false };

    /// <summary>While work is planned the server must keep hearing from the player, or it counts the time as away.</summary>
    void PulseWorkJournal()
    {
        if (Work.TakeDuePulse())
            StartRoutine(Work.ExchangeJournal(JournalCommand.Pulse));
    }

    void TryUpload()
    {
        if (Sync.CanUpload && !claims.HoldsUploads)
            StartRoutine(Sync.Upload());
    }

    /// <summary>The first upload may only repeat an older copy, so the edits made since take a second.</summary>
    IEnumerable<Wait> FlushAll()
    {
        yield return Wait.For(Flush());
        if (Sync.LastUploadStatus == Statuses.Ok)
            yield return Wait.For(Sync.Flush());
    }

    sealed class Live
    {
        public QuorinAccountProgress? Service;
    }
}
