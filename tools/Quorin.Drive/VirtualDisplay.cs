using System.ComponentModel;
using System.Diagnostics;
using Quorin.Desktop;
using SDL;

namespace Quorin.Drive;

/// <summary>An X display of our own, with no screen behind it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process server;
    bool named;

    /// <summary>With a folder, the server keeps its picture there, in the file Xvfb_screen0.</summary>
    public VirtualDisplay(int width, int height, string? pictureFolder = null)
    {
        // The server picks a free number and prints it when it is ready.
        string[] arguments =
        [
            "-displayfd",
            "1",
            "-screen",
            "0",
            $"{width}x{height}x24",
            "-nolisten",
            "tcp",
            "-noreset",
        ];
        var start = new ProcessStartInfo(
            "Xvfb",
            pictureFolder is null ? arguments : [.. arguments, "-fbdir", pictureFolder]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            server = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new CannotStartException(
                "There is no display, and no Xvfb to stand in for one. On Debian, install xvfb."
            );
        }
        server.BeginErrorReadLine();
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new CannotStartException("Xvfb did not start."));
    }

    /// <summary>As the variable DISPLAY gives it.</summary>
    public string Name { get; }

    /// <summary>Where the machine has no display, starts one for the windows of this process and its children.</summary>
    public static VirtualDisplay? StartIfNeeded(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY"))
            return null;
        var display = new VirtualDisplay(width, height);
        // The runtime and the native libraries each keep their own copy of the environment.
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        display.named = true;
        return display;
    }

    public void Dispose()
    {
        Signals.AskToEnd(server);
        server.WaitForExit();
        server.Dispose();
        // Else the next window of this process would look for the display that has gone, and start none of its own.
        if (named && Environment.GetEnvironmentVariable("DISPLAY") == Name)
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            SDL3.SDL_unsetenv_unsafe("DISPLAY");
        }
    }

    static bool IsSet(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
