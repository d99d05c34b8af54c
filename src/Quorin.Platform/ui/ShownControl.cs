namespace Quorin.Platform.Ui;

/// <summary>A control or field as a player would describe it: by its caption, and by where it is in screen points (y up).</summary>
public sealed record ShownControl(string Caption, Rect ScreenRect)
{
    public bool Enabled { get; init; }

    /// <summary>False while its middle is scrolled out of sight.</summary>
    public bool InView { get; init; }

    /// <summary>Scrolls to it. Its new place is known two frames later, by asking again.</summary>
    public required Action ScrollIntoView { get; init; }

    internal static IEnumerable<ShownControl> Describe(Control control)
    {
        var rect = control.ScreenRect;
        var inView = true;
        // The very centre isn't enough: at the edge of a page that is sliding in, it is gone by the time it is pressed.
        var reach = new Vector2(0, rect.Height / 4);
        for (var outer = control.Parent; outer is not null; outer = outer.Parent)
            inView &=
                outer is not ScrollView || (outer.Contains(rect.Center - reach) && outer.Contains(rect.Center + reach));
        if (inView && control.Ui!.ElementAt(rect.Center)?.IsWithin(control) != true)
            return [];
        return control
            .Captions.Where(caption => caption != "")
            .Distinct()
            .Select(caption => new ShownControl(caption, rect)
            {
                Enabled = control.Interactable,
                InView = inView,
                ScrollIntoView = () => ScrollView.Reveal(control),
            });
    }
}
