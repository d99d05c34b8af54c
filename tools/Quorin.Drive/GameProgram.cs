using System.Diagnostics;
using Quorin.Desktop;
using Quorin.Platform.Storage;

namespace Quorin.Drive;

/// <summary>The real program, which is built beside this one.</summary>
public static class GameProgram
{
    /// <summary>How to start it as a process whose output can be read.</summary>
    public static ProcessStartInfo With(params string[] arguments)
    {
        var start = DotnetProgram.StartInfo(typeof(GameWindow).Assembly.Location, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return start;
    }
}
