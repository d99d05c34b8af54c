namespace Quorin.Platform.Navigation;

/// <summary>The surfaces that can be walked now. They may overlap; a path keeps to one of them.</summary>
public sealed class NavigationWorld
{
    /// <summary>How far from a surface the two ends of a path may lie, in metres.</summary>
    const float EndReach = 0.7f;

    readonly List<WalkSurface> surfaces = [];
    readonly PathSearch search = new();

    /// <summary>What surfaces are built for unless they say otherwise; none where nobody has set up navigation.</summary>
    public WalkSettings? Settings { get; set; }

    public void Add(WalkSurface surface) => surfaces.Add(surface);

    public void Remove(WalkSurface surface) => surfaces.Remove(surface);

    /// <summary>The nearest walkable point within reach.</summary>
    public bool TrySample(Vector3 point, float reach, out Vector3 nearest)
    {
        nearest = point;
        var found = false;
        foreach (var surface in surfaces)
            if (surface.Locate(point, reach) is { } spot)
                (found, nearest, reach) = (true, spot.Point, Vector3.Distance(point, spot.Point));
        return found;
    }

    /// <summary>Fills the route with a complete path, or else a partial one, and answers whether it is complete.</summary>
    public bool FindPath(Vector3 from, Vector3 to, Route route)
    {
        route.Corners.Clear();
        route.IsComplete = false;
        if (!to.AllFinite)
            return false;
        // The surface that was added last knows the world best.
        for (var i = surfaces.Count - 1; i >= 0 && !route.IsComplete; i--)
            if (surfaces[i].Locate(from, EndReach) is { } start)
                search.Find(start, surfaces[i].Locate(to, EndReach) ?? new Spot(null, to), route);
        return route.IsComplete;
    }
}
