using Quorin.Platform.Graphics;

namespace Quorin.Content.Shapes;

/// <summary>Short ways to put things into a scene.</summary>
public static class Staging
{
    extension(Node node)
    {
        /// <summary>A new node under this one.</summary>
        public Node Child(string name, Vector3 localPosition = default, float yaw = 0) =>
            new(name, node) { LocalPosition = localPosition, LocalRotation = Quaternion.Heading(yaw) };

        /// <summary>Builds a mesh and shows it here; in a program that draws nothing, does nothing.</summary>
        public MeshView? Show(Action<MeshBuilder> describe, Material? material = null, bool isStatic = false) =>
            node.Host.Options.Draws
                ? node.Add(new MeshView(MeshBuilder.Build(describe, node.Name), material) { IsStatic = isStatic })
                : null;

        /// <summary>Letters text on this node with a brush, as on a plaque or a sign; in a program that draws nothing, does nothing.</summary>
        public WorldText? Letter(string text, float size, Color tint) =>
            node.Host.Options.Draws
                ? node.Add(
                    new WorldText(text)
                    {
                        Size = size,
                        Brushed = true,
                        Tint = tint,
                    }
                )
                : null;
    }
}
