namespace Quorin.Platform.Ui;

/// <summary>
/// A text or a control as it was laid out for drawing: the room its letters or its face take, in pixels from the
/// screen's top left (y down).
/// </summary>
public sealed record DrawnBox(string Text, Rect Pixels, Element Element)
{
    public bool IsControl => Element is Control;

    /// <summary>A container clips part of it away, the screen's edge does, or it was shortened to fit its own box.</summary>
    public bool Cut { get; init; }

    /// <summary>It stands over a point of the world rather than in the interface's own layout.</summary>
    public bool FollowsWorld { get; init; }
}
