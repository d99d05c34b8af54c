namespace Quorin.Platform.Ui;

public enum TextAlign
{
    TopLeft,
    TopCenter,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>What becomes of text that doesn't fit its box. The first line is always kept.</summary>
public enum TextOverflow
{
    Spill,
    Cut,
    Ellipsis,
}

/// <summary>How text is set. Its colour is given when it is drawn.</summary>
public readonly record struct TextStyle(float Size)
{
    public bool Bold { get; init; }

    /// <summary>In the written hand of <see cref="Graphics.Fonts.Brush"/>.</summary>
    public bool Brush { get; init; }
    public TextAlign Align { get; init; } = TextAlign.Left;
    public bool Wrap { get; init; } = true;
    public TextOverflow Overflow { get; init; }

    /// <summary>Extra room between lines, in hundredths of the size.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Above zero, the text shrinks as far as this size to fit its box.</summary>
    public float MinSize { get; init; }

    /// <summary>Reads the tags b, size, color and alpha. Never for what a player typed.</summary>
    public bool Markup { get; init; }

    /// <summary>A character that, written alone in square brackets, is set as a small framed seal.</summary>
    public char? Seal { get; init; }

    /// <summary>How far an outline reaches beyond the glyphs, as a fraction of the size.</summary>
    public float OutlineWidth { get; init; }
    public Color OutlineColor { get; init; }

    /// <summary>Where a shadow falls, y down.</summary>
    public Vector2 ShadowOffset { get; init; }
    public Color ShadowColor { get; init; }
}
