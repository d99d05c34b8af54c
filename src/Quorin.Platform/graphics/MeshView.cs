namespace Quorin.Platform.Graphics;

/// <summary>Shows a mesh at its node. A node may have several, one for each material.</summary>
public class MeshView : Visual
{
    public MeshView(Mesh mesh, Material? material = null)
    {
        Mesh = mesh;
        Material = material ?? Material.Plain;
    }

    public Mesh Mesh { get; set; }

    /// <summary>Coarser meshes for greater distances, nearest first.</summary>
    public DetailLevel[] Details { get; init; } = [];

    /// <summary>It never moves or changes, so its shadow is drawn once.</summary>
    public bool IsStatic { get; init; }

    public override Bounds Bounds => Mesh.Bounds.Transformed(Node.WorldMatrix);

    public override Mesh? MeshFor(Camera camera, float distance)
    {
        var chosen = Mesh;
        foreach (var level in Details)
            if (distance >= level.FromDistance)
                chosen = level.Mesh;
        return chosen;
    }

    protected override Component Copy(Func<Node, Node> cloneOf) =>
        new MeshView(Mesh, Material)
        {
            Details = Details,
            Tint = Tint,
            CastsShadow = CastsShadow,
        };
}

/// <summary>What is drawn from a distance on, in metres from the view's bounds; no mesh means nothing.</summary>
public readonly record struct DetailLevel(float FromDistance, Mesh? Mesh);
