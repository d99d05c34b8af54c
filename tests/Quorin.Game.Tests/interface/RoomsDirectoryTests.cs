/*
 * Drives the rooms page of a signed-in player against an HTTP handler that stands in for the
 * directory. The constructor plugs the handler into the host and signs in first, so the profile is
 * loaded before the tests look at room commands. Each test then sets Up, Receipt or
 * ShownRepliesLost and reads back the recorded commands. The handler answers on other threads
 * while the test steps the game, so what they share is volatile, interlocked or locked.
 */
using System.Net;
using System.Text;
using Quorin.Account;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Storage;

namespace Quorin.Tests;

/// <summary>The directory client against a directory that answers as each test says.</summary>
public sealed class RoomsDirectoryTests : IDisposable
{
    static readonly Uri Home = new("https://home.test/");
    const string Name = "Mei";

    readonly Directory directory = new();
    readonly Player player;

    public RoomsDirectoryTests()
    {
        player = Player.InMonastery(
            new PlayerOptions { Adjust = options => options with { WebHandler = () => directory }, Prepare = SignIn }
        );
    }

    public void Dispose() => player.Dispose();

    RoomsDirectory Rooms => player.Interface.Pages.Rooms;

    [Fact]
    public void A_failed_first_match_is_told_and_retried_after_eight_seconds_without_a_word()
    {
        player.Expect("暂时未能连接同修，稍后重试");
        player.Wait(4);
        // Four seconds fall short of the eight-second pause, while four and five together pass it.
        // The directory is down throughout, so the second attempt fails too, yet its message is
        // not shown again.
        Assert.Equal([RoomAction.Match], directory.Actions);
        player.Wait(5);
        Assert.Equal([RoomAction.Match, RoomAction.Match], directory.Actions);
        Assert.False(player.Sees("暂时未能连接同修"));
    }

    [Fact]
    public void A_second_command_while_one_is_queued_is_refused()
    {
        directory.Up = true;
        // The first match fails or waits depending on when it met the closed directory, so the
        // limit leaves room for a retry.
        player.Until(() => Rooms.Directory is not null && !Rooms.IsBusy, "the directory is idle", seconds: 20);
        Assert.True(Rooms.QueueRoom(RoomAction.Status, value: StatusLight.Yellow));
        // No frame passes between the two calls, so the first command still occupies the queue.
        Assert.False(Rooms.QueueRoom(RoomAction.Status, value: StatusLight.Red));
        player.Expect("正在处理上一项操作，请稍候");
    }

    [Fact]
    public void A_told_receipt_is_reported_until_a_reply_comes_and_the_directory_then_sends_it_no_more()
    {
        const string Declined = "bo 婉拒了你的好友申请。";
        directory.Receipt = new RoomMail
        {
            kind = MailKind.Receipt,
            title = Declined,
            eventId = "r1",
        };
        // Receipt and loss count are set before the directory comes up, so the first page served
        // already carries the receipt.
        directory.ShownRepliesLost = 1;
        directory.Up = true;
        player.Until(() => directory.Receipt is null, "the directory hears that the receipt was told", seconds: 30);

        // Not before it was told, then again after the reply that heard it first was lost.
        var reports = directory.Commands.Select(command => command.shown.Contains("r1")).ToList();
        Assert.False(reports[0]);
        Assert.Equal(2, reports.Count(told => told));
        Assert.Single(player.Interface.Pages.Inbox.SocialReceipts, Declined);
        player.Wait(9);
        // Skips the commands seen so far; the later ones must no longer name the receipt.
        Assert.DoesNotContain(directory.Commands.Skip(reports.Count), command => command.shown.Length > 0);
    }

    static void SignIn(Host host)
    {
        int? code = null;
        host.Enter();
        new Node("Sign-in", host.Scenes.Persistent)
            .Add(new Runner())
            .StartRoutine(
                QuorinAccountProgress.Load(new Uri(Home, AccountPaths.Profile), "token", Name, done => code = done)
            );
        // The reply comes on another thread, in real time.
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    host.Step();
                    return code is not null;
                },
                TimeSpan.FromSeconds(30)
            )
        );
        Assert.Equal(Statuses.Ok, code);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the sign-in routine a component to run on.
    /// </summary>
    sealed class Runner : Component;

    /// <summary>Serves the profile, and answers room commands with a page of its own while it is up.</summary>
    sealed class Directory : HttpMessageHandler
    {
        readonly List<RoomCommand> commands = [];

        public volatile bool Up;

        /// <summary>Sent with every page until a command says the game has told it.</summary>
        public volatile RoomMail? Receipt;

        /// <summary>Replies to commands that report the receipt told, which fail as if they had never arrived.</summary>
        public int ShownRepliesLost;

        public IReadOnlyList<RoomCommand> Commands
        {
            get
            {
                // Returns a copy taken under the lock, so a test can go through it while the
                // handler adds more.
                lock (commands)
                    return [.. commands];
            }
        }

        public IReadOnlyList<string> Actions => [.. Commands.Select(command => command.action)];

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            if (request.RequestUri!.AbsolutePath == AccountPaths.Profile)
                return request.Method == HttpMethod.Get
                    ? Reply(HttpStatusCode.OK, Json.Write(new Snapshot { username = Name }))
                    : Reply(HttpStatusCode.OK, Json.Write(new JournalReply()));
            if (request.RequestUri.AbsolutePath != AccountPaths.Rooms)
                return new HttpResponseMessage(HttpStatusCode.NotFound);
            var command = Json.Read<RoomCommand>(await request.Content!.ReadAsStringAsync(cancel))!;
            // Recorded before any answer is chosen, so commands that end in an error count as
            // well.
            lock (commands)
                commands.Add(command);
            if (Receipt is { } receipt && command.shown.Contains(receipt.eventId))
            {
                // With a count of 1 the first report brings it to 0 and fails; the second brings
                // it to -1, passes and clears the receipt.
                if (Interlocked.Decrement(ref ShownRepliesLost) >= 0)
                    return new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
                Receipt = null;
            }
            // Built after the receipt may have been cleared, so the reply that accepts a report no
            // longer carries it.
            var page = new DirectoryPage
            {
                self = "a1b2",
                light = StatusLight.Green,
                receipts = Receipt is { } kept ? [kept] : [],
            };
            return Up
                ? Reply(HttpStatusCode.OK, Json.Write(page))
                : new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
        }

        static HttpResponseMessage Reply(HttpStatusCode status, string json) =>
            new(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
    }
}
