namespace Quorin.Interactions;

/// <summary>While this runs, the colliders on and under its node count as somebody for zones.</summary>
public sealed class InteractionActor : Component;
