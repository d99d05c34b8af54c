using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>Features in their places. Building it gives their colliders and, where there is a window, their meshes.</summary>
public sealed class Site
{
    readonly List<(Feature Feature, Footing At)> features = [];

    public void Add(Feature feature, Footing at) => features.Add((feature, at));

    public void Add(Feature feature, Vector3 at = default, float yaw = 0) => Add(feature, new Footing(at, yaw));

    /// <summary>Adds a feature and its twin across the axis.</summary>
    public void AddPair(Feature feature, Vector3 at, float yaw = 0)
    {
        Add(feature, at, yaw);
        Add(feature, at with { X = -at.X }, -yaw);
    }

    public IEnumerable<(T Feature, Vector3 Position)> All<T>()
        where T : Feature =>
        features.Where(each => each.Feature is T).Select(each => ((T)each.Feature, each.At.Position));

    public void Build(Node parent)
    {
        var solids = new Solids();
        foreach (var (feature, at) in features)
            solids.Add(feature, at);
        foreach (var solid in solids.All)
            AddCollider(parent, solid);
        var sights = new Sights();
        foreach (var (feature, at) in features)
            sights.Add(feature, at);
        foreach (var sight in sights.All)
            parent.Child("瞻仰", sight.Center, sight.Yaw).Add(new Centrepiece(sight.Size));
        if (!parent.Host.Options.Draws)
            return;
        foreach (var view in Draw(new Occlusion(solids.All)))
            parent.Add(view);
    }

    static void AddCollider(Node parent, Solid solid)
    {
        // Players read this name when it is in the way of something they reach for.
        var node = new Node(solid.Surface == Surface.Wood ? "木构" : "墙石", parent)
        {
            LocalPosition = solid.Center,
            LocalRotation = solid.Rotation,
        };
        node.Add(new CollisionBox(solid.Size) { Surface = solid.Surface, IsUnseen = solid.IsBarrier });
    }

    MeshView[] Draw(Occlusion occlusion)
    {
        var sketches = new Sketch[features.Count];
        Parallel.Invoke(
            Surfaces.PaintAhead,
            () =>
                Parallel.For(0, features.Count, i => sketches[i] = Draw(features[i].Feature, features[i].At, occlusion))
        );
        return Batches.Of(sketches);
    }

    static Sketch Draw(Feature feature, Footing at, Occlusion occlusion)
    {
        // Seeded by place, so that adding one feature never reshapes the others.
        var sketch = new Sketch(occlusion, seed: (int)(at.Position.X * 7919 + at.Position.Z * 613));
        using (sketch.At(at.Position, at.Yaw))
            feature.Draw(sketch);
        return sketch;
    }
}
