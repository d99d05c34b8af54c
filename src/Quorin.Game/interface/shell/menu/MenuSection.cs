using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A section of the menu. <paramref name="Build"/> writes its rows; the rest say how the sheet around them differs.</summary>
public sealed record MenuSection(Action Build)
{
    /// <summary>A sub-page's title; none keeps the section's own.</summary>
    public Func<string?>? Title { get; init; }

    /// <summary>What the header's settings key does; none shows no such key.</summary>
    public Func<Action?>? SettingsKey { get; init; }

    /// <summary>Zero shows no footer.</summary>
    public Func<float>? FooterHeight { get; init; }

    /// <summary>Builds the footer into the sheet, in this rectangle.</summary>
    public Action<Element, Rect>? Footer { get; init; }

    /// <summary>
    /// Decorates what the rows leave free of a sheet that keeps its height, given that part of the rows' rectangle;
    /// it never holds a control.
    /// </summary>
    public Action<Element, Rect>? FillsRest { get; init; }

    /// <summary>The sheet shrinks to its rows.</summary>
    public Func<bool>? FitsContent { get; init; }

    /// <summary>Builds a page of its own in place of the sheet, if it answers true.</summary>
    public Func<bool>? BuildsInstead { get; init; }

    /// <summary>The menu has left this section, for another or for another screen.</summary>
    public Action? Leave { get; init; }
}
