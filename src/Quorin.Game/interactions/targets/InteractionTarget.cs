using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>A thing that can be used: what the player is told, whether it can be used now, and what using it does.</summary>
public sealed class InteractionTarget : Component
{
    Node? visualRoot;
    double nextAllowedTime = double.NegativeInfinity;

    /// <summary>The local action, raised first, with whoever used the target.</summary>
    public event Action<Node?>? OnInteractWithActor;

    /// <summary>The local action, raised second.</summary>
    public event Action? OnInteract;

    public string Prompt { get; set; } = "Interact";
    public string? InteractionGroup { get; set; } = "";
    public bool Available { get; set; } = true;

    /// <summary>The reach of a tap directly on this target, in metres, where that is more than the usual one.</summary>
    public float DirectClickReach { get; set; }

    /// <summary>Seconds between two local uses.</summary>
    public float Cooldown { get; set; } = 0.15f;

    /// <summary>A second surface, such as a counter top, to reach for when the target's own collider is too far.</summary>
    public Collider? ApproachSurface { get; set; }

    /// <summary>A single tap uses it, aimed at the tapped point.</summary>
    public bool TapToUse { get; set; }

    /// <summary>Of the targets that share one, only the best is offered as a nearby choice.</summary>
    public object? ProximityGroup { get; set; }

    /// <summary>Runs in place of the local action, and answers whether it took the request.</summary>
    public Func<Node?, bool>? RequestHandler { get; set; }

    /// <summary>The root of the meshes that show the target.</summary>
    public Node VisualRoot
    {
        get => visualRoot.Exists() ? visualRoot : Node;
        set => visualRoot = value;
    }

    public string GroupKey => string.IsNullOrEmpty(InteractionGroup) ? Prompt : InteractionGroup;
    public bool CanFocus => IsRunning && Available;
    public bool CanInteract => CanFocus && Clock.Unscaled >= nextAllowedTime;

    public void SetPrompt(string prompt) => Prompt = prompt;

    public void SetAvailable(bool available) => Available = available;

    public bool TryInteract(Node? actor = null)
    {
        if (!CanInteract)
            return false;
        if (RequestHandler is { } handler)
            return handler(actor);
        nextAllowedTime = Clock.Unscaled + Cooldown;
        OnInteractWithActor?.Invoke(actor);
        OnInteract?.Invoke();
        return true;
    }

    protected override void OnDisable() => nextAllowedTime = double.NegativeInfinity;
}
