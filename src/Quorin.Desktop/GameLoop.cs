using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorin.Desktop;

/// <summary>Plays a host in a window, at the pace that it asks for, until it quits.</summary>
sealed class GameLoop(Host host, GameWindow window)
{
    /// <summary>Nothing is drawn while minimised or closing, but requests and the room are still served.</summary>
    const int IdleFrameRate = 20;

    /// <summary>Holds the pace where the display was asked to and doesn't, as virtual ones don't.</summary>
    const int HighestFrameRate = 240;

    static readonly TimeSpan LongestFarewell = TimeSpan.FromSeconds(5);

    readonly FramePacer pacer = new(TimeProvider.System);
    volatile bool askedToEnd;

    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, AskToEnd);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, AskToEnd);
        var app = host.App;
        while (!app.IsQuitting && !askedToEnd)
        {
            PlayFrame();
            Rest(
                app.IsPaused ? IdleFrameRate
                : app.TargetFrameRate > 0 ? app.TargetFrameRate
                : HighestFrameRate
            );
        }

        app.Quit();
        window.Hide();
        var farewell = Stopwatch.StartNew();
        while (farewell.Elapsed < LongestFarewell && app.UnfinishedWork.Any(isBusy => isBusy()))
        {
            host.Step();
            Rest(IdleFrameRate);
        }
    }

    public void PlayFrame()
    {
        window.Pump(host);
        host.Step();
        if (!host.App.IsPaused)
            window.Draw(host);
    }

    /// <summary>A signal ends the game as the close button does, with everything saved; a second one ends it at once.</summary>
    void AskToEnd(PosixSignalContext signal) => (signal.Cancel, askedToEnd) = (!askedToEnd, true);

    void Rest(int frameRate) => Thread.Sleep(pacer.RestAfterFrame(frameRate));
}
