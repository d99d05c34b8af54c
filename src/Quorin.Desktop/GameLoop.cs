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
    bool updatedAhead;

    /// <summary>Made once, rather than on every frame.</summary>
    Action? update;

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

    /// <summary>
    /// Each frame's update runs while the device finishes the frame before, so a frame shows the world and the interface
    /// as the update before it left them.
    /// </summary>
    public void PlayFrame()
    {
        if (!updatedAhead)
            Update();
        updatedAhead = !host.App.IsPaused;
        if (updatedAhead)
            window.Draw(host, meanwhile: update ??= Update);
    }

    void Update()
    {
        window.Pump(host);
        host.Step();
    }

    /// <summary>A signal ends the game as the close button does, with everything saved; a second one ends it at once.</summary>
    void AskToEnd(PosixSignalContext signal) => (signal.Cancel, askedToEnd) = (!askedToEnd, true);

    void Rest(int frameRate) => Thread.Sleep(pacer.RestAfterFrame(frameRate));
}
