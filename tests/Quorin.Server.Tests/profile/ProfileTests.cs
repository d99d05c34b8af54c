/*
 * Checks the profile service's rules by sending requests as signed-in members, without the game's
 * client in between. The tests follow two numbers, the profile's revision and the merit in its
 * practice record: a write names the revision it builds on, and an accepted one raises it by one.
 * A request sent again unchanged must get its answer without taking effect twice. Time passes by
 * advancing the server's clock, so a week takes no real time.
 */
using System.Net;
using Quorin.Rituals;

namespace Quorin.Server.Tests;

public sealed class ProfileTests
{
    [Fact]
    public async Task A_repeated_upload_gets_its_first_answer_even_after_later_ones_and_a_stale_one_conflicts()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");
        var first = member.Draft(revision: 0, merit: 5);
        await member.Upload(first);
        await member.Upload(member.Draft(revision: 1, merit: 9));
        // The restart shows that the first answer is remembered on disk and not only in memory.
        await server.Restart();

        // The server is at revision 2 by now, yet the repeated upload is answered with its own 1
        // and not with a conflict.
        Assert.Equal(1, (await member.Upload(first)).As<Acknowledgment>().revision);
        // The same revision in a new draft is no repeat, so it is judged as stale.
        Assert.Equal(ProfileError.Conflict, (await member.Upload(member.Draft(revision: 1, merit: 7))).Error);
        Assert.Equal((2, 9), ((await member.Profile()).revision, await member.Merit()));
    }

    [Fact]
    public async Task Malformed_oversized_and_foreign_requests_are_refused_and_change_nothing()
    {
        await using var server = await TestServer.Start();
        var (member, other) = (await server.SignIn("Jing"), await server.SignIn("Other"));
        var huge = member.Draft(0, 0);
        // Long enough to push the request body past the size the server accepts.
        huge.avatar = new string('x', 300_000);
        // Broken or incomplete JSON comes first, then commands of the right shape with one bad
        // part: a line break in the wish, slot 32, an unknown journal action and a plan with a
        // null step.
        object[] commands =
        [
            "",
            "[",
            "{}",
            """{"wish":7}""",
            """{"wish":"burn"}""",
            new WishCommand
            {
                wish = WishCommand.Hang,
                ticket = Member.NewId(),
                text = "两\n行",
            },
            new WishCommand
            {
                wish = WishCommand.Hang,
                ticket = Member.NewId(),
                text = "平安",
                slot = 32,
            },
            new JournalCommand { journal = "forge", visit = Member.NewId() },
            new JournalCommand
            {
                journal = JournalCommand.Plan,
                visit = Member.NewId(),
                plan = [null!],
            },
        ];

        // The draft belongs to the other member, so its 99 merit must reach neither account.
        Assert.Equal(ProfileError.Unacceptable, (await member.Upload(other.Draft(0, 99))).Error);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await member.Upload(huge)).Status);
        foreach (var command in commands)
            Assert.Equal(HttpStatusCode.BadRequest, (await member.Command(command)).Status);
        Assert.Equal((0, 0), ((await member.Profile()).revision, (await other.Profile()).revision));
    }

    [Fact]
    public async Task A_wish_is_paid_once_holds_its_knot_for_seven_days_and_is_seen_by_all()
    {
        await using var server = await TestServer.Start();
        var (writer, reader) = (await server.SignIn("Writer"), await server.SignIn("Reader"));
        await writer.Upload(writer.Draft(0, merit: 15));
        await reader.Upload(reader.Draft(0, merit: 15));
        // Each member's upload made revision 1, which the wish has to name.
        var wish = Wish(slot: 3, revision: 1);

        // The same object carries the same ticket, so the second sending is a repeat and gets an
        // equal answer.
        Assert.Equal(await writer.Command(wish), await writer.Command(wish));
        // 15 less the price of 10; a second payment could not have been covered.
        Assert.Equal(5, await writer.Merit());
        // Slot 4 is free and revision 2 is current, so only the 5 merit left stands in the way.
        Assert.Equal(ProfileError.MeritLow, (await writer.Command(Wish(slot: 4, revision: 2))).Error);
        // The reader can afford the wish, which leaves the taken knot as the reason.
        Assert.Equal(ProfileError.SlotTaken, (await reader.Command(Wish(slot: 3, revision: 1))).Error);
        Assert.Equal("家人平安", (await reader.Command("""{"wish":"list"}""")).As<WishBoard>().items!.Single().text);

        server.Time.Advance(TimeSpan.FromDays(7));
        // Seven days exactly are enough to free the knot. The reader's refused attempt did not
        // move the revision, so it is still 1 and becomes 2.
        Assert.Equal(2, (await reader.Command(Wish(slot: 3, revision: 1))).As<WishBoard>().revision);

        // Each call makes a new ticket, so two calls are two wishes even with equal arguments.
        static WishCommand Wish(int slot, int revision) =>
            new()
            {
                wish = WishCommand.Hang,
                ticket = Member.NewId(),
                text = "家人平安",
                slot = slot,
                revision = revision,
            };
    }

    [Fact]
    public async Task Only_opening_the_journal_settles_the_time_away_and_only_once()
    {
        await using var server = await TestServer.Start();
        var member = await server.SignIn("Jing");
        var (visit, nextVisit) = (Member.NewId(), Member.NewId());
        await Journal(JournalCommand.Open, visit);
        await Journal(JournalCommand.Plan, visit, new WorkStep { task = WorkTask.CarryWater, minutes = 60 });
        server.Time.Advance(TimeSpan.FromMinutes(30));
        await Journal(JournalCommand.Leave, visit);
        // Planning and leaving write nothing to the profile, although half an hour has passed.
        Assert.Equal(0, (await member.Profile()).revision);
        server.Time.Advance(TimeSpan.FromMinutes(10));

        await Journal(JournalCommand.Open, nextVisit);
        // Opens the same visit again and keeps the second answer, which must still carry the
        // result of the first.
        var opened = (await Journal(JournalCommand.Open, nextVisit)).As<JournalReply>();

        // One revision and 30 merit after two openings: the time was settled once.
        Assert.Equal((1, 30), (opened.revision, await member.Merit()));
        Assert.Equal((await member.Profile()).practice, opened.practice);
        Assert.Equal(opened.history.Single().id, opened.unread);

        Task<Answer> Journal(string action, string visit, params WorkStep[] plan) =>
            member.Command(
                new JournalCommand
                {
                    journal = action,
                    visit = visit,
                    plan = plan,
                }
            );
    }

    /// <summary>
    /// An empty setting turns redemption off, even for an empty phrase. The last row matches
    /// despite the brackets and the lower case.
    /// </summary>
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("Lotus", "tea", 0)]
    [InlineData("Lotus", "【lotus】", 100)]
    public async Task A_phrase_is_redeemed_once_and_only_where_it_is_set(string configured, string typed, int credited)
    {
        await using var server = await TestServer.Start(settings =>
            (settings.RedemptionPhrase, settings.RedemptionMerit) = (configured, 100)
        );
        var member = await server.SignIn("Jing");
        await member.Upload(member.Draft(0, merit: 1));
        var claim = new MeritCommand
        {
            id = Member.NewId(),
            phrase = typed,
            revision = 1,
        };

        // The first answer is dropped on purpose; the repeat below must report the same outcome.
        await member.Command(claim);

        Assert.Equal(credited > 0 ? HttpStatusCode.OK : HttpStatusCode.Forbidden, (await member.Command(claim)).Status);
        // In the last row 1 becomes 101; a claim credited twice would give 201.
        Assert.Equal(1 + credited, await member.Merit());
    }
}
