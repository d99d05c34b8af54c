using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The edge of a text field, drawn over a key that stands in for one, so that it still reads as a place to write.</summary>
public sealed class FieldRim() : Element("输入框边")
{
    public required Color Color { get; init; }

    protected override Rect PaintBounds => LocalRect;

    protected override void Paint(Painter painter) => painter.Border(LocalRect, Color, 1, Radius);
}
