/*
 * Checks that the server decides on shared items, meals and switches, and that each guest's game
 * then shows the same outcome. Some tests play whole games through their avatars; others use a
 * BareGuest to send exact request numbers that a game would not choose. Requests are answered only
 * after some simulated time, so results are read after a wait.
 */
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Animation;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public sealed class SharedItemTests : IDisposable
{
    /// <summary>
    /// Seconds allowed for a request to reach the room and its result to come back to the guests.
    /// </summary>
    const double Settle = 0.4;
    const string Unverified = "操作未通过服务器验证";

    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void A_worker_and_a_game_that_draws_have_the_same_map()
    {
        var drawn = courtyard.Outsider("甲", new PlayerOptions { Adjust = host => host with { Draws = true } });

        Assert.Equal(courtyard.Worker.MapSignature, drawn.Room.MapSignature);
        Assert.NotEmpty(drawn.Room.Items);
    }

    [Fact]
    public void An_item_has_one_owner_and_goes_home_when_the_owner_leaves()
    {
        var (owner, rival) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        var code = owner.PickUpShared();
        // The rival's own copy of the item, which must follow what the owner does with its copy.
        // The event is hooked up after the pickup, so that the list holds only what comes later.
        var (seen, received) = (rival.Room.Items[code], new List<(int, int)>());
        owner.Room.ItemReceived += (item, count) => received.Add((item, count));

        rival.Avatar.Carrier.TryPickup(seen);
        Assert.Equal(
            (Unverified, 1, false),
            (rival.Wait(Settle).Room.LastReply, rival.Room.RejectedActions, seen.Target.Available)
        );

        var hand = rival.Wait(1).ViewOf(owner).Skeleton![BodyBone.RightHand]!;
        Assert.InRange(Vector3.Distance(hand.Position, seen.Node.Position), 0, 0.15f);

        // F puts the held item away in slot 0. Moving it to slot 5 must not count as receiving it
        // again, hence the single entry expected below.
        owner.Key("F").Wait(Settle).Avatar.Inventory.Move(0, 5);
        Assert.Equal(owner.Room.Items[code], owner.Wait(Settle).Avatar.Inventory.Get(5));
        Assert.Equal([(code, 1)], received);
        Assert.True(seen.Stored);

        owner.Room.Leave();
        // The owner is offline now, so this is the item in its own room, free to fall again. The
        // rival's copy needs the wait below before it is back in the same place.
        var home = owner.Room.Items[code];
        Assert.Equal((0, false, false), (owner.Avatar.Inventory.Count(5), home.Stored, home.Body.IsKinematic));
        Assert.Equal((false, true), (rival.Wait(2).Room.Items[code].Stored, seen.Target.Available));
        Assert.InRange(Vector3.Distance(seen.Node.Position, home.Node.Position), 0, 0.05f);
    }

    [Fact]
    public void Requests_are_taken_once_in_order_and_not_too_fast()
    {
        var guest = new BareGuest(courtyard);
        var throwing = new ItemRequest(PickupOperation.Throw, -1, -1, Sequence: 5);

        // All four travel in one packet. The second 5 and the older 3 get no answer; 6 is new but
        // comes too soon after 5, and is told so.
        guest.Send(throwing, throwing, throwing with { Sequence = 3 }, throwing with { Sequence = 6 });
        // Number 6 was used up by its refusal, so repeating it is met with silence, and 7 is
        // judged on its distance.
        guest.Send(throwing with { Sequence = 6 }, new ItemRequest(PickupOperation.Pick, 0, -1, 7));
        guest.Send(new ItemRequest(PickupOperation.Equip, 0, 0, 8));
        // Numbers go round past the largest and skip 0, which stands for none; half the round ahead is newer.
        const uint halfway = 8u + int.MaxValue;
        // From 8 to halfway is 2147483647 steps, the furthest that still counts as newer. The
        // largest number is 2147483640 steps further on, and 1 follows it once 0 has been passed
        // over.
        guest.Send(throwing with { Sequence = halfway }).Send(throwing with { Sequence = uint.MaxValue });
        guest.Send(throwing with { Sequence = 0 }).Send(throwing with { Sequence = 1 });

        Assert.Equal(
            [
                new(5, false, Unverified),
                new(6, false, "操作太快"),
                new(7, false, "物品超出拾取范围"),
                new(8, false, Unverified),
                new(halfway, false, Unverified),
                new(uint.MaxValue, false, Unverified),
                new(1, false, Unverified),
            ],
            guest.Heard<ActionReply>()
        );
    }

    [Fact]
    public void Meal_requests_are_answered_once_each_also_when_their_numbers_go_round()
    {
        var guest = new BareGuest(courtyard).Hear<MealReply>();
        var claim = new MealRequest(5, MealAction.Claim, QuorinMeal.Bun, -1, -1);
        const uint halfway = 5u + int.MaxValue;

        // The repeated 5 and the older 3 go unanswered, so one reply comes of these three.
        guest.Send(claim, claim, claim with { Id = 3 });
        guest.Send(claim with { Id = halfway }).Send(claim with { Id = uint.MaxValue });
        guest.Send(claim with { Id = 0 }).Send(claim with { Id = 1 });

        Assert.Equal([5, halfway, uint.MaxValue, 1], guest.Heard<MealReply>().Select(reply => reply.Id));
    }

    [Fact]
    public void The_lamp_is_switched_for_everybody_but_only_from_near_by()
    {
        var (near, far) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        // Taken from the far guest's game, so the toggle below shows what reaches a guest who
        // didn't touch the lamp.
        var lamp = far.Room.SharedTargets.First(target => target.Prompt.Contains('灯'));
        var toggle = lamp.Node.Require<ToggleSwitch>();
        var was = toggle.IsOn;

        lamp.TryInteract(far.Avatar.Node);
        Assert.Equal((Unverified, was), (far.Wait(Settle).Room.LastReply, toggle.IsOn));

        near.Goto("library").Wait(1).Use(lamp.Prompt).Wait(Settle);
        Assert.Equal(("操作已同步", !was), (near.Room.LastReply, toggle.IsOn));

        far.Room.Leave();
        // Offline there is no server to ask, so the switch flips at once and from any distance,
        // back to where it began.
        lamp.TryInteract(far.Avatar.Node);
        Assert.Equal(was, toggle.IsOn);
    }

    [Fact]
    public void A_listen_host_handles_items_through_its_own_room()
    {
        var host = courtyard.Outsider("甲");
        // The host is both server and player here, so its pickup and the Q that empties its hand
        // must each count as an accepted action.
        host.Room.HostRoom(27777, null);

        host.Wait(0.1).PickUpShared();
        host.Key("Q").Wait(Settle);

        Assert.Equal((2, null), (host.Room.AcceptedActions, host.Avatar.Carrier.HeldItem));
    }
}
