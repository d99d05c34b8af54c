/*
 * Puts a PickupCarrier at the origin and follows an item through being refused, held, thrown,
 * blocked and lost. Each test places items and walls in the yard, lets the host run for a set
 * time, and then reads the held item, its body and LastRejection. The last test sets a
 * RequestHandler, which takes over the operations of both carrier and bag.
 */
using Quorin.Interactions;
using Quorin.Platform.Physics;
using static Quorin.Game.Tests.Avatar.PlayerYard;

namespace Quorin.Game.Tests.Interactions;

public sealed class CarryingTests : IDisposable
{
    readonly TestHost game = new();
    readonly PickupCarrier carrier = Yard.At(default, new PickupCarrier());

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(8, 0.2f, 1, null)]
    [InlineData(8.01f, 0.2f, 1, "物品太重")]
    [InlineData(1, 1.3f, 1, "物品过大")]
    [InlineData(1, 0.2f, 3.9f, "物品被遮挡：墙")]
    [InlineData(1, 0.2f, 4.1f, "物品超出拾取范围")]
    [InlineData(1, 0.2f, 3.9f, "物品被遮挡：旁边的碗", "碗")]
    public void A_refusal_gives_its_reason(
        float mass,
        float side,
        float distance,
        string? reason,
        string blocker = "墙"
    )
    {
        Yard.Block(new(-1, -1, 2), new(1, 1, 2.1f)).Node.Name = blocker;
        var item = Item(Vector3.Forward * distance, side: side);
        item.Body.Mass = mass;
        Assert.Equal(reason is null, carrier.TryPickup(item));
        Assert.Equal(reason, carrier.LastRejection);
    }

    [Fact]
    public void An_item_comes_to_the_hold_point_and_a_throw_gives_back_all_that_holding_changed()
    {
        var hand = carrier.Node.Add(new CollisionSphere(0.2f));
        var item = Item(new(0, 0, 3.5f));
        var collider = item.Node.Require<Collider>();
        carrier.TryPickup(item);
        carrier.Node.Rotation = Quaternion.Heading(90);
        game.Wait(2);
        // After the turn to 90 degrees forward is +X and right is -Z, so the hold point lies 1.35
        // ahead, 0.18 down and 0.22 to the right.
        Yard.AssertNear(new(1.35f, -0.18f, -0.22f), item.Node.Position, 0.02f);
        Assert.InRange(item.Node.Forward.Yaw, 89, 91);
        Assert.True(game.Host.Physics.IsIgnored(hand, collider) && !item.Target.Available);

        Assert.True(carrier.Throw());
        // The throw gives 7 forward and 1 up, along the carrier's new heading.
        Yard.AssertNear(new(7, 1, 0), item.Body.Velocity);
        Assert.True(item.Body.UsesGravity && item.Target.Available && !game.Host.Physics.IsIgnored(hand, collider));
    }

    [Fact]
    public void A_refusal_about_the_held_item_ends_when_it_is_put_down()
    {
        var item = Yard.At(Vector3.Forward, new PickupItem { DisplayName = "壶", Throwable = false });
        item.Node.Add(new CollisionBox(new Vector3(0.2f)));
        carrier.TryPickup(item);
        Assert.False(carrier.Throw());
        Assert.Equal("此物品不能投掷", carrier.LastRejection);
        carrier.Drop();
        Assert.Null(carrier.LastRejection);
    }

    [Fact]
    public void An_item_stuck_behind_a_wall_is_let_go_once_the_grace_is_over()
    {
        // The item starts at its holding distance. The wall then stands between it and the
        // carrier, which moves back to -3.2, so the item can't follow. It must still be held after
        // 1.1 seconds and be released by 1.3.
        carrier.TryPickup(Item(new(0, 0, 1.35f)));
        Yard.Block(new(-5, -5, 0.5f), new(5, 5, 1));
        carrier.Node.Position = new(0, 0, -3.2f);
        game.Wait(1.1);
        Assert.NotNull(carrier.HeldItem);
        game.Wait(0.2);
        Assert.Null(carrier.HeldItem);
        Assert.Equal("物品受阻或距离过远，已放下", carrier.LastRejection);
    }

    [Fact]
    public void An_item_that_falls_out_of_the_world_returns_to_where_it_lay()
    {
        var item = Item(new(0, 0, 1));
        game.Wait(1.3);
        // Falling freely for 1.3 seconds takes it about 8 down. A quarter second later it must be
        // close to its old height, so it has been put back and has only begun to fall again.
        Assert.True(item.Node.Position.Y < -7);
        game.Wait(0.25);
        Assert.InRange(item.Node.Position.Y, -0.3f, 0);
    }

    [Fact]
    public void A_hook_gets_every_operation_and_nothing_happens_locally()
    {
        var bag = carrier.Node.Add(new PickupInventory());
        var item = Item(Vector3.Forward);
        // The pair 4, 0 places the first item of the list in slot 4, without going through a
        // pickup.
        bag.ApplyReplica([4, 0], [item], applyMeals: false);
        var asked = new List<(int Operation, int Slot)>();
        // Returning true marks the request as taken, and the operations then report success
        // although nothing has moved.
        carrier.RequestHandler = (operation, _, slot) =>
        {
            asked.Add(((int)operation, slot));
            return true;
        };

        carrier.TryPickup(item);
        carrier.Drop();
        Assert.True(carrier.Throw() && carrier.UseHeld() && bag.StoreHeld());
        Assert.True(bag.Equip(4) && bag.Discard(4) && bag.Use(4) && bag.Move(4, 9));

        // The first number is the operation, in the order of the calls above. Operations on the
        // hand pass -1 for the slot, and a move passes its destination, 9. Afterwards the hand is
        // still empty and the item still in slot 4.
        Assert.Equal([(0, -1), (1, -1), (2, -1), (3, -1), (4, -1), (5, 4), (6, 4), (7, 4), (8, 9)], asked);
        Assert.Equal((null, 4), (carrier.HeldItem, bag.FindSlot(item)));
    }
}
