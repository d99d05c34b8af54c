namespace Quorin.Platform.Graphics;

/// <summary>Shows a mesh bent by bones, which are listed in the order of its bind poses.</summary>
public sealed class SkinnedView(Mesh mesh, Node[] bones, Material? material = null) : MeshView(mesh, material)
{
    /// <summary>How far flesh and cloth may stand out from the bones, in metres.</summary>
    const float FleshMargin = 0.45f;

    readonly Skinner skinner = new();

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

    /// <summary>The mesh as the bones hold it now, in world space.</summary>
    public override Mesh? MeshFor(Camera camera, float distance) =>
        base.MeshFor(camera, distance) is { } rest ? skinner.Pose(rest, bones, ShapeWeights) : null;

    protected override Component Copy(Func<Node, Node> cloneOf) =>
        new SkinnedView(Mesh, [.. bones.Select(cloneOf)], Material)
        {
            Details = Details,
            Tint = Tint,
            CastsShadow = CastsShadow,
        };
}
