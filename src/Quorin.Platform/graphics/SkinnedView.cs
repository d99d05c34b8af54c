namespace Quorin.Platform.Graphics;

/// <summary>Shows a mesh bent by bones, which are listed in the order of its bind poses.</summary>
public sealed class SkinnedView(Mesh mesh, Node[] bones, Material? material = null) : MeshView(mesh, material)
{
    /// <summary>How far flesh and cloth may stand out from the bones, in metres.</summary>
    const float FleshMargin = 0.45f;

    readonly Skinner skinner = new();
    readonly Skinner casterSkinner = new();
    Mesh? lastPosed;

    public Node[] Bones => bones;

    /// <summary>0 to 1 for each of the mesh's blend shapes.</summary>
    public float[] ShapeWeights { get; } = new float[mesh.BlendShapes.Length];

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(bones[0].Position, bones[0].Position);
            foreach (var bone in bones)
                bounds = bounds.Including(bone.Position);
            return bounds.Grown(FleshMargin);
        }
    }

    public override Matrix4x4 Placement => Matrix4x4.Identity;

    /// <summary>
    /// A shadow shows no fingers or features, so it may be cast by a coarse mesh of its own, bound to the same bones
    /// and shapes. That is far fewer triangles for the sun's map to take, for each person in every frame.
    /// </summary>
    public Mesh? Caster { get; init; }

    /// <summary>The mesh as the bones hold it now, in world space.</summary>
    public override Mesh? MeshFor(Camera camera, float distance) =>
        (lastPosed = base.MeshFor(camera, distance)) is { } rest ? skinner.Pose(rest, bones, ShapeWeights) : null;

    public override Mesh? CasterFor(Camera camera, float distance, Mesh? drawn)
    {
        var rest = base.MeshFor(camera, distance) is { } shown ? Caster ?? shown : null;
        if (drawn is not null && rest == lastPosed)
            return drawn;
        return rest is null ? null : casterSkinner.Pose(rest, bones, ShapeWeights);
    }

    protected override Component Copy(Func<Node, Node> cloneOf) =>
        new SkinnedView(Mesh, [.. bones.Select(cloneOf)], Material)
        {
            Details = Details,
            Caster = Caster,
            Tint = Tint,
            CastsShadow = CastsShadow,
        };
}
