/*
 * Runs an A* search over openings between plots, with straight distance to the goal as the
 * estimate. Find picks a reachable end, Search takes openings from the frontier and Expand queues
 * the exits of the plot behind each. The Before links then give the corridor that the straightener
 * pulls the path through. The collections are reused between calls, so one instance can't run two
 * searches at once.
 */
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
        // The start must lie on a plot; a goal may have none, which makes the route partial.
        var island = start.Plot!.Island;
        route.IsComplete = goal.Plot?.Island == island;
        var end = route.IsComplete ? goal : NearestOn(island, goal.Point);

        corridor.Clear();
        // Before leads from the goal back to the start, hence the reversal. With no opening found,
        // the corridor stays empty.
        for (var opening = Search(start, end); opening is not null; opening = visits[opening].Before)
            corridor.Add(opening);
        corridor.Reverse();
        straightener.Pull(start, corridor, end, route.Corners);
    }

    static Spot NearestOn(List<Plot> island, Vector3 point)
    {
        var (nearest, gap) = (default(Spot), float.PositiveInfinity);
        foreach (var plot in island)
            if (plot.PointNear(point) is var candidate && Vector3.Distance(candidate, point) < gap)
                (nearest, gap) = (new Spot(plot, candidate), Vector3.Distance(candidate, point));
        return nearest;
    }

    /// <summary>The opening into the goal's plot; none when the walk starts there.</summary>
    Opening? Search(Spot start, Spot goal)
    {
        visits.Clear();
        frontier.Clear();
        if (start.Plot != goal.Plot)
            Expand(start.Plot!, null, new Visit(start.Point.Flat, 0, null), goal.Point.Flat);
        while (frontier.TryDequeue(out var opening, out _))
        {
            // Checked on leaving the queue rather than on discovery, so a route with a lower
            // estimate still goes first.
            if (opening.To == goal.Plot)
                return opening;
            var visit = visits[opening];
            // An improved opening is queued again while its older entry stays, so later copies are
            // skipped here.
            if (visit.IsFinal)
                continue;
            visits[opening] = visit with { IsFinal = true };
            Expand(opening.To, opening, visit, goal.Point.Flat);
        }
        return null;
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
            // The crossing point depends on the way in, so cost alone can't rank two visits: cost
            // 5 with 4 to go beats cost 4 with 6 to go.
            if (isKnown && known.Cost + Vector3.Distance(known.Point, goal) <= estimate)
                continue;
            visits[exit] = new Visit(point, cost, entrance);
            frontier.Enqueue(exit, estimate);
        }
    }
}
