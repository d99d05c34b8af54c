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

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Glance = TimeSpan.FromSeconds(0.5);

    readonly TempFolder folder = new();
    readonly VirtualDisplay display;
    readonly Process game;
    readonly Task<string> errors;
    readonly Action<TimeSpan> pass;

    /// <param name="arguments">For the program, beside its own data folder.</param>
    /// <param name="meanwhile">Passes the time between two looks at the screen; by default, sleeping.</param>
    public RealDesktop(string[]? arguments = null, Action<TimeSpan>? meanwhile = null)
    {
        pass = meanwhile ?? Thread.Sleep;
        display = new VirtualDisplay(Width, Height, folder.Path);
        game = StartOnDisplay(GameProgram.With(["--data", folder.File("data"), .. arguments ?? []]));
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

    /// <summary>A key pressed several times, as slowly as a person would, so that the game counts each one.</summary>
    public void Strike(string name, int times) => Run(["key", "--delay", "250", .. Enumerable.Repeat(name, times)]);

    /// <summary>Letters as the keyboard sends them, Chinese ones included.</summary>
    public void Type(string text)
    {
        SpareKeys.Bind(display.Name, text);
        Run("type", "--delay", "40", "--", text);
    }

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

    public void Dispose()
    {
        game.Kill();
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
