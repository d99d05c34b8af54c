/*
 * Maps the profile address for signed-in callers: GET reads the snapshot, PUT replaces it and POST
 * carries the commands for wishes, the journal and redemptions. Each request gets a StoredProfile
 * built inside a database callback, so the snapshot it loads and the changes based on it share one
 * transaction. The desks hold no player's state and are shared by all requests.
 */
using System.Net;

namespace Quorin.Server;

/// <summary>The cloud profile, and the commands that share its address and its revision.</summary>
sealed class ProfileService(Database database, ServerSettings settings, TimeProvider time)
{
    const int MaxSnapshotBytes = 256 * 1024;

    readonly WishDesk wishes = new(time);
    readonly JournalDesk journals = new(time);
    readonly RedemptionDesk redemptions = new(settings.RedemptionPhrase, settings.RedemptionMerit);

    public void Map(Routes routes)
    {
        routes.SignedIn(
            HttpMethods.Get,
            AccountPaths.Profile,
            (caller, _) => Read(caller, profile => Reply.With(profile.Snapshot))
        );
        routes.SignedIn(HttpMethods.Put, AccountPaths.Profile, Upload, MaxSnapshotBytes);
        routes.SignedIn(HttpMethods.Post, AccountPaths.Profile, Command);
    }

    /// <summary>
    /// Checks the body before a transaction is opened, so an unacceptable upload is not remembered
    /// under its writeId. The name inside must be the caller's own, which keeps one account's
    /// snapshot from being stored under another.
    /// </summary>
    Reply Upload(Caller caller, string body)
    {
        if (
            Json.Read<Snapshot>(body) is not { } sent
            || sent.username != caller.Username
            || !Secrets.IsId(sent.writeId)
        )
            return Reply.Refusal(HttpStatusCode.BadRequest, ProfileError.Unacceptable);
        return Change(
            caller,
            profile =>
                profile.Once(
                    "upload",
                    sent.writeId,
                    sent.revision,
                    () =>
                    {
                        // Commit numbers the snapshot itself: an upload based on revision 7 is
                        // stored as 8 while the profile is still at 7, and is a conflict
                        // otherwise.
                        profile.Commit(sent);
                        return Reply.With(new Acknowledgment { revision = profile.Snapshot.revision });
                    }
                )
        );
    }

    /// <summary>The body's own members tell which kind of command it is.</summary>
    Reply Command(Caller caller, string body)
    {
        // The same body is tried as one type after another, and the order decides. A filled wish
        // wins, then a filled journal with a valid visit id; a merit claim comes last, since it is
        // told by its id alone.
        if (Json.Read<WishCommand>(body) is { wish.Length: > 0 } wish)
            return wish.wish switch
            {
                WishCommand.List => Read(caller, wishes.List),
                WishCommand.Hang => Change(caller, profile => wishes.Hang(profile, wish)),
                _ => Reply.Malformed,
            };
        if (Json.Read<JournalCommand>(body) is { journal.Length: > 0 } journal && Secrets.IsId(journal.visit))
            return Change(caller, profile => journals.Handle(profile, journal));
        if (Json.Read<MeritCommand>(body) is { } claim && Secrets.IsId(claim.id))
            return Change(caller, profile => redemptions.Redeem(profile, claim));
        return Reply.Malformed;
    }

    /// <summary>
    /// For work that writes nothing, such as the snapshot and the list of wishes; whatever may
    /// commit has to go through Change.
    /// </summary>
    Reply Read(Caller caller, Func<StoredProfile, Reply> read) =>
        database.Read(sql => read(new StoredProfile(sql, caller)));

    Reply Change(Caller caller, Func<StoredProfile, Reply> change) =>
        database.Change(sql => change(new StoredProfile(sql, caller)));
}
