using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A box in the world. A barrier is unseen, and stops bodies but no sight line.</summary>
public readonly record struct Solid(Vector3 Center, Quaternion Rotation, Vector3 Size, Surface Surface)
{
    public bool IsBarrier { get; init; }
}

/// <summary>Gathers the solids of features, each in its feature's own space.</summary>
public sealed class Solids
{
    const float RampThickness = 0.5f;
    const float BarrierHeight = 6;
    const float BarrierThickness = 0.2f;

    readonly List<Solid> all = [];
    Footing footing;

    public IReadOnlyList<Solid> All => all;

    /// <summary>Adds the solids of a feature, or of a part of the feature that is being added.</summary>
    public void Add(Feature feature, Footing at)
    {
        var outer = footing;
        footing = outer.Offset(at.Position.X, at.Position.Y, at.Position.Z, at.Yaw);
        feature.Obstruct(this);
        footing = outer;
    }

    /// <summary>A box that stands on a point.</summary>
    public void Block(Vector3 foot, Vector3 size, Surface surface = Surface.Stone, float yaw = 0) =>
        Add(foot + Vector3.Up * size.Y / 2, Quaternion.Heading(yaw), size, surface);

    public void Post(Vector3 foot, float radius, float height, Surface surface = Surface.Stone) =>
        Block(foot, new(radius * 1.8f, height, radius * 1.8f), surface);

    /// <summary>An upright slab on the line between two points of the same height.</summary>
    public void Wall(Vector3 from, Vector3 to, float height, float thickness, Surface surface = Surface.Stone) =>
        Block((from + to) / 2, new(thickness, height, Vector3.Distance(from, to)), surface, (to - from).Yaw);

    /// <summary>A slope whose upper face runs from one point to the other.</summary>
    public void Ramp(Vector3 from, Vector3 to, float width, Surface surface = Surface.Stone)
    {
        var tilt = Quaternion.Look(to - from);
        var center = (from + to) / 2 + tilt * Vector3.Down * RampThickness / 2;
        Add(center, tilt, new(width, RampThickness, Vector3.Distance(from, to)), surface);
    }

    /// <summary>An unseen wall through the points, too high to jump.</summary>
    public void Barrier(params ReadOnlySpan<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            Wall(points[i - 1], points[i], BarrierHeight, BarrierThickness);
            all[^1] = all[^1] with { IsBarrier = true };
        }
    }

    void Add(Vector3 center, Quaternion rotation, Vector3 size, Surface surface) =>
        all.Add(
            new Solid(
                footing.Point(center.X, center.Y, center.Z),
                Quaternion.Heading(footing.Yaw) * rotation,
                size,
                surface
            )
        );
}
