using System.Diagnostics;
using Quorin.Platform.Storage;
using Quorin.Server;

namespace Quorin.Drive;

/// <summary>The account server's program, which is built beside this one.</summary>
public static class ServerProgram
{
    static readonly TimeSpan LongestCommand = TimeSpan.FromSeconds(60);

    /// <summary>How to start it as a process whose output can be read.</summary>
    public static ProcessStartInfo With(params string[] arguments)
    {
        var start = DotnetProgram.StartInfo(typeof(AccountServer).Assembly.Location, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return start;
    }

    /// <summary>Makes an account in the server's data folder, as its host would; false with the command's errors.</summary>
    public static bool TryAddAccount(string data, string name, string password, out string errors)
    {
        var start = With("account", "add", name, "--data", data);
        start.RedirectStandardInput = true;
        using var adding = Process.Start(start)!;
        adding.StandardInput.WriteLine(password);
        adding.StandardInput.Close();
        var written = adding.StandardError.ReadToEndAsync();
        _ = adding.StandardOutput.ReadToEndAsync();
        var ended = adding.WaitForExit(LongestCommand);
        if (!ended)
            adding.Kill();
        adding.WaitForExit();
        errors = written.Result;
        return ended && adding.ExitCode == 0;
    }
}
