namespace Quorin.Platform;

/// <summary>A rectangle from its lowest corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Position + Size / 2;

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>Whether a straight segment passes through the rectangle: the segment is cut down by each edge in turn.</summary>
    public bool Crosses(Vector2 from, Vector2 to)
    {
        var along = to - from;
        var (enter, leave) = (0f, 1f);
        return Keep(-along.X, from.X - X, ref enter, ref leave)
            && Keep(along.X, XMax - from.X, ref enter, ref leave)
            && Keep(-along.Y, from.Y - Y, ref enter, ref leave)
            && Keep(along.Y, YMax - from.Y, ref enter, ref leave)
            && enter < leave;
    }

    /// <summary>Narrows the part of the segment inside one edge; false when none of it is left.</summary>
    static bool Keep(float towardOutside, float room, ref float enter, ref float leave)
    {
        if (towardOutside == 0)
            return room > 0;
        var at = room / towardOutside;
        if (towardOutside < 0)
            enter = MathF.Max(enter, at);
        else
            leave = MathF.Min(leave, at);
        return enter <= leave;
    }
}
