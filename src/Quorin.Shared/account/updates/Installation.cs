using System.Globalization;
using System.Text;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// An installed game: versions side by side under <c>versions/</c>, and a launcher that starts the one named in the
/// file <c>current</c>. Replacing that one file is the whole switch.
/// </summary>
public sealed class Installation(string root)
{
    public const string ProgramFile = "Quorin.Desktop.dll";
    const string VersionsFolder = "versions";
    const string CurrentFile = "current";
    const string PackageFile = "package.apk";

    const string ShellLauncher = $"""
        #!/bin/sh
        here=$(dirname "$0")
        exec dotnet "$here/{VersionsFolder}/$(cat "$here/{CurrentFile}")/{ProgramFile}" "$@"

        """;

    const string WindowsLauncher = $"""
        @set /p version=<"%~dp0{CurrentFile}"
        @dotnet "%~dp0{VersionsFolder}\%version%\{ProgramFile}" %*

        """;

    /// <summary>
    /// Beside the saves: where a game run from source installs the releases of the server it plays on. Each server has
    /// a folder of its own, since each signs with a key of its own, and the first release that one server gave must not
    /// keep out those of another.
    /// </summary>
    public static Installation InDataFolder(string dataFolder, Uri origin) =>
        new(Path.Combine(dataFolder, "installed", FolderNameOf(origin)));

    /// <summary>The server's name and port, readable in a file manager, with nothing that a file system may refuse.</summary>
    static string FolderNameOf(Uri origin) =>
        string.Concat(
            $"{origin.IdnHost}-{origin.Port}".Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_')
        );

    /// <summary>The installation that a program's folder is a version of; none for a run from source.</summary>
    public static Installation? Around(string programFolder) =>
        File.Exists(Path.Combine(programFolder, PackageFile))
        && new DirectoryInfo(programFolder).Parent is { Name: VersionsFolder, Parent: { } root }
            ? new Installation(root.FullName)
            : null;

    public string Root => root;

    /// <summary>The version that the launcher starts; none before the first install, or once its folder is gone.</summary>
    public long? Current
    {
        get
        {
            var path = Path.Combine(root, CurrentFile);
            return
                File.Exists(path)
                && long.TryParse(File.ReadAllText(path).Trim(), CultureInfo.InvariantCulture, out var version)
                && File.Exists(ProgramOf(version))
                ? version
                : null;
        }
    }

    /// <summary>What the signed manifest of a version's package says it is; none where that can't be read.</summary>
    public GameVersion? VersionOf(long version)
    {
        try
        {
            using var package = new GamePackage(PackageOf(version));
            return package.Version;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault) || fault is InvalidDataException)
        {
            return null;
        }
    }

    public string ProgramOf(long version) => Path.Combine(FolderOf(version), ProgramFile);

    public string FolderOf(long version) =>
        Path.Combine(root, VersionsFolder, version.ToString(CultureInfo.InvariantCulture));

    /// <summary>The package that a version came from, kept as the basis of the next patch.</summary>
    public string PackageOf(long version) => Path.Combine(FolderOf(version), PackageFile);

    public string PublicKeyOf(long version) =>
        File.ReadAllText(Path.Combine(FolderOf(version), GamePackage.PublicKeyFile));

    /// <summary>Puts a version beside the others, whole or not at all.</summary>
    public void Unpack(GamePackage package, string packagePath)
    {
        var folder = FolderOf(package.Version.code);
        var draft = $"{folder}.new";
        try
        {
            Remove(draft);
            package.UnpackInto(draft);
            PrivateFiles.Replace(Path.Combine(draft, PackageFile), File.ReadAllBytes(packagePath));
            Remove(folder);
            Directory.Move(draft, folder);
        }
        finally
        {
            // What is left is cleared by the next attempt, and must not hide why this one failed.
            try
            {
                Remove(draft);
            }
            catch (Exception fault) when (PrivateFiles.IsRefusal(fault)) { }
        }
    }

    public void SwitchTo(long version) =>
        PrivateFiles.Replace(
            Path.Combine(root, CurrentFile),
            Encoding.ASCII.GetBytes(Path.GetFileName(FolderOf(version)))
        );

    public void RemoveAllBut(params long[] versions)
    {
        foreach (
            var folder in Directory.GetDirectories(Path.Combine(root, VersionsFolder)).Except(versions.Select(FolderOf))
        )
            Remove(folder);
    }

    /// <summary>Answers with the launcher for this system.</summary>
    public string WriteLaunchers()
    {
        var (shell, windows) = (Path.Combine(root, "quorin"), Path.Combine(root, "quorin.cmd"));
        File.WriteAllText(shell, ShellLauncher);
        File.WriteAllText(windows, WindowsLauncher.ReplaceLineEndings("\r\n"));
        if (OperatingSystem.IsWindows())
            return windows;
        File.SetUnixFileMode(shell, File.GetUnixFileMode(shell) | UnixFileMode.UserExecute);
        return shell;
    }

    static void Remove(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        // A folder that the system won't remove is reported as a plain I/O fault; it is a refusal all the same.
        catch (IOException fault) when (Directory.Exists(folder))
        {
            throw new UnauthorizedAccessException(fault.Message, fault);
        }
    }
}
