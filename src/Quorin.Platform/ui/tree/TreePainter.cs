/*
 * Keeps a tree's repainting down to the pixels that changed. Survey walks down from an element
 * with the transform and clip built up so far, refreshes PaintedPixels and gathers two regions:
 * Spoilt, which needs painting again, and Covered, which visible elements occupy. Paint then draws
 * what touches a given rectangle, and relies on the PaintedPixels that Survey left behind, so
 * Survey has to run first.
 */
using SkiaSharp;

namespace Quorin.Platform.Ui;

/// <summary>Works out which pixels the trees' changes have spoilt, and paints the elements that touch given pixels.</summary>
sealed class TreePainter
{
    /// <summary>Smoothed edges reach into the next pixel.</summary>
    const float Fringe = 1;

    public PixelRegion Spoilt { get; } = new();
    public PixelRegion Covered { get; } = new();

    /// <summary>Brings every element's <see cref="Element.PaintedPixels"/> up to date.</summary>
    public void Survey(Element element, Matrix3x2 parentToPixels, Rect clip, bool parentChanged)
    {
        var changed = parentChanged || element.Changed;
        if (!element.Active || element.Alpha <= 0)
        {
            if (changed)
                Erase(element);
            element.Changed = false;
            return;
        }
        var toPixels = element.ToParent * parentToPixels;
        if (changed)
        {
            element.Changed = true;
            var bounds = element.PaintBounds;
            // Both the old and the new place are spoilt: an element that moves uncovers the one
            // and covers the other.
            Spoilt.Add(element.PaintedPixels);
            element.PaintedPixels = bounds.IsEmpty()
                ? default
                : bounds.Transformed(toPixels).Inset(-Fringe).Intersection(clip);
            Spoilt.Add(element.PaintedPixels);
            element.Changed = false;
        }
        Covered.Add(element.PaintedPixels);
        // The mask narrows the clip only after the element's own pixels are settled, so it binds
        // its children alone.
        if (element.Masks)
            clip = clip.Intersection(element.LocalRect.Transformed(toPixels).Inset(-Fringe));
        for (var i = 0; i < element.Children.Count; i++)
            Survey(element.Children[i], toPixels, clip, changed);
    }

    /// <summary>Spoils what an element and those under it had painted.</summary>
    public void Erase(Element element)
    {
        Spoilt.Add(element.PaintedPixels);
        element.PaintedPixels = default;
        for (var i = 0; i < element.Children.Count; i++)
            Erase(element.Children[i]);
    }

    public static void Paint(Painter painter, Element element, Rect pixels, float alpha)
    {
        // An element that misses the rectangle is still walked when it has children, since they
        // may lie outside its own pixels.
        var shows = !element.PaintedPixels.IsEmpty() && element.PaintedPixels.Overlaps(pixels);
        if (!element.Active || element.Alpha <= 0 || (!shows && element.Children.Count == 0))
            return;
        var canvas = painter.Canvas;
        canvas.Save();
        canvas.Concat(element.ToParent.ToSkia());
        // Alpha multiplies down the tree: 0.5 inside 0.5 paints at 0.25.
        alpha *= element.Alpha;
        painter.Opacity = alpha;
        if (shows)
            element.Paint(painter);
        if (element.Masks)
            Mask(canvas, element);
        for (var i = 0; i < element.Children.Count; i++)
            Paint(painter, element.Children[i], pixels, alpha);
        // Undoes the transform and the mask together, so neither reaches the next sibling.
        canvas.Restore();
    }

    static void Mask(SKCanvas canvas, Element element)
    {
        if (element.Radius <= 0)
        {
            canvas.ClipRect(element.LocalRect.ToSkia());
            return;
        }
        using var shape = new SKRoundRect(element.LocalRect.ToSkia(), element.Radius);
        canvas.ClipRoundRect(shape, antialias: true);
    }
}
