namespace Quorin.Platform;

public static class NodeCloning
{
    /// <summary>
    /// Copies a subtree with its local poses and the components that can be copied. References to nodes inside the
    /// subtree lead to their copies.
    /// </summary>
    public static Node Clone(this Node original, Node? parent = null)
    {
        var sources = original.Subtree().ToList();
        var clones = new Dictionary<Node, Node>();
        foreach (var source in sources)
        {
            var isTop = source == original;
            var under = isTop ? parent ?? original.Host.Scenes.Root : clones[source.Parent!];
            clones[source] = new Node(source.Name, under, source.Active && !isTop)
            {
                Layer = source.Layer,
                LocalPosition = source.LocalPosition,
                LocalRotation = source.LocalRotation,
                LocalScale = source.LocalScale,
            };
        }
        foreach (var source in sources)
        foreach (var component in source.Components)
            if (component.CopyFor(node => clones.GetValueOrDefault(node, node)) is { } copy)
                clones[source].Add(copy).Enabled = component.Enabled;
        clones[original].Active = original.Active;
        return clones[original];
    }
}
