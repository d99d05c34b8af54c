namespace Quorin.Platform;

/// <summary>A recipe for a subtree that is made many times: a model, a prop, an avatar.</summary>
public sealed class Template(string name, Action<Node> build)
{
    /// <summary>Builds a fresh copy. It stays inactive until it is whole, and afterwards too when asked.</summary>
    public Node Create(Node? parent = null, bool active = true)
    {
        var node = new Node(name, parent, active: false);
        build(node);
        node.Active = active;
        return node;
    }
}
