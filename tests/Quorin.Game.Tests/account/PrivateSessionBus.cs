using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Quorin.Game.Tests.Account;

/// <summary>
/// A session bus of the test's own, on which the desktop's secret store can be started and stopped as a desktop would
/// run it. Both daemons live in a temporary folder, so neither touches the tester's own keys, and both end with it.
/// </summary>
sealed class PrivateSessionBus : IDisposable
{
    public const string Bus = "dbus-daemon",
        Store = "gnome-keyring-daemon";

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(50);
    const string StorePassword = "竹影扫阶";

    readonly TempFolder folder = new();
    readonly Process bus;
    Process? store;

    public string Address { get; }

    public PrivateSessionBus()
    {
        // No service folder: nothing on this bus starts unless the test starts it.
        var config = folder.File("bus.conf");
        File.WriteAllText(
            config,
            $"""
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder.Path}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """
        );
        bus = Process.Start(
            new ProcessStartInfo(Bus, [$"--config-file={config}", "--nofork", "--print-address=1"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            }
        )!;
        var line = bus.StandardOutput.ReadLineAsync();
        if (!line.Wait(Patience) || line.Result is not { Length: > 0 } address)
        {
            Dispose();
            throw new InvalidOperationException("The session bus did not start.");
        }
        Address = address;
    }

    /// <summary>Programs that this machine lacks for a bus, and for one with a secret store on it.</summary>
    public static string[] Lacking(bool withStore)
    {
        string[] programs = withStore ? [Bus, Store] : [Bus];
        return [.. programs.Where(program => !OnPath(program))];
    }

    /// <param name="unlocked">As when its user signs in to the desktop; otherwise it holds no collection it could open unasked.</param>
    public void StartStore(bool unlocked = true)
    {
        var start = new ProcessStartInfo(
            Store,
            ["--foreground", "--components=secrets", .. unlocked ? ["--unlock"] : Array.Empty<string>()]
        )
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        start.Environment["HOME"] = folder.Path;
        start.Environment["XDG_DATA_HOME"] = folder.File("data");
        start.Environment["XDG_CONFIG_HOME"] = folder.File("config");
        start.Environment["XDG_RUNTIME_DIR"] = folder.Path;
        store = Process.Start(start)!;
        _ = store.StandardOutput.ReadToEndAsync();
        _ = store.StandardError.ReadToEndAsync();
        if (unlocked)
            store.StandardInput.Write(StorePassword);
        store.StandardInput.Close();
        AwaitStore(unlocked);
    }

    public void StopStore()
    {
        if (store is null)
            return;
        store.Kill(entireProcessTree: true);
        store.WaitForExit();
        store.Dispose();
        store = null;
    }

    public void Dispose()
    {
        StopStore();
        if (!bus.HasExited)
            bus.Kill(entireProcessTree: true);
        bus.WaitForExit();
        bus.Dispose();
        folder.Dispose();
    }

    /// <summary>Until the store holds its name on the bus, and, unlocked, has opened its collection.</summary>
    void AwaitStore(bool unlocked)
    {
        var until = Stopwatch.StartNew();
        while (!Answers(unlocked))
        {
            if (until.Elapsed > Patience || store!.HasExited)
                throw new InvalidOperationException("The secret store did not start.");
            Thread.Sleep(Glance);
        }
    }

    bool Answers(bool unlocked)
    {
        using var connection = new DBusConnection(Address);
        try
        {
            connection.ConnectAsync().AsTask().Wait(Patience);
            var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(
                "org.freedesktop.secrets",
                "/org/freedesktop/secrets",
                "org.freedesktop.Secret.Service",
                "ReadAlias",
                "s",
                MessageFlags.NoAutoStart
            );
            writer.WriteString("default");
            var alias = connection.CallMethodAsync(
                writer.CreateMessage(),
                (message, _) => message.GetBodyReader().ReadObjectPathAsString(),
                null
            );
            writer.Dispose();
            return alias.Wait(Patience) && (!unlocked || alias.Result != "/");
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}

/// <summary>A test of the desktop's secret store, skipped with its reason on a machine without the programs it runs.</summary>
sealed class NeedsSessionBusFactAttribute : FactAttribute
{
    public NeedsSessionBusFactAttribute(bool withStore)
    {
        if (PrivateSessionBus.Lacking(withStore) is { Length: > 0 } lacking)
            Skip = $"this machine lacks {string.Join(" and ", lacking)}; ./run test installs them";
    }
}
