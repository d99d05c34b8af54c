/*
 * Runs the game without a window as a command. The action made in Create hands Run a token that
 * asks it to stop; Run builds the host, checks that it is a worker, loads the monastery, then
 * steps frames until the messaging server is gone or the token is cancelled.
 */
using System.CommandLine;
using Quorin.Content;
using Quorin.Social;

namespace Quorin.Desktop;

/// <summary>The game with no window, serving one courtyard. Nothing here may touch the window, GL or sound libraries.</summary>
static class WorkerCommand
{
    public static Command Create()
    {
        var command = new Command(
            "worker",
            $"Serve one room. Set {RoomWorkerEnvironment.SecretVariable} and {RoomWorkerEnvironment.PortVariable}; it listens on loopback "
                + $"unless {RoomWorkerEnvironment.AddressVariable} names another address, and prints {RoomWorkerEnvironment.ReadyLine} when ready, "
                + $"then {RoomWorkerEnvironment.AdmittedLine} and the visitor id of each guest it lets in."
        );
        var tethered = new Option<bool>(RoomWorkerEnvironment.TetherOption)
        {
            Description = "End when standard input closes, as it does when the parent dies",
        };
        command.Add(tethered);
        // Run blocks its thread for as long as it serves, so it is started as long-running rather
        // than occupying a pool thread.
        command.SetAction(
            (given, stop) =>
                Task.Factory.StartNew(
                    () => Run(given.GetValue(tethered) ? OrInputCloses(stop) : stop),
                    TaskCreationOptions.LongRunning
                )
        );
        return command;
    }

    static CancellationToken OrInputCloses(CancellationToken stop)
    {
        var either = CancellationTokenSource.CreateLinkedTokenSource(stop);
        // What arrives is thrown away; only the end of the copy matters. Closed input, a read
        // error or a cancelled stop each complete it, and so cancel the linked token.
        Console.OpenStandardInput().CopyToAsync(Stream.Null, stop).ContinueWith(_ => either.Cancel());
        return either.Token;
    }

    static int Run(CancellationToken stop)
    {
        using var host = QuorinHost.Create(
            new HostOptions
            {
                IsBatch = true,
                SurvivesFaults = true,
                Environment = Environment.GetEnvironmentVariable,
            }
        );
        if (!RoomWorker.IsWorker(host))
        {
            host.Log.Error($"{RoomWorkerEnvironment.SecretVariable} must be set.");
            return 1;
        }

        host.Scenes.Load(SceneNames.Monastery);
        var pacer = new FramePacer(TimeProvider.System);
        do
        {
            host.Step();
            Thread.Sleep(pacer.RestAfterFrame(RoomWorker.FrameRate));
        } while (host.Messaging.Server is not null && !stop.IsCancellationRequested);
        // A requested stop ends with 0; a server that went away unasked ends with 1.
        return stop.IsCancellationRequested ? 0 : 1;
    }
}
