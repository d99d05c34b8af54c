using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>Features in their places. Building it gives their colliders and, where there is a window, their meshes.</summary>
public sealed class Site
{
    /// <summary>What shares a material within a square of this many metres is drawn as one mesh.</summary>
    const float BatchSpan = 16;
    const float NearMetres = 15;

    readonly List<(Feature Feature, Vector3 Position, float Yaw)> features = [];

    public void Add(Feature feature, Vector3 at = default, float yaw = 0) => features.Add((feature, at, yaw));

    public void Add(Feature feature, Footing at) => Add(feature, at.Position, at.Yaw);

    /// <summary>Adds a feature and its twin across the axis.</summary>
    public void AddPair(Feature feature, Vector3 at, float yaw = 0)
    {
        Add(feature, at, yaw);
        Add(feature, at with { X = -at.X }, -yaw);
    }

    public IEnumerable<(T Feature, Vector3 Position)> All<T>()
        where T : Feature => features.Where(each => each.Feature is T).Select(each => ((T)each.Feature, each.Position));

    public void Build(Node parent)
    {
        var solids = new Solids();
        foreach (var (feature, position, yaw) in features)
            solids.Add(feature, new Footing(position, yaw));
        foreach (var solid in solids.All)
            AddCollider(parent, solid);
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
        Parallel.For(0, features.Count, i => sketches[i] = Draw(features[i], occlusion));
        var batches = (
            from sketch in sketches
            from layer in sketch.Layers
            group new Layer(layer.Key.Sight, layer.Value) by (layer.Key.Material, Cell: CellOf(sketch))
        ).ToArray();
        var views = new MeshView[batches.Length];
        Parallel.For(0, batches.Length, i => views[i] = Merge(batches[i].Key.Material, [.. batches[i]]));
        return views;
    }

    static Sketch Draw((Feature Feature, Vector3 Position, float Yaw) placed, Occlusion occlusion)
    {
        // Seeded by place, so that adding one feature never reshapes the others.
        var sketch = new Sketch(occlusion, seed: (int)(placed.Position.X * 7919 + placed.Position.Z * 613));
        using (sketch.At(placed.Position, placed.Yaw))
            placed.Feature.Draw(sketch);
        return sketch;
    }

    static (int, int) CellOf(Sketch sketch)
    {
        var corners = sketch.Layers.Values.First(layer => !layer.Corners.IsEmpty).Corners;
        var cell = (corners[0].Position + corners[^1].Position) / (2 * BatchSpan);
        return (Scalar.RoundToInt(cell.X), Scalar.RoundToInt(cell.Z));
    }

    static MeshView Merge(Material material, Layer[] layers)
    {
        // Painted here, on a spare core, and not by the renderer while the player waits for the first frame.
        _ = material.Picture?.Image;
        return new MeshView(Without(Sight.Far) ?? new MeshBuilder().ToMesh(), material)
        {
            IsStatic = true,
            CastsShadow = Surfaces.CastsShadow(material),
            Details = layers.Any(layer => layer.Sight != Sight.Always) ? [new(NearMetres, Without(Sight.Near))] : [],
        };

        Mesh? Without(Sight hidden)
        {
            var merged = new MeshBuilder();
            foreach (var layer in layers.Where(layer => layer.Sight != hidden))
                merged.Append(layer.Mesh);
            return merged.Indices.IsEmpty ? null : merged.ToMesh();
        }
    }

    readonly record struct Layer(Sight Sight, MeshBuilder Mesh);
}
