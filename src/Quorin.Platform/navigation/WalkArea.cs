namespace Quorin.Platform.Navigation;

/// <summary>Makes the ground within a box of its node's space walkable for as long as it runs.</summary>
public class WalkArea(Bounds localBounds, WalkSettings settings) : Component
{
    WalkSurface? surface;

    protected override void OnEnable()
    {
        Host.Navigation.Settings ??= settings;
        surface ??= new WalkSurface(Host.Physics, localBounds.Transformed(Node.WorldMatrix), settings);
        Host.Navigation.Add(surface);
    }

    protected override void OnStart()
    {
        // Only somebody watching would notice the wait at the first click.
        if (Host.Options.Draws)
            surface?.BuildInBackground();
    }

    protected override void OnDisable() => Host.Navigation.Remove(surface!);

    protected override void OnDestroy() => surface?.Dispose();
}
