using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>A corner of a flat mesh: its place (y down), its colour, and its spot in the picture in fractions from the top left.</summary>
public readonly record struct MeshCorner(Vector2 Position, Color Color, Vector2 Spot = default);

/// <summary>Draws triangles of its own, plain or cut from a picture. Call <see cref="Element.Redraw"/> when they change.</summary>
public abstract class MeshElement(string name) : Element(name)
{
    readonly List<MeshCorner> corners = [];
    SKPoint[] points = [];
    SKPoint[] spots = [];
    SKColor[] colors = [];
    Rect bounds;

    public Picture? Picture
    {
        get;
        set => Change(ref field, value);
    }

    protected internal override Rect PaintBounds
    {
        get
        {
            if (Changed)
                Rebuild();
            return bounds;
        }
    }

    /// <summary>How large the whole picture would be, at the scale its parts are shown.</summary>
    protected virtual Vector2 PictureSize => Size;

    /// <summary>Adds the triangles, with <see cref="AddQuad"/>.</summary>
    protected abstract void Populate();

    protected void AddQuad(MeshCorner a, MeshCorner b, MeshCorner c, MeshCorner d) =>
        corners.AddRange([a, b, c, a, c, d]);

    protected internal override void Paint(Painter painter)
    {
        if (Picture is null)
            painter.Triangles(points, colors);
        else
            painter.Triangles(points, colors, Picture, spots, PictureSize);
    }

    void Rebuild()
    {
        corners.Clear();
        Populate();
        Array.Resize(ref points, corners.Count);
        Array.Resize(ref spots, corners.Count);
        Array.Resize(ref colors, corners.Count);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < corners.Count; i++)
        {
            var (position, color, spot) = corners[i];
            (points[i], spots[i], colors[i]) = (position, spot, color.ToSkia());
            (min, max) = (Vector2.Min(min, position), Vector2.Max(max, position));
        }
        bounds = corners.Count == 0 ? default : Rects.Between(min, max);
    }
}
