namespace Quorin.Interactions;

/// <summary>Lets colliders that are not under a target stand for it.</summary>
public sealed class InteractionProxy : Component
{
    public InteractionTarget? Target { get; set; }
}
