using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Drive;

/// <summary>A courtyard whose worker is the real program in a process of its own, reached over sockets in real time.</summary>
public sealed class RealCourtyard : ScriptedCourtyard
{
    readonly Task<string> errors;

    public RealCourtyard()
        : base(Pace.Real())
    {
        Address = new Uri($"ws://{IPAddress.Loopback}:{FreePort()}/");
        var start = GameProgram.With("worker");
        start.Environment[RoomWorkerEnvironment.SecretVariable] = Secret;
        start.Environment[RoomWorkerEnvironment.PortVariable] = $"{Address.Port}";
        var watch = Stopwatch.StartNew();
        Worker = Process.Start(start)!;
        errors = Worker.StandardError.ReadToEndAsync();
        if (Worker.StandardOutput.ReadLine() != RoomWorkerEnvironment.ReadyLine)
            throw new InvalidOperationException($"The worker never got ready: {KillWorker()}");
        ReadySeconds = watch.Elapsed.TotalSeconds;
    }

    public override Uri Address { get; }
    public override INetwork Network { get; } = new SocketNetwork();
    public Process Worker { get; }
    public double ReadySeconds { get; }

    /// <summary>Ends the worker with no goodbye, and returns the errors that it wrote in its life.</summary>
    public string KillWorker()
    {
        Worker.Kill();
        Worker.WaitForExit();
        return errors.Result;
    }

    public override void Dispose()
    {
        KillWorker();
        Worker.Dispose();
        base.Dispose();
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
