using Quorin.Desktop.Rendering;
using Quorin.Platform.Graphics;
using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quorin.Desktop;

/// <summary>The native window: it feeds a host its input and shows its frames. Use it from one thread.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    const string Title = "桐岚澄苑";
    const int LeastWidth = 480,
        LeastHeight = 320;

    readonly SDL_Window* window;
    readonly SDL_GLContextState* context;
    readonly Renderer renderer;
    readonly WindowEvents events;
    readonly WindowCursor cursor;
    readonly WindowTextEntry textEntry;
    Host? shown;
    bool? waitsForDisplay;

    /// <exception cref="CannotStartException">There is no display, no OpenGL 3.3 or no Chinese font.</exception>
    public GameWindow(int width, int height)
    {
        if (!CanWriteChinese())
            throw new CannotStartException(
                "No Chinese font is installed. On Debian, install fonts-noto-cjk and libfontconfig1."
            );
        StartVideo();
        const SDL_WindowFlags Flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow(Title, width, height, Flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            throw new CannotStartException(
                $"OpenGL 3.3 is not available ({SDL_GetError()}). Update the graphics driver; on Debian, install libgl1 and libgl1-mesa-dri."
            );
        SDL_SetWindowMinimumSize(window, LeastWidth, LeastHeight);

        Gpu = new Gpu(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
        renderer = new Renderer(Gpu);
        events = new WindowEvents(window, () => SoundDevicesChanged?.Invoke());
        cursor = new WindowCursor(window);
        textEntry = new WindowTextEntry(window);
    }

    /// <summary>A speaker or microphone was plugged in or pulled out.</summary>
    public event Action? SoundDevicesChanged;

    public Gpu Gpu { get; }

    /// <summary>Of the last frame drawn.</summary>
    public FrameCounts Counts => renderer.Counts;

    public PixelSize Size
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return new PixelSize(Math.Max(1, width), Math.Max(1, height));
        }
    }

    /// <summary>Makes this the host's screen and clipboard. Pumping and drawing do it too.</summary>
    public void Attach(Host host)
    {
        host.Enter();
        host.App.ScreenSize = Size.Vector;
        if (shown != host)
            Adopt(host);
    }

    /// <summary>Hands the host what the player did, and carries out its wishes for the cursor and the input method.</summary>
    public void Pump(Host host)
    {
        Attach(host);
        cursor.Follow(host.Input.Cursor, mayHide: !host.App.IsMobile);
        textEntry.Follow(host.Input.TextEntryArea, Size);
        events.Deliver(host);
        host.App.ScreenSize = Size.Vector;
    }

    /// <summary>Draws the host's frame and shows it.</summary>
    /// <param name="meanwhile">Work for the processor while the frame is being finished, such as the next update.</param>
    public void Draw(Host host, Action? meanwhile = null)
    {
        Attach(host);
        renderer.Draw(host, Size, meanwhile);
        Present(host.App.VerticalSync);
    }

    /// <summary>Shows what has been drawn.</summary>
    public void Present(bool waitForDisplay)
    {
        if (waitsForDisplay != waitForDisplay)
            SDL_GL_SetSwapInterval(waitForDisplay ? 1 : 0);
        waitsForDisplay = waitForDisplay;
        SDL_GL_SwapWindow(window);
    }

    /// <summary>Draws the host's frame into an image instead of showing it.</summary>
    public SKImage Capture(Host host)
    {
        Attach(host);
        renderer.Draw(host, Size);
        return renderer.ReadBack(Size);
    }

    public void SavePng(Host host, string path)
    {
        using var image = Capture(host);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.Span);
    }

    public void Hide() => SDL_HideWindow(window);

    public void Dispose()
    {
        shown?.Scenery.ScreenGrabber = null;
        cursor.Dispose();
        renderer.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_GAMEPAD);
    }

    static bool CanWriteChinese()
    {
        try
        {
            return Fonts.CanWriteChinese;
        }
        catch (Exception fault) when (fault.GetBaseException() is DllNotFoundException)
        {
            // Skia doesn't load at all without the system's font library.
            return false;
        }
    }

    static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        // On an X display with no Wayland beside it, asking Wayland first only prints its complaint.
        if (
            OperatingSystem.IsLinux()
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or ""
            && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
        )
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
        // Without a display SDL falls back to drivers that show nothing.
        if (
            !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO)
            || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev"
        )
            throw new CannotStartException(
                "There is no display to open a window on. Start the game from a desktop session."
            );
        SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    void Adopt(Host host)
    {
        shown = host;
        host.Scenery.ScreenGrabber = () => Capture(host);
        host.Input.Clipboard = textEntry;
        host.App.Confirm = (question, yes, no) => SystemQuestion.Ask(window, Title, question, yes, no);
    }
}
