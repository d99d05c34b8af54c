using System.Security.Cryptography;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// The updater's hands on this machine: what is installed, where downloads go, and installing one. An installed game
/// puts a new version beside its own; a game run from source has no installation of its own, so it installs into the
/// data folder's, which it starts from then on in place of the older build.
/// </summary>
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

    /// <summary>Where a new version goes.</summary>
    Installation? Target =>
        installation
        ?? (
            host.Options.DataFolder is { } data && QuorinAndroidAccess.Origin is { } origin
                ? Installation.InDataFolder(data, origin)
                : null
        );

    /// <summary>An installed version is what its signed package says, even where its program was built as another.</summary>
    public static QuorinUpdateProvider OfThisProgram(Host host)
    {
        var installation = Installation.Around(AppContext.BaseDirectory);
        var here = Path.GetFileName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var version =
            installation is not null && long.TryParse(here, out var code)
                ? installation.VersionOf(code) ?? GameVersion.Built
                : GameVersion.Built;
        return new(host, version, installation);
    }

    /// <summary>Checks the downloaded package and unpacks it; the player is then asked whether to switch to it.</summary>
    public string OpenInstaller(long versionCode)
    {
        if (Target is not { } target)
            return Refused(Unavailable, "this game has no data folder to install it in");
        if (host.App.Confirm is null)
            return Refused(Unavailable, "there is no window to ask in before the game restarts");
        try
        {
            var path = Path.Combine(CacheDirectory, ReadyFile);
            if (!File.Exists(path))
                return Invalid;
            using var package = new GamePackage(path);
            if (!IsTrusted(package, target))
                return Refused(Signature, $"it is not signed with the key of the version installed in {target.Root}");
            // An old package, properly signed, must not pass for a new one.
            if (package.Version.code != versionCode || versionCode <= version.code)
                return Invalid;
            target.Unpack(package, path);
            var prompt = new Node("Installer", host.Scenes.Persistent).Add(new Prompt());
            prompt.StartRoutine(Ask(prompt, target, package.Version));
            return Started;
        }
        catch (InvalidDataException)
        {
            return Invalid;
        }
        catch (UnauthorizedAccessException fault)
        {
            return Refused(
                Permission,
                $"{fault.Message} Let this user write in {target.Root}, then press 安装更新 again"
            );
        }
        catch (Exception fault) when (fault is IOException or ArgumentException)
        {
            return Refused(
                Unavailable,
                $"{fault.Message} Free the disk or mend {target.Root}, then press 安装更新 again"
            );
        }
    }

    /// <summary>
    /// An installed game takes only what the key of its own version signed. A run from source has no key of its own,
    /// so the first release in the data folder is taken on the word of the server that the player chose to trust, and
    /// every later one must be signed with the key that came with it.
    /// </summary>
    bool IsTrusted(GamePackage package, Installation target)
    {
        try
        {
            var key =
                installation is not null ? installation.PublicKeyOf(version.code)
                : target.Current is { } current ? target.PublicKeyOf(current)
                : package.PublicKey;
            return package.IsSignedWith(key);
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    string Refused(string answer, string why)
    {
        host.Log.Error($"The update can't be installed: {why}.");
        return answer;
    }

    IEnumerable<Wait> Ask(Prompt prompt, Installation target, GameVersion next)
    {
        // The question halts the game, so its status gets on screen first.
        yield return Wait.UnscaledSeconds(0.1);
        try
        {
            var agreed = host.App.Confirm!($"安装新版 {next.name} 并重新启动游戏？", "安装", "取消");
            // The running version stays until this program has ended; from source, none of them runs.
            long[] running = installation is not null ? [version.code] : [];
            long[] before = target.Current is { } current ? [current] : [];
            target.RemoveAllBut(agreed ? [.. running, next.code] : [.. running, .. before]);
            if (agreed)
            {
                target.SwitchTo(next.code);
                host.Log.Info($"Version {next.name} is installed in {target.Root}; the game starts again as it.");
                host.App.RestartAs(target.ProgramOf(next.code));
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
