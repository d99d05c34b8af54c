using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorin.Platform.Storage;

public static class DotnetProgram
{
    /// <summary>How to start a built program with the runtime that runs this one.</summary>
    public static ProcessStartInfo StartInfo(string program, params IEnumerable<string> arguments)
    {
        var runtime = Path.GetFullPath(
            Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet")
        );
        return program.EndsWith(".dll")
            ? new ProcessStartInfo(runtime, [program, .. arguments])
            : new ProcessStartInfo(program, arguments);
    }
}
