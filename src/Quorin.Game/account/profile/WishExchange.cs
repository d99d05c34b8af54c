/*
 * Sends wish-board commands over the profile line and carries the outcome into the shared sync
 * state. Hang flushes pending saves, repeats one command until a matching board or a refusal
 * arrives, settles the merit, writes the journal and then calls back. The revision ties these
 * steps together: it is read after the flush and moved on when the ribbon is confirmed.
 */
using Quorin.Platform.Network;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Account;

/// <summary>Reads the wish board, and hangs a ribbon so that it is paid for exactly once.</summary>
sealed class WishExchange(ProfileLine line, ProfileSync sync)
{
    const string ListCommand = """{"wish":"list"}""";
    const double ResendSeconds = 4;

    /// <summary>Somebody else hung a ribbon on the knot first.</summary>
    public const string SlotTakenNotice = "这处已挂上红带，请另选一处";

    public bool WritingWish { get; private set; }

    public IEnumerable<Wait> Read(Action<WishBoard?> done)
    {
        using var list = line.Command(ListCommand);
        yield return line.Send(list);
        done(list.Parse<WishBoard>());
    }

    /// <summary>The wish's merit is already held.</summary>
    public IEnumerable<Wait> Hang(
        RitualPractice practice,
        int tree,
        int slot,
        string text,
        Action<WishBoard?, string> done
    )
    {
        WritingWish = true;
        (WishBoard? Board, string Notice) outcome = (null, "档案尚未同步，请稍后再试");
        practice.Save();
        yield return Wait.For(sync.Flush());
        // When the flush leaves sync unsettled, nothing is sent: the outcome keeps its null board,
        // so the merit is settled as not hung.
        if (sync.IsSettled)
        {
            // Built once, outside the resend loop, so that each attempt carries the same ticket
            // and revision.
            var wish = new WishCommand
            {
                wish = WishCommand.Hang,
                ticket = ProfileLine.NewId(),
                text = text,
                tree = tree,
                slot = slot,
                revision = sync.State.revision,
            };
            sync.Busy = true;
            yield return Wait.For(SendUntilAnswered(wish, (board, notice) => outcome = (board, notice)));
            sync.Busy = false;
        }
        // Paid before the journal is written, so that the new revision is never stored without its price.
        practice.SettleWish(hung: outcome.Board is not null);
        sync.Journal();
        WritingWish = false;
        // Progress replaces the status only while it is still the one the resend loop left; a
        // pause keeps its own.
        if (sync is { Paused: false, Status: SyncStatus.CheckingWish })
            sync.ShowProgress();
        done(outcome.Board, outcome.Notice);
    }

    IEnumerable<Wait> SendUntilAnswered(WishCommand wish, Action<WishBoard?, string> answered)
    {
        while (true)
        {
            using var hang = line.Command(Json.Write(wish));
            yield return line.Send(hang);
            // Sent at revision 41, a wish counts as hung only if the board comes back at 42;
            // another number leads on to the refusal check or a resend.
            if (hang.Parse<WishBoard>() is { items: not null } board && board.revision == wish.revision + 1)
            {
                sync.State.revision = board.revision;
                answered(board, "红带已挂上");
                yield break;
            }
            if (hang.IsRefusal)
            {
                answered(null, TakeRefusal(hang));
                yield break;
            }
            // Neither confirmed nor refused, so the ribbon may or may not hang; the loop asks
            // again with no limit on attempts.
            sync.Status = SyncStatus.CheckingWish;
            yield return Wait.UnscaledSeconds(ResendSeconds);
        }
    }

    string TakeRefusal(WebExchange hang)
    {
        // Error codes are matched first, so a taken slot gets its own notice whatever the HTTP
        // status.
        switch (hang.ErrorCode, hang.Status)
        {
            case (ProfileError.SlotTaken, _):
                return SlotTakenNotice;
            case (ProfileError.MeritLow, _):
                return MeritText.Insufficient;
            case (ProfileError.Conflict, _) or (_, Statuses.Unauthorized):
                sync.Paused = true;
                return "账号档案已更新，请重新登录";
            default:
                return "未能挂上红带，请检查留言再试";
        }
    }
}
