/*
 * Replaces files whole. Replace writes a draft beside the target, flushes it to disk and only then
 * renames it over the target, so an interrupted write leaves the old content in place. Outside
 * Windows, the folders and drafts it creates get owner-only modes, and the rename carries the
 * draft's mode over to the target.
 */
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
        CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var draft = $"{path}.{Environment.ProcessId}.new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        try
        {
            using (var file = new FileStream(draft, options))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            File.Move(draft, path, overwrite: true);
        }
        finally
        {
            // After a successful move no draft is left and Delete ignores a missing file; after a
            // failure this clears the leftover.
            File.Delete(draft);
        }
    }

    /// <summary>The exceptions by which the file system refuses.</summary>
    public static bool IsRefusal(Exception fault) => fault is IOException or UnauthorizedAccessException;
}
