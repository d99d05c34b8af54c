using System.Diagnostics;
using Quorin.Desktop;
using SDL;

namespace Quorin.Drive;

/// <summary>An X server of our own, for a machine without a display.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    /// <exception cref="CannotStartException">Xvfb is missing or doesn't start.</exception>
    public VirtualDisplay(int width, int height)
    {
        // The shell ends the server when our end of its input closes, so that not even a kill leaves one behind.
        var script = $"Xvfb -displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp -noreset 2>/dev/null & exec >&-; read _; kill $!";
        server = Process.Start(new ProcessStartInfo("sh", ["-c", script]) { RedirectStandardInput = true, RedirectStandardOutput = true })!;
        var number = server.StandardOutput.ReadLine();
        if (number is null)
        {
            Dispose();
            throw new CannotStartException("There is no display, and Xvfb did not start. On Debian, install xvfb.");
        }
        Name = $":{number}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Gives this process a display if it has none.</summary>
    public static VirtualDisplay? WhereNeeded(int width, int height)
    {
        string[] displays = ["DISPLAY", "WAYLAND_DISPLAY"];
        if (!OperatingSystem.IsLinux() || displays.Any(name => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))))
            return null;
        var display = new VirtualDisplay(width, height);
        // The runtime keeps its own copy of the environment, which native libraries don't see.
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        return display;
    }

    public void Dispose()
    {
        server.StandardInput.Close();
        server.Dispose();
    }
}
