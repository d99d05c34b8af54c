namespace Quorin.Platform.Navigation;

/// <summary>Finds the openings that lead from one spot to another, nearest first, and has a path pulled through them.</summary>
sealed class PathSearch
{
    /// <summary>How an opening was reached: where it is crossed, how far that is, and through which opening before.</summary>
    readonly record struct Visit(Vector3 Point, float Cost, Opening? Before, bool IsFinal = false);

    readonly Dictionary<Opening, Visit> visits = new(ReferenceEqualityComparer.Instance);
    readonly PriorityQueue<Opening, float> frontier = new();
    readonly List<Opening> corridor = [];
    readonly Straightener straightener = new();

    public void Find(Spot start, Spot goal, Route route)
    {
        var last = start.Plot == goal.Plot ? null : Search(start, goal);
        var endPlot = last?.To ?? start.Plot!;
        corridor.Clear();
        for (var opening = last; opening is not null; opening = visits[opening].Before)
            corridor.Add(opening);
        corridor.Reverse();

        route.IsComplete = endPlot == goal.Plot;
        straightener.Pull(start, corridor, new Spot(endPlot, endPlot.PointNear(goal.Point)), route.Corners);
    }

    /// <summary>The opening into the goal's plot, or else into the plot that comes nearest; none when that is the first.</summary>
    Opening? Search(Spot start, Spot goal)
    {
        visits.Clear();
        frontier.Clear();
        Opening? best = null;
        var bestGap = Gap(start.Plot!);
        Expand(start.Plot!, null, new Visit(start.Point.Flat, 0, null), goal.Point.Flat);
        while (frontier.TryDequeue(out var opening, out _))
        {
            var visit = visits[opening];
            if (visit.IsFinal)
                continue;
            if (opening.To == goal.Plot)
                return opening;
            if (Gap(opening.To) is var gap && gap < bestGap)
                (best, bestGap) = (opening, gap);
            visits[opening] = visit with { IsFinal = true };
            Expand(opening.To, opening, visit, goal.Point.Flat);
        }
        return best;

        float Gap(Plot plot) => Vector3.Distance(plot.PointNear(goal.Point), goal.Point);
    }

    void Expand(Plot plot, Opening? entrance, Visit entry, Vector3 goal)
    {
        foreach (var exit in plot.Openings)
        {
            var isKnown = visits.TryGetValue(exit, out var known);
            if (known.IsFinal || exit.To == entrance?.From)
                continue;
            var point = exit.Crossing(entry.Point, goal);
            var cost = entry.Cost + Vector3.Distance(entry.Point, point);
            var estimate = cost + Vector3.Distance(point, goal);
            if (isKnown && known.Cost + Vector3.Distance(known.Point, goal) <= estimate)
                continue;
            visits[exit] = new Visit(point, cost, entrance);
            frontier.Enqueue(exit, estimate);
        }
    }
}
