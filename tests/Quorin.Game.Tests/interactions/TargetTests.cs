/*
 * Checks the parts that react to use and presence: a target's cooldown and request hook, a zone's
 * first-enter and last-exit events, and a switch driving a door. Callbacks write into one list, so
 * a test can compare both what happened and in which order. Time moves only when a test waits on
 * the host.
 */
using Quorin.Game.Tests.Avatar;
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Game.Tests.Interactions;

public sealed class TargetTests : IDisposable
{
    readonly TestHost game = new();
    readonly List<string> happened = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_cooldown_spaces_the_local_action_but_not_a_hook()
    {
        var target = PlayerYard.Usable(default, happened, "local");
        Assert.True(target.TryInteract());
        Assert.False(target.TryInteract());
        Assert.True(target.CanFocus);

        game.Wait(0.16);
        // Once set, the handler takes the place of the local action, which is why "local" appears
        // once in the final list.
        target.RequestHandler = _ =>
        {
            happened.Add("hook");
            return true;
        };
        Assert.True(target.TryInteract() && target.TryInteract());
        target.SetAvailable(false);
        Assert.False(target.TryInteract());
        Assert.Equal(["local", "hook", "hook"], happened);
    }

    [Fact]
    public void A_zone_counts_actors_only_and_notices_one_that_vanishes()
    {
        var zone = Yard.At(default, new InteractionZone());
        zone.OnFirstEnter += () => happened.Add("enter");
        zone.OnLastExit += () => happened.Add("exit");
        Yard.At(default, new CharacterCapsule());
        game.Wait(0.1);
        Assert.False(zone.IsOccupied);

        var actor = Yard.At(default, new InteractionActor()).Node;
        actor.Add(new CharacterCapsule());
        game.Wait(0.1);
        // The actor is switched off where it stands and never walks out, so the zone has to notice
        // the absence itself.
        actor.Active = false;
        game.Wait(0.1);
        Assert.Equal(["enter", "exit"], happened);
    }

    [Fact]
    public void A_switch_that_starts_on_slides_its_door_open()
    {
        var door = Yard.At(default, new SlidingDoor());
        // The handler is attached after the switch is added, so the starting value must be
        // announced later than its construction for the door to move.
        door.Node.Add(new ToggleSwitch(isOn: true)).OnValueChanged += door.SetOpen;
        game.Wait(0.7);
        Assert.Equal(1.4f, door.Node.Position.Y, 0.05f);
        game.Wait(1);
        Assert.Equal(2.8f, door.Node.Position.Y);
    }
}
