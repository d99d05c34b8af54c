using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorin.Drive;
using SkiaSharp;

namespace Quorin.Desktop.Tests;

/// <summary>The real program on an X display of its own, worked with real key and mouse events.</summary>
sealed class RealDesktop : IDisposable
{
    const int Width = 1280,
        Height = 720;

    /// <summary>Lower than a change of page or a step, higher than drifting clouds and stirring leaves.</summary>
    const int Tolerance = 16;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Glance = TimeSpan.FromSeconds(0.5);

    readonly TempFolder folder = new();
    readonly VirtualDisplay display;
    readonly Process game;
    readonly Task<string> errors;
    readonly Action<TimeSpan> pass;

    /// <param name="arguments">For the program, beside its own data folder.</param>
    /// <param name="meanwhile">Passes the time between two looks at the screen; by default, sleeping.</param>
    /// <param name="data">The data folder, where it is not a fresh one.</param>
    public RealDesktop(string[]? arguments = null, Action<TimeSpan>? meanwhile = null, string? data = null)
    {
        pass = meanwhile ?? Thread.Sleep;
        display = new VirtualDisplay(Width, Height, folder.Path);
        game = StartOnDisplay(GameProgram.With(["--data", data ?? folder.File("data"), .. arguments ?? []]));
        errors = game.StandardError.ReadToEndAsync();
    }

    public void Send(string xdotoolCommand) => Run(xdotoolCommand.Split(' '));

    void Run(params string[] xdotoolArguments)
    {
        using var tool = StartOnDisplay(new ProcessStartInfo("xdotool", xdotoolArguments));
        tool.WaitForExit();
    }

    /// <summary>At a screen point, which counts from the bottom left.</summary>
    public void Click(Vector2 point) => Send($"mousemove {(int)point.X} {Height - (int)point.Y} click 1");

    /// <summary>A key by its X name, such as Return or Tab, pressed and let go.</summary>
    public void Key(string name) => Send($"key {name}");

    /// <summary>
    /// Clicks a field and types into it once it shows that it has the keyboard: the window gives letters to a field only
    /// from the frame after it took the focus, so keys pressed before then would be lost.
    /// </summary>
    public void TypeInto(Rect field, string text)
    {
        var before = Look();
        Click(field.Center);
        Await("the field takes the keyboard", (now, _) => now.ChangeWithin(before, field, Tolerance) > 0);
        Type(text);
    }

    /// <summary>Letters as the keyboard sends them, Chinese ones included.</summary>
    public void Type(string text)
    {
        SpareKeys.Bind(display.Name, text);
        Run("type", "--delay", "40", "--", text);
    }

    /// <summary>Waits until the first picture holds still: a page, not a blank window.</summary>
    public Frame AwaitFirstPage(string what) =>
        Await(what, (now, before) => now.ColorCount > 2000 && IsStill(now, before));

    /// <summary>Ticks the consent and presses the way in, again while the page has not taken it; then lets the view settle.</summary>
    public Frame PassDisclaimer(Frame disclaimer, Vector2 consent, Vector2 enter)
    {
        Click(consent);
        Await(
            "the disclaimer closes",
            (now, _) =>
            {
                var isClosed = now.ChangeFrom(disclaimer, Tolerance) > 0.5;
                if (!isClosed)
                    Click(enter);
                return isClosed;
            }
        );
        var standing = AwaitStill("the view settles");
        Assert.True(standing.ColorCount > 20_000, "The monastery is blank.");
        return standing;
    }

    /// <summary>Holds the key for forward until the view has moved.</summary>
    public void WalkFrom(Frame standing)
    {
        Send("keydown w");
        Await("the view moves", (now, _) => now.ChangeFrom(standing, Tolerance) > 0.45);
        Send("keyup w");
    }

    /// <summary>Waits until the screen has changed from a picture by at least a share of its pixels, and holds still.</summary>
    public Frame AwaitChange(string what, Frame from, double share) =>
        Await(what, (now, before) => now.ChangeFrom(from, Tolerance) > share && IsStill(now, before));

    public Frame AwaitStill(string what) => Await(what, IsStill);

    static bool IsStill(Frame now, Frame before) => now.ChangeFrom(before, Tolerance) < 0.1;

    /// <summary>Looks at the screen until it shows what is wanted; the condition also gets the look before.</summary>
    public Frame Await(string what, Func<Frame, Frame, bool> holds)
    {
        var waited = Stopwatch.StartNew();
        for (var before = Look(); ; )
        {
            pass(Glance);
            var now = Look();
            if (holds(now, before))
                return now;
            if (game.HasExited)
                Assert.Fail($"The game ended before {what}: {errors.Result}");
            Assert.True(waited.Elapsed < Patience, $"Waited in vain until {what}.");
            before = now;
        }
    }

    public (int ExitCode, string Errors) Close()
    {
        Signals.AskToEnd(game);
        Assert.True(game.WaitForExit(Patience), "The game does not end.");
        return (game.ExitCode, errors.Result);
    }

    /// <summary>The program, which may have handed over to another that it waits for.</summary>
    public Process Game => game;

    public void Dispose()
    {
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        game.Dispose();
        display.Dispose();
        folder.Dispose();
    }

    Process StartOnDisplay(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["SDL_VIDEO_DRIVER"] = "x11";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        // No session bus, so that what the game remembers stays out of the tester's own secret store.
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment["XDG_RUNTIME_DIR"] = folder.Path;
        return Process.Start(start)!;
    }

    /// <summary>The server's picture file ends with the pixels, four bytes each.</summary>
    public Frame Look()
    {
        using var file = new FileStream(
            folder.File("Xvfb_screen0"),
            FileMode.Open,
            FileAccess.Read,
            FileShare.ReadWrite
        );
        var pixels = new SKColor[Width * Height];
        var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
        file.Seek(-bytes.Length, SeekOrigin.End);
        file.ReadExactly(bytes);
        return new Frame(pixels, Width);
    }
}
