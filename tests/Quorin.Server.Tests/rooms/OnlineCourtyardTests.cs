using System.Security.Cryptography.X509Certificates;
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
