namespace Quorin.Platform;

/// <summary>Finds nodes and components in a tree, depth first. Every search includes the node it starts from.</summary>
public static class NodeSearch
{
    extension(Node node)
    {
        /// <summary>Follows child names joined by "/"; the empty path is the node itself.</summary>
        public Node? AtPath(string path)
        {
            Node? found = node;
            foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
                found = found?.Children.FirstOrDefault(child => child.Name == name);
            return found;
        }

        public Node? Named(string name) => node.Subtree().FirstOrDefault(each => each.Name == name);

        public IEnumerable<Node> Subtree()
        {
            yield return node;
            foreach (var child in node.Children)
            foreach (var below in child.Subtree())
                yield return below;
        }

        public T? InParents<T>()
            where T : class => node.Get<T>() ?? node.Parent?.InParents<T>();

        public T? InChildren<T>(bool includeInactive = false)
            where T : class
        {
            var found = node.Get<T>();
            for (var i = 0; found is null && i < node.Children.Count; i++)
                if (includeInactive || node.Children[i].Active)
                    found = node.Children[i].InChildren<T>(includeInactive);
            return found;
        }

        public List<T> AllInChildren<T>(bool includeInactive = false)
            where T : class
        {
            var found = new List<T>();
            node.Collect(found, includeInactive);
            return found;
        }

        /// <summary>Appends to a list of the caller's, for searches that run every frame.</summary>
        public void Collect<T>(List<T> found, bool includeInactive = false)
            where T : class
        {
            for (var i = 0; i < node.Components.Count; i++)
                if (node.Components[i] is T match)
                    found.Add(match);
            for (var i = 0; i < node.Children.Count; i++)
                if (includeInactive || node.Children[i].Active)
                    node.Children[i].Collect(found, includeInactive);
        }
    }
}
