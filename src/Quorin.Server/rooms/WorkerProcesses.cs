using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quorin.Social;

namespace Quorin.Server;

/// <summary>The program that serves one room, on a loopback port. Disposing it ends it.</summary>
public interface IRoomWorker : IDisposable
{
    int Port { get; }

    /// <summary>True once it listens; false when it never will.</summary>
    Task<bool> Ready { get; }
    bool HasEnded { get; }

    /// <summary>It has taken the pass of the visitor with this id. Raised on a thread of its own.</summary>
    event Action<string>? Admitted;
}

public interface IRoomWorkers
{
    IRoomWorker Start(string secret);
}

/// <summary>Room workers as child processes of the game's own program.</summary>
public sealed class WorkerProcesses(string gameProgram) : IRoomWorkers
{
    public IRoomWorker Start(string secret) => new Worker(gameProgram, secret);

    sealed class Worker : IRoomWorker
    {
        static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(40);

        readonly CancellationTokenSource stop = new();
        readonly TaskCompletionSource<bool> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly Task life;

        public Worker(string program, string secret)
        {
            Port = FreePort();
            // Its standard input closes when this process ends in any way, and the worker then ends itself.
            var start = DotnetProgram.StartInfo(program, "worker", RoomWorkerEnvironment.TetherOption);
            start.RedirectStandardInput = start.RedirectStandardOutput = true;
            start.Environment[RoomWorkerEnvironment.SecretVariable] = secret;
            start.Environment[RoomWorkerEnvironment.PortVariable] = Port.ToString(CultureInfo.InvariantCulture);
            start.Environment.Remove(RoomWorkerEnvironment.AddressVariable);
            // A worker faces players' bytes, and has no use for the server's secrets.
            foreach (
                var name in start
                    .Environment.Keys.Where(name => name.StartsWith(ServerSettings.EnvironmentPrefix))
                    .ToList()
            )
                start.Environment.Remove(name);
            stop.CancelAfter(LongestStart);
            life = Task.Run(() => Live(start));
        }

        public event Action<string>? Admitted;

        public int Port { get; }
        public Task<bool> Ready => ready.Task;
        public bool HasEnded => life.IsCompleted;

        public void Dispose() => stop.Cancel();

        async Task Live(ProcessStartInfo start)
        {
            try
            {
                using var process = Process.Start(start)!;
                await using var ending = stop.Token.Register(process.Kill);
                while (await process.StandardOutput.ReadLineAsync() is { } line)
                    if (line == RoomWorkerEnvironment.ReadyLine && ready.TrySetResult(true))
                        stop.CancelAfter(Timeout.Infinite);
                    else if (RoomWorkerEnvironment.AdmittedIn(line) is { } visitorId)
                        Admitted?.Invoke(visitorId);
                await process.WaitForExitAsync();
            }
            catch (Win32Exception fault)
            {
                Console.Error.WriteLine($"error: a room worker could not be started: {fault.Message}");
            }
            finally
            {
                ready.TrySetResult(false);
            }
        }

        static int FreePort()
        {
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
