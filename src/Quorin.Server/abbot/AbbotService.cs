using System.Collections.Concurrent;
using System.Net;
using Quorin.Rituals;

namespace Quorin.Server;

/// <summary>
/// The abbot's answers. A question is answered once for its request id, however often it is sent; each conversation's
/// last turns are remembered while the server runs; and each account has a daily number of answers.
/// </summary>
public sealed class AbbotService(IAbbotResponder responder, int dailyQuota, TimeProvider time)
{
    public const string DailyQuota = "daily_quota";
    public const string RequestPending = "request_pending";
    public const string UpstreamFailed = "upstream_failed";

    const int MaxQuestionLength = AbbotPayload.MaxQuestionLength;
    const int MaxPoemLength = 200;
    const int RememberedTurns = 6;
    const int MaxConversations = 4096;
    static readonly TimeSpan KeptAnswers = TimeSpan.FromHours(24);

    readonly ConcurrentDictionary<(string User, string Request), Lazy<Task<Reply>>> requests = new();
    readonly ConcurrentDictionary<(string User, string Request), DateTimeOffset> answeredAt = new();
    readonly ConcurrentDictionary<(string User, string Session), List<AbbotTurn>> conversations = new();
    readonly ConcurrentDictionary<string, (DateOnly Day, int Count)> answersToday = new();

    public void Map(Routes routes) => routes.SignedIn(HttpMethods.Post, AccountPaths.AndroidAbbotPath, Ask);

    async Task<IResult> Ask(Caller caller, string body, CancellationToken cancel)
    {
        if (
            Json.Read<AbbotPayload>(body) is not { } payload
            || !Secrets.IsId(payload.request_id)
            || !Secrets.IsId(payload.session)
            || string.IsNullOrWhiteSpace(payload.text)
            || payload.text.Length > MaxQuestionLength
            || payload.poem.Length > MaxPoemLength
        )
            return Reply.Malformed;
        Forget();
        var key = (caller.Id, payload.request_id);
        var asked = new Lazy<Task<Reply>>(() => Answer(caller, payload));
        var running = requests.GetOrAdd(key, asked);
        if (running != asked && !running.Value.IsCompleted)
            return Reply.Refusal(HttpStatusCode.TooManyRequests, RequestPending);
        var reply = await running.Value;
        // A failure is not kept, so that the same question may be sent again.
        if (reply.Status != StatusCodes.Status200OK)
            requests.TryRemove(new(key, running));
        else
            answeredAt.TryAdd(key, time.GetUtcNow());
        return reply;
    }

    async Task<Reply> Answer(Caller caller, AbbotPayload payload)
    {
        // The day turns at midnight in Beijing, which is what the game tells its players.
        var today = DateOnly.FromDateTime((time.GetUtcNow() + BeijingTime.Offset).DateTime);
        if (answersToday.TryGetValue(caller.Id, out var used) && used.Day == today && used.Count >= dailyQuota)
            return Reply.Refusal(HttpStatusCode.TooManyRequests, DailyQuota);
        var history = conversations.GetOrAdd((caller.Id, payload.session), _ => []);
        AbbotTurn[] earlier;
        lock (history)
            earlier = [.. history];
        string answer;
        try
        {
            answer = await responder.Answer(earlier, payload.text.Trim(), payload.poem.Trim(), CancellationToken.None);
        }
        catch (AbbotUnavailableException)
        {
            return Reply.Refusal(HttpStatusCode.BadGateway, UpstreamFailed);
        }
        lock (history)
        {
            history.Add(new(payload.text.Trim(), answer));
            if (history.Count > RememberedTurns)
                history.RemoveAt(0);
        }
        answersToday.AddOrUpdate(
            caller.Id,
            (today, 1),
            (_, was) => was.Day == today ? (today, was.Count + 1) : (today, 1)
        );
        return Reply.With(new AbbotResponse { reply = answer });
    }

    /// <summary>Answers are kept a day, and the oldest conversations give way when there are too many.</summary>
    void Forget()
    {
        var before = time.GetUtcNow() - KeptAnswers;
        foreach (var (key, at) in answeredAt)
            if (at < before && answeredAt.TryRemove(key, out _))
                requests.TryRemove(key, out _);
        if (conversations.Count > MaxConversations)
            conversations.Clear();
    }
}
