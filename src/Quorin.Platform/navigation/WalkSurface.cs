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

    List<Obstacle> CollectObstacles()
    {
        var obstacles = new List<Obstacle>();
        foreach (var collider in physics.Within(bounds).ToArray())
            if (collider is not CharacterCapsule && collider.Body is null && includes?.Invoke(collider) != false)
                obstacles.Add(Obstacle.Of(collider));
        return obstacles;
    }

    Plot[] Build(List<Obstacle> obstacles, CancellationToken token)
    {
        var columns = new SolidColumns(CellGrid.Over(bounds, settings), settings);
        foreach (var obstacle in obstacles)
        {
            token.ThrowIfCancellationRequested();
            obstacle.Fill(columns);
        }
        var floors = new Floors(columns, settings);
        token.ThrowIfCancellationRequested();
        return new PlotCutter(floors).Cut();
    }
}
