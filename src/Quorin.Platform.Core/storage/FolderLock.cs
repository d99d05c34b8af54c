namespace Quorin.Platform.Storage;

/// <summary>
/// A data folder held by one process for as long as it runs. The hold is the operating system's lock on a file in the
/// folder, which ends with the process however it ends, so a crash never leaves a folder that nobody may use. Taking it
/// also proves that the folder can be written and has room, so that a program refuses at once, in a sentence, instead
/// of starting on a folder where nothing it does would be kept.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>Enough for the settings, a save and a few pages of a database; a folder with less is full.</summary>
    const int RoomNeededBytes = 64 * 1024;

    const string ProbeName = ".room";

    readonly FileStream held;

    FolderLock(FileStream held) => this.held = held;

    /// <summary>Holds the folder, making it if need be.</summary>
    /// <param name="lockName">The lock file's name, one for each kind of program, so that each knows who holds it.</param>
    /// <param name="heldBy">When the folder is held, the sentence's start: "a server is already running".</param>
    /// <param name="remedy">And what to do then, before the other folder: "stop it first".</param>
    /// <exception cref="UnusableFolderException">The folder is held, can't be made or written, or is full.</exception>
    public static FolderLock Take(string folder, string lockName, string heldBy, string remedy)
    {
        folder = Path.GetFullPath(folder);
        Prepare(folder);
        var path = Path.Combine(folder, lockName);
        FileStream held;
        try
        {
            held = new FileStream(
                path,
                new FileStreamOptions
                {
                    Mode = FileMode.OpenOrCreate,
                    Access = FileAccess.ReadWrite,
                    Share = FileShare.None,
                    UnixCreateMode = OperatingSystem.IsWindows()
                        ? null
                        : UnixFileMode.UserRead | UnixFileMode.UserWrite,
                }
            );
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            if (IsReadOnly(fault) || !File.Exists(path))
                throw Unusable(folder, fault);
            throw new UnusableFolderException(
                $"{heldBy} on the data folder {folder}: {remedy}, or give --data another folder"
            );
        }
        try
        {
            ProveRoom(folder);
        }
        catch
        {
            held.Dispose();
            throw;
        }
        return new FolderLock(held);
    }

    /// <summary>Makes the folder, saying in a sentence why it can't be, for the commands that only read or add to it.</summary>
    public static void Prepare(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (FileInTheWay(folder) is { } file)
            throw new UnusableFolderException(
                file == folder
                    ? $"the data folder {folder} is a file: move it, or give --data a folder"
                    : $"{file} is a file, where the data folder {folder} should be: move it, or give --data another folder"
            );
        try
        {
            PrivateFiles.CreateFolder(folder);
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            throw Unusable(folder, fault);
        }
    }

    public void Dispose() => held.Dispose();

    /// <summary>The folder itself, or the nearest of the folders above it that exists, when that is a file.</summary>
    static string? FileInTheWay(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
                return null;
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>A file that the disk must really find room for, and that is gone again at once.</summary>
    static void ProveRoom(string folder)
    {
        var probe = Path.Combine(folder, $"{ProbeName}.{Environment.ProcessId}");
        // What a process killed in the middle of its proof left behind.
        foreach (var left in Directory.EnumerateFiles(folder, $"{ProbeName}.*").Where(left => left != probe))
            PrivateFiles.TryDelete(left);
        try
        {
            using (var file = PrivateFiles.OpenToWrite(probe, FileMode.Create))
            {
                file.Write(new byte[RoomNeededBytes]);
                file.Flush(flushToDisk: true);
            }
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            throw Unusable(folder, fault);
        }
        finally
        {
            PrivateFiles.TryDelete(probe);
        }
    }

    static UnusableFolderException Unusable(string folder, Exception fault) =>
        new(
            IsFull(fault) ? $"the data folder {folder} is full: make room there, or give --data another folder"
            : IsReadOnly(fault)
                ? $"the data folder {folder} can't be written: make it writable, or give --data another folder"
            : $"the data folder {folder} can't be used ({fault.Message.TrimEnd('.')}): give --data another folder"
        );

    // The system's own error numbers: Linux and macOS give them as they are, Windows within its result codes.
    const int NoSpace = 28,
        ReadOnlySystem = 30,
        QuotaLinux = 122,
        QuotaMac = 69,
        WindowsDiskFull = unchecked((int)0x80070070),
        WindowsHandleDiskFull = unchecked((int)0x80070027),
        WindowsWriteProtect = unchecked((int)0x80070013);

    static bool IsFull(Exception fault) =>
        fault is IOException
        && fault.HResult is NoSpace or QuotaLinux or QuotaMac or WindowsDiskFull or WindowsHandleDiskFull;

    static bool IsReadOnly(Exception fault) =>
        fault is UnauthorizedAccessException || fault.HResult is ReadOnlySystem or WindowsWriteProtect;
}
