using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>
/// The program that takes over from this one, with its arguments, once an update is installed. This one waits for it,
/// so that the terminal and whoever started the game keep a process to wait for and to ask to end.
/// </summary>
static partial class Successor
{
    const int Terminate = 15;

    public static int Run(string program)
    {
        using var next = Process.Start(DotnetProgram.StartInfo(program, Environment.GetCommandLineArgs().Skip(1)));
        if (next is null)
        {
            Console.Error.WriteLine($"error: {program} did not start.");
            return 1;
        }
        using var passOn = OperatingSystem.IsWindows()
            ? null
            : PosixSignalRegistration.Create(
                PosixSignal.SIGTERM,
                ending =>
                {
                    ending.Cancel = true;
                    _ = Send(next.Id, Terminate);
                }
            );
        // Ctrl-C on the terminal reaches every process of the game at once, the successor included, which saves and
        // ends; this one waits for that rather than giving the terminal back early, and passes on nothing, since a
        // second request to end would make the successor end without saving.
        using var interrupt = OperatingSystem.IsWindows()
            ? null
            : PosixSignalRegistration.Create(PosixSignal.SIGINT, ending => ending.Cancel = true);
        next.WaitForExit();
        return next.ExitCode;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Send(int processId, int signal);
}
