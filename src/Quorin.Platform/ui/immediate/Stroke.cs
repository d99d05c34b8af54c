using Quorin.Platform.Graphics;

namespace Quorin.Platform.Ui;

/// <summary>One thing that the immediate layer drew, kept so that a frame can be painted later and compared with the last.</summary>
readonly record struct Stroke(Rect Rect, Color Color)
{
    public Matrix3x2 Transform { get; init; }

    /// <summary>In layout pixels.</summary>
    public Rect Clip { get; init; }
    public float Radius { get; init; }
    public Picture? Picture { get; init; }
    public Rect? Region { get; init; }
    public int Border { get; init; }
    public string? Text { get; init; }
    public TextStyle Style { get; init; }

    public void Paint(Painter painter, TextLayout scratch)
    {
        painter.Canvas.Save();
        painter.Canvas.ClipRect(Clip.ToSkia());
        painter.Canvas.Concat(Transform.ToSkia());
        if (Text is not null)
            painter.Text(scratch.Set(Text, Style, Rect.Size), Rect.Position, Color);
        else if (Picture is null)
            painter.Fill(Rect, Color, Radius);
        else if (Border > 0)
            painter.Panel(Picture, Rect, Border, Color);
        else
            painter.Picture(Picture, Rect, Color, Region);
        painter.Canvas.Restore();
    }
}
