namespace Quorin.Interactions;

/// <summary>The bag. Whatever it is asked to do goes to a hook instead when one is set, so a room can decide it.</summary>
public sealed class PickupInventory : Component
{
    public const int MealLimit = 30;
    public const int SlotCount = 27;
    public const int StackLimit = 64;

    /// <summary>Metres ahead of the hold origin at which an item comes out.</summary>
    const float TakeOutDistance = 0.6f;
    const string EmptySlot = "这个格子为空";
    const string Full = "背包已满";
    const string Unusable = "此物品无法使用";

    PickupCarrier? carrier;

    /// <summary>An item, and how many of its kind, came into this bag.</summary>
    public event Action<PickupItem, int>? ItemReceived;

    /// <summary>Eats the meal in a slot.</summary>
    public Func<int, QuorinMeal, bool>? MealUse { get; set; }

    /// <summary>Moves a stack of meals from one slot to another.</summary>
    public Func<int, int, QuorinMeal, bool>? MealMove { get; set; }

    public int Capacity => SlotCount;
    public string? LastMessage { get; set; }

    /// <summary>Rises with every change of contents.</summary>
    public int Version { get; private set; }

    internal BagSlots Slots { get; private set; } = new();

    PickupCarrier Carrier => carrier ??= Node.GetOrAdd<PickupCarrier>();

    public static bool TryExchange(
        PickupInventory first,
        IReadOnlyList<PickupItem?> fromFirst,
        PickupInventory second,
        IReadOnlyList<PickupItem?> fromSecond,
        out string reason
    ) => BagExchange.TrySettle(first, fromFirst, second, fromSecond, out reason);

    public int Count(int slot) => Slots.Count(slot);

    public PickupItem? Get(int slot, int index = 0) => Slots.Get(slot, index);

    public int FindSlot(PickupItem? item) => item.Exists() ? Slots.Find(item) : -1;

    /// <summary>Meals of one kind, or of every kind.</summary>
    public int MealCount(QuorinMeal meal = QuorinMeal.None) => BagMeals.Count(Slots, meal);

    /// <summary>A slot's first items; none when it hasn't so many.</summary>
    public PickupItem[]? GetOffer(int slot, int quantity) =>
        quantity == 0 ? []
        : quantity < 0 || quantity > Count(slot) ? null
        : [.. Slots[slot].Take(quantity)];

    public bool StoreHeld()
    {
        var item = Carrier.HeldItem;
        if (Carrier.RequestHandler is { } request)
            return request(PickupOperation.Store, item, PickupCarrier.NoSlot);
        if (!item.Exists())
            return Refuse("手中没有物品");
        if (!item.Storable)
            return Refuse("此物品不能收纳");
        if (!Slots.TryAdd(item))
            return Refuse(Full);
        Carrier.Drop();
        Stow(item);
        return Received(item, "已收纳：");
    }

    /// <summary>Takes a slot's first item into the hand.</summary>
    public bool Equip(int slot)
    {
        if (Get(slot) is not { } item)
            return Refuse(EmptySlot);
        if (item.IsMeal)
            return Refuse("可在背包中直接食用");
        if (Carrier.RequestHandler is { } request)
            return request(PickupOperation.Equip, item, slot);
        if (Carrier.HeldItem.Exists())
            return Refuse("请先收纳或放下手中物品");

        var (origin, storedAt) = (Carrier.Origin, item.Node.Position);
        item.StoredBy = null;
        item.SetStored(false);
        item.Node.Position = origin.Position + origin.Forward * TakeOutDistance;
        if (!Carrier.TryPickup(item))
        {
            item.Node.Position = storedAt;
            Stow(item);
            return Refuse(Carrier.LastRejection);
        }
        Remove(item);
        return Report("已取出：" + item.DisplayName);
    }

    public bool Use(int slot)
    {
        if (Get(slot) is not { Usable: true } item)
            return Refuse(Unusable);
        if (item.IsMeal)
            return MealUse?.Invoke(slot, item.Meal) ?? false;
        if (Carrier.RequestHandler is { } request)
            return request(PickupOperation.UseSlot, item, slot);
        return Equip(slot) && (Carrier.UseHeld() ? Report("已使用：" + item.DisplayName) : Refuse(Unusable));
    }

    /// <summary>Puts a slot's first item down in the world.</summary>
    public bool Discard(int slot)
    {
        if (Get(slot) is not { } item)
            return Refuse(EmptySlot);
        if (item.IsMeal)
            return Refuse("斋饭可食用或互换");
        if (Carrier.RequestHandler is { } request)
            return request(PickupOperation.Discard, item, slot);
        if (!Equip(slot))
            return false;
        Carrier.Drop();
        return Report("已放下：" + item.DisplayName);
    }

