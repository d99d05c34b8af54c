namespace Quorin.World;

/// <summary>
/// What a room is built around and a visitor plainly comes to look at, such as the figure on an altar, though nothing
/// there can be used: a box about its node, which the HUD's own labels leave in sight.
/// </summary>
public sealed class Centrepiece(Vector3 size) : Component
{
    /// <summary>In world space.</summary>
    public Bounds Bounds => Bounds.Around(Vector3.Zero, size).Transformed(Node.WorldMatrix);
}
