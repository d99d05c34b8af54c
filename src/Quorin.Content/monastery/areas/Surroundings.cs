/*
 * Adds the landscape round the monastery to the Site: a grid of terrain and woods, distant ranges
 * and crags, the road, a pagoda and the market clearing. LayThickets then lines the fence with
 * shrubs and trees close enough to be seen in detail. The two tables hold the far scenery, and Lay
 * turns each row into features.
 */
using static Quorin.Content.Monastery.Landscape;

namespace Quorin.Content.Monastery;

/// <summary>All that lies beyond the walls: the wooded spur, the valley, and ridge behind ridge.</summary>
static class Surroundings
{
    /// <summary>The terrain reaches this many of its squares from the origin each way.</summary>
    const int Squares = 3;

    /// <summary>
    /// Height grows faster than distance, from 75/400 = 0.19 to 310/1050 = 0.30, so from near the
    /// origin each range shows above the one before it. Keep that ratio rising when changing a row.
    /// </summary>
    static readonly (float Distance, float Height, int Ink)[] Ranges =
    [
        (400, 75, 0x28525A),
        (560, 150, 0x24546C),
        (780, 215, 0x1C507A),
        (1050, 310, 0x184C84),
    ];

    static readonly (float X, float Z, float Height, float Radius)[] Crags =
    [
        (95, -215, 150, 52),
        (150, -190, 105, 38),
        (-130, -205, 135, 50),
        (-185, -150, 95, 40),
        (-215, 60, 100, 42),
        (-175, 175, 78, 34),
        (-30, 300, 92, 38),
        (15, 330, 66, 30),
        (235, 10, 90, 40),
        (300, 215, 118, 46),
        (185, 320, 100, 40),
    ];

    public static void Lay(Site site)
    {
        // Runs from -3 to 2 on both axes, which makes 36 squares. The added 0.5 gives each
        // square's centre, so the grid is even about the origin. Terrain and Woods share one cell
        // so that they cover the same ground.
        for (var column = -Squares; column < Squares; column++)
        for (var row = -Squares; row < Squares; row++)
        {
            var square = new Terrain.Cell(new Vector2(column + 0.5f, row + 0.5f) * Terrain.Span, Terrain.Span);
            site.Add(new Terrain(square));
            site.Add(new Woods(square));
        }
        foreach (var (distance, height, ink) in Ranges)
            for (var stretch = 0; stretch < MountainRange.Stretches; stretch++)
                site.Add(new MountainRange(distance, height, Color.Rgb(ink), stretch));
        // Crags start at a fixed height of -30 instead of being set on the ground, so their feet
        // do not depend on the terrain there.
        foreach (var (x, z, height, radius) in Crags)
            site.Add(new Crag(height, radius), new Vector3(x, -30, z));
        site.Add(new Road());
        site.Set(new Pagoda(Storeys: 7), 27, -66, 20);
        site.Add(new Clearing(MarketRadius * 1.4f, MarketRadius * 1.4f) { IsEnclosed = true }, Places.Market.Position);
        LayThickets(site);
    }

    /// <summary>Shrubs and whole trees just outside the fence, where the forest's flat pictures would show for what they are.</summary>
    static void LayThickets(Site site)
    {
        // The fixed seed gives the same thickets on every run. All draws come from this one
        // sequence, so adding, removing or reordering one changes everything placed after it.
        var random = new Random(3);
        Species[] kinds = [Species.Camphor, Species.Maple, Species.Pine];
        foreach (var side in new[] { -1, 1 })
        {
            for (var z = GinkgoEdge + 2; z < FootEdge + 2; z += 3.2f)
                site.Set(AnyShrub(1.1f, 1.8f), side * (HalfWidth + random.Between(1.3f, 2.4f)), z);
            // The + 1 keeps the index from going negative when side is -1. The left row then
            // starts with camphor and the right with pine, so the two sides do not match.
            for (var i = 0; i < 4; i++)
                site.Set(
                    new Tree(kinds[(i + side + 1) % kinds.Length], random.Between(6.5f, 9)),
                    side * (HalfWidth + 4),
                    GinkgoEdge + 5 + i * 10
                );
            // Starting at 5 leaves the middle 10 metres open.
            for (var x = 5f; x < HalfWidth; x += 3.6f)
                site.Set(AnyShrub(0.7f, 1.2f), side * x, FootEdge + random.Between(1, 2.2f));
        }

        Shrub AnyShrub(float smallest, float largest) =>
            new(random.Between(smallest, largest), random.Next(4) == 0 ? Shrub.Russet : Shrub.Green);
    }
}
