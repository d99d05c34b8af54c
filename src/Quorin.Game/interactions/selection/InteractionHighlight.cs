/*
 * Holds the renderers, colour and camera for one target's outline and, while focused, lists itself
 * in a registry kept by the host. InteractionFeedback calls Configure before focusing it, and
 * InteractionOutlineFeature reads Active to fill a camera's outline.
 */
using Quorin.Platform.Graphics;

namespace Quorin.Interactions;

/// <summary>What the outline of one target is drawn from.</summary>
public sealed class InteractionHighlight : Component
{
    Node? root;

    /// <summary>Every focused highlight, oldest first.</summary>
    public static IReadOnlyList<InteractionHighlight> Active => Host.Current.State<Registry>();

    public IReadOnlyList<MeshView> Renderers { get; private set; } = [];
    public Color Color { get; private set; }
    public Camera? ViewCamera { get; private set; }
    public bool Focused { get; private set; }

    public void Configure(Node visualRoot, Color color, Camera? camera)
    {
        (Color, ViewCamera) = (color, camera);
        // The search through the children runs only for a new root; colour and camera are updated
        // either way.
        if (visualRoot == root)
            return;
        root = visualRoot;
        Renderers = visualRoot.AllInChildren<MeshView>(includeInactive: true);
    }

    public void SetFocused(bool focused)
    {
        // Keeps a highlight from entering the registry twice.
        if (focused == Focused)
            return;
        Focused = focused;
        if (focused)
            Host.State<Registry>().Add(this);
        else
            Host.State<Registry>().Remove(this);
    }

    /// <summary>
    /// Takes a disabled highlight out of the registry, so Active no longer offers it.
    /// </summary>
    protected override void OnDisable() => SetFocused(false);

    sealed class Registry : List<InteractionHighlight>;
}
