using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorin.Drive;

public static class Signals
{
    const int Terminate = 15;

    /// <summary>Unlike <see cref="Process.Kill()"/>, lets the process tidy up. Not on Windows.</summary>
    public static void AskToEnd(Process process)
    {
        if (!process.HasExited)
            Send(process.Id, Terminate);
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Send(int processId, int signal);
}
