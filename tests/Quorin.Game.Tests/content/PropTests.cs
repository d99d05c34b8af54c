/*
 * Plays through the things a visitor handles in the monastery: the tea garden's items, the
 * library's door and lamp, the bell and the stall signs. Tests of use drive a scripted Player,
 * whose calls chain and let game time pass, so their order is the order of events. The two room
 * tests join guests to one SimulatedCourtyard, and one of them checks what another guest sees. The
 * last two load the scene with drawing on, because they measure mesh corners.
 */
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Drive;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Social;

namespace Quorin.Game.Tests.Content;

public sealed class PropTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everything_in_the_tea_garden_lies_still_and_can_be_fetched_into_the_bag(bool touch)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = touch }).Goto("tea");
        var things = player.Host.Scenes.Root.Named("茶园器物")!.AllInChildren<PickupItem>();
        // ConvertAll runs at once, so the positions are taken before the five seconds in which an
        // unsettled thing would slide or fall.
        var laidAt = things.ConvertAll(thing => thing.Node.Position);
        player.Wait(5);
        Assert.All(things.Zip(laidAt), pair => Yard.AssertNear(pair.Second, pair.First.Node.Position, 0.03f));

        var bag = player.Avatar.Inventory;
        foreach (var thing in things)
        {
            // Each thing is put in the bag before the next is fetched, so the hand is free again
            // for the next prompt.
            player.Use(thing.Target.Prompt).Wait(0.5);
            Assert.True(bag.StoreHeld(), thing.DisplayName);
        }

        // Find gives the first persimmon, and its slot must count 4: the persimmons have gone into
        // one stack and not into four slots.
        Assert.Equal(4, bag.Count(bag.FindSlot(things.Find(thing => thing.DisplayName == "柿子"))));
    }

    [Fact]
    public void The_library_door_shuts_the_way_and_its_lamp_goes_out()
    {
        using var player = Player.InMonastery();
        var outside = Anchors.LibraryDoorway.Point(0, 0, 0.9f);
        // X falls as the player walks in, so the difference grows with depth; it starts near 0 at
        // the point 0.9 outside the doorway.
        float HowFarIn() => outside.X - player.Avatar.Node.Position.X;

        player.StandAt(outside, facing: -90).Use("关门").Wait(1).Hold("W", 1);
        // With the door shut, a second of walking gains at most 1, about the distance to the
        // doorway. The same walk after opening must pass 2, which shows that the door was what
        // stopped it.
        Assert.InRange(HowFarIn(), 0, 1);
        player.Use("开门").Wait(1).Hold("W", 1);
        Assert.True(HowFarIn() > 2);

        var light = player.Host.Scenes.Root.Named("藏经阁的灯")!.InChildren<LampLight>()!;
        player.Use("熄灯");
        Assert.False(light.Enabled);
    }

    [Fact]
    public void The_door_never_closes_on_somebody()
    {
        using var player = Player.InMonastery().StandAt(Anchors.LibraryDoorway.Point(0, 0, -0.2f), facing: -90);
        var leaf = player.Find<SlidingDoor>();
        // The switch is turned off directly while the player stands 0.2 from the doorway's middle.
        // The leaf must stay open until the walk forward has cleared it, and then shut without a
        // second request.
        leaf.Node.InParents<ToggleSwitch>()!.SetValue(false);
        Assert.True(leaf.IsOpen);
        player.Hold("W", 0.5);
        Assert.False(leaf.IsOpen);
    }

    [Fact]
    public void In_a_room_the_others_see_the_door_shut_and_the_lamp_go_out()
    {
        using var courtyard = new SimulatedCourtyard();
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        ann.Goto("library").Wait(2).Use("熄灯").Wait(0.5).Use("关门").Wait(0.5);
        // No switch in the second guest's scene may be on, so this covers the lamp and the door
        // together and would also fail for an unrelated switch left on.
        Assert.DoesNotContain(bo.Host.Scenes.FindAll<ToggleSwitch>(), toggle => toggle.IsOn);
    }

    [Fact]
    public void In_a_room_a_carried_thing_stays_in_the_hand_through_a_turn_about()
    {
        using var courtyard = new SimulatedCourtyard();
        // Walking backward with S makes the avatar turn about while it carries the basket; the
        // last second lets the grip settle before its error is measured.
        var ann = courtyard.Guest("甲").Goto("tea").Wait(2).Use("竹篮").Wait(1).Hold("S", 1).Wait(1);
        Assert.NotNull(ann.Avatar.Carrier.HeldItem);
        Assert.InRange(ann.Avatar.Node.Require<AvatarGripIK>().RightError, 0, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_the_bell_from_across_the_court_walks_under_the_pavilion_and_strikes_it(bool touch)
    {
        using var player = Player.InMonastery(new PlayerOptions { Touch = touch }).Goto("burner");
        var bell = player.Find<QuorinBell>();
        // The click comes from the burner, so the wait covers the walk as well as the stroke. The
        // reach is checked once the bell rings, when the avatar must have come close enough.
        player.Use("敲钟").Until(() => bell.Ringing, "the bell rings");
        Assert.True(bell.InReach(player.Avatar.Node));
    }

    [Fact]
    public void The_bell_striker_swings_onto_the_bell_and_not_into_it()
    {
        using var game = new TestHost(new HostOptions { Draws = true }, QuorinHost.Create);
        game.Host.Scenes.Load(SceneNames.Monastery);
        game.Step(3);
        var bell = game.Host.Scenes.Find<QuorinBell>()!;
        var (striker, body) = (bell.Striker!, bell.HangingBell!);
        // The greatest X among the beam's corners is the distance from its node to its head, so
        // adding it to the node's local X gives the head's position in each frame.
        var strikerReach = striker.Get<MeshView>()!.Mesh.Positions.Max(corner => corner.X);
        var bronze = body.Get<MeshView>()!.Mesh.Positions;

        // The beam swings along the hook's x toward the bell's middle; its head must just meet the bronze.
        var deepest = float.NegativeInfinity;
        bell.Swing(local: false);
        for (var frame = 0; frame * TestHost.FrameSeconds < QuorinBell.SwingDuration; frame++)
        {
            game.Step();
            var front = striker.LocalPosition.X + strikerReach;
            // Only bronze corners within 0.05 of the beam's height and of the centre line count,
            // since the bell curves away elsewhere. The least X is the side facing the beam; Min
            // throws if no corner lies in that strip.
            var face = bronze
                .Where(corner => MathF.Abs(corner.Y - striker.LocalPosition.Y) < 0.05f && MathF.Abs(corner.Z) < 0.05f)
                .Min(corner => corner.X);
            // The largest overlap of the whole swing is kept. A head at 1.02 against bronze at
            // 1.00 gives 0.02 and passes; a negative result would mean it never touched, and one
            // above 0.025 that it sank in.
            deepest = MathF.Max(deepest, front - face);
        }
        Assert.InRange(deepest, 0, 0.025f);
    }

    [Fact]
    public void Every_stall_sign_hangs_clear_of_its_awning()
    {
        using var game = new TestHost(new HostOptions { Draws = true }, QuorinHost.Create);
        game.Host.Scenes.Load(SceneNames.Monastery);
        var signs = game
            .Host.Scenes.Root.AllInChildren<MeshView>(includeInactive: true)
            .Where(view => view.Node.Name == "招牌");
        Assert.NotEmpty(signs);
        foreach (var sign in signs)
        {
            var stall = sign.Node.Parent!;
            var awning = stall.AllInChildren<MeshView>().Single(view => view.Mesh.Name == "雨棚");
            var clothFront = awning.Mesh.Positions.Max(corner => corner.Z);
            // The board's corners go through world space into the stall's coordinates, because the
            // sign has its own placement. The cloth's corners are used as they stand, so the
            // awning's mesh must already be in the stall's coordinates.
            var boardBack = sign.Mesh.Positions.Min(corner => stall.ToLocalPoint(sign.Node.ToWorldPoint(corner)).Z);
            Assert.True(boardBack > clothFront, $"{stall.Name}'s sign is behind its awning's front edge");
        }
    }
}
