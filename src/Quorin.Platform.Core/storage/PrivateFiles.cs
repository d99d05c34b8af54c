using System.Diagnostics;

namespace Quorin.Platform.Storage;

/// <summary>Files that only their owner can read, and that a crash leaves either old or new.</summary>
public static class PrivateFiles
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerOnly | UnixFileMode.UserExecute);
    }

    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var draft = DraftOf(path, Environment.ProcessId);
        try
        {
            using (var file = OpenToWrite(draft, FileMode.Create))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            // A draft that was never made, in a folder that was refused, must not turn that refusal into another fault.
            TryDelete(draft);
        }
    }

    /// <summary>
    /// Deletes the drafts of this file that processes killed in the middle of <see cref="Replace"/> left behind, which
    /// would otherwise pile up beside it, one for each crash. A draft of a process that still runs may yet be moved.
    /// </summary>
    public static void SweepDrafts(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        if (!Directory.Exists(folder))
            return;
        foreach (var draft in Directory.EnumerateFiles(folder, $"{name}.*{DraftEnding}"))
            if (
                int.TryParse(Path.GetFileName(draft)[(name.Length + 1)..^DraftEnding.Length], out var writer)
                && draft == DraftOf(Path.Combine(folder, name), writer)
                && !IsRunning(writer)
            )
                TryDelete(draft);
    }

    /// <summary>Makes sure that the file exists, for a library that would create it readable by all.</summary>
    public static void Touch(string path)
    {
        if (!File.Exists(path))
            OpenToWrite(path, FileMode.OpenOrCreate).Dispose();
    }

    public static FileStream OpenToWrite(string path, FileMode mode)
    {
        CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }

    /// <summary>For a file that does no harm if it stays.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (IsRefusal(fault)) { }
    }

    const string DraftEnding = ".new";

    static string DraftOf(string path, int writer) => $"{path}.{writer}{DraftEnding}";

    static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception gone) when (gone is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The exceptions by which the file system refuses.</summary>
    public static bool IsRefusal(Exception fault) => fault is IOException or UnauthorizedAccessException;
}
