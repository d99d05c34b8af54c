/*
 * Plays signed-in members against a real server to pin down how the room directory hands out
 * seats, lists rooms, passes on invitations and frees workers. Each test starts its own server,
 * sends commands through Rooms and reads the outcome back through Page; Enter and Connect also
 * open a socket to the room. Time on the server moves when a test calls Time.Advance, so limits of
 * a minute or more are tested at once, whereas the closing of a socket is awaited in real time. A
 * poll also tells the server that the member is still there, so where the Page calls stand between
 * two advances is part of a test.
 */
using System.Net;
using System.Net.WebSockets;
using Quorin.Social;

namespace Quorin.Server.Tests;

public sealed class DirectoryTests
{
    [Fact]
    public async Task Eight_share_a_public_room_under_passes_of_their_own_and_the_ninth_gets_the_next()
    {
        // Two rooms are just enough for nine guests, eight and one, so the Create further down
        // finds no worker left.
        await using var server = await TestServer.Start(settings => settings.MaxRooms = 2);
        var members = await Task.WhenAll(Enumerable.Range(0, 9).Select(n => server.SignIn($"guest{n}")));
        var entries = new List<EntryPass>();
        // One after the other, unlike the sign-ins: entries[n] must belong to members[n], and the
        // first eight must fill the first room.
        foreach (var member in members)
            entries.Add((await member.Rooms(RoomAction.Match)).As<DirectoryPage>().entry!);
        await members[0].Connect(entries[0]);

        // CountBy keeps the order in which the rooms first appear, so the full room comes first.
        Assert.Equal([8, 1], entries.CountBy(entry => entry.room).Select(room => room.Value));
        Assert.Equal(
            await members[0].Id(),
            GuestPass.Verify(entries[0].pass, server.Workers.Started[0].Secret)?.VisitorId
        );
        // The count is of visitors inside, and one has connected. The room is nevertheless full
        // for the ninth, because seats that were handed out and not yet taken are held too.
        Assert.Equal(1, (await members[0].Page()).current!.count);
        Assert.Equal(RoomError.Full, (await members[8].Rooms(RoomAction.Join, entries[0].room)).Error);
        Assert.Equal(RoomError.RoomsBusy, (await members[1].Rooms(RoomAction.Create, choice: RoomMode.Invite)).Error);
        // Member 8 shows the pass made out to member 0, and the connection fails.
        await Assert.ThrowsAsync<WebSocketException>(() => members[8].Connect(entries[0]));
    }

    /// <summary>
    /// The three flags are for a friend of the owner, a friend of that friend, and somebody with no
    /// friendship to either. Extended, for instance, admits the first two and turns the stranger
    /// away.
    /// </summary>
    [Theory]
    [InlineData(RoomMode.Public, true, true, true)]
    [InlineData(RoomMode.Extended, true, true, false)]
    [InlineData(RoomMode.Friends, true, false, false)]
    [InlineData(RoomMode.Invite, false, false, false)]
    public async Task A_room_is_listed_and_open_only_to_those_its_type_admits(
        string mode,
        bool toFriend,
        bool toTheirFriend,
        bool toStranger
    )
    {
        await using var server = await TestServer.Start();
        var (owner, friend, theirs, stranger) = (
            await server.SignIn("owner"),
            await server.SignIn("friend"),
            await server.SignIn("theirs"),
            await server.SignIn("stranger")
        );
        await owner.Befriend(friend);
        await friend.Befriend(theirs);
        // Leaves a request unanswered, which gives the stranger a link to the owner without a
        // friendship. The empty room on that link is expected for all four types, Public included,
        // so asking doesn't reveal where someone is.
        await stranger.Rooms(RoomAction.Befriend, await owner.Id());
        var room = await owner.Enter(RoomAction.Create, mode: mode);

        Assert.Equal("", (await stranger.Page()).links.Single().room);
        foreach (
            var (member, admitted) in new[] { (friend, toFriend), (theirs, toTheirFriend), (stranger, toStranger) }
        )
        {
            Assert.Equal(admitted, (await member.Page()).rooms.Any());
            // Resume names the room outright, so a room that is merely left off the list would be
            // caught here: listing and admission have to agree.
            Assert.Equal(admitted ? "" : RoomError.Private, (await member.Rooms(RoomAction.Resume, room)).Error);
        }
    }

