namespace Quorin.Platform;

/// <summary>The program as its window sees it: size, focus, pause and pace.</summary>
public sealed class AppState(Host host)
{
    public bool IsMobile => host.Options.IsMobile;
    public bool IsBatch => host.Options.IsBatch;
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>In pixels.</summary>
    public Vector2 ScreenSize { get; set; } = host.Options.ScreenSize;

    /// <summary>Frames a second; zero or less leaves the pace to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool VerticalSync { get; set; } = true;

    /// <summary>While one of these answers true, a quitting program keeps stepping, for a bounded time.</summary>
    public List<Func<bool>> UnfinishedWork { get; } = [];

    /// <summary>Asks a question in a box of the system's own, given the captions for yes and no. None without a window.</summary>
    public Func<string, string, string, bool>? Confirm { get; set; }

    /// <summary>The program to start, with this one's arguments, once this one has ended.</summary>
    public string? Successor { get; private set; }

    public void RestartAs(string program)
    {
        Successor = program;
        Quit();
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        host.Announce(Callback.Focus);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        host.Announce(Callback.Pause);
    }

    /// <summary>Saves as a pause does, and asks the program to end.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        SetPaused(true);
        host.Announce(Callback.Quit);
    }
}
