using Quorin.Platform.Graphics;

namespace Quorin.Platform.Animation;

/// <summary>One blend shape of a model.</summary>
public sealed class ShapeControl(SkinnedView view, int index)
{
    public SkinnedView View => view;

    /// <summary>0 to 1.</summary>
    public float Weight
    {
        get => view.ShapeWeights[index];
        set => view.ShapeWeights[index] = value;
    }

    /// <summary>On the first skinned mesh under the model that has a shape of this name.</summary>
    public static ShapeControl? Find(Node model, string name)
    {
        foreach (var view in model.AllInChildren<SkinnedView>(includeInactive: true))
            if (Array.FindIndex(view.Mesh.BlendShapes, shape => shape.Name == name) is var found and >= 0)
                return new ShapeControl(view, found);
        return null;
    }
}
