/*
 * Run downloads the snapshot, makes a new QuorinAccountProgress Current, and lets UploadLeftovers
 * settle a pending change before the journal is opened. The service becomes ready only if the
 * opening brought a WorkBook. Otherwise the service is ended, and completed gets 401 if
 * tokenRefused was set on the way, or else 0.
 */
using Quorin.Platform.Network;

namespace Quorin.Account;

/// <summary>The second half of a sign-in: fetches the profile, settles what the device still owes, and opens the journal.</summary>
sealed class ProfileLoad(ProfileLine line, Action<int> completed)
{
    bool tokenRefused;

    public IEnumerable<Wait> Run(string? expectedName)
    {
        using var download = line.Download();
        yield return line.Send(download);
        if (
            SnapshotIn(download) is not { username.Length: > 0, revision: >= 0 } snapshot
            || (!string.IsNullOrEmpty(expectedName) && snapshot.username != expectedName)
        )
        {
            Fail();
            yield break;
        }

        // EndSession unbinds the character save only for the service that is Current, so the old
        // one must end before it is replaced.
        QuorinAccountProgress.Current?.EndSession();
        var service = new QuorinAccountProgress(line, snapshot);
        QuorinAccountProgress.Current = new Node("账号角色存档", line.Host.Scenes.Persistent).Add(service);
        yield return Wait.For(UploadLeftovers(service.Sync));
        // The opening's reply overwrites the practice record, so no change may still be waiting.
        if (service.Sync.IsSettled)
            yield return Wait.For(service.Work.ExchangeJournal(JournalCommand.Open));

        if (service.WorkBook is not null)
        {
            service.BecomeReady();
            completed(Statuses.Ok);
            yield break;
        }
        tokenRefused |= service.Sync.LastUploadStatus == Statuses.Unauthorized || service.Work.JournalUnauthorized;
        service.EndSession();
        Fail();
    }

    IEnumerable<Wait> UploadLeftovers(ProfileSync sync)
    {
        while (sync.HasPending && !sync.Paused)
        {
            yield return Wait.For(sync.Flush());
            // Edits made since a refused copy get their own upload, except after a conflict, where
            // their revision is out of date too.
            if (sync is { RejectedUpload: true, LastUploadStatus: not Statuses.Conflict, HasEditsSinceUpload: true })
                sync.DropRefusedCopy();
            else if (sync.RejectedUpload)
                yield return Wait.For(TakeServerCopy(sync));
            else if (sync.LastUploadStatus != Statuses.Ok)
                yield break;
        }
    }

    IEnumerable<Wait> TakeServerCopy(ProfileSync sync)
    {
        using var download = line.Download();
        yield return line.Send(download);
        // Another account's copy or an older revision is ignored; the sync then stays paused,
        // which ends the loop in UploadLeftovers.
        if (
            SnapshotIn(download) is { } snapshot
            && snapshot.username == sync.State.username
            && snapshot.revision >= sync.State.revision
        )
            sync.GiveWayTo(snapshot);
    }

    Snapshot? SnapshotIn(WebExchange download)
    {
        tokenRefused = download.Status == Statuses.Unauthorized;
        return download.Parse<Snapshot>();
    }

    void Fail() => completed(tokenRefused ? Statuses.Unauthorized : Statuses.NoReply);
}