    [Fact]
    public async Task A_knock_becomes_an_invitation_that_only_its_addressee_can_use_and_both_hear_how_it_went()
    {
        await using var server = await TestServer.Start();
        var (host, guest, snoop) = (
            await server.SignIn("host"),
            await server.SignIn("guest"),
            await server.SignIn("snoop")
        );
        await host.Befriend(guest);
        await host.Enter(RoomAction.Create, mode: RoomMode.Invite);
        Assert.True((await guest.Page()).links.Single().canAsk);

        await guest.Rooms(RoomAction.Ask, await host.Id());
        var knock = (await host.Page()).inbox.Single();
        // The snoop gives the right id and event and is still told that the invitation expired.
        // The attempt mustn't use up the knock either, as the host approves the same one next.
        Assert.Equal(
            RoomError.InviteExpired,
            (await snoop.Rooms(RoomAction.Approve, knock.id, eventId: knock.eventId)).Error
        );
        await host.Rooms(RoomAction.Approve, knock.id, eventId: knock.eventId);
        var invitation = (await guest.Page()).inbox.Single();
        // `knock.id` is the guest's account, so this invites somebody whose approved knock is
        // already waiting as an invitation.
        Assert.Equal(RoomError.AlreadyInvited, (await host.Rooms(RoomAction.Invite, knock.id)).Error);
        Assert.Equal(
            RoomError.InviteExpired,
            (await snoop.Rooms(RoomAction.Join, invitation.id, eventId: invitation.eventId)).Error
        );
        // Reports the invitation as shown, which gives the host the first of the two receipts
        // below; joining gives the second.
        await guest.Rooms(RoomAction.List, shown: invitation.eventId);
        await guest.Enter(RoomAction.Join, invitation.id, eventId: invitation.eventId);

        var page = await host.Page();
        Assert.True(page.links.Single().together);
        Assert.Empty(page.inbox);
        Assert.Equal(
            ["guest 已看到你的小院邀请。", "guest 已接受你的小院邀请。"],
            page.receipts.Select(receipt => receipt.title)
        );
        // Being let into an invite-only room doesn't bring the right to invite others to it.
        Assert.False((await guest.Page()).canInvite);
        Assert.Equal(RoomError.AlreadyTogether, (await host.Rooms(RoomAction.Invite, knock.id)).Error);
    }

    [Fact]
    public async Task An_accepted_friend_request_comes_as_a_receipt_only_to_a_requester_who_was_away()
    {
        await using var server = await TestServer.Start();
        var (ann, bo, cai) = (await server.SignIn("ann"), await server.SignIn("bo"), await server.SignIn("cai"));

        // Ann's game polls, so it sees the link turn into a friendship and tells her itself.
        await ann.Befriend(bo);
        Assert.Empty((await ann.Page()).receipts);

        var caiId = await cai.Id();
        await cai.Rooms(RoomAction.Befriend, await bo.Id());
        // Thirty-one seconds without a word make Cai count as away. Bo has been silent as long,
        // but the Accept that follows is itself a sign of life.
        server.Time.Advance(TimeSpan.FromSeconds(31));
        await bo.Rooms(RoomAction.Accept, caiId);
        Assert.Equal(["bo 已接受你的好友申请。"], (await cai.Page()).receipts.Select(receipt => receipt.title));
    }

    [Fact]
    public async Task A_receipt_is_sent_until_the_game_says_it_has_told_it_and_then_to_no_device_of_the_account()
    {
        await using var server = await TestServer.Start();
        var (ann, bob) = (await server.SignIn("ann"), await server.SignIn("bob"));
        await ann.Rooms(RoomAction.Befriend, await bob.Id());
        await bob.Rooms(RoomAction.Decline, await ann.Id());

        // A reply that never arrived is no telling: the receipt comes again until a poll says it was told.
        var receipt = Assert.Single((await ann.Page()).receipts);
        Assert.Equal("bob 婉拒了你的好友申请。", receipt.title);
        // Reading the page uses nothing up: the same event comes again under the same id.
        Assert.Equal(receipt.eventId, Assert.Single((await ann.Page()).receipts).eventId);
        // The reply to the very poll that reports the receipt as shown already leaves it out.
        Assert.Empty((await ann.Rooms(RoomAction.List, shown: receipt.eventId)).As<DirectoryPage>().receipts);

        // A second sign-in under the same name is another device of the account, so what was told
        // is remembered for the account and not for the device.
        var nextSignIn = await server.SignIn("ann");
        Assert.Empty((await nextSignIn.Page()).receipts);
        Assert.Empty((await ann.Page()).receipts);
    }

