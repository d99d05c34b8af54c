namespace Quorin.Platform.Ui;

/// <summary>The mouse with its left button, or one finger. Positions are screen points (pixels, y up).</summary>
public sealed class Pointer
{
    public bool IsTouch { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Since its last event.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressedAt { get; internal set; }

    /// <summary>It has moved too far since the press for that to be a click.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The press was taken away rather than let go, so its release must not act.</summary>
    public bool IsCanceled { get; internal set; }

    /// <summary>What was pressed.</summary>
    internal Element? Pressed { get; set; }

    /// <summary>What took the press.</summary>
    internal Element? Holder { get; set; }
}
