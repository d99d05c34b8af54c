using System.Collections.Concurrent;
using System.Net;
using Quorin.Rituals;

namespace Quorin.Server;

/// <summary>
/// The abbot's answers. A question is answered once for its request id, however often it is sent; each conversation's
/// last turns are remembered while the server runs; and each account has a daily number of answers, counted in the
/// database so that a restart gives none back.
/// </summary>
public sealed class AbbotService(IAbbotResponder responder, Database database, int dailyQuota, TimeProvider time)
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
        // The place is taken before the answer is asked for, so that questions sent side by side can't all pass.
        if (TakePlaceToday(caller.Id) is not { } today)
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
            GivePlaceBack(caller.Id, today);
            return Reply.Refusal(HttpStatusCode.BadGateway, UpstreamFailed);
        }
        catch
        {
            GivePlaceBack(caller.Id, today);
            throw;
        }
        lock (history)
        {
            history.Add(new(payload.text.Trim(), answer));
            if (history.Count > RememberedTurns)
                history.RemoveAt(0);
        }
        return Reply.With(new AbbotResponse { reply = answer });
    }

    /// <summary>None when the day's answers are all given or under way. The day turns at midnight in Beijing.</summary>
    string? TakePlaceToday(string id)
    {
        var today = DateOnly.FromDateTime((time.GetUtcNow() + BeijingTime.Offset).DateTime).ToString("yyyy-MM-dd");
        if (dailyQuota <= 0)
            return null;
        // One statement, so that questions sent side by side, even to two servers on one database, can't both pass.
        var taken = database.Change(sql =>
            sql.Run(
                $"""
                INSERT INTO abbot_days VALUES ({id}, {today}, 1)
                ON CONFLICT (account) DO UPDATE
                SET answers = CASE WHEN day = excluded.day THEN answers + 1 ELSE 1 END, day = excluded.day
                WHERE day <> excluded.day OR answers < {dailyQuota}
                """
            )
        );
        return taken > 0 ? today : null;
    }

    /// <summary>A question that got no answer costs nothing, unless the day it was asked on is over.</summary>
    void GivePlaceBack(string id, string day) =>
        database.Change(sql =>
            sql.Run($"UPDATE abbot_days SET answers = answers - 1 WHERE account = {id} AND day = {day} AND answers > 0")
        );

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