    [Fact]
    public async Task Lights_hide_a_room_or_bar_invitations_and_silence_means_offline()
    {
        await using var server = await TestServer.Start();
        var (shy, friend) = (await server.SignIn("shy"), await server.SignIn("friend"));
        await shy.Befriend(friend);
        var shyId = await shy.Id();
        // Checked before the friend has a room; afterwards a refused invitation must have another
        // cause, the light or the silence.
        Assert.Equal(RoomError.NotInRoom, (await friend.Rooms(RoomAction.Invite, shyId)).Error);
        var room = await shy.Enter(RoomAction.Match);
        await friend.Enter(RoomAction.Create, mode: RoomMode.Friends);
        // Green shows the room, so there is no need to ask. Yellow hides it and offers asking
        // instead.
        Assert.Equal((StatusLight.Green, room, false), await Seen());

        await shy.Rooms(RoomAction.Status, choice: StatusLight.Yellow);
        Assert.Equal((StatusLight.Yellow, "", true), await Seen());
        await shy.Rooms(RoomAction.Status, choice: StatusLight.Red);
        Assert.Equal(RoomError.DoNotDisturb, (await friend.Rooms(RoomAction.Invite, shyId)).Error);

        // The friend polls between the two steps and is never silent for more than 20 seconds,
        // while Shy reaches 40. Shy's socket is still open, so it is silence towards the directory
        // that turns the light off.
        server.Time.Advance(TimeSpan.FromSeconds(20));
        await friend.Page();
        server.Time.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal((StatusLight.Offline, "", false), await Seen());
        Assert.Equal(RoomError.InviteOffline, (await friend.Rooms(RoomAction.Invite, shyId)).Error);

        // Polls afresh as the friend at each call. Single also asserts that there is exactly one
        // link.
        async Task<(string, string, bool)> Seen() =>
            (await friend.Page()).links.Select(link => (link.light, link.room, link.canAsk)).Single();
    }

    [Fact]
    public async Task An_account_is_in_one_room_at_a_time_and_leaves_it_when_it_is_banned()
    {
        await using var server = await TestServer.Start();
        var (phone, laptop) = (await server.SignIn("Jing"), await server.SignIn("Jing"));
        await phone.Enter(RoomAction.Match);

        Assert.Equal(RoomError.AlreadyOnline, (await laptop.Rooms(RoomAction.Match)).Error);
        server.Accounts.Disable("Jing");
        // The ban reaches an open socket once the server's clock moves on, so the test advances it
        // before waiting for the close.
        server.Time.Advance(TimeSpan.FromSeconds(2));
        await phone.SocketCloses();
    }

