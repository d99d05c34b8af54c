using Quorin.Platform.Physics;

namespace Quorin.Platform.Navigation;

/// <summary>Pulls a string through a row of openings, so that a path bends only where something is in the way.</summary>
sealed class Straightener
{
    /// <summary>Corners nearer to each other than this many metres are one.</summary>
    const float ShortestStretch = 0.05f;
    const float Tolerance = 0.001f;

    /// <summary>Ground this much higher or lower at the same place is another storey.</summary>
    const float StoreyGap = 0.5f;
    const int MostPlotsInSight = 1000;

    readonly List<Spot> bends = [];

    public void Pull(Spot start, List<Opening> corridor, Spot end, List<Vector3> corners)
    {
        FindBends(start, corridor, end);
        corners.Clear();
        corners.Add(start.Point);
        // The search settles for one of many equally short corridors, whose own edges need not be respected.
        for (var at = 0; at < bends.Count - 1; )
        {
            var next = bends.Count - 1;
            while (next > at + 1 && !IsInSight(bends[at], bends[next]))
                next--;
            if (Vector3.Distance(corners[^1], bends[next].Point) > ShortestStretch)
                corners.Add(bends[next].Point);
            else if (corners.Count > 1)
                corners[^1] = bends[next].Point;
            at = next;
        }
    }

    /// <summary>Narrows a wedge of sight through the openings; where one side crosses the other, the path bends.</summary>
    void FindBends(Spot start, List<Opening> corridor, Spot end)
    {
        bends.Clear();
        bends.Add(start);
        var (apex, left, right) = (start.Point.Flat, start.Point.Flat, start.Point.Flat);
        var (leftAt, rightAt) = (-1, -1);
        for (var i = 0; i <= corridor.Count; i++)
        {
            var (newLeft, newRight) =
                i < corridor.Count ? (corridor[i].Left, corridor[i].Right) : (end.Point.Flat, end.Point.Flat);
            var bendsLeft = Rightward(apex, left, newRight) < 0 && Rightward(apex, right, newRight) <= 0;
            if (bendsLeft || (Rightward(apex, right, newLeft) > 0 && Rightward(apex, left, newLeft) >= 0))
            {
                (apex, i) = bendsLeft ? (left, leftAt) : (right, rightAt);
                (left, right, leftAt, rightAt) = (apex, apex, i, i);
                bends.Add(new Spot(corridor[i].To, corridor[i].To.PointNear(apex)));
                continue;
            }
            if (Rightward(apex, right, newRight) <= 0)
                (right, rightAt) = (newRight, i);
            if (Rightward(apex, left, newLeft) >= 0)
                (left, leftAt) = (newLeft, i);
        }
        bends.Add(end);
    }

    /// <summary>Positive when the point lies to the right of the line from the apex through its mark.</summary>
    static float Rightward(Vector3 apex, Vector3 mark, Vector3 point) =>
        (mark.Z - apex.Z) * (point.X - apex.X) - (mark.X - apex.X) * (point.Z - apex.Z);

    static bool IsInSight(Spot from, Spot to)
    {
        var plot = from.Plot;
        for (var crossed = 0; plot is not null && crossed < MostPlotsInSight; crossed++)
        {
            var gap = plot.PointNear(to.Point) - to.Point;
            if (gap.Flat.Length() < Tolerance)
                return MathF.Abs(gap.Y) < StoreyGap;
            plot = NextAlong(plot, from.Point.Flat, (to.Point - from.Point).Flat);
        }
        return false;
    }

    static Plot? NextAlong(Plot plot, Vector3 origin, Vector3 travel)
    {
        foreach (var opening in plot.Openings)
        {
            var closing = Vector3.Dot(travel, opening.Outward);
            if (closing <= 0)
                continue;
            var crossing = origin + travel * (Vector3.Dot(opening.Left - origin, opening.Outward) / closing);
            if (Vector3.Distance(crossing, Closest.OnSegment(crossing, opening.Left, opening.Right)) < Tolerance)
                return opening.To;
        }
        return null;
    }
}
