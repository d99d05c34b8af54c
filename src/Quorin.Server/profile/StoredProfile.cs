using System.Net;
using Quorin.Rituals;

namespace Quorin.Server;

/// <summary>One account's profile, inside one transaction.</summary>
sealed class StoredProfile(Sql sql, Caller caller)
{
    /// <summary>A client resends only its latest request, so this is plenty even for several devices.</summary>
    const int AnswersKept = 256;

    public static Reply Conflict { get; } = Reply.Refusal(HttpStatusCode.Conflict, ProfileError.Conflict);

    public Sql Sql => sql;
    public Caller Owner => caller;

    public Snapshot Snapshot { get; private set; } =
        Json.Read<Snapshot>(sql.Text($"SELECT snapshot FROM profiles WHERE account = {caller.Id}"))
        ?? new Snapshot { username = caller.Username };

    /// <summary>None when the stored text is damaged or of an unknown version: it is then left alone.</summary>
    public PracticeRecord? ReadPractice() =>
        Snapshot.practice.Length == 0 ? new PracticeRecord()
        : Json.Read<PracticeRecord>(Snapshot.practice) is { } record && record.TryUpgrade() ? record
        : null;

    public void Commit(PracticeRecord practice)
    {
        var next = Snapshot.Copy();
        (next.writeId, next.practice) = ("", Json.Write(practice));
        Commit(next);
    }

    /// <summary>Stores the content as the next revision.</summary>
    public void Commit(Snapshot next)
    {
        next.revision = Snapshot.revision + 1;
        Snapshot = next;
        sql.Run($"INSERT OR REPLACE INTO profiles VALUES ({caller.Id}, {Json.Write(next)})");
    }

    /// <summary>
    /// Makes a change that is based on a revision. A key that was seen before gets its first answer again, whatever
    /// has happened since, because its sender never heard it.
    /// </summary>
    public Reply Once(string kind, string key, int revision, Func<Reply> change)
    {
        var first = sql.Row(
            $"SELECT status, body FROM answers WHERE account = {caller.Id} AND kind = {kind} AND key = {key}",
            row => new Reply(row.GetInt32(0), row.GetString(1))
        );
        if (first is not null)
            return first;
        var reply = revision == Snapshot.revision ? change() : Conflict;
        sql.Run($"INSERT INTO answers VALUES ({caller.Id}, {kind}, {key}, {reply.Status}, {reply.Body})");
        sql.Run(
            $"""
            DELETE FROM answers WHERE rowid IN (
              SELECT rowid FROM answers WHERE account = {caller.Id} AND kind = {kind} ORDER BY rowid DESC LIMIT -1 OFFSET {AnswersKept})
            """
        );
        return reply;
    }
}
