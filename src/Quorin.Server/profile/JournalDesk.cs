/*
 * Applies one journal command within the transaction that the profile was opened in. Handle loads
 * the account's visit id and journal, or starts an empty pair, lets the command change them,
 * stamps the time and writes the row back. The first Open of a visit is the one step that can
 * touch the profile: Settle then turns the time away into practice and commits it. The answer is
 * built after that, so it carries the raised revision.
 */
using Quorin.Rituals;

namespace Quorin.Server;

/// <summary>Keeps the little monk's journal. Every command says that the player is here; only opening it settles work.</summary>
sealed class JournalDesk(TimeProvider time)
{
    /// <summary>The game's pulse comes every 20 s; a player who vanished may have stayed that long, and a little more.</summary>
    const int PulseMarginSeconds = 30;
    const int MostSteps = 4;
    const int MostMinutes = WorkJournal.Day / 60;

    public Reply Handle(StoredProfile profile, JournalCommand command)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var stored = profile.Sql.Row(
            $"SELECT visit, journal FROM journals WHERE account = {profile.Owner.Id}",
            row => new { Visit = row.GetString(0), Text = row.GetString(1) }
        );
        var visit = stored?.Visit ?? "";
        var journal = Json.Read<WorkJournal>(stored?.Text) ?? new WorkJournal();
        switch (command.journal)
        {
            // A repeated Open is recognised by its visit id and settles nothing twice. This case
            // must stand before the revision check, because the first Open may have raised the
            // revision that the repeat still names.
            case JournalCommand.Open when command.visit == visit:
                break;
            // Returns before the row is written, so the stored times stay and the absence can
            // still be settled by a later Open with the right revision.
            case JournalCommand.Open when command.revision != profile.Snapshot.revision:
                return StoredProfile.Conflict;
            case JournalCommand.Open:
                visit = command.visit;
                // Runs before seen and departed are overwritten below, so the journal still holds
                // the times of the earlier contact.
                Settle(journal, profile, now);
                break;
            case JournalCommand.Plan when IsSound(command.plan):
                journal.plan = command.plan;
                break;
            case JournalCommand.Read:
                // Only the report that the client names is marked as read; a different one that is
                // waiting stays unread.
                journal.unread = journal.unread == command.report ? "" : journal.unread;
                break;
            case JournalCommand.Pulse or JournalCommand.Leave:
                break;
            default:
                return Reply.Malformed;
        }
        (journal.seen, journal.departed) = (now, command.journal == JournalCommand.Leave);
        profile.Sql.Run($"INSERT OR REPLACE INTO journals VALUES ({profile.Owner.Id}, {visit}, {Json.Write(journal)})");
        return command.journal is JournalCommand.Pulse or JournalCommand.Leave
            ? Reply.Empty
            : Reply.With(Answer(journal, profile.Snapshot, now));
    }

    /// <summary>
    /// An unreadable practice ends the condition early, so neither journal nor profile is settled.
    /// Without lines in the report nothing is committed, and the revision stays as it was.
    /// </summary>
    static void Settle(WorkJournal journal, StoredProfile profile, long now)
    {
        if (
            profile.ReadPractice() is { } practice
            && journal.Settle(journal.SecondsAway(now, PulseMarginSeconds), practice, now).lines.Length > 0
        )
            profile.Commit(practice);
    }

    /// <summary>
    /// An empty plan is sound. A fifth step, a step of 0 minutes or a value outside the named
    /// ranges makes the whole plan malformed.
    /// </summary>
    static bool IsSound(WorkStep[] plan) =>
        plan.Length <= MostSteps
        && plan.All(step =>
            step
                is {
                    task: >= WorkTask.GatherMushrooms and <= WorkTask.ChopWood,
                    minutes: > 0 and <= MostMinutes,
                    slot: >= WorkSlot.InOrder and <= WorkSlot.Night
                }
        );

    static JournalReply Answer(WorkJournal journal, Snapshot snapshot, long now) =>
        new()
        {
            plan = journal.plan,
            history = journal.history,
            unread = journal.unread,
            seen = journal.seen,
            departed = journal.departed,
            practice = snapshot.practice,
            revision = snapshot.revision,
            now = now,
        };
}
