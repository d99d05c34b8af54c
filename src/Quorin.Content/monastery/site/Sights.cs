namespace Quorin.Content.Monastery;

/// <summary>A box about what a visitor comes to look at, in the world.</summary>
public readonly record struct Beheld(Vector3 Center, float Yaw, Vector3 Size);

/// <summary>Gathers the sights of features, each in its feature's own space.</summary>
public sealed class Sights
{
    readonly List<Beheld> all = [];
    Footing footing;

    public IReadOnlyList<Beheld> All => all;

    public void Add(Feature feature, Footing at)
    {
        var outer = footing;
        footing = outer.Offset(at.Position.X, at.Position.Y, at.Position.Z, at.Yaw);
        feature.Mark(this);
        footing = outer;
    }

    /// <summary>A box that stands on a point.</summary>
    public void Box(Vector3 foot, Vector3 size) =>
        all.Add(new Beheld(footing.Point(foot.X, foot.Y + size.Y / 2, foot.Z), footing.Yaw, size));
}
