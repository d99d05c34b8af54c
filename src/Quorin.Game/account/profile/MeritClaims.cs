/*
 * Claim flushes the snapshot, keeps a command with a fresh id and the current revision, and sends
 * it. An answer that is neither a matching receipt nor a refusal leaves the command in retryClaim,
 * and the next Claim or SettleKeptClaim resends it with the same id. While one is kept,
 * RevisionInDoubt stops ProfileSync from uploading.
 */
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Account;

/// <summary>Redeems a phrase. A claim with no final answer is kept, and holds uploads back until a resend gets one.</summary>
sealed class MeritClaims(ProfileLine line, ProfileSync sync)
{
    const int NotCredited = -1;

    (MeritCommand Command, RitualPractice Practice)? retryClaim;

    public bool ClaimInProgress { get; private set; }
    public bool HoldsUploads => ClaimInProgress || retryClaim is not null;

    public IEnumerable<Wait> Claim(string phrase, RitualPractice practice, Action<int, string> finished)
    {
        ClaimInProgress = true;
        var outcome = (Credited: NotCredited, Message: "角色档案尚未同步，请稍后再试。");
        // A kept claim goes first: it is resent as it was, and the phrase given now is not used.
        if (retryClaim is null)
        {
            yield return Wait.For(sync.Flush());
            var command = new MeritCommand
            {
                id = ProfileLine.NewId(),
                phrase = phrase,
                revision = sync.State.revision,
            };
            // With a change still pending or the sync paused nothing is sent, and the first
            // message stands.
            if (sync.IsSettled)
                Keep((command, practice));
        }
        if (retryClaim is not null)
            yield return Wait.For(SendKeptClaim((credited, message) => outcome = (credited, message)));
        ClaimInProgress = false;
        finished(outcome.Credited, outcome.Message);
    }

    /// <summary>Before a flush: the kept claim may have raised the revision, and only its answer can tell.</summary>
    public IEnumerable<Wait> SettleKeptClaim()
    {
        while (ClaimInProgress)
            yield return Wait.NextFrame;
        if (retryClaim is null)
            yield break;
        ClaimInProgress = true;
        yield return Wait.For(SendKeptClaim((_, _) => { }));
        ClaimInProgress = false;
    }

    IEnumerable<Wait> SendKeptClaim(Action<int, string> answered)
    {
        var (command, practice) = retryClaim!.Value;
        using var claim = line.Command(Json.Write(command));
        yield return line.Send(claim);
        // Only the very next revision counts: a command sent at 7 is credited by a receipt at 8.
        if (claim.Parse<MeritReceipt>() is { } receipt && receipt.revision == command.revision + 1)
        {
            sync.State.revision = receipt.revision;
            Keep(null);
            practice.EarnMerit(receipt.credited);
            practice.Save();
            // A pending draft is State itself, so this puts the raised revision on the device with
            // it.
            sync.Journal();
            answered(receipt.credited, MeritText.Receipt(receipt.credited));
            yield break;
        }
        sync.Paused |= claim.Status is Statuses.Conflict or Statuses.Unauthorized;
        // A 4xx ends the claim; no reply or a 5xx keeps it, since the merit may have been
        // credited.
        if (claim.IsRefusal)
            Keep(null);
        answered(
            NotCredited,
            sync.Paused ? "账号档案已更新，请重新登录。"
                : claim.Status == Statuses.Forbidden ? "当前未开放测试口令。"
                : "尚未确认到账，请重试。"
        );
    }

    void Keep((MeritCommand, RitualPractice)? claim) => (retryClaim, sync.RevisionInDoubt) = (claim, claim is not null);
}
