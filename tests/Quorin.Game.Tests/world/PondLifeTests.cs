/*
 * Checks which released animals the monastery pond shows, in which lanes, and how high they swim.
 * The height test builds two animals directly in a drawing host. The others drive a player, write
 * the record's pondAnimals, travel to the pond and then read the QuorinReleasePond found through
 * the village. The record is filled before the journey, and the short wait gives the pond time to
 * take it up.
 */
using Quorin.Content.Market;
using Quorin.Drive;
using Quorin.World;

namespace Quorin.Game.Tests.World;

public sealed class PondLifeTests
{
    const int Loach = (int)PondSpecies.Loach;
    const int Turtle = (int)PondSpecies.Turtle;

    [Fact]
    public void A_fish_keeps_its_top_under_the_water_and_a_turtle_floats_just_on_it()
    {
        using var game = new TestHost(new HostOptions { Draws = true });
        const float Surface = 2;
        var fish = new QuorinPondAnimal(PondAnimals.Swimmers[Loach].Create(), Loach, Surface);
        var turtle = new QuorinPondAnimal(PondAnimals.Swimmers[Turtle].Create(), Turtle, Surface);
        fish.Body.Position = Vector3.UnitY * fish.SwimHeight;
        Assert.Equal(Surface - 0.055f, fish.Extent.Max.Y, 0.0005f);
        Assert.Equal(Surface + 0.009f, turtle.SwimHeight, 0.0001f);
    }

    [Fact]
    public void The_pond_shows_the_last_twenty_four_released_skips_unknown_kinds_and_gives_the_lanes_in_turn()
    {
        using var player = Player.InMonastery();
        var pond = Pond(player);
        // Kinds 0 and 1 alternate 29 times and an unknown 9 comes last. The 9 uses up one of the
        // last 24 places and no older animal replaces it, so 23 are shown.
        int[] released = [.. Enumerable.Range(0, 29).Select(i => i % 2), 9];
        player.Practice.Record.pondAnimals = released;
        player.Goto("pond").Wait(0.2);

        Assert.Equal(23, pond.Count);
        Assert.Equal(released[^24..^1].Select((_, i) => i % pond.Lanes.Count), pond.Animals.Select(a => a.Slot));
    }

    [Fact]
    public void A_released_animal_joins_a_full_pond_in_place_of_the_oldest()
    {
        using var player = Player.InMonastery();
        var pond = Pond(player);
        // The turtle is the oldest of 24, so its loss shows as a pond without a surface swimmer.
        player.Practice.Record.pondAnimals = [Turtle, .. Enumerable.Repeat(Loach, 23)];
        player.Practice.Record.merit = 6;
        Assert.True(player.Practice.BuyAnimal(Loach));
        player.Goto("pond").Wait(0.2);
        Assert.True(pond.Animals[0].SurfaceSwimmer);

        player.Use("功德池").Click("放生一只").Expect("已放生泥鳅　功德 +4");
        Assert.Equal(24, pond.Count);
        Assert.All(pond.Animals, animal => Assert.False(animal.SurfaceSwimmer));
        Assert.Equal(24, player.Practice.Record.pondAnimals!.Length);
    }

    [Fact]
    public void One_who_comes_back_to_the_landing_sees_the_first_animal_circling_close_by_and_beside_him()
    {
        using var player = Player.InMonastery();
        player.Practice.Record.pondAnimals = [Loach];
        player.Goto("pond").Wait(3);
        var (avatar, animal) = (player.Avatar.Node, Pond(player).Animals.Single().Body);
        // Height is dropped first. An offset of 2 forward and 1 sideways gives ahead = 2 and a
        // remainder of length 1, which passes both ranges.
        var offset = (animal.Position - avatar.Position).Flat;
        var ahead = Vector3.Dot(offset, avatar.Forward);
        Assert.InRange(ahead, 1, 4);
        Assert.InRange((offset - avatar.Forward.Flat * ahead).Length(), 0.6f, 2);
    }

    static QuorinReleasePond Pond(Player player) => player.Host.Scenes.Find<QuorinVillage>()!.ReleasePond!;
}
