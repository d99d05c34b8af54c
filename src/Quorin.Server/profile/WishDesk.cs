/*
 * Lists and hangs ribbons, which belong to all players and are keyed by tree and slot in the
 * wishes table. Hang checks the command and then runs Tie through StoredProfile.Once, so a
 * repeated ticket neither pays nor hangs twice. Tie clears expired ribbons, checks the slot and
 * the merit, takes the cost and inserts the ribbon, all in the caller's transaction. It answers
 * with the same board as List.
 */
using System.Net;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Server;

/// <summary>The ribbons of all players.</summary>
sealed class WishDesk(TimeProvider time)
{
    const int Trees = 8;
    static readonly TimeSpan RibbonLife = TimeSpan.FromDays(7);

    long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    public Reply List(StoredProfile profile)
    {
        // One reading of the clock serves both the filter and the board, so each listed ribbon
        // expires later than the board's own now.
        var now = NowMs;
        var ribbons = profile.Sql.Rows(
            $"SELECT tree, slot, expires_ms, name, text FROM wishes WHERE expires_ms > {now} ORDER BY tree, slot",
            row => new WishRibbon
            {
                tree = row.GetInt32(0),
                slot = row.GetInt32(1),
                expires = row.GetInt64(2),
                name = row.GetString(3),
                text = row.GetString(4),
            }
        );
        return Reply.With(
            new WishBoard
            {
                now = now,
                revision = profile.Snapshot.revision,
                cost = WishRibbon.Cost,
                items = [.. ribbons],
            }
        );
    }

    /// <summary>
    /// Malformed commands are turned away before Once, so they leave no remembered answer under the
    /// ticket. Trees count from 0 to 7, and the text is judged and stored trimmed.
    /// </summary>
    public Reply Hang(StoredProfile profile, WishCommand wish)
    {
        var text = wish.text.Trim();
        var isKnot = wish is { tree: >= 0 and < Trees, slot: >= 0 and < WishRibbon.Slots };
        return Secrets.IsId(wish.ticket) && isKnot && WishCommand.IsFitToHang(text)
            ? profile.Once("wish", wish.ticket, wish.revision, () => Tie(profile, wish.tree, wish.slot, text))
            : Reply.Malformed;
    }

    Reply Tie(StoredProfile profile, int tree, int slot, string text)
    {
        // Expired ribbons must go first, or one that List no longer shows would still occupy its
        // slot. The bound matches List: a ribbon expiring exactly now is gone in both.
        profile.Sql.Run($"DELETE FROM wishes WHERE expires_ms <= {NowMs}");
        if (profile.Sql.Any($"SELECT 1 FROM wishes WHERE tree = {tree} AND slot = {slot}"))
            return Reply.Refusal(HttpStatusCode.Conflict, ProfileError.SlotTaken);
        // The pattern also fails when the practice can't be read, so that case gets the same
        // refusal as too little merit.
        if (profile.ReadPractice() is not { merit: >= WishRibbon.Cost } practice)
            return Reply.Refusal(HttpStatusCode.Conflict, ProfileError.MeritLow);

        // The game pays too, in its own copy, which later replaces this one: the ribbon is paid for once either way.
        practice.merit -= WishRibbon.Cost;
        profile.Commit(practice);
        // A missing visitor profile, or a name with nothing left after cleaning, falls back to the
        // stranger's name.
        var name = Card.NameFrom(Json.Read<VisitorProfile>(profile.Snapshot.visitor)?.name ?? "") ?? Card.Stranger.Name;
        var expires = NowMs + (long)RibbonLife.TotalMilliseconds;
        profile.Sql.Run($"INSERT INTO wishes VALUES ({tree}, {slot}, {expires}, {name}, {text})");
        return List(profile);
    }
}
