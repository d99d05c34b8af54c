using Quorin.Platform.Navigation;

namespace Quorin.World;

/// <summary>The market's own walkable area. It is worked out when the market first shows, and known only while it does.</summary>
public sealed class QuorinMarketNavigation(Bounds localBounds, WalkSettings settings) : WalkArea(localBounds, settings);
