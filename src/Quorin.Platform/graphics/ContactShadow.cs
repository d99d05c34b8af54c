using Quorin.Platform.Physics;

namespace Quorin.Platform.Graphics;

/// <summary>A soft dark patch on whatever lies under the node. It seats a figure on the ground, in sun and shade alike.</summary>
public sealed class ContactShadow : Visual
{
    const float FarthestSeen = 18;

    /// <summary>The ground is looked for from this far above the node, and the patch is gone this far above the ground.</summary>
    const float ProbeHeight = 0.25f,
        FadeHeight = 1.2f;

    /// <summary>Clears paving, rugs and grass, which are drawn a little above their colliders.</summary>
    const float Lift = 0.025f;

    static readonly Material Patch = ParticleMesh.Puff with { Color = new Color(0.07f, 0.07f, 0.12f, 0.5f) };

    readonly float width;
    Matrix4x4 placement;

    public ContactShadow(float width)
    {
        this.width = width;
        Material = Patch;
        CastsShadow = false;
    }

    public override Matrix4x4 Placement => placement;
    public override Bounds Bounds => Bounds.Around(Node.Position, new Vector3(width));

    public override Mesh? MeshFor(Camera camera, float distance)
    {
        var probe = new Ray(Node.Position + Vector3.Up * ProbeHeight, Vector3.Down);
        if (
            distance > FarthestSeen
            || !Host.Physics.CastRay(probe, ProbeHeight + FadeHeight, out var ground, Layers.SeenByRays)
        )
            return null;
        Tint = Color.White.WithAlpha(Scalar.InverseLerp(FadeHeight, 0, ground.Distance - ProbeHeight));
        placement =
            Matrix4x4.CreateScale(width * Node.WorldScale.X)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Between(Vector3.Back, ground.Normal))
            * Matrix4x4.CreateTranslation(ground.Point + ground.Normal * Lift);
        return Mesh.Square;
    }
}
