using Quorin.AvatarBase;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>The live snapshot. A change is on the device at once, and stays there until the server has accepted it.</summary>
sealed class ProfileSync
{
    const double BatchSeconds = 3;
    const double RetrySeconds = 12;

    readonly ProfileLine line;
    readonly PendingJournal journal;
    Pending? pending;
    double saveAt;

    public ProfileSync(ProfileLine line, Snapshot downloaded)
    {
        (this.line, State) = (line, downloaded);
        journal = new PendingJournal(line.Host.Preferences, line.Endpoint, downloaded.username);
        if (journal.Text.Length > 0)
            Initialize(Json.Read<Pending>(journal.Text));
    }

    public Snapshot State { get; private set; }
    public string Status { get; set; } = SyncStatus.Synced;

    /// <summary>A request that may raise the revision is under way.</summary>
    public bool Busy { get; set; }

    /// <summary>A command may have raised the revision without our hearing of it, so an upload could conflict.</summary>
    public bool RevisionInDoubt { get; set; }

    /// <summary>Nothing more is uploaded in this sign-in.</summary>
    public bool Paused { get; set; }

    /// <summary>The last upload was refused as a whole.</summary>
    public bool RejectedUpload { get; private set; }

    /// <summary>200 only for an upload that was acknowledged.</summary>
    public int LastUploadStatus { get; private set; }

    public bool HasPending => pending is not null;
    public bool IsSettled => !HasPending && !Paused;
    public bool CanUpload => HasPending && !Paused && !Busy && !RevisionInDoubt;
    public bool IsDue => Now >= saveAt;
    public bool HasEditsSinceUpload => pending?.sent is { } sent && !State.SameContent(sent);

    double Now => line.Host.Clock.Unscaled;

    public string Read(CharacterSection section) => TextOf(section);

    public void Stage(CharacterSection section, string value)
    {
        if (TextOf(section) == value)
            return;
        TextOf(section) = value;
        if (pending is null)
            (pending, saveAt) = (new Pending { draft = State }, Now + BatchSeconds);
        Journal();
    }

    public void Journal() => journal.Journal(pending);

    public void ShowProgress() => Status = HasPending ? SyncStatus.Waiting : SyncStatus.Synced;

    public IEnumerable<Wait> Flush()
    {
        while (Busy)
            yield return Wait.NextFrame;
        if (CanUpload)
            yield return Wait.For(Upload());
    }

    public IEnumerable<Wait> Upload()
    {
        (RejectedUpload, LastUploadStatus, Busy) = (false, Statuses.NoReply, true);
        if (pending!.sent is null)
        {
            pending.sent = State.Copy();
            pending.sent.writeId = ProfileLine.NewId();
            Journal();
        }
        var sent = pending.sent;
        using var upload = line.Upload(sent);
        yield return line.Send(upload);
        Busy = false;
        if (upload.Parse<Acknowledgment>()?.revision == sent.revision + 1)
            Accepted(sent);
        else
            Failed(upload);
    }

    /// <summary>Sets a refused copy aside, so that the edits made since get an upload of their own.</summary>
    public void DropRefusedCopy()
    {
        journal.BackupPending(PendingJournal.Rejected);
        (pending!.sent, Paused) = (null, false);
        Journal();
    }

    /// <summary>Sets a refused change aside, and goes on from the server's copy.</summary>
    public void GiveWayTo(Snapshot downloaded)
    {
        journal.ArchivePending(PendingJournal.Rejected);
        (pending, State, Paused, Status) = (null, downloaded, false, SyncStatus.RefusedChangeShelved);
    }

    ref string TextOf(CharacterSection section) =>
        ref section == CharacterSection.Practice
            ? ref State.practice
            : ref section == CharacterSection.Visitor ? ref State.visitor : ref State.avatar;

    /// <summary>Decides between the server's copy and the change that an earlier run left on the device.</summary>
    void Initialize(Pending? stored)
    {
        if (stored?.draft is not { } draft || draft.username != State.username)
        {
            journal.ArchivePending(PendingJournal.Unreadable);
            return;
        }
        if (stored.sent is { writeId: "" })
            stored.sent = null;
        if (stored.sent is { } foreign && foreign.username != State.username)
        {
            journal.ArchivePending(PendingJournal.Conflict);
            return;
        }
        if (stored.sent is { } landed && landed.writeId == State.writeId && landed.revision + 1 == State.revision)
        {
            if (draft.SameContent(State))
            {
                Journal();
                return;
            }
            (draft.revision, stored.sent) = (State.revision, null);
        }
        if (draft.revision == State.revision)
            (pending, State, Status) = (stored, draft, SyncStatus.Resuming);
        else
        {
            journal.ArchivePending(PendingJournal.Conflict);
            Status = SyncStatus.OlderChangeShelved;
        }
    }

    void Accepted(Snapshot sent)
    {
        (LastUploadStatus, State.revision, saveAt) = (Statuses.Ok, sent.revision + 1, Now + BatchSeconds);
        pending = State.SameContent(sent) ? null : new Pending { draft = State };
        Journal();
        ShowProgress();
    }

    void Failed(WebExchange upload)
    {
        LastUploadStatus = upload.Status == Statuses.Ok ? Statuses.NoReply : upload.Status;
        RejectedUpload =
            (upload.Status, upload.ErrorCode)
                is
                    (Statuses.BadRequest, ProfileError.Unacceptable)
                    or
                    (Statuses.Conflict, ProfileError.Conflict)
                    or
                    (Statuses.TooLarge, _);
        if (RejectedUpload)
            (Paused, Status) = (true, SyncStatus.Refused);
        else if (upload.Status == Statuses.Unauthorized)
            (Paused, Status) = (true, SyncStatus.SignedOut);
        else
            (saveAt, Status) = (Now + RetrySeconds, SyncStatus.Retrying);
    }
}
