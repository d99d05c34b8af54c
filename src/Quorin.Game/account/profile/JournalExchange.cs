/*
 * Posts journal commands through ExchangeJournal, where journalBusy lets one through at a time
 * while the others wait frame by frame. Replies to commands other than pulse and leave go to
 * TryAdopt, which replaces WorkBook and, when a time is given, the market's clock. The reply to an
 * opening also sets the revision and practice record in the snapshot shared with ProfileSync.
 * Leave shuts out new commands, lets the waiting ones finish, and then sends its own.
 */
using System.Text.Json;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Account;

/// <summary>Sends the work journal's commands, one at a time and beside the uploads. Their replies set the market's clock.</summary>
sealed class JournalExchange(ProfileLine line, ProfileSync sync)
{
    const double PulseSeconds = 20;

    readonly string journalVisit = ProfileLine.NewId();
    bool leavingJournal;
    bool journalBusy;
    int pendingJournalCommands;
    double nextJournalPulse;
    long marketEpoch;
    double marketClockAt;

    public WorkJournal? WorkBook { get; private set; }
    public bool JournalUnauthorized { get; private set; }
    /// <summary>
    /// The server's last time plus the real seconds since: 1000 received at clock 50.0 reads as
    /// 1007 at clock 57.9.
    /// </summary>
    public long MarketUtc => marketEpoch > 0 ? marketEpoch + (long)(Clock.Real - marketClockAt) : 0;

    bool HasPlan => WorkBook is { plan.Length: > 0 };
    FrameClock Clock => line.Host.Clock;

    /// <summary>True when a pulse is due, which then counts as sent.</summary>
    public bool TakeDuePulse()
    {
        if (leavingJournal || journalBusy || !HasPlan || Clock.Unscaled < nextJournalPulse)
            return false;
        // Booked when taken and not when answered, so a failed pulse isn't repeated before the
        // interval is over.
        nextJournalPulse = Clock.Unscaled + PulseSeconds;
        return true;
    }

    public IEnumerable<Wait> Leave(IEnumerable<Wait> first)
    {
        // Set before the first wait, so that no later command can join the count and keep the loop
        // below going.
        leavingJournal = true;
        yield return Wait.For(first);
        while (pendingJournalCommands > 0)
            yield return Wait.NextFrame;
        if (HasPlan)
            yield return Wait.For(ExchangeJournal(JournalCommand.Leave));
    }

    public IEnumerable<Wait> ExchangeJournal(
        string action,
        WorkStep[]? steps = null,
        string report = "",
        Action<bool>? done = null
    )
    {
        if (leavingJournal && action != JournalCommand.Leave)
        {
            done?.Invoke(false);
            yield break;
        }
        // Counted before waiting for its turn, so that Leave also waits for commands that are
        // still queued.
        pendingJournalCommands++;
        while (journalBusy)
            yield return Wait.NextFrame;
        journalBusy = true;
        // Built only after the wait, so that it carries the revision as it stands when the command
        // is sent.
        var command = new JournalCommand
        {
            journal = action,
            visit = journalVisit,
            report = report,
            revision = sync.State.revision,
            plan = steps ?? [],
        };
        using var exchange = line.Command(Json.Write(command));
        yield return line.Send(exchange);
        JournalUnauthorized = exchange.Status == Statuses.Unauthorized;
        // A pulse or leave needs only a success status; its body isn't read, and WorkBook stays as
        // it was.
        var answered = action is JournalCommand.Pulse or JournalCommand.Leave
            ? exchange.Succeeded
            : TryAdopt(exchange, opening: action == JournalCommand.Open);
        journalBusy = false;
        pendingJournalCommands--;
        done?.Invoke(answered);
    }

    bool TryAdopt(WebExchange exchange, bool opening)
    {
        if (exchange.Parse<JournalReply>() is not { } reply || !IsWhole(exchange, opening))
            return false;
        // The body's time comes first and the Date header stands in for it; with neither, the
        // earlier clock runs on.
        if ((reply.now > 0 ? reply.now : exchange.Date?.ToUnixTimeSeconds()) is { } now and > 0)
            (marketEpoch, marketClockAt) = (now, Clock.Real);
        WorkBook = reply;
        // The server has settled the work done meanwhile into the practice record.
        if (opening)
            (sync.State.revision, sync.State.practice) = (reply.revision, reply.practice);
        return true;
    }

    /// <summary>A missing member reads as empty, and an empty practice record would be uploaded over the real one.</summary>
    static bool IsWhole(WebExchange exchange, bool opening)
    {
        // TryAdopt has already parsed this body as an object, so the second parse isn't null.
        var members = exchange.Parse<Dictionary<string, JsonElement>>()!;
        return Has(nameof(JournalReply.plan))
            && Has(nameof(JournalReply.history))
            && (!opening || Has(nameof(JournalReply.revision)) && Has(nameof(JournalReply.practice)));

        bool Has(string name) => members.TryGetValue(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }
}
