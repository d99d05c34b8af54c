using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorin.Server;

static class DotnetProgram
{
    /// <summary>Starts a built program with the runtime that runs this one. It inherits none of the server's settings.</summary>
    public static ProcessStartInfo StartInfo(string program, params IEnumerable<string> arguments)
    {
        var runtime = Path.GetFullPath(
            Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet")
        );
        var start = program.EndsWith(".dll")
            ? new ProcessStartInfo(runtime, [program, .. arguments])
            : new ProcessStartInfo(program, arguments);
        foreach (
            var name in start.Environment.Keys.Where(name => name.StartsWith(ServerSettings.EnvironmentPrefix)).ToList()
        )
            start.Environment.Remove(name);
        return start;
    }
}
