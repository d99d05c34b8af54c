/*
 * Paints one colour over its whole local rectangle, and asks for a redraw when that colour
 * changes.
 */
namespace Quorin.Platform.Ui;

/// <summary>A filled rectangle, rounded by its <see cref="Element.Radius"/>.</summary>
public class BoxElement(string name) : Element(name)
{
    public Color Color
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// Zero alpha gives empty bounds, since the fill would show nothing.
    /// </summary>
    protected internal override Rect PaintBounds => Color.A > 0 ? LocalRect : default;

    protected internal override void Paint(Painter painter) => painter.Fill(LocalRect, Color, Radius);
}
