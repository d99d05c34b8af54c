using Quorin.Interactions;
using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>In a room the server owns every bag. This names their contents in item codes, and keeps a guest's copies in step.</summary>
sealed class BagSync(SocialSession session) : RoomFeature(session)
{
    public const int NoItem = -1;

    public event Action<int, int>? ItemReceived;

    /// <summary>A meal's own code, or a place in the world item table.</summary>
    public int EncodeItem(PickupItem? item)
    {
        if (item is { IsMeal: true })
            return QuorinMealInfo.Code(item.Meal);
        for (var i = 0; item is not null && i < Session.Items.Count; i++)
            if (Session.Items[i] == item)
                return i;
        return NoItem;
    }

    public PickupItem? WorldItem(int code) => code >= 0 && code < Session.Items.Count ? Session.Items[code] : null;

    /// <summary>A line for each slot that holds anything.</summary>
    public TradeLine[] Contents(PickupInventory bag) =>
        [
            .. Enumerable
                .Range(0, bag.Capacity)
                .Where(slot => bag.Get(slot) is not null)
                .Select(slot => new TradeLine(slot, EncodeItem(bag.Get(slot)), bag.Count(slot))),
        ];

    /// <summary>A pair of slot and item code for every item. The same array comes back until the bag changes.</summary>
    public int[] SnapshotInventory(Peer visitor)
    {
        var (bag, cached) = (visitor.Inventory, visitor.State<SentBag>());
        if (cached.InventoryVersion == bag.Version)
            return cached.Snapshot;
        List<int> pairs = [];
        for (var slot = 0; slot < bag.Capacity; slot++)
        for (var i = 0; i < bag.Count(slot); i++)
            if (EncodeItem(bag.Get(slot, i)) is var code and not NoItem)
                pairs.AddRange(slot, code);
        (cached.InventoryVersion, cached.Snapshot) = (bag.Version, [.. pairs]);
        return cached.Snapshot;
    }

    /// <summary>Makes a guest's copy of a bag match a snapshot. Only the player's own shows its meals.</summary>
    public void ApplySnapshot(Peer peer, int[]? snapshot)
    {
        snapshot ??= [];
        var shown = peer.State<ShownBag>();
        if (shown.Snapshot is { } last && last.SequenceEqual(snapshot))
            return;
        peer.Inventory.ApplyReplica(snapshot, Session.Items, applyMeals: peer == Session.LocalPeer);
        shown.Snapshot = snapshot;
    }

    public override void OnVisitorAdmitted(Peer visitor)
    {
        if (visitor.IsHostPlayer)
            return;
        visitor.Inventory.ItemReceived += (item, quantity) =>
        {
            if (EncodeItem(item) is var code and not NoItem)
                visitor.Send(new InventoryItemNotice(code, quantity));
        };
    }

    public override void OnClientStart(MessageClient client) =>
        client.On<InventoryItemNotice>(notice =>
        {
            if (Session.Joined && notice.Quantity > 0)
                ItemReceived?.Invoke(notice.Item, notice.Quantity);
        });

    public override void OnClientStop()
    {
        if (Session.IsGuest)
            Session.LocalPeer.Inventory.ApplyReplica([], Session.Items, applyMeals: false);
    }

    sealed class SentBag
    {
        public int InventoryVersion = -1;
        public int[] Snapshot = [];
    }

    sealed class ShownBag
    {
        public int[]? Snapshot;
    }
}
