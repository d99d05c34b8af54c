namespace Quorin.Platform.Ui;

/// <summary>A control or field as a player would describe it: by its caption, and by where it is in screen points (y up).</summary>
public sealed record ShownControl(string Caption, Rect ScreenRect)
{
    public bool Enabled { get; init; }

    /// <summary>False while its middle is scrolled out of sight.</summary>
    public bool InView { get; init; }

    /// <summary>Scrolls to it. Its new place is known two frames later, by asking again.</summary>
    public required Action ScrollIntoView { get; init; }
}
