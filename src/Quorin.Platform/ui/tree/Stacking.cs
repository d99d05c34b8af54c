namespace Quorin.Platform.Ui;

/// <summary>Stacks children downwards, and is as high as they are.</summary>
public static class Stacking
{
    /// <summary>Moves a child below the stack's earlier ones, keeping its x, and grows the stack around it.</summary>
    public static T Append<T>(this Element stack, T child, float spacing = 0)
        where T : Element
    {
        stack.Add(child);
        var top = stack.Children.Count > 1 ? stack.Children[^2].Rect.YMax + spacing : 0;
        child.Position = child.Position with { Y = top };
        stack.Height = top + child.Height;
        return child;
    }
}
