using System.Diagnostics;
using Quorin.Desktop;

namespace Quorin.Drive;

/// <summary>The real program, which is built beside this one.</summary>
public static class GameProgram
{
    /// <summary>How to start it as a process whose output can be read.</summary>
    public static ProcessStartInfo With(params string[] arguments) =>
        new("dotnet", [typeof(GameWindow).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
}
