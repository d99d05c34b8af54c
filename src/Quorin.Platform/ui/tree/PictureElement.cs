using Quorin.Platform.Graphics;

namespace Quorin.Platform.Ui;

/// <summary>Shows a picture, or nothing while it has none.</summary>
public class PictureElement(string name) : Element(name)
{
    public Picture? Picture
    {
        get;
        set => Change(ref field, value);
    }

    public Color Tint
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>The part shown, in fractions from the picture's bottom left; a negative width mirrors it.</summary>
    public Rect Region
    {
        get;
        set => Change(ref field, value);
    } = new(0, 0, 1, 1);

    /// <summary>Fits the picture inside the rectangle instead of stretching it.</summary>
    public bool KeepsAspect
    {
        get;
        set => Change(ref field, value);
    }

    protected internal override Rect PaintBounds => Picture is null ? default : LocalRect;

    protected internal override void Paint(Painter painter)
    {
        var shape = new Vector2(Picture!.Width, Picture.Height) * Vector2.Abs(Region.Size);
        painter.Picture(Picture, KeepsAspect ? LocalRect.Fitted(shape) : LocalRect, Tint, Region);
    }
}
