using Quorin.Content;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Drive;

/// <summary>A courtyard whose worker runs in this process, on a simulated clock and network, the same way every time.</summary>
public sealed class SimulatedCourtyard : ScriptedCourtyard
{
    const int Port = 7000;
    const int FramesPerWorkerFrame = 2;

    readonly Host worker;
    int frames;

    /// <summary>Its clock starts at the given moment, or now.</summary>
    public SimulatedCourtyard(DateTimeOffset? start = null)
        : base(Pace.Simulated(start))
    {
        Network = new SimulatedNetwork(Pace.Time);
        var environment = new Dictionary<string, string>
        {
            [RoomWorkerEnvironment.SecretVariable] = Secret,
            [RoomWorkerEnvironment.PortVariable] = $"{Port}",
        };
        worker = QuorinHost.Create(
            new HostOptions
            {
                Time = Pace.Time,
                Network = Network,
                IsBatch = true,
                RandomSeed = 1,
                Environment = environment.GetValueOrDefault,
                Output = TextWriter.Null,
            }
        );
        worker.Scenes.Load(SceneNames.Monastery);
        worker.Step();
        Pace.Join(StepWorker);
    }

    public override Uri Address { get; } = new($"ws://localhost:{Port}/");

    /// <summary>Its delay and jitter can be changed at any time.</summary>
    public override SimulatedNetwork Network { get; }

    /// <summary>The worker's session.</summary>
    public SocialSession Worker => worker.Enter().Scenes.Find<SocialSession>()!;

    /// <summary>While set, the worker is frozen with its connections open.</summary>
    public bool WorkerHangs { get; set; }

    /// <summary>The worker's record of a guest.</summary>
    public Peer PeerOf(Player guest) =>
        guest.Room.LocalId is var id && Worker.Server!.Find(id) is { } peer
            ? peer
            : throw guest.Failure("The player is not in the room.");

    public override void Dispose()
    {
        base.Dispose();
        worker.Dispose();
    }

    void StepWorker()
    {
        if (++frames % FramesPerWorkerFrame == 0 && !WorkerHangs)
            worker.Step();
    }
}
