/*
 * Checks how walk surfaces are built from obstacles. One test builds the same scene with different
 * numbers of cells per band and compares the results as text through Describe; the other stacks
 * many thin floors and asks for a path on a single one.
 */
using System.Text;
using Quorin.Platform.Navigation;
using Quorin.Platform.Physics;
using static Quorin.Tests.Yard;

namespace Quorin.Platform.Tests.Navigation;

public sealed class SurfaceBuildingTests : IDisposable
{
    static readonly WalkSettings Person = new(Radius: 0.28f, Height: 1.3f);

    readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_surface_is_the_same_however_many_rows_of_cells_are_filled_at_once()
    {
        // A fixed seed plants the trees in the same places on every run, so a difference between
        // two builds can be repeated.
        var random = new Random(5);
        Floor();
        Stairs(new(-8, 0, 2), 14);
        Block(new(-9, 1.9f, 7), new(-1, 2.1f, 10));
        Block(new(3, 0, -15), new(4, 3, 15));
        Block(new(4, 1.2f, -3), new(7, 3, -2));
        Terrain((x, z) => 0.4f * MathF.Sin(x / 2) * MathF.Cos(z / 3)).Node.Position = new(8, 0, -18);
        for (var tree = 0; tree < 20; tree++)
            At(new(random.NextSingle() * 36 - 18, 0, random.NextSingle() * 36 - 18), new CollisionCapsule(0.3f, 4));
        var surface = new WalkSurface(game.Host.Physics, Bounds.Around(default, new(44)), Person);
        // Collected once and handed to each build, so the band size is the only thing that differs
        // between them.
        var obstacles = surface.CollectObstacles();

        // With int.MaxValue cells to a band everything is filled in one go, which gives the text
        // that the smaller bands must match.
        var whole = Describe(WalkSurface.Build(obstacles, surface.Bounds, Person, int.MaxValue, default));
        // Makes sure the scene has openings between plots; without any, the comparison would say
        // nothing about how plots are joined across bands.
        Assert.Contains(" to ", whole);
        foreach (var cellsInBand in new[] { 1, 1000, SolidColumns.CellsInBand })
            Assert.Equal(whole, Describe(WalkSurface.Build(obstacles, surface.Bounds, Person, cellsInBand, default)));
    }

    /// <summary>Three hundred thin floors, each a hand's breadth above the last, for a walker who needs little headroom.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(299)]
    public void A_floor_in_a_tall_stack_of_floors_is_crossed_at_its_own_height(int storey)
    {
        const float Spacing = 0.1f,
            Thickness = 0.02f;
        // The gap between floors is 0.1 - 0.02 = 0.08, enough for a height of 0.05, while a step
        // of 0.02 cannot climb the 0.1 to the next floor.
        var small = new WalkSettings(Radius: 0.28f, Height: 0.05f, StepHeight: 0.02f);
        for (var i = 0; i < 300; i++)
            Block(new(-1.5f, i * Spacing, -1.5f), new(1.5f, i * Spacing + Thickness, 1.5f));
        At(Vector3.Zero, new WalkArea(new Bounds(new(-2, -1, -2), new(2, 31, 2)), small));

        // The top of the chosen floor: storey 299 lies at 29.9 + 0.02 = 29.92, still below the
        // area's ceiling of 31.
        var level = storey * Spacing + Thickness;
        var (from, to) = (new Vector3(-0.8f, level, -0.8f), new Vector3(0.8f, level, 0.8f));
        var route = new Route();
        Assert.True(game.Host.Navigation.FindPath(from, to, route));
        Assert.Equal([from, to], route.Corners);
    }

    static string Describe(Plot[] plots)
    {
        // Openings refer to plot objects, which differ from build to build, so each plot is named
        // by its place in the array. This makes the order of plots part of the comparison; a
        // target outside the array is written as -1.
        var numbers = plots.Select((plot, i) => (plot, i)).ToDictionary(pair => pair.plot, pair => pair.i);
        var text = new StringBuilder();
        foreach (var plot in plots)
        {
            text.Append($"{plot.Bounds.Min} {plot.Bounds.Max}:");
            // Samples the height every 0.14 m, starting half a step inside the plot's edge.
            for (var z = plot.Bounds.Min.Z + 0.07f; z < plot.Bounds.Max.Z; z += 0.14f)
            for (var x = plot.Bounds.Min.X + 0.07f; x < plot.Bounds.Max.X; x += 0.14f)
                text.Append($" {plot.PointNear(new(x, 0, z)).Y}");
            foreach (var opening in plot.Openings)
                text.Append($"; to {numbers.GetValueOrDefault(opening.To, -1)} at {opening.Left} {opening.Right}");
            text.AppendLine();
        }
        return text.ToString();
    }
}
