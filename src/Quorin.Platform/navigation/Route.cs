namespace Quorin.Platform.Navigation;

/// <summary>A path as straight stretches from corner to corner; one can be filled again and again.</summary>
public sealed class Route
{
    /// <summary>The first is the start. A path that ends where it starts has no other.</summary>
    public List<Vector3> Corners { get; } = [];

    /// <summary>False when there is no path, or it ends only as near to the goal as it could get.</summary>
    public bool IsComplete { get; internal set; }
}
