using System.Diagnostics;

namespace Quorin.Tests;

/// <summary>
/// A folder that refuses to be written in, for as long as this lives. The owner's write permission is taken away, and
/// for an administrator, whom permissions don't stop, the folder is also made immutable.
/// </summary>
public sealed class RefusingFolder : IDisposable
{
    readonly string path;
    readonly UnixFileMode mode;

    public RefusingFolder(string path)
    {
        this.path = path;
        Directory.CreateDirectory(path);
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.UserName == "root" && !Attributes("+i"))
        {
            // Not yet handed to a using, so nothing else would give the folder its mode back.
            File.SetUnixFileMode(path, mode);
            Assert.Fail($"{path} could not be made immutable.");
        }
    }

    public void Dispose()
    {
        if (Environment.UserName == "root")
            Attributes("-i");
        File.SetUnixFileMode(path, mode);
    }

    bool Attributes(string change)
    {
        using var tool = Process.Start(
            new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true }
        )!;
        tool.WaitForExit();
        return tool.ExitCode == 0;
    }
}
