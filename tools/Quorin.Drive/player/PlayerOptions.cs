namespace Quorin.Drive;

/// <summary>The device a scripted player sits at. The defaults suit a test: no window, no files, a simulated clock.</summary>
public sealed record PlayerOptions
{
    /// <summary>Opens a real window, which pictures need. A process has one at a time.</summary>
    public bool Window { get; init; }
    public bool Touch { get; init; }
    public Vector2 Size { get; init; } = new(1280, 720);

    /// <summary>With none, nothing outlasts the player.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Set before the first scene opens.</summary>
    public IReadOnlyList<(string Key, string Value)> Preferences { get; init; } = [];

    /// <summary>The account server to play on; with none, the game plays offline.</summary>
    public Uri? Origin { get; init; }

    /// <summary>Players who share a pace move through time together.</summary>
    public Pace? Pace { get; init; }

    /// <summary>The last word on the host's options.</summary>
    public Func<HostOptions, HostOptions>? Adjust { get; init; }

    /// <summary>Where to write all that is heard in the run, as a WAV file; with none, nothing is mixed.</summary>
    public string? SoundFile { get; init; }

    /// <summary>Runs before the first scene opens.</summary>
    public Action<Host>? Prepare { get; init; }
}
