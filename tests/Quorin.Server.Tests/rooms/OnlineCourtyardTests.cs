using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Time.Testing;
using Quorin.AvatarBase;
using Quorin.Desktop;
using Quorin.Drive;

namespace Quorin.Server.Tests;

/// <summary>The whole road: the real server over TLS, room workers as processes, and the game's own directory client.</summary>
public sealed class OnlineCourtyardTests
{
    const double ArrivalSeconds = 60;

    [Fact]
    public async Task Two_accounts_meet_in_one_room_and_after_its_worker_is_killed_meet_again_in_a_new_one_without_its_draft()
    {
        using var data = new TempFolder();
        var workers = new Started(new WorkerProcesses(typeof(GameWindow).Assembly.Location));
        await using var server = await AccountServer.Start(
            new ServerSettings { DataFolder = data.Path, Port = 0 },
            workers: workers
        );
        var root = X509CertificateLoader.LoadCertificateFromFile(data.File(ServerFolder.RootCertificate));
        var pace = Pace.Real();
        using var ann = OnlinePlayer.SignIn(server, root, "Ann", pace);
        using var bo = OnlinePlayer.SignIn(server, root, "Bo", pace);

        ann.Until(() => Together(ann, bo), "both are in one room", ArrivalSeconds);
        Assert.Single(workers.All);
        // The directory counts a guest as inside once the worker has said that it let them in.
        ann.Until(() => ann.Interface.Pages.Rooms.Directory?.current?.count == 2, "both are counted", ArrivalSeconds);
        ann.Interface.OpenMenu(DesktopAvatarInput.SessionPageIndex);
        ann.Click("聊天").Click("小院群聊").Click("写消息").Type("给旧院子的话");
        Assert.Equal("给旧院子的话", ann.Interface.Pages.Chat.DraftFor(""));

        workers.All[0].Dispose();
        ann.Until(() => !ann.Room.Joined && !bo.Room.Joined, "the room is gone", ArrivalSeconds);
        ann.Until(() => Together(ann, bo), "both are in a new room", ArrivalSeconds);
        Assert.Equal(2, workers.All.Count);
        // What was typed for the lost courtyard is not said to the people of another.
        Assert.Equal("", ann.Interface.Pages.Chat.DraftFor(""));
    }

    /// <summary>
    /// The directory waits a short while for a game's poll, and the room longer for its frames: a game that stood still
    /// for a while in between is still in the room, and nobody is told that it left. A link that does end and come back
    /// is a departure and an arrival, under a new number.
    /// </summary>
    [Fact]
    public async Task A_visitor_who_stays_is_never_seen_to_leave_and_one_whose_link_ends_and_returns_is_seen_to_leave_and_arrive()
    {
        using var data = new TempFolder();
        var time = new FakeTimeProvider(DateTimeOffset.UtcNow);
        await using var server = await AccountServer.Start(
            new ServerSettings { DataFolder = data.Path, Port = 0 },
            time,
            new WorkerProcesses(typeof(GameWindow).Assembly.Location)
        );
        var root = X509CertificateLoader.LoadCertificateFromFile(data.File(ServerFolder.RootCertificate));
        var pace = Pace.Real();
        using var ann = OnlinePlayer.SignIn(server, root, "Ann", pace);
        using var bo = OnlinePlayer.SignIn(server, root, "Bo", pace);
        ann.Until(() => Together(ann, bo), "both are in one room", ArrivalSeconds);
        bo.Goto("wish-tree");
        var presence = new List<string>();
        ann.Room.VisitorPresenceChanged += (visitor, present) => presence.Add($"{visitor.Actor} {present}");

        var before = bo.Room.LocalId;
        bo.Room.Leave();
        ann.Until(() => presence.Count == 2, "Bo is taken back into the room", ArrivalSeconds);
        Assert.Equal([$"{before} False", $"{bo.Room.LocalId} True"], presence);
        ann.Expect($"{bo.Room.DisplayName} 加入了房间");

        presence.Clear();
        var (annId, boId) = (ann.Room.LocalId, bo.Room.LocalId);
        // Neither game has been heard by the directory for longer than it waits for a poll.
        time.Advance(TimeSpan.FromSeconds(31));
        ann.Wait(5);
        Assert.Empty(presence);
        Assert.Equal((annId, boId, 2), (ann.Room.LocalId, bo.Room.LocalId, ann.Room.PlayerCount));
        Assert.True(ann.Room.Joined && bo.Room.Joined);
    }

    static bool Together(Player one, Player other) =>
        one.Room is { Joined: true, PlayerCount: 2 } && other.Room is { Joined: true, PlayerCount: 2 };

    /// <summary>Remembers every worker that the server starts, so that the test can kill one.</summary>
    sealed class Started(IRoomWorkers inner) : IRoomWorkers
    {
        readonly List<IRoomWorker> all = [];

        public IReadOnlyList<IRoomWorker> All
        {
            get
            {
                lock (all)
                    return [.. all];
            }
        }

        public IRoomWorker Start(string secret)
        {
            var worker = inner.Start(secret);
            lock (all)
                all.Add(worker);
            return worker;
        }
    }
}
