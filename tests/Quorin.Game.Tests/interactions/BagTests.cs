/*
 * Exercises a PickupInventory through stacking, moving, saving, exchanging and refusing. Things
 * enter by way of the carrier on the bag's own node, as Store shows, while meals are set directly
 * with RestoreMeals or AddMeal. Counts gives the first slots' contents as numbers, which most
 * layouts are checked by. Refusals are judged by the returned false and the text left in
 * LastMessage.
 */
using Quorin.Interactions;
using static Quorin.Game.Tests.Avatar.PlayerYard;

namespace Quorin.Game.Tests.Interactions;

public sealed class BagTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host exists before the bag's node is made.
    /// </summary>
    readonly TestHost game = new();
    readonly PickupInventory bag = Yard.At(default, new PickupInventory());

    public void Dispose() => game.Dispose();

    static void Store(PickupInventory into, int count, string stackKey)
    {
        for (var i = 0; i < count; i++)
            Assert.True(
                into.Node.Require<PickupCarrier>().TryPickup(Item(Vector3.Forward, stackKey)) && into.StoreHeld()
            );
    }

    int[] Counts(int slots) => [.. Enumerable.Range(0, slots).Select(bag.Count)];

    [Fact]
    public void Items_of_a_kind_fill_their_stack_before_an_empty_slot_and_others_never_share()
    {
        Store(bag, 1, "bowl");
        bag.Move(0, 3);
        // Slot 3 holds 1 bowl and takes 63 more up to the stack limit of 64; the other 10 open
        // slot 0. The two items with a blank key then take a slot each, as such a key never
        // stacks.
        Store(bag, 73, "bowl");
        Store(bag, 2, " ");
        Assert.Equal([10, 1, 1, 64], Counts(4));

        Assert.False(bag.Move(0, 3));
        Assert.Equal("此格已堆满", bag.LastMessage);
        // The first move leaves 64 in slot 0 and 10 in slot 3. The second exchanges those 10 with
        // the single item in slot 1.
        Assert.True(bag.Move(3, 0) && bag.Move(3, 1));
        Assert.Equal([64, 10, 1, 1], Counts(4));
    }

    [Fact]
    public void An_item_that_cannot_come_out_stays_in_the_bag()
    {
        Store(bag, 1, "");
        Yard.Block(new(-1, -1, 0.2f), new(1, 1, 0.3f)).Node.Name = "墙";
        Assert.False(bag.Equip(0));
        Assert.Equal("物品被遮挡：墙", bag.LastMessage);
        Assert.True(bag.Get(0) is { Stored: true, Target.Available: false } item && item.StoredBy == bag);
    }

    [Theory]
    [InlineData(new[] { 13, 0, 10 }, new[] { 13, 0, 10 })]
    [InlineData(new[] { 121, 121, 6 }, new[] { 121, 0, 0 })]
    [InlineData(new[] { -7, 15, int.MaxValue - 1 }, new[] { 0, 0, 122 })]
    public void Saved_meals_return_to_their_slots_up_to_thirty(int[] saved, int[] restored)
    {
        bag.RestoreMeals(saved);
        Assert.Equal(restored, bag.ExportMeals()[..3]);
        Assert.Equal(bag.MealCount() < 30, bag.AddMeal(QuorinMeal.Bun));
    }

    [Fact]
    public void An_exchange_changes_both_bags_or_neither()
    {
        var other = Yard.At(default, new PickupInventory());
        bag.RestoreMeals([1 + 4 * 29]);
        other.RestoreMeals([2 + 4 * 3]);
        Store(other, 1, "");
        var received = new List<(string, int)>();
        bag.ItemReceived += (item, count) => received.Add((item.DisplayName, count));
        PickupItem[] offer = [.. other.GetOffer(0, 3)!, other.Get(1)!];

        // 29 meals less 1 given plus 3 received would be 31, one over the limit. Giving 2, as
        // further down, makes exactly 30.
        Assert.False(PickupInventory.TryExchange(bag, bag.GetOffer(0, 1)!, other, offer, out var reason));
        Assert.Equal("有一方的背包放不下这些物品", reason);
        // Offering the same slot's item twice is refused, so one thing can't be paid with two
        // times over.
        Assert.False(PickupInventory.TryExchange(bag, [bag.Get(0), bag.Get(0)], other, offer, out reason));
        Assert.Equal("选好的物品有变动，请重新选择", reason);
        Assert.Equal((29, 3), (bag.MealCount(), other.MealCount()));

        Assert.True(PickupInventory.TryExchange(bag, bag.GetOffer(0, 2)!, other, offer, out _));
        // The received things must not depend on their former bag, so it is destroyed before they
        // are used.
        other.Node.Destroy();
        Assert.Equal([("稀饭", 3), ("碗", 1)], received);
        Assert.True(bag.ConsumeMeal(1, QuorinMeal.Porridge) && bag.Equip(2));
    }

    [Theory]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 1)]
    public void A_snapshot_replaces_the_meals_only_when_asked(bool applyMeals, int ownMeals, int sentMeals)
    {
        bag.RestoreMeals([1 + 4 * 2]);
        // The numbers are pairs of slot and entry. 1, -2 puts a meal in slot 1 only when meals are
        // applied; 2, 0 puts the first sent item in slot 2. For slot 3, index 5 is past the only
        // item, -1 gives nothing and the last 3 has no partner, so it stays empty.
        bag.ApplyReplica([1, -2, 2, 0, 27, 0, 3, 5, 3, -1, 3], [Item(default)], applyMeals);
        Assert.Equal([ownMeals, sentMeals, 1, 0], Counts(4));
    }

    [Fact]
    public void A_destroyed_bag_gives_the_world_its_things_back()
    {
        Store(bag, 1, "");
        var item = bag.Get(0)!;
        // Moving the item while it is stored shows that it returns to where it was picked up, and
        // not to wherever its node happens to be.
        item.Node.Position = new(9, 9, 9);
        bag.Node.Destroy();
        Assert.Equal((false, true, Vector3.Forward), (item.Stored, item.Target.Available, item.Node.Position));
    }

    [Fact]
    public void A_refused_bag_operation_gives_its_reason_and_changes_nothing()
    {
        for (var i = 0; i < PickupInventory.MealLimit; i++)
            bag.AddMeal(QuorinMeal.Bun);
        // Taken after the bag is full, so the final check proves that no refusal below raised the
        // version.
        var version = bag.Version;
        (Func<bool> Act, string Reason)[] refusals =
        [
            (() => bag.AddMeal(QuorinMeal.Porridge), "斋饭最多带 30 份"),
            (() => bag.Equip(0), "可在背包中直接食用"),
            (() => bag.Discard(0), "斋饭可食用或互换"),
            (() => bag.ConsumeMeal(0, QuorinMeal.Porridge), "斋饭已变动，请重新选择"),
            (() => bag.Equip(1), "这个格子为空"),
            (() => bag.Use(1), "此物品无法使用"),
            (() => bag.StoreHeld(), "手中没有物品"),
        ];
        Assert.All(refusals, refusal => Assert.Equal((false, refusal.Reason), (refusal.Act(), bag.LastMessage)));

        bag.LastMessage = null;
        // These attempts fail without a message. Since || stops at the first true, all three run
        // only while each one returns false.
        Assert.False(bag.Move(0, PickupInventory.SlotCount) || bag.Move(0, 0) || bag.Use(0));
        Assert.Null(bag.LastMessage);
        Assert.Equal((version, 30, 30), (bag.Version, bag.Count(0), bag.MealCount(QuorinMeal.Bun)));
    }
}
