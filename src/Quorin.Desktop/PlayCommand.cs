using System.CommandLine;
using System.Diagnostics;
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

    static void PlayThenHandOver(ParseResult arguments)
    {
        if (Play(arguments) is { } successor)
            Process.Start(DotnetProgram.StartInfo(successor, Environment.GetCommandLineArgs().Skip(1)))?.Dispose();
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
            RefusedCertificateAdvice = local is null
                ? OriginOptions.RefusalAdvice(arguments.GetValue(TrustOption))
                : null,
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
