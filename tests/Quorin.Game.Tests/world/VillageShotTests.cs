/*
 * Plays the village's two staged shots, chopping wood and releasing an animal, through the same
 * prompts and buttons a player uses. Each test then compares what the shot leaves behind: the axe,
 * the billet, the camera, energy, merit and the pond. Poses and the field of view are saved before
 * a shot starts, because the shot changes them and has to put them back, whether it runs to its
 * end or is cut short by an invitation.
 */
using Quorin.Drive;
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class VillageShotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with a fresh player at 100 energy
    /// and no merit.
    /// </summary>
    readonly Player player = Player.InMonastery();

    public void Dispose() => player.Dispose();

    QuorinVillage Village => player.Host.Scenes.Find<QuorinVillage>()!;

    [Fact]
    public void A_chop_splits_the_billet_onto_the_ground_parks_the_axe_and_pays_for_the_wood()
    {
        var axe = Village.RaisedAxe!;
        var parked = (axe.LocalPosition, axe.LocalRotation);
        var camera = player.Avatar.View.Camera!;
        var fieldOfView = camera.FieldOfView;
        player.Goto("woodshed").Use("劈柴墩").Click("劈柴").Wait(1);
        // One second in, the shot still holds the camera at its own 49. By the time the message
        // has shown, the saved value must be back.
        Assert.Equal(49, camera.FieldOfView, 3);
        player.Expect("木柴已劈开　能量 −4　[缘] +2");
        Assert.Equal((96f, 2), (player.Practice.Energy, player.Practice.Record.merit));
        Assert.Equal(parked, (axe.LocalPosition, axe.LocalRotation));
        Assert.Equal(fieldOfView, camera.FieldOfView);
        Assert.False(Village.WholeBillet!.Active);
        foreach (var half in new[] { Village.LeftChip!, Village.RightChip! })
            Assert.InRange(half.LocalPosition.Y, -0.001f, 0.2f);
    }

    [Fact]
    public void The_axe_lies_on_the_ground_and_its_blade_meets_the_billet_as_it_splits()
    {
        using var drawn = Player.InMonastery(new PlayerOptions { Adjust = options => options with { Draws = true } });
        var village = drawn.Host.Scenes.Find<QuorinVillage>()!;
        var block = village.ChoppingBlock!;
        // Takes each corner from the thing's space through the world into the block's, so axe and
        // billet can be compared directly. It reads the pose of the moment and must be called
        // again once the axe has moved.
        List<Vector3> OnBlock(Node thing) =>
            [.. thing.Get<MeshView>()!.Mesh.Positions.Select(corner => block.ToLocalPoint(thing.ToWorldPoint(corner)))];
        // Measured while the billet is whole; the numbers are kept for the comparison after the
        // split.
        var billet = OnBlock(village.WholeBillet!);
        var (top, radius) = (billet.Max(corner => corner.Y), billet.Max(corner => corner.Flat.Length()));
        // Parked, the axe lies on the ground beside the block and not in it.
        Assert.InRange(OnBlock(village.RaisedAxe!).Min(corner => corner.Y), -0.005f, 0.03f);

        // Waiting for the split itself, and not for a fixed time, catches the axe where it
        // strikes.
        drawn
            .Goto("woodshed")
            .Use("劈柴墩")
            .Click("劈柴")
            .Until(() => !village.WholeBillet!.Active, "the billet splits");
        // The steel over the billet, not the handle's butt, which the hands hold lower than that.
        var lowest = OnBlock(village.RaisedAxe!).Where(corner => corner.Flat.Length() < radius).Min(corner => corner.Y);
        // A billet top at 0.30 and steel at 0.32 differ by 0.02 and pass; 0.04 either way would
        // fail.
        Assert.InRange(lowest - top, -0.03f, 0.03f);
    }

    [Fact]
    public void Without_the_energy_for_it_the_chop_does_not_start()
    {
        // One point short of the price of 4. A refusal must neither split the billet nor take the
        // 3 that are left.
        player.Practice.Record.energy = 3;
        player.Goto("woodshed").Use("劈柴墩").Click("劈柴").Expect("劈柴需要 4 点能量");
        Assert.True(Village.WholeBillet!.Active);
        Assert.Equal(3f, player.Practice.Energy);
    }

    [Fact]
    public void A_released_animal_reaches_the_water_and_stays_in_the_pond()
    {
        player.Practice.Record.merit = 6;
        Assert.True(player.Practice.BuyAnimal((int)PondSpecies.Loach));
        player.Goto("pond").Use("功德池").Click("放生一只").Wait(2.4);
        // Kneeling a hand's breadth above the water, not high on a deck out of reach of it.
        var kneelsAbove = player.Avatar.Node.Position.Y - Village.Water!.Position.Y;
        Assert.InRange(kneelsAbove, 0.03f, 0.12f);
        player.Expect("已放生泥鳅　功德 +4");
        Assert.Equal([0], player.Practice.Record.pondAnimals);
        var pond = Village.ReleasePond!;
        Assert.Equal(1, pond.Count);
        Assert.True(pond.Animals[0].Body.Position.Y < Village.Water!.Position.Y);
        // The release moves the animal from the bought stock into the pond's record, so the stock
        // falls back to zero.
        Assert.Equal(0, player.Practice.AnimalCount((int)PondSpecies.Loach));
    }

    [Fact]
    public void An_invitation_accepted_mid_shot_ends_it_unpaid_and_closes_its_page()
    {
        var (axe, camera) = (Village.RaisedAxe!, player.Avatar.View.Camera!);
        var (parked, fieldOfView) = ((axe.LocalPosition, axe.LocalRotation), camera.FieldOfView);
        // At 0.8 seconds the shot is under way but has not yet paid. The wait of 4 after the
        // invitation is long enough for a shot that was still running to pay and fail the test.
        player.Goto("woodshed").Use("劈柴墩").Click("劈柴").Wait(0.8);
        player.Interface.Pages.Rooms.PrepareForInvitedTravel();
        player.Wait(4).Refute("劈柴棚");
        Assert.Equal((100f, 0), (player.Practice.Energy, player.Practice.Record.merit));
        Assert.Equal((parked, fieldOfView), ((axe.LocalPosition, axe.LocalRotation), camera.FieldOfView));
        Assert.False(player.Avatar.ExternalUIOpen);

        player.Practice.Record.merit = 6;
        Assert.True(player.Practice.BuyAnimal((int)PondSpecies.Loach));
        player.Goto("pond").Use("功德池").Click("放生一只").Wait(1);
        player.Interface.Pages.Rooms.PrepareForInvitedTravel();
        player.Wait(5).Refute("功德池");
        // Cut short, the release must not use up the animal: it stays in the stock and the pond
        // stays empty.
        Assert.Equal(1, player.Practice.AnimalCount((int)PondSpecies.Loach));
        Assert.Equal(0, Village.ReleasePond!.Count);
        Assert.False(player.Avatar.ExternalUIOpen);
    }
}
