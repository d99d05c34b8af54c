/*
 * Runs the game's account code, through Device, against a test server and compares what the game
 * believes with what the server holds. The member returned by server.SignIn reads and changes the
 * server's copy directly, while Device goes over a line that can drop or rewrite replies. Frames
 * advance only while Device's Until, Wait or SignIn runs, so a test has to call one of them before
 * it expects progress. A TempFolder is the device's storage: signing in on the same folder again
 * is a restarted game, and a new folder is another device.
 */
using Quorin.AvatarBase;
using Quorin.Rituals;

namespace Quorin.Server.Tests;

/// <summary>The game's profile service against the real server: what is acknowledged stays, and nothing lands twice.</summary>
public sealed class GameSyncTests
{
    const string Name = "Mei";

    [Fact]
    public async Task Lost_replies_and_a_killed_game_lose_nothing_apply_nothing_twice_and_the_progress_follows_the_account()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        using var data = new TempFolder();

        // Leaving this block disposes the game without signing out, which is how the test kills
        // it. The folder outlives it.
        using (var game = await SignedIn(server, data))
        {
            game.Signed.Stage(CharacterSection.Practice, Practice(merit: 7));
            game.DropsReplies = true;
            // The line sends each request on before it throws the reply away, so by the time the
            // game is retrying, the server has acted.
            game.Until(() => game.Signed.Status == SyncStatus.Retrying);
            Assert.Equal((1, 7), ((await member.Profile()).revision, await member.Merit()));

            game.DropsReplies = false;
            game.Until(() => game.Signed.Status == SyncStatus.Synced);
            // The resent upload is acknowledged but not applied again: a second write would have
            // made the revision 2.
            Assert.Equal((1, 7), ((await member.Profile()).revision, await member.Merit()));

            // Killed before it heard that its upload landed.
            game.Signed.Stage(CharacterSection.Practice, Practice(merit: 9));
            game.DropsReplies = true;
            game.Until(() => game.Signed.Status == SyncStatus.Retrying);
        }
        // The server already has the second upload, while the game's folder still records it as
        // unconfirmed.
        Assert.Equal((2, 9), ((await member.Profile()).revision, await member.Merit()));

        using (var again = await SignedIn(server, data))
        {
            Assert.Equal(SyncStatus.Synced, again.Signed.Status);
            Assert.Equal(Practice(merit: 9), again.Signed.Read(CharacterSection.Practice));
            // The change left in the folder was recognised as landed, so nothing waits to be sent.
            Assert.False(again.HasPending(Name));

            // Edits made while offline, then the game is closed before it could send them.
            again.DropsReplies = true;
            // No frame is stepped between this and the disposal, so the change has to survive in
            // the data folder until the next sign-in.
            again.Signed.Stage(CharacterSection.Avatar, "QuorinScholar");
        }
        using (var online = await SignedIn(server, data))
        {
            Assert.Equal(SyncStatus.Synced, online.Signed.Status);
        }