    public bool Move(int from, int to)
    {
        if (!CanMove(from, to))
            return false;
        if (Slots.MealIn(from) is var meal and not QuorinMeal.None && MealMove is { } moveMeal)
            return moveMeal(from, to, meal);
        return Carrier.RequestHandler?.Invoke(PickupOperation.MoveSlot, Get(from), to) ?? MoveLocal(from, to);
    }

    /// <summary>Moves a stack without asking any hook.</summary>
    public bool MoveLocal(int from, int to)
    {
        if (!CanMove(from, to))
            return false;
        if (!Slots.TryMove(from, to))
            return Refuse("此格已堆满");
        Version++;
        return Report("");
    }

    public bool AddMeal(QuorinMeal meal)
    {
        if (!QuorinMealInfo.Valid(meal) || MealCount() >= MealLimit)
            return Refuse("斋饭最多带 30 份");
        var item = BagMeals.Create(meal, this);
        if (Slots.TryAdd(item))
            return Received(item, "已领取");
        item.Node.Destroy();
        return Refuse(Full);
    }

    public bool ConsumeMeal(int slot, QuorinMeal expected)
    {
        if (Get(slot) is not { } item || !QuorinMealInfo.Valid(expected) || item.Meal != expected)
            return Refuse("斋饭已变动，请重新选择");
        Remove(item);
        item.Node.Destroy();
        return Report("已用过" + item.DisplayName);
    }

    /// <summary>Forgets an item, without bringing it back into the world.</summary>
    public void Remove(PickupItem item)
    {
        if (Slots.Remove(item))
            Version++;
        if (item.StoredBy == this)
            item.StoredBy = null;
    }

    /// <summary>Follows a room's snapshot: pairs of slot and item code.</summary>
    public void ApplyReplica(IReadOnlyList<int>? contents, IReadOnlyList<PickupItem?> worldItems, bool applyMeals)
    {
        if (applyMeals)
            foreach (var meal in Slots.Items.Where(item => item.IsMeal))
                meal.Node.Destroy();
        KeepOnlyMeals();
        for (var i = 0; i + 1 < contents?.Count; i += 2)
        {
            var (slot, code) = (contents[i], contents[i + 1]);
            if (!BagSlots.IsSlot(slot))
                continue;
            if (worldItems.ElementAtOrDefault(code) is { IsDestroyed: false } item)
                Slots[slot].Add(item);
            else if (applyMeals && QuorinMealInfo.FromCode(code) is var meal and not QuorinMeal.None)
                Slots[slot].Add(BagMeals.Create(meal, this));
        }
    }

    /// <summary>For each slot, its meal's number + 4 × its count; 0 where there is no meal.</summary>
    public int[] ExportMeals() => BagMeals.Export(Slots);

    /// <summary>Adds exported meals to a bag that holds none.</summary>
    public void RestoreMeals(IReadOnlyList<int>? saved)
    {
        if (saved is null)
            return;
        BagMeals.Restore(Slots, saved, this);
        Version++;
    }

    /// <summary>Sends everything but the meals back to where it first lay.</summary>
    public void ReturnAll()
    {
        foreach (var item in Slots.Items.Where(item => item.Exists() && !item.IsMeal))
        {
            item.StoredBy = null;
            item.ReturnToSpawn();
        }
        KeepOnlyMeals();
    }

    internal void Replace(BagSlots slots)
    {
        Slots = slots;
        Version++;
    }

    internal void AnnounceReceived(PickupItem item, int count) => ItemReceived?.Invoke(item, count);

    protected override void OnCreate() => _ = Carrier;

    protected override void OnDestroy()
    {
        if (!Carrier.Replica)
            ReturnAll();
    }

    bool CanMove(int from, int to) => from != to && BagSlots.IsSlot(to) && Count(from) > 0;

    void KeepOnlyMeals()
    {
        Slots.RemoveAll(item => !item.Exists() || !item.IsMeal);
        Version++;
    }

    void Stow(PickupItem item)
    {
        item.StoredBy = this;
        item.SetStored(true);
    }

    bool Received(PickupItem item, string verb)
    {
        Version++;
        LastMessage = verb + item.DisplayName;
        AnnounceReceived(item, 1);
        return true;
    }

    bool Report(string message)
    {
        LastMessage = message;
        return true;
    }

    bool Refuse(string? message)
    {
        LastMessage = message;
        return false;
    }
}
