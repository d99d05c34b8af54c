namespace Quorin.Content.Monastery;

/// <summary>What a solid is made of, which decides how steps sound on it.</summary>
public enum Substance
{
    Stone,
    Earth,
    Timber,

    /// <summary>An unseen bound that stops bodies but no sight line.</summary>
    Air,
}

/// <summary>A box in the world.</summary>
public readonly record struct Solid(Vector3 Center, Quaternion Rotation, Vector3 Size, Substance Substance);

/// <summary>Gathers the solids of features, each in its feature's own space.</summary>
public sealed class Solids
{
    const float RampThickness = 0.5f;
    const float BarrierHeight = 6;
    const float BarrierThickness = 0.4f;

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
    public void Block(Vector3 foot, Vector3 size, Substance substance = Substance.Stone, float yaw = 0) =>
        Add(foot + Vector3.Up * size.Y / 2, Quaternion.Heading(yaw), size, substance);

    public void Post(Vector3 foot, float radius, float height, Substance substance = Substance.Stone) =>
        Block(foot, new(radius * 1.8f, height, radius * 1.8f), substance);

    /// <summary>An upright slab on the line between two points of the same height.</summary>
    public void Wall(Vector3 from, Vector3 to, float height, float thickness, Substance substance = Substance.Stone) =>
        Block((from + to) / 2, new(thickness, height, Vector3.Distance(from, to)), substance, (to - from).Yaw);

    /// <summary>A slope whose upper face runs from one point to the other.</summary>
    public void Ramp(Vector3 from, Vector3 to, float width, Substance substance = Substance.Stone)
    {
        var tilt = Quaternion.Look(to - from);
        var center = (from + to) / 2 + tilt * Vector3.Down * RampThickness / 2;
        Add(center, tilt, new(width, RampThickness, Vector3.Distance(from, to)), substance);
    }

    /// <summary>An unseen wall through the points, too high to jump.</summary>
    public void Barrier(params ReadOnlySpan<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++)
            Wall(points[i - 1], points[i], BarrierHeight, BarrierThickness, Substance.Air);
    }

    void Add(Vector3 center, Quaternion rotation, Vector3 size, Substance substance) =>
        all.Add(new Solid(footing.Point(center.X, center.Y, center.Z), Quaternion.Heading(footing.Yaw) * rotation, size, substance));
}
