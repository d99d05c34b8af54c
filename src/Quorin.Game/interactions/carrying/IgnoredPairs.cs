using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>Keeps a carried item from colliding with its carrier, and remembers what to put back.</summary>
sealed class IgnoredPairs
{
    readonly List<IgnoredPair> pairs = [];

    public void Ignore(Node carrier, Node item)
    {
        var physics = carrier.Host.Physics;
        // Colliders that are switched off count too: a seated avatar's capsule comes back on with the item in hand.
        foreach (var player in carrier.AllInChildren<Collider>())
        foreach (var part in item.AllInChildren<Collider>())
            if (player != part)
                pairs.Add(new IgnoredPair(player, part, physics.IsIgnored(player, part)));
        Reapply();
    }

    public void Reapply()
    {
        foreach (var pair in pairs)
            pair.Set(ignored: true);
    }

    public void Restore()
    {
        foreach (var pair in pairs)
            pair.Set(pair.WasIgnored);
        pairs.Clear();
    }

    readonly record struct IgnoredPair(Collider Player, Collider Item, bool WasIgnored)
    {
        public void Set(bool ignored)
        {
            if (Player.Exists() && Item.Exists())
                Player.Host.Physics.SetIgnored(Player, Item, ignored);
        }
    }
}
