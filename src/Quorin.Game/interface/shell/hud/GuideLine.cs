using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>A dot on something in the world, joined by a bent line to the edge of a frame that speaks of it.</summary>
sealed class GuideLine
{
    const float Thickness = 2;

    readonly Element leader;
    readonly Element elbow;
    readonly Element dot;
    Vector2 from,
        bend,
        edge;

    public GuideLine(Element group, float dotSize, float dotRadius)
    {
        Group = group;
        leader = group.Box("引线", 0, 0, 1, Thickness, Theme.Amber.Edge);
        elbow = group.Box("折线", 0, 0, 1, Thickness, Theme.Amber.Edge);
        dot = group.Box("落点", 0, 0, dotSize, dotSize, Theme.Amber.Edge, radius: dotRadius);
    }

    public Element Group { get; }

    /// <summary>Whether the line, as last joined and while shown, runs through a rectangle of the page.</summary>
    public bool Crosses(Rect area) => Group.IsShown && (area.Crosses(from, bend) || area.Crosses(bend, edge));

    /// <summary>
    /// The line meets the frame level, at its middle or this far down, having bent <paramref name="reach"/> away from its
    /// left or right edge.
    /// </summary>
    public void Join(Vector2 point, Rect frame, bool leftEdge, float reach, float? down = null)
    {
        from = point;
        edge = new Vector2(leftEdge ? frame.X : frame.XMax, frame.Y + (down ?? frame.Height / 2));
        bend = edge + new Vector2(leftEdge ? -reach : reach, 0);
        leader.Line(point, bend, Thickness);
        elbow.Line(bend, edge, Thickness);
        dot.Position = point - dot.Size / 2;
    }
}
