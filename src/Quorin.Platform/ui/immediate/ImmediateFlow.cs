namespace Quorin.Platform.Ui;

/// <summary>Immediate-mode rows, stacked downwards between <see cref="Begin"/> and <see cref="End"/> in an area that scrolls.</summary>
public sealed class ImmediateFlow
{
    const float Gap = 4;
    const float BarRoom = 14;
    const float BarWidth = 6;
    const float WheelStep = 40;
    const float ButtonHeight = 38;
    const float SliderHeight = 24;

    readonly ImmediateUi ui;
    readonly ImmediateLayer layer;
    Rect area;
    Rect outerClip;
    float scroll;
    float used;
    (float From, float To)? revealed;

    internal ImmediateFlow(ImmediateUi ui, ImmediateLayer layer) => (this.ui, this.layer) = (ui, layer);

    public float Width => area.Width - BarRoom;

    /// <summary>Where the next row goes down the content, to be handed to <see cref="Reveal"/>.</summary>
    public float Next => used;

    public void Begin(Rect viewport, float scrolled = 0)
    {
        (area, scroll, used, outerClip, revealed) = (viewport, scrolled, 0, ui.Clip, null);
        ui.Clip = outerClip.Intersection(viewport.Transformed(ui.Transform));
    }

    /// <summary>Returns how far the area is scrolled now, to be handed to the next frame's <see cref="Begin"/>.</summary>
    public float End()
    {
        ui.Clip = outerClip;
        var hidden = used - Gap - area.Height;
        if (hidden <= 0)
            return 0;
        if (revealed is var (from, to))
            scroll = Math.Min(from, Math.Max(scroll, to - Gap - area.Height));
        var thumb = area.Height * area.Height / (used - Gap);
        var track = area with { X = area.XMax - BarWidth, Width = BarWidth };
        if (ui.Drags(track.Inset(-Gap)))
            scroll = hidden * Scalar.InverseLerp(track.Y + thumb / 2, track.YMax - thumb / 2, ui.Pointer.Y);
        scroll = Math.Clamp(scroll - ui.TakeWheel(area) * WheelStep + layer.TakeScrollRequest(), 0, hidden);
        var ink = ui.Skin.Label.Normal.Text;
        ui.Fill(track, ink.WithAlpha(0.12f), BarWidth);
        var top = track.Y + (track.Height - thumb) * scroll / hidden;
        ui.Fill(track with { Y = top, Height = thumb }, ink.WithAlpha(0.6f), BarWidth);
        return scroll;
    }

    /// <summary>Takes the next row; <see cref="Rects.Column"/> divides it.</summary>
    public Rect Row(float height = ButtonHeight)
    {
        var row = new Rect(area.X, area.Y + used - scroll, Width, height);
        used += height + Gap;
        return row;
    }

    public void Space(float height) => used += height;

    /// <summary>
    /// Scrolls as the frame ends so that the rows from a mark to the last one drawn are in view, or as much of them as
    /// fits, from the mark down: for something that has just opened below the visible part.
    /// </summary>
    public void Reveal(float from) => revealed = (from, used);

    public void Label(string text, WidgetStyle? style = null)
    {
        style ??= ui.Skin.Label;
        ui.Label(Row(ui.Measure(text, style, Width).Y), text, style);
    }

    public bool Button(string text, float height = ButtonHeight) => ui.Button(Row(height), text);

    public bool Toggle(bool on, string text) => ui.Toggle(Row(), on, text);

    public float Slider(float value, float min, float max, string name = "") =>
        ui.Slider(Row(SliderHeight), value, min, max, name);

    /// <summary>One button for each choice, side by side. Returns the one now chosen.</summary>
    public int Choice(int chosen, IReadOnlyList<string> choices)
    {
        var row = Row();
        var result = chosen;
        for (var i = 0; i < choices.Count; i++)
            if (ui.Button(row.Column(i, choices.Count), choices[i], selected: i == chosen))
                result = i;
        return result;
    }
}
