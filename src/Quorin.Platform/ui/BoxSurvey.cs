namespace Quorin.Platform.Ui;

/// <summary>Finds where the texts and controls of the trees stand, with the clipping and fading they are drawn with.</summary>
static class BoxSurvey
{
    /// <summary>Fainter than this, a text that is fading in or out can't be read.</summary>
    const float LeastAlpha = 0.2f;

    /// <summary>A shade that covers the screen hides what lies under it, however many pixels it lets through.</summary>
    const float ShadeAlpha = 0.5f;

    /// <summary>Anti-aliased edges reach into the next pixel.</summary>
    const float Fringe = 1;

    static readonly Rect Unbounded = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Of a line's height, the part above and below the letters, in ems.</summary>
    const float Leading = (TextLayout.LineHeight - 1) / 2;

    public static List<DrawnBox> Take(IReadOnlyList<UiLayer> layers, Rect screen)
    {
        var found = new List<DrawnBox>();
        var firstSeen = 0;
        foreach (var layer in layers)
            Walk(layer, Matrix3x2.Identity, screen, screen, 1, false);
        return found[firstSeen..];

        // What a scroll view leaves out can be scrolled to, so it isn't cut: only other containers, and the screen, cut.
        void Walk(Element element, Matrix3x2 parentToPixels, Rect clip, Rect frame, float alpha, bool follows)
        {
            alpha *= element.Alpha;
            if (!element.Active || alpha < LeastAlpha)
                return;
            follows |= element.FollowsWorld;
            var toPixels = element.ToParent * parentToPixels;
            var whole = element.LocalRect.Transformed(toPixels);
            if (element is TextElement { PlainText: var plain } text && plain.Trim() != "")
            {
                var layout = text.Layout;
                var ink = layout.Bounds.Inset(new Vector2(0, Leading * layout.Size)).Transformed(toPixels);
                var seen = ink.Intersection(clip);
                if (!seen.IsEmpty())
                    found.Add(
                        new DrawnBox(plain, seen, element)
                        {
                            Cut = layout.IsShortened || !Within(ink, frame),
                            FollowsWorld = follows,
                        }
                    );
            }
            else if (
                element is Control control
                && Face(control, toPixels) is var face
                && !face.IsEmpty()
                && face.Intersection(clip) is var seen
                && !seen.IsEmpty()
            )
                found.Add(
                    new DrawnBox(Caption(control), seen, element) { Cut = !Within(face, frame), FollowsWorld = follows }
                );
            else if (
                element is BoxElement { CatchesPointer: true } shade
                && shade.Color.A * alpha >= ShadeAlpha
                && Within(screen, whole)
            )
                firstSeen = found.Count;
            if (element.Masks)
                clip = clip.Intersection(whole);
            if (element is ScrollView)
                frame = Unbounded;
            else if (element.Masks)
                frame = frame.Intersection(whole);
            for (var i = 0; i < element.Children.Count; i++)
                Walk(element.Children[i], toPixels, clip, frame, alpha, follows);
        }
    }

    static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - Fringe
        && inner.Y >= outer.Y - Fringe
        && inner.XMax <= outer.XMax + Fringe
        && inner.YMax <= outer.YMax + Fringe;

    /// <summary>
    /// What a player sees of a control: the whole of it when it paints itself, else what is painted on it, as the knob
    /// and ring of a stick that takes presses over a larger, empty area. A surface that only catches presses has none.
    /// </summary>
    static Rect Face(Element element, Matrix3x2 toPixels)
    {
        if (!element.PaintBounds.IsEmpty())
            return element.LocalRect.Transformed(toPixels);
        var face = default(Rect);
        foreach (var child in element.Children)
            if (child.Active)
                face = face.Union(Face(child, child.ToParent * toPixels));
        return face;
    }

    static string Caption(Control control) =>
        string.Join(" ", control.Captions.SkipLast(1)) is { Length: > 0 } shown ? shown : control.Name;
}
