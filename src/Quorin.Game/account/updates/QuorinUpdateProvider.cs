using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>The updater's hands on this machine: what is installed, where downloads go, and installing one.</summary>
public sealed class QuorinUpdateProvider(Host host, GameVersion version, Installation? installation)
{
    public const string ReadyFile = "quorin-update.apk";

    public const string Started = "started";
    public const string Permission = "permission";
    public const string Invalid = "invalid";
    public const string Signature = "signature";
    public const string Unavailable = "unavailable";

    public GameVersion InstalledVersion => version;

    /// <summary>None in a run from source, which therefore never takes a patch.</summary>
    public string? InstalledPackage => installation?.PackageOf(version.code);

    public string CacheDirectory { get; } =
        Path.Combine(
            host.Options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"quorin-{Guid.NewGuid():N}"),
            "updates"
        );

    public static QuorinUpdateProvider OfThisProgram(Host host) =>
        new(host, GameVersion.Built, Installation.Around(AppContext.BaseDirectory));

    /// <summary>Checks the downloaded package and unpacks it; the player is then asked whether to switch to it.</summary>
    public string OpenInstaller(long versionCode)
    {
        if (installation is null || host.App.Confirm is null)
            return Unavailable;
        try
        {
            var path = Path.Combine(CacheDirectory, ReadyFile);
            if (!File.Exists(path))
                return Invalid;
            using var package = new GamePackage(path);
            if (!package.IsSignedWith(installation.PublicKeyOf(version.code)))
                return Signature;
            // An old package, properly signed, must not pass for a new one.
            if (package.Version.code != versionCode || versionCode <= version.code)
                return Invalid;
            installation.Unpack(package, path);
            var prompt = new Node("Installer", host.Scenes.Persistent).Add(new Prompt());
            prompt.StartRoutine(Ask(prompt, installation, package.Version));
            return Started;
        }
        catch (InvalidDataException)
        {
            return Invalid;
        }
        catch (UnauthorizedAccessException)
        {
            return Permission;
        }
        catch (Exception fault) when (fault is IOException or ArgumentException)
        {
            return Unavailable;
        }
    }

    IEnumerable<Wait> Ask(Prompt prompt, Installation installed, GameVersion next)
    {
        // The question halts the game, so its status gets on screen first.
        yield return Wait.UnscaledSeconds(0.1);
        try
        {
            var agreed = host.App.Confirm!($"安装新版 {next.name} 并重新启动游戏？", "安装", "取消");
            installed.RemoveAllBut(version.code, agreed ? next.code : version.code);
            if (agreed)
            {
                installed.SwitchTo(next.code);
                host.App.RestartAs(Path.Combine(installed.FolderOf(next.code), Installation.ProgramFile));
                PrivateFiles.TryDelete(Path.Combine(CacheDirectory, ReadyFile));
            }
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            host.Log.Error($"The update could not be installed: {fault.Message}");
        }
        prompt.Node.Destroy();
    }

    sealed class Prompt : Component;
}
