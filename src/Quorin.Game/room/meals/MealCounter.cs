/*
 * Measures whether a visitor is near enough to this node, and finds the node's interaction target
 * on first use.
 */
using Quorin.Interactions;

namespace Quorin.Social;

/// <summary>Where meals are handed out.</summary>
public sealed class MealCounter : Component
{
    /// <summary>
    /// 3.6 squared, which spares Reaches a square root.
    /// </summary>
    const float ReachSquared = 12.96f;

    public InteractionTarget Target => field ??= Node.Require<InteractionTarget>();

    public bool Reaches(Node? visitor) =>
        visitor.Exists() && Vector3.DistanceSquared(visitor.Position, Node.Position) <= ReachSquared;
}