    /// <summary>
    /// A device that vanished says nothing more, to the directory or on its socket. Its open socket is left for the room
    /// to end, after which its seat and the room lapse; and once it is no longer heard, the account may enter from
    /// another device, which puts the first one out.
    /// </summary>
    [Fact]
    public async Task A_device_that_vanished_keeps_its_seat_only_until_the_room_ends_its_socket_or_the_account_comes_back()
    {
        await using var server = await TestServer.Start();
        var (phone, laptop, bo) = (await server.SignIn("Jing"), await server.SignIn("Jing"), await server.SignIn("Bo"));
        var room = await phone.Enter(RoomAction.Match);
        Assert.Equal(RoomError.AlreadyOnline, (await laptop.Rooms(RoomAction.Match)).Error);

        // Past the limit after which the phone is no longer heard. The same account was refused a
        // moment ago and may now resume from the laptop, yet the phone's seat is still counted
        // until then.
        server.Time.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(1, (await bo.Page()).rooms.Single().count);
        Assert.Equal(room, await laptop.Enter(RoomAction.Resume, room));
        await phone.SocketCloses();
        Assert.Equal(room, (await laptop.Page()).current?.id);

        // The laptop vanishes too, and the room stops waiting for it.
        server.Time.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(1, (await bo.Page()).rooms.Single().count);
        server.Workers.Started.Single().HangUp();
        // Real time, because the close travels over a real socket while the server's clock stands
        // still. The deadline turns a seat that is never freed into a failure instead of an
        // endless loop.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while ((await bo.Page()).rooms.Single().count != 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the seat outlived the socket that the room closed");
            await Task.Delay(20);
        }
        // An empty room is kept for up to a minute, so 61 seconds end it and its worker.
        server.Time.Advance(TimeSpan.FromSeconds(61));
        Assert.Empty((await bo.Page()).rooms);
        Assert.True(server.Workers.Started.Single().HasEnded);
    }

    [Fact]
    public async Task Seats_that_an_account_asks_for_and_never_takes_keep_a_worker_from_others_for_a_minute_at_most()
    {
        // One worker is for the hoarder and one for Jing, so Bo can get a room only when the
        // hoarded one is given up.
        await using var server = await TestServer.Start(settings => settings.MaxRooms = 2);
        var (phone, laptop, jing, bo) = (
            await server.SignIn("hoarder"),
            await server.SignIn("hoarder"),
            await server.SignIn("Jing"),
            await server.SignIn("Bo")
        );
        var hoarded = "";
        // Both devices ask for a seat and then claim to be in the background without having
        // connected. `hoarded` ends up as the room of the second answer.
        foreach (var device in new[] { phone, laptop })
        {
            hoarded = (await device.Rooms(RoomAction.Create, choice: RoomMode.Invite)).As<DirectoryPage>().entry!.room;
            await device.Rooms(RoomAction.Background, hoarded);
        }

        // The account's second seat was its first one moved, and neither device has been inside to wait for.
        await jing.Enter(RoomAction.Create, mode: RoomMode.Invite);
        var refusals = 0;
        // Bo's attempt is the probe, and a round takes five seconds. Twelve refusals bring the
        // clock to 60 seconds, so the thirteenth attempt has to succeed. Laptop's repeated Join is
        // the point of the loop: asking again must not start the minute anew.
        while ((await bo.Rooms(RoomAction.Create, choice: RoomMode.Invite)).Error == RoomError.RoomsBusy)
        {
            Assert.True(++refusals <= 12, "the hoarded room still holds its worker after a minute");
            server.Time.Advance(TimeSpan.FromSeconds(5));
            await laptop.Rooms(RoomAction.Join, hoarded);
            // Keeps the phone and Jing from counting as silent, so that neither outcome below is
            // due to their having gone offline.
            await phone.Page();
            await jing.Page();
        }
        // The hoarded room is gone for good, while Jing, who is inside hers, keeps it through the
        // same minute.
        Assert.Equal(RoomError.Expired, (await laptop.Rooms(RoomAction.Join, hoarded)).Error);
        Assert.NotNull((await jing.Page()).current);
    }

    /// <summary>
    /// Three accounts that take turns asking for seats in one room and never go in can't keep it from others for longer
    /// than one account could.
    /// </summary>
    [Fact]
    public async Task Seats_that_a_few_accounts_ask_for_by_turns_and_never_take_keep_a_worker_for_a_minute_at_most()
    {
        await using var server = await TestServer.Start(settings => settings.MaxRooms = 1);
        var hoarders = await Task.WhenAll(Enumerable.Range(0, 3).Select(n => server.SignIn($"hoarder{n}")));
        var bo = await server.SignIn("Bo");
        var hoarded = (await hoarders[0].Rooms(RoomAction.Match)).As<DirectoryPage>().entry!.room;

        // Each asks again and again for a minute, as the one before it can no longer keep the room.
        var refusals = 0;
        // Turns 1 to 11 belong to hoarder 0 and turns 12 to 23 to hoarder 1, as 11 / 12 is 0 and
        // 12 / 12 is 1. At five seconds a turn the second takes over at 60 seconds. Thirteen
        // refusals are allowed, so its first Join falls within the limit, and the room must go in
        // spite of it.
        for (
            var turn = 1;
            (await bo.Rooms(RoomAction.Create, choice: RoomMode.Invite)).Error == RoomError.RoomsBusy;
            turn++
        )
        {
            Assert.True(++refusals <= 13, "the room that nobody entered still holds its worker after a minute");
            server.Time.Advance(TimeSpan.FromSeconds(5));
            await hoarders[turn / 12 % 3].Rooms(RoomAction.Join, hoarded);
            foreach (var hoarder in hoarders)
                await hoarder.Page();
        }
        Assert.Empty((await hoarders[0].Page()).rooms.Where(room => room.id == hoarded));
    }

    /// <summary>
    /// A socket opened on a room's path that never shows the room its pass is not a visitor who was inside: its room
    /// does not wait ten minutes for it in the background.
    /// </summary>
    [Fact]
    public async Task A_room_that_an_account_opened_a_socket_to_and_never_entered_does_not_wait_for_it_in_the_background()
    {
        await using var server = await TestServer.Start(settings => settings.MaxRooms = 1);
        var (ann, bo) = (await server.SignIn("Ann"), await server.SignIn("Bo"));
        var entry = (await ann.Rooms(RoomAction.Create, choice: RoomMode.Invite)).As<DirectoryPage>().entry!;
        // The socket is open but the pass is not shown, so the room counts nobody inside.
        await ann.Connect(entry, showPass: false);
        Assert.Equal(0, (await ann.Page()).current!.count);
        ann.Socket!.Abort();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // `current` turns null once the server has noticed the aborted socket. Background is sent
        // after that, so it comes from somebody whose connection is known to be gone.
        while ((await ann.Page()).current is not null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the server never saw the socket close");
            await Task.Delay(20);
        }
        await ann.Rooms(RoomAction.Background, entry.room);

        var refusals = 0;
        // Background is repeated in each round and must not prolong anything. Thirteen refusals
        // make 65 seconds, a little over the minute that an unvisited room may last and far from
        // ten minutes.
        while ((await bo.Rooms(RoomAction.Create, choice: RoomMode.Invite)).Error == RoomError.RoomsBusy)
        {
            Assert.True(++refusals <= 13, "the room waits for a visitor who was never inside");
            server.Time.Advance(TimeSpan.FromSeconds(5));
            await ann.Rooms(RoomAction.Background, entry.room);
        }
    }

    [Fact]
    public async Task An_account_asking_for_room_after_room_starts_a_worker_for_a_new_one_only_now_and_then()
    {
        await using var server = await TestServer.Start();
        var (phone, laptop) = (await server.SignIn("Jing"), await server.SignIn("Jing"));
        var modes = new[] { RoomMode.Invite, RoomMode.Friends, RoomMode.Invite, RoomMode.Public };
        var answers = new List<Answer>();
        // Even rounds are the phone's and pick Invite both times (index 0 and 2); odd rounds are
        // the laptop's and pick Friends or Public (1 and 3). The phone's six requests get one and
        // the same room and the laptop's six are refused, which gives the counts below.
        for (var round = 0; round < 12; round++)
            answers.Add(await (round % 2 == 0 ? phone : laptop).Rooms(RoomAction.Create, choice: modes[round % 4]));

        // The same kind of room comes back as it was; another kind waits its turn.
        Assert.Single(server.Workers.Started);
        Assert.Equal(6, answers.Count(answer => answer.Error == RoomError.RoomsBusy));
        var rooms = answers
            .Where(answer => answer.Error == "")
            .Select(answer => answer.As<DirectoryPage>().entry!.room);
        Assert.Single(rooms.Distinct());

        // Twenty seconds are enough for the account to be given a worker for another kind of room.
        // The earlier RoomsBusy was therefore about its pace and not about a lack of workers.
        server.Time.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(HttpStatusCode.OK, (await laptop.Rooms(RoomAction.Create, choice: RoomMode.Friends)).Status);
        Assert.Equal(2, server.Workers.Started.Count);
    }

    [Fact]
    public async Task A_room_of_its_own_that_someone_else_was_let_into_is_not_handed_back_when_its_owner_asks_again()
    {
        await using var server = await TestServer.Start();
        var (jing, bo) = (await server.SignIn("Jing"), await server.SignIn("Bo"));
        var first = await jing.Enter(RoomAction.Create, mode: RoomMode.Public);
        // Bo gets a seat in Jing's room and never connects. Being let in is enough to make the
        // room no longer hers alone.
        Assert.Equal(first, (await bo.Rooms(RoomAction.Match)).As<DirectoryPage>().entry!.room);

        // Bo's seat lapses unused, while Jing sits on and keeps the room open.
        server.Time.Advance(TimeSpan.FromSeconds(61));
        // Asks for the same kind of room again, which would bring back the first one had nobody
        // else been admitted. The 61 seconds are also longer than the wait between two new
        // workers, so a refusal for haste can't get in the way.
        var again = (await jing.Rooms(RoomAction.Create, choice: RoomMode.Public)).As<DirectoryPage>().entry!.room;
        Assert.NotEqual(first, again);
        Assert.Equal(2, server.Workers.Started.Count);
    }

    [Fact]
    public async Task A_room_waits_ten_minutes_for_a_visitor_who_left_it_for_the_background_however_often_they_poll()
    {
        await using var server = await TestServer.Start(settings => settings.MaxRooms = 1);
        var (ann, bo) = (await server.SignIn("Ann"), await server.SignIn("Bo"));
        var room = await ann.Enter(RoomAction.Create, mode: RoomMode.Invite);
        ann.Socket!.Abort();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Waits until the server has seen the abort, so that the ten minutes begin with the
        // Background below.
        while ((await ann.Page()).current is not null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the server never saw the socket close");
            await Task.Delay(20);
        }
        await ann.Rooms(RoomAction.Background, room);

        var step = TimeSpan.FromSeconds(20);
        // Thirty steps of 20 seconds. Bo asks before the clock moves, so the last refusal is
        // expected at 9:40 and success at 10:00 sharp. Ann polls after each step, which shows that
        // polling neither shortens the wait nor extends it.
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromMinutes(10); waited += step)
        {
            Assert.Equal(RoomError.RoomsBusy, (await bo.Rooms(RoomAction.Create, choice: RoomMode.Invite)).Error);
            server.Time.Advance(step);
            await ann.Page();
        }
        Assert.Equal(HttpStatusCode.OK, (await bo.Rooms(RoomAction.Create, choice: RoomMode.Invite)).Status);
    }

    [Fact]
    public async Task Dead_and_empty_rooms_are_reaped()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");
        var room = await member.Enter(RoomAction.Match);

        // Ends the worker behind the server's back. Resume must notice that and answer Expired
        // instead of giving out a seat in a dead room.
        server.Workers.Started[0].Dispose();
        Assert.Equal(RoomError.Expired, (await member.Rooms(RoomAction.Resume, room)).Error);
        // Starts a second worker, Started[1], for a seat that is never taken; this is the empty
        // room to be reaped.
        await member.Rooms(RoomAction.Match);
        server.Time.Advance(TimeSpan.FromSeconds(61));
        server.Time.Advance(TimeSpan.FromSeconds(61));

        Assert.True(server.Workers.Started[1].HasEnded);
        Assert.Empty((await member.Page()).rooms);
    }

    [Fact]
    public async Task A_malformed_command_gets_a_refusal_a_missing_member_reads_as_empty_and_neither_changes_anything()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");
        // Taken before the first command, as the measure of "nothing changed" at the end.
        var before = await member.Page();
        (string Body, bool Refused)[] commands =
        [
            ("", true),
            ("[", true),
            ("{}", true),
            ("""{"action":"list","activity":"many"}""", true),
            ("""{"action":"create","mode":null}""", true),
            ("""{"action":"status","value":null}""", true),
            ("""{"action":"join","target":null}""", true),
            ("""{"action":"resume"}""", true),
            ("""{"action":"befriend","target":null}""", true),
            ("""{"action":"accept","target":null}""", true),
            ("""{"action":"approve","eventId":null}""", true),
            ("{\"action\":\"list\",\"name\":\"" + new string('x', 9000) + "\"}", true),
            ("""{"action":"list","shown":null}""", false),
            ("""{"action":"list","shown":[null]}""", false),
            ("""{"action":"list","name":null}""", false),
            ("""{"action":"dismiss","eventId":null}""", false),
            ("""{"action":"background","target":null,"activity":-1}""", false),
        ];
        foreach (var (body, refused) in commands)
        {
            var status = (int)(await member.Send(HttpMethod.Post, AccountPaths.Rooms, body)).Status;
            // A refusal has to be in the 400s; a 500 would mean that the bad body broke the
            // server's handling, and fails the test. The message quotes at most 60 characters, for
            // the sake of the long body.
            Assert.True(
                refused ? status is >= 400 and < 500 : status == 200,
                $"{body[..Math.Min(body.Length, 60)]}: {status}"
            );
        }
        // Comparing the serialized pages covers the whole of what the member sees, including the
        // light and the current room.
        Assert.Equal(Json.Write(before), Json.Write(await member.Page()));
    }
}
