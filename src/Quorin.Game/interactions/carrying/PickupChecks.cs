using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>The reasons why an item can't be picked up, in the order a player is told them.</summary>
sealed class PickupChecks
{
    const string OutOfReach = "物品超出拾取范围";
    const string Blocked = "物品被遮挡：";

    readonly Hit[] hits = new Hit[64];

    /// <summary>A refusal that standing closer may end: the thing was too far, or something lay on the way to it.</summary>
    public static bool NearerMayServe(string? refusal) =>
        refusal is { } text && (text == OutOfReach || text.StartsWith(Blocked, StringComparison.Ordinal));

    /// <summary>None when the carrier may take the item.</summary>
    public string? Refusal(PickupCarrier carrier, PickupItem? item)
    {
        if (!carrier.IsRunning || item is not { IsRunning: true })
            return "物品当前不可拾取";
        if (carrier.HeldItem.Exists())
            return "请先放下手中的物品";
        if (item.Holder.Exists() || item.StoredBy.Exists())
            return "物品已被持有或收纳";
        if (!item.Body.Exists() || item.Body.IsKinematic)
            return "只能拾取可移动的物理物品";
        if (item.Body.Mass > carrier.MaxMass)
            return "物品太重";
        return ShapeRefusal(carrier, item) ?? ReachRefusal(carrier, item);
    }

    static string? ShapeRefusal(PickupCarrier carrier, PickupItem item)
    {
        var solid = item.Node.AllInChildren<Collider>().FindAll(c => c.Enabled && !c.IsTrigger && c.Body == item.Body);
        if (solid.Any(collider => !collider.IsConvex))
            return "拾取物需要凸碰撞体";
        if (solid.Count == 0)
            return "物品没有有效碰撞体";
        var size = solid.Select(collider => collider.Bounds).Aggregate((all, next) => all.Including(next)).Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > carrier.MaxObjectSize ? "物品过大" : null;
    }

    string? ReachRefusal(PickupCarrier carrier, PickupItem item)
    {
        var origin = carrier.Origin.Position;
        var line = item.Body.CenterOfMass - origin;
        if (line.Length() > carrier.PickupRange)
            return OutOfReach;
        var count = carrier.Host.Physics.CastRay(new Ray(origin, line), line.Length(), hits);
        if (count == hits.Length)
            return "拾取路径过于拥挤";
        foreach (var hit in hits.AsSpan(0, count))
            if (hit.Collider.Node is var node && !node.IsWithin(carrier.Node) && !node.IsWithin(item.Node))
                return Blocked + BlockerName(node, item);
        return null;
    }

    /// <summary>A thing of the same name in the way is said to be beside it, or the player reads it as blocking itself.</summary>
    static string BlockerName(Node blocker, PickupItem item) =>
        blocker.Name == item.Node.Name || blocker.Name == item.DisplayName ? "旁边的" + blocker.Name : blocker.Name;
}
