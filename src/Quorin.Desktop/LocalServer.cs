using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorin.Account;
using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>
/// An account server of the player's own, on loopback in their data folder, for as long as the game runs. It keeps its
/// port and certificate from run to run, because what waits to be uploaded is kept for one origin, and the device
/// remembers a login for it (<see cref="LocalLogin"/>), so the game opens signed in. A server that dies
/// under the game is started again on the same folder and port, and the game finds it as it finds any server that
/// comes back; one that dies soon after each start is given up after a few tries.
/// </summary>
sealed class LocalServer : IDisposable
{
    const string FolderName = "server";
    static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(60);
    static readonly TimeSpan LongestFarewell = TimeSpan.FromSeconds(10);

    /// <summary>A server that dies sooner after its start than this died of something that starting again won't mend.</summary>
    static readonly TimeSpan ShortLife = TimeSpan.FromMinutes(1);

    /// <summary>Short lives in a row after which the server is left stopped.</summary>
    const int MostShortLives = 4;

    readonly string program,
        folder;
    readonly TextWriter errors;
    readonly TimeSpan pauseUnit;
    readonly ManualResetEventSlim stopping = new();
    readonly Lock gate = new();
    readonly Thread watcher;
    Process process;
    DateTime startedAt = DateTime.UtcNow;

    LocalServer(
        string program,
        string folder,
        Process process,
        Uri origin,
        X509Certificate2 root,
        TextWriter errors,
        TimeSpan pauseUnit
    )
    {
        (this.program, this.folder, this.process, this.errors, this.pauseUnit) = (
            program,
            folder,
            process,
            errors,
            pauseUnit
        );
        (Origin, Root) = (origin, root);
        watcher = new Thread(KeepRunning) { IsBackground = true, Name = "local server watcher" };
    }

    public Uri Origin { get; }
    public X509Certificate2 Root { get; }

    /// <summary>The running server's process, for as long as one runs.</summary>
    internal int ProcessId
    {
        get
        {
            lock (gate)
                return process.Id;
        }
    }

    /// <summary>Starts the server and makes sure that the device remembers a login for it.</summary>
    /// <param name="program">The account server's program.</param>
    /// <param name="keeper">Where the login's key is kept; with none, in the data folder.</param>
    /// <param name="errors">Told when the server dies and is started again; by default the standard error.</param>
    /// <param name="pauseUnit">The first pause between two short lives; later ones double. By default a second.</param>
    public static LocalServer Start(
        string program,
        string dataFolder,
        IKeyKeeper? keeper = null,
        TextWriter? errors = null,
        TimeSpan? pauseUnit = null
    )
    {
        var folder = Path.Combine(dataFolder, FolderName);
        FolderLock.Prepare(folder);
        KeepPort(folder);
        var process = Launch(program, folder) ?? throw new CannotStartException("the local server did not start");
        try
        {
            var origin = ReadOrigin(process);
            var root = X509CertificateLoader.LoadCertificateFromFile(
                Path.Combine(folder, ServerFolder.RootCertificate)
            );
            var server = new LocalServer(
                program,
                folder,
                process,
                origin,
                root,
                errors ?? Console.Error,
                pauseUnit ?? TimeSpan.FromSeconds(1)
            );
            new LocalLogin(origin, root).Ensure(program, folder, new QuorinCredentialStore(dataFolder, origin, keeper));
            server.watcher.Start();
            return server;
        }
        catch
        {
            Stop(process);
            throw;
        }
    }

    public void Dispose()
    {
        stopping.Set();
        lock (gate)
            Stop(process);
        if (watcher.IsAlive)
            watcher.Join(LongestFarewell);
        Root.Dispose();
    }

    static Process? Launch(string program, string folder) =>
        Process.Start(Redirected(DotnetProgram.StartInfo(program, "server", "--data", folder, "--while-input-open")));

    /// <summary>Waits for the server to die, and starts it again, until the game ends or the server keeps dying.</summary>
    void KeepRunning()
    {
        try
        {
            Watch();
        }
        // The game ended and took the process with it.
        catch (InvalidOperationException) when (stopping.IsSet) { }
    }

    void Watch()
    {
        var shortLives = 0;
        while (true)
        {
            Process current;
            lock (gate)
                current = process;
            current.WaitForExit();
            if (stopping.IsSet)
                return;
            shortLives = DateTime.UtcNow - startedAt < ShortLife ? shortLives + 1 : 1;
            if (shortLives >= MostShortLives)
            {
                GiveUp(shortLives);
                return;
            }
            errors.WriteLine(
                $"warning: the local server stopped (exit code {current.ExitCode}); it is started again on {Origin}."
            );
            while (!(stopping.Wait(Pause(shortLives)) || TryLaunch()))
            {
                if (stopping.IsSet)
                    return;
                if (++shortLives >= MostShortLives)
                {
                    GiveUp(shortLives);
                    return;
                }
            }
            if (stopping.IsSet)
                return;
        }
    }

    void GiveUp(int shortLives) =>
        errors.WriteLine(
            $"warning: the local server has stopped {shortLives} times in a row soon after starting, so it is not "
                + "started again and the game plays on without it; what it said as it stopped is above. Its folder is "
                + $"{folder}."
        );

    /// <summary>Starts the server again, and takes it once it serves at the same origin.</summary>
    bool TryLaunch()
    {
        Process? next = null;
        try
        {
            next = Launch(program, folder);
            if (next is not null && ReadOrigin(next) == Origin)
                lock (gate)
                {
                    if (stopping.IsSet)
                        Stop(next);
                    else
                    {
                        process.Dispose();
                        (process, startedAt) = (next, DateTime.UtcNow);
                    }
                    return true;
                }
        }
        catch (Exception fault) when (fault is CannotStartException or System.ComponentModel.Win32Exception) { }
        if (next is not null)
            Stop(next);
        return false;
    }

    /// <summary>None before the first try, so that a server killed once is back at once; then longer each time.</summary>
    TimeSpan Pause(int shortLives) => shortLives <= 1 ? TimeSpan.Zero : pauseUnit * Math.Pow(2, shortLives - 2);

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    /// <summary>
    /// The first run takes a free port and writes it down; later runs ask for the same one. Settings that can't be read
    /// or written are left as they are: the server then refuses them itself, in a sentence that names the file.
    /// </summary>
    static void KeepPort(string folder)
    {
        var path = Path.Combine(folder, ServerFolder.Settings);
        try
        {
            var settings = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? [] : [];
            if (settings["Port"] is not null)
                return;
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            settings["Port"] = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            PrivateFiles.Replace(path, System.Text.Encoding.UTF8.GetBytes(settings.ToJsonString()));
        }
        catch (Exception fault) when (fault is JsonException || PrivateFiles.IsRefusal(fault)) { }
    }

    internal static ProcessStartInfo Redirected(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        return start;
    }

    static Uri ReadOrigin(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(LongestStart) || QuorinAndroidAccess.ParseOrigin(line.Result) is not { } origin)
            throw new CannotStartException("the local server did not start (./run offline plays without one)");
        // Its later chatter must not fill the pipe and stall it.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return origin;
    }
}
