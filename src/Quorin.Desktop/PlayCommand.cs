using System.CommandLine;
using System.Globalization;
using Quorin.Account;
using Quorin.Content;
using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>The game in its window.</summary>
static class PlayCommand
{
    const int StartWidth = 1280,
        StartHeight = 720;

    static readonly Option<DirectoryInfo> Data = new("--data")
    {
        Description = "Where saves and settings are kept",
        HelpName = "DIR",
        DefaultValueFactory = _ => new DirectoryInfo(DefaultDataFolder),
    };

    static readonly Option<bool> Touch = new("--touch")
    {
        Description = "Play as on a phone, with the mouse for a finger",
    };

    static readonly Option<Uri> Origin = OriginOptions.Origin("Plays on this account server, https://name:port/");
    static readonly Option<FileInfo> TrustOption = OriginOptions.Trust();

    static readonly Option<bool> Offline = new("--offline") { Description = "Plays without a server" };

    /// <summary>The account server's program; with it the game starts a server of its own on loopback.</summary>
    static readonly Option<FileInfo> LocalServerOption = new("--local-server") { Hidden = true };

    /// <summary>For the benchmark: says when the first frame is on the screen, and ends there.</summary>
    static readonly Option<bool> FirstFrame = new("--first-frame") { Hidden = true };

    static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Quorin"
        );

    /// <summary>Makes a command play the game.</summary>
    public static void Define(Command command)
    {
        command.Add(Data);
        command.Add(Touch);
        command.Add(FirstFrame);
        command.Add(Origin);
        command.Add(TrustOption);
        command.Add(Offline);
        command.Add(LocalServerOption);
        command.SetAction(arguments => CannotStartException.Reporting(() => PlayThenHandOver(arguments)));
    }

    static int PlayThenHandOver(ParseResult arguments)
    {
        var data = arguments.GetRequiredValue(Data).FullName;
        var joined = arguments.GetValue(Offline) ? null : arguments.GetValue(Origin);
        return (NewerInstalled(data, joined) ?? Play(arguments)) is { } successor ? Successor.Run(successor) : 0;
    }

    /// <summary>
    /// A build from source that its data folder has since installed a newer release of the server for gives way to that
    /// release, so that a player whose game took the server's update doesn't meet it again at the next start. Offline,
    /// and on a server of its own, the build plays as it is.
    /// </summary>
    static string? NewerInstalled(string data, Uri? origin)
    {
        if (origin is null || Installation.Around(AppContext.BaseDirectory) is not null)
            return null;
        var installed = Installation.InDataFolder(data, origin);
        if (installed.Current is not { } current)
            return null;
        if (current <= GameVersion.Built.code)
            return null;
        var name = installed.VersionOf(current)?.name ?? current.ToString(CultureInfo.InvariantCulture);
        Console.Error.WriteLine(
            $"Starting version {name}, installed in {installed.Root}, which is newer than this build ({GameVersion.Built.name})."
        );
        return installed.ProgramOf(current);
    }

    /// <summary>Answers with the program that an update wants started, once everything here is saved and closed.</summary>
    static string? Play(ParseResult arguments)
    {
        var data = arguments.GetRequiredValue(Data).FullName;
        var (origin, root) = (arguments.GetValue(Origin), OriginOptions.LoadRoot(arguments.GetValue(TrustOption)));
        using var local =
            origin is null && !arguments.GetValue(Offline) && arguments.GetValue(LocalServerOption) is { } server
                ? LocalServer.Start(server.FullName, data, IKeyKeeper.OfThisDesktop(Environment.GetEnvironmentVariable))
                : null;
        if (local is not null)
            (origin, root) = (local.Origin, local.Root);
        var options = new HostOptions
        {
            Draws = true,
            DataFolder = data,
            TrustedRoot = root,
            IsMobile = arguments.GetValue(Touch),
            SurvivesFaults = true,
            Environment = Environment.GetEnvironmentVariable,
        };
        using var window = new GameWindow(StartWidth, StartHeight);
        using var host = QuorinHost.Create(options, arguments.GetValue(Offline) ? "" : origin?.ToString());
        using var sound = new SoundDevices(host);
        window.SoundDevicesChanged += sound.OnDevicesChanged;
        window.Attach(host);
        host.Scenes.Load(QuorinHost.FirstScene(host));
        var loop = new GameLoop(host, window);
        if (arguments.GetValue(FirstFrame))
        {
            loop.PlayFrame();
            Console.WriteLine("first frame shown");
            return null;
        }
        loop.Run();
        return host.App.Successor;
    }
}
