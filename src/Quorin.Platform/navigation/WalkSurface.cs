using Quorin.Platform.Physics;

namespace Quorin.Platform.Navigation;

/// <summary>
/// The ground that can be walked within a box, worked out from the colliders that stand still. It is built in the
/// background when asked, and otherwise by the first query that reaches it, so a game that never asks never pays.
/// </summary>
public sealed class WalkSurface(
    PhysicsWorld physics,
    Bounds bounds,
    WalkSettings settings,
    Predicate<Collider>? includes = null
) : IDisposable
{
    readonly CancellationTokenSource cancellation = new();
    Task<Plot[]>? build;

    public Bounds Bounds => bounds;
    public bool IsReady => build is { IsCompleted: true };

    /// <summary>Takes the colliders as they stand now. A query that comes before the end waits for it.</summary>
    public void BuildInBackground()
    {
        if (build is not null)
            return;
        var obstacles = CollectObstacles();
        var token = cancellation.Token;
        build = Task.Factory.StartNew(
            () => Build(obstacles, token),
            token,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
    }

    /// <summary>Stops a running build and leaves the surface empty.</summary>
    public void Dispose()
    {
        cancellation.Cancel();
        build = Task.FromResult<Plot[]>([]);
    }

    internal Spot? Locate(Vector3 point, float reach)
    {
        if (!(bounds.DistanceTo(point) <= reach))
            return null;
        build ??= Task.FromResult(Build(CollectObstacles(), CancellationToken.None));
        Spot? nearest = null;
        foreach (var plot in build.GetAwaiter().GetResult())
        {
            if (plot.Bounds.DistanceTo(point) > reach)
                continue;
            var candidate = plot.PointNear(point);
            if (Vector3.Distance(point, candidate) is var distance && distance <= reach)
                (nearest, reach) = (new Spot(plot, candidate), distance);
        }
        return nearest;
    }

    internal List<Obstacle> CollectObstacles()
    {
        var obstacles = new List<Obstacle>();
        foreach (var collider in physics.Within(bounds).ToArray())
            if (collider is not CharacterCapsule && collider.Body is null && includes?.Invoke(collider) != false)
                obstacles.Add(Obstacle.Of(collider));
        return obstacles;
    }

    Plot[] Build(List<Obstacle> obstacles, CancellationToken token) =>
        Build(obstacles, bounds, settings, SolidColumns.CellsInBand, token);

    /// <param name="cellsInBand">How many cells' columns are filled at once, which changes nothing but the memory taken.</param>
    internal static Plot[] Build(
        List<Obstacle> obstacles,
        Bounds bounds,
        WalkSettings settings,
        int cellsInBand,
        CancellationToken token
    )
    {
        var grid = CellGrid.Over(bounds, settings);
        var bands = SolidColumns.InBands(grid, settings, obstacles, cellsInBand, token);
        using var floors = new Floors(grid, bands, settings);
        token.ThrowIfCancellationRequested();
        using var cutter = new PlotCutter(floors);
        return cutter.Cut();
    }
}
