using Quorin.Content.Monastery;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Graphics;

namespace Quorin.Game.Tests.Content;

public sealed class PropTests
{
    [Fact]
    public void Everything_in_the_tea_garden_lies_still_and_can_be_fetched_into_the_bag()
    {
        using var player = Player.InMonastery().Goto("tea");
        var things = player.Host.Scenes.Root.Named("茶园器物")!.AllInChildren<PickupItem>();
        var laidAt = things.ConvertAll(thing => thing.Node.Position);
        player.Wait(5);
        Assert.All(things.Zip(laidAt), pair => Yard.AssertNear(pair.Second, pair.First.Node.Position, 0.03f));

        foreach (var thing in things)
            player.Use(thing.Target.Prompt).Wait(0.5).Key("F");

        var bag = player.Avatar.Inventory;
        Assert.All(things, thing => Assert.True(thing.Stored, thing.DisplayName));
        Assert.Equal(4, bag.Count(bag.FindSlot(things.Find(thing => thing.DisplayName == "柿子"))));
    }

    [Fact]
    public void The_library_door_shuts_the_way_and_its_lamp_goes_out()
    {
        using var player = Player.InMonastery();
        var outside = Anchors.LibraryDoorway.Point(0, 0, 0.9f);
        float HowFarIn() => outside.X - player.Avatar.Node.Position.X;

        player.StandAt(outside, facing: -90).Use("关门").Wait(1).Hold("W", 1);
        Assert.InRange(HowFarIn(), 0, 1);
        player.Use("开门").Wait(1).Hold("W", 1);
        Assert.True(HowFarIn() > 2);

        var light = player.Host.Scenes.Root.Named("藏经阁的灯")!.InChildren<LampLight>()!;
        player.Use("熄灯");
        Assert.False(light.Enabled);
    }
}
