using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Covers a set of pixels with a few rectangles that don't overlap.</summary>
sealed class PixelRegion
{
    const int MostRectangles = 12;

    List<SKRectI> rectangles = [];
    List<SKRectI> taken = [];

    public ReadOnlySpan<SKRectI> Rectangles => CollectionsMarshal.AsSpan(rectangles);

    public void Clear() => rectangles.Clear();

    /// <summary>Empties the region. What it held stays readable until the next call.</summary>
    public ReadOnlySpan<SKRectI> Take()
    {
        (rectangles, taken) = (taken, rectangles);
        Clear();
        return CollectionsMarshal.AsSpan(taken);
    }

    public void Add(Rect pixels)
    {
        if (pixels.IsEmpty())
            return;
        var added = SKRectI.Ceiling(pixels.ToSkia(), outwards: true);
        for (var other = Partner(added); other >= 0; other = Partner(added))
        {
            added = SKRectI.Union(added, rectangles[other]);
            rectangles.RemoveAt(other);
        }
        rectangles.Add(added);
    }

    /// <summary>One that overlaps, else, when the list is full, the one that a union wastes least on.</summary>
    int Partner(SKRectI added)
    {
        var (best, leastWaste) = (-1, long.MaxValue);
        for (var i = 0; i < rectangles.Count; i++)
        {
            if (rectangles[i].IntersectsWith(added))
                return i;
            var waste = Area(SKRectI.Union(added, rectangles[i])) - Area(rectangles[i]);
            if (rectangles.Count >= MostRectangles && waste < leastWaste)
                (best, leastWaste) = (i, waste);
        }
        return best;
    }

    static long Area(SKRectI rect) => (long)rect.Width * rect.Height;
}