        // An empty folder holds no local copy, so what this device reads came from the server.
        using var elsewhere = new TempFolder();
        using var second = await SignedIn(server, elsewhere);
        Assert.Equal(
            (Practice(merit: 9), "QuorinScholar"),
            (second.Signed.Read(CharacterSection.Practice), second.Signed.Read(CharacterSection.Avatar))
        );
        // One revision for each staged change, merit 7, merit 9 and the avatar, however often they
        // were sent.
        Assert.Equal(3, (await member.Profile()).revision);
    }

    [Fact]
    public async Task An_opening_reply_without_its_practice_record_is_unusable_and_leaves_the_cloud_copy_alone()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        await member.Upload(member.Draft(revision: 0, merit: 40));
        using var data = new TempFolder();
        using var game = new Device(server, data);
        // Only replies to requests that contain "open" are touched. Remove returns true when the
        // record was there, and that tells Device to put the changed JSON into the reply.
        game.Rewrites = (request, reply) => request.Contains("\"open\"") && reply.Remove("practice");

        // Device rewrites only successful replies, so the server did answer well; the game still
        // reports 0 and signs nobody in.
        Assert.Equal(0, game.SignIn(await Token(server), Name));
        Assert.Null(game.Account);
        // Gives a mistaken upload time to happen. If the game took the missing record for an empty
        // one and sent it, the revision would pass 1 and the merit of 40 would be gone.
        game.Wait(10);
        Assert.Equal((1, 40), ((await member.Profile()).revision, await member.Merit()));
    }

    [Fact]
    public async Task An_unconfirmed_redemption_is_resent_before_the_next_upload_so_that_neither_is_lost()
    {
        // The phrase has to be set before the server starts; here it is worth 50 merit.
        await using var server = await TestServer.Start(settings =>
            (settings.RedemptionPhrase, settings.RedemptionMerit) = ("山门常开", 50)
        );
        var member = await server.SignIn(Name);
        using var data = new TempFolder();
        using var game = await SignedIn(server, data);
        var practice = new RitualPractice();
        new Node("Practice", game.Signed.Host.Scenes.Persistent).Add(practice);
        // Waits until nothing is left to upload, so that the revision read next is not moved by an
        // upload still on its way.
        game.Until(() => !game.HasPending(Name));
        var before = (await member.Profile()).revision;

        game.DropsReplies = true;
        string? told = null;
        game.Signed.ClaimMerit("山门常开", practice, (_, message) => told = message);
        game.Until(() => told is not null);
        // The player is told that the credit is not confirmed yet and to try again, not that the
        // claim failed.
        Assert.Equal("尚未确认到账，请重试。", told);
        game.DropsReplies = false;

        // Held back: the claim may have moved the revision, and only its answer can tell.
        game.Signed.Stage(CharacterSection.Avatar, "QuorinScholar");
        game.Wait(20);
        // The one step above the earlier revision is the claim itself, credited although its reply
        // was lost. The empty avatar shows that the staged change has not been sent.
        Assert.Equal(("", before + 1), ((await member.Profile()).avatar, (await member.Profile()).revision));

        // Leaving has to settle both: the routine ends only after the claim is answered and the
        // avatar uploaded, as the checks below require.
        var leaving = game.Run(game.Signed.LeaveWorkJournal());
        game.Until(() => leaving.IsDone);
        var profile = await member.Profile();
        // A merit of 50 and not 100 shows that the resent claim was credited once.
        Assert.Equal(("QuorinScholar", 50), (profile.avatar, await member.Merit()));
        Assert.Equal(SyncStatus.Synced, game.Signed.Status);
    }

    [Fact]
    public async Task A_wish_whose_answers_are_lost_is_resent_under_its_ticket_and_paid_for_once()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        await member.Upload(member.Draft(revision: 0, merit: 30));
        using var data = new TempFolder();
        using var game = await SignedIn(server, data);
        var practice = new RitualPractice();
        new Node("Practice", game.Signed.Host.Scenes.Persistent).Add(practice);
        game.Until(() => !game.HasPending(Name));

        // Only answers to the hanging of the wish are lost; other requests, such as uploads, are
        // still answered.
        game.DropsRepliesTo = body => body.Contains("\"hang\"");
        (WishBoard? Board, string Notice)? outcome = null;
        game.Signed.HangWish(
            practice,
            tree: 0,
            slot: 3,
            "愿山中常有好天气",
            (board, notice) => outcome = (board, notice)
        );
        game.Until(() => game.Signed.Status == SyncStatus.CheckingWish);
        game.Wait(9);
        // While the server's decision is unknown the callback stays silent, so the player hears
        // neither success nor failure too early.
        Assert.Null(outcome);
        game.DropsRepliesTo = null;
        game.Until(() => outcome is not null);

        Assert.Equal("红带已挂上", outcome!.Value.Notice);
        // The wish was sent more than once, yet the board holds a single ribbon.
        Assert.Single(outcome.Value.Board!.items!);
        game.Until(() => !game.HasPending(Name));
        // A wish costs 10 merit, so 30 becomes 20; paying twice would leave 10. The game's own
        // record and the server's must agree.
        Assert.Equal((20, 20), (practice.Record.merit, await member.Merit()));
        Assert.Equal(SyncStatus.Synced, game.Signed.Status);
    }

    [Fact]
    public async Task Work_planned_before_signing_out_is_settled_into_the_practice_record_at_the_next_sign_in()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        using var data = new TempFolder();
        using (var game = await SignedIn(server, data))
        {
            bool? planned = null;
            game.Signed.SetWorkPlan([new WorkStep { task = WorkTask.CarryWater, minutes = 60 }], ok => planned = ok);
            game.Until(() => planned is not null);
            Assert.True(planned);
            // The journal is left in an orderly way here, so the server knows that the visit has
            // ended before the game closes.
            var leaving = game.Run(game.Signed.LeaveWorkJournal());
            game.Until(() => leaving.IsDone);
            bool? late = null;
            game.Signed.SetWorkPlan([], ok => late = ok);
            // No frame is stepped after the call, so the refusal must reach the callback at once;
            // a callback not yet called would leave null and fail here too.
            Assert.False(late);
        }
        // The time away passes only on the server's clock, while no game is running.
        server.Time.Advance(TimeSpan.FromMinutes(40));

        int merit;
        using (var again = await SignedIn(server, data))
        {
            // Read after the sign-in, because opening the journal is what settles the time away.
            merit = await member.Merit();
            var report = again.Signed.WorkBook!.history.Single();
            // The merit credited has to equal the sum of the report's lines, as the account
            // started from none.
            Assert.Equal(report.lines.Sum(line => line.merit), merit);
            Assert.True(merit > 0);
            Assert.Equal((await member.Profile()).practice, again.Signed.Read(CharacterSection.Practice));
            // The report stays marked as unread, which the third sign-in below depends on.
            Assert.Equal(report.id, again.Signed.WorkBook!.unread);
            // The tolerance of 60 seconds is far below the 40 minutes just added, so a time taken
            // before the jump would fail.
            Assert.Equal(server.Time.GetUtcNow().ToUnixTimeSeconds(), again.Signed.MarketUtc, tolerance: 60);
        }

        // Signing in once more, before the report has been read, settles nothing twice.
        server.Time.Advance(TimeSpan.FromMinutes(5));
        using var third = await SignedIn(server, data);
        Assert.Equal(merit, await member.Merit());
        // A second settlement would have added another report for the five minutes that passed.
        Assert.Single(third.Signed.WorkBook!.history);
    }

    [Fact]
    public async Task A_room_socket_stays_on_the_account_server()
    {
        await using var server = await TestServer.Start();
        await server.SignIn(Name);
        using var data = new TempFolder();
        using var game = await SignedIn(server, data);

        // A path on the server gets the wss scheme and the account server's own host and port.
        Assert.Equal(new Uri($"wss://127.0.0.1:{server.Origin.Port}/rooms/a/b"), game.Signed.RoomSocket("/rooms/a/b"));
        // Each of these names another host. The first starts with a slash like a path, but two
        // slashes introduce a host when an address is resolved.
        Assert.All(
            ["//elsewhere.test/rooms/a", "https://elsewhere.test/rooms/a", "wss://elsewhere.test:443/x"],
            path => Assert.Null(game.Signed.RoomSocket(path))
        );
    }

    /// <summary>
    /// Only "not a journal" selects a different text; "stale" and "current" are labels, and the
    /// revision makes the difference. The server stands at 1 after the upload, so a draft on 0 is
    /// behind and a draft on 1 still fits.
    /// </summary>
    [Theory]
    [InlineData("not a journal", 1, SyncStatus.Synced, PendingJournal.Unreadable, "")]
    [InlineData("stale", 0, SyncStatus.OlderChangeShelved, PendingJournal.Conflict, "")]
    [InlineData("current", 1, SyncStatus.Synced, null, "QuorinMonk")]
    public async Task A_change_left_on_the_device_is_resumed_when_current_and_otherwise_set_aside_with_a_backup(
        string stored,
        int revision,
        string status,
        string? backup,
        string avatar
    )
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        await member.Upload(member.Draft(revision: 0, merit: 3));
        using var data = new TempFolder();
        using var game = new Device(server, data);
        var journal =
            stored == "not a journal"
                ? "{{{"
                : Json.Write(
                    new Pending
                    {
                        draft = new Snapshot
                        {
                            username = Name,
                            revision = revision,
                            practice = Practice(merit: 3),
                            avatar = "QuorinMonk",
                        },
                    }
                );
        // Written before the sign-in, because loading the profile is when a leftover change is
        // looked for.
        game.Preferences.SetText(game.JournalKey(Name), journal);

        Assert.Equal(200, game.SignIn(await Token(server), Name));
        Assert.Equal(status, game.Signed.Status);
        Assert.False(game.HasPending(Name));
        Assert.Equal(avatar, (await member.Profile()).avatar);
        // The server's copy and the draft both hold merit 3, so this is true whichever wins; the
        // avatar above tells them apart.
        Assert.Equal(Practice(merit: 3), game.Signed.Read(CharacterSection.Practice));
        var backups = File.ReadAllText(data.File(Preferences.FileName));
        // A backup sits in the preferences file under the journal's key, followed by the kind of
        // backup.
        Assert.Equal(backup is not null, backups.Contains($"{game.JournalKey(Name)}.{backup}."));
    }

    [Fact]
    public async Task An_upload_that_conflicts_pauses_uploads_and_the_next_sign_in_keeps_the_server_copy_and_a_backup()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn(Name);
        using var data = new TempFolder();
        using (var game = await SignedIn(server, data))
        {
            // Uploads behind the game's back: the server moves to revision 1 while the game still
            // builds on 0, so its next upload conflicts.
            await member.Upload(member.Draft(revision: 0, merit: 5));
            game.Signed.Stage(CharacterSection.Avatar, "QuorinMonk");
            game.Until(() => game.Signed.Status == SyncStatus.Refused);
            game.Signed.Stage(CharacterSection.Avatar, "QuorinScholar");
            // Thirty seconds in which the second change must not be sent either, since uploads are
            // paused after the refusal.
            game.Wait(30);
            Assert.Equal((1, ""), ((await member.Profile()).revision, (await member.Profile()).avatar));
        }

        using var again = await SignedIn(server, data);
        Assert.Equal(SyncStatus.OlderChangeShelved, again.Signed.Status);
        // The server's copy wins outright: neither avatar staged on the device is merged into it.
        Assert.Equal(
            (Practice(merit: 5), ""),
            (again.Signed.Read(CharacterSection.Practice), again.Signed.Read(CharacterSection.Avatar))
        );
        Assert.Contains(
            $"{again.JournalKey(Name)}.{PendingJournal.Conflict}.",
            File.ReadAllText(data.File(Preferences.FileName))
        );
    }

    /// <summary>A game on this data folder, signed in as the member.</summary>
    static async Task<Device> SignedIn(TestServer server, TempFolder data)
    {
        var game = new Device(server, data);
        try
        {
            // 200 is the HTTP success code, passed on by the profile load.
            Assert.Equal(200, game.SignIn(await Token(server), Name));
            return game;
        }
        catch
        {
            // If the sign-in fails, the caller's using has no game to dispose yet, so it has to be
            // done here.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Records are compared as JSON text, so the expected value goes through the same Json.Write.
    /// </summary>
    static string Practice(int merit) => Json.Write(new PracticeRecord { merit = merit });

    /// <summary>
    /// Signs in anew on each call with the shared test password; the tests here call
    /// server.SignIn(Name) first.
    /// </summary>
    static async Task<string> Token(TestServer server) =>
        (await server.TrySignIn(Name, TestServer.Password)).As<AndroidSession>().token;
}
