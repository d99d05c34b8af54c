using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>From how far a layer is seen.</summary>
public enum Sight
{
    Always,
    Near,
    Far,

    /// <summary>Far, until the remote distance, where a remote layer stands in for it.</summary>
    Midway,
    Remote,
}

/// <summary>What a feature draws on: a mesh builder for each material, all placed alike.</summary>
public sealed class Sketch(Occlusion occlusion, int seed)
{
    readonly Dictionary<(Material Material, Sight Sight), MeshBuilder> layers = [];
    Matrix4x4 placement = Matrix4x4.Identity;

    public Random Random { get; } = new(seed);
    public MeshBuilder this[Material material] => Layer(material, Sight.Always);

    /// <summary>Matt, in its own colours.</summary>
    public MeshBuilder Plain => this[Finishes.Matt];

    internal IReadOnlyDictionary<(Material Material, Sight Sight), MeshBuilder> Layers => layers;

    /// <summary>For detail that is dropped in the distance.</summary>
    public MeshBuilder Near(Material? material = null) => Layer(material ?? Finishes.Matt, Sight.Near);

    /// <summary>For what stands in for the near detail in the distance.</summary>
    public MeshBuilder Far(Material? material = null) => Layer(material ?? Finishes.Matt, Sight.Far);

    /// <summary>For what stands in for the near detail in the distance, until the remote layer does.</summary>
    public MeshBuilder Midway(Material? material = null) => Layer(material ?? Finishes.Matt, Sight.Midway);

    /// <summary>For what stands in for the midway layer at the remote distance.</summary>
    public MeshBuilder Remote(Material? material = null) => Layer(material ?? Finishes.Matt, Sight.Remote);

    /// <summary>Draws a round thing twice: with all its sides for near, and with few for far.</summary>
    public void Rounded(int nearSides, int farSides, Action<MeshBuilder, int> describe, Material? material = null)
    {
        describe(Near(material), nearSides);
        describe(Far(material), farSides);
    }

    public Vector3 ToWorld(Vector3 point) => Vector3.Transform(point, placement);

    /// <summary>How sheltered a point of the ground is: 0 in the open, nearly 1 in a corner.</summary>
    public float ShelterAt(Vector3 worldPoint) => occlusion.At(worldPoint);

    /// <summary>Places all that is drawn, on any layer, until the scope is disposed.</summary>
    public Scope At(Vector3 position, float yaw = 0, float pitch = 0, float scale = 1)
    {
        var scope = new Scope(this, placement);
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, 0));
        Place(Matrix4x4.CreateScale(scale) * turn * Matrix4x4.CreateTranslation(position) * placement);
        return scope;
    }

    /// <summary>Draws each side of a rectangle as if it faced +z, given half its length and its distance from the centre.</summary>
    public void EachSide(float halfWidth, float halfDepth, Action<float, float> describe)
    {
        for (var side = 0; side < 4; side++)
            using (At(Vector3.Zero, yaw: 90 * side))
                describe(side % 2 == 0 ? halfWidth : halfDepth, side % 2 == 0 ? halfDepth : halfWidth);
    }

    /// <summary>An upright strip facing +z, with the material's picture repeated a whole number of times along it.</summary>
    public MeshPatch Strip(
        Material material,
        Vector3 foot,
        float width,
        float height,
        float repeatWidth,
        Color? tint = null
    )
    {
        var repeats = MathF.Max(1, MathF.Round(width / repeatWidth));
        return this[material]
            .Panel(foot + Vector3.Up * height / 2, width, height, tint ?? Color.White)
            .Mapped(corner => new(corner.Uv.X * repeats, Scalar.Lerp(0.01f, 0.99f, corner.Uv.Y)));
    }

    MeshBuilder Layer(Material material, Sight sight)
    {
        if (!layers.TryGetValue((material, sight), out var layer))
            layers[(material, sight)] = layer = new MeshBuilder { Placement = placement };
        return layer;
    }

    void Place(Matrix4x4 transform)
    {
        placement = transform;
        foreach (var layer in layers.Values)
            layer.Placement = transform;
    }

    public readonly struct Scope(Sketch sketch, Matrix4x4 outer) : IDisposable
    {
        public void Dispose() => sketch.Place(outer);
    }
}
