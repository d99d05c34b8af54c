/*
 * Builds the court between UpperEdge and IncenseEdge, adding everything to the Site it is handed.
 * Lay starts with the terrace and the stair down to the ginkgo court, then places the archway, the
 * pavilion and the two halls, and ends with planting and ornaments. Each hall is raised on an
 * anchor that is then passed to its own furnishing method, so building and furniture share one
 * origin at floor level.
 */
using Quorin.Content.Shapes;
using static Quorin.Content.Monastery.Landscape;

namespace Quorin.Content.Monastery;

/// <summary>The middle court: the archway, the bell pavilion, the library and the west hall, round the burner.</summary>
static class IncenseCourt
{
    public static void Lay(Site site)
    {
        var underWall = new Bed(5, UpperEdge, 12, -9);
        // The beds under the upper terrace's wall are a mirrored pair, while the two at the front
        // differ in size and are written out.
        Bed[] beds = [underWall, underWall.Mirrored, new(10, 7, HalfWidth, 12), new(-HalfWidth, 5.5f, -17, 12)];
        site.Court(IncenseLevel, UpperEdge, IncenseEdge, beds);
        // Court builds only the side walls, so the front face, balustrades and stair come from
        // here. The edge and both levels must match those given to the neighbouring court, or the
        // terraces will not meet.
        site.Descent(IncenseLevel, GinkgoLevel, IncenseEdge, stairWidth: 6);
        site.Set(new Archway("同登觉路", "云水澄心"), 0, 11.2f);
        // Raise takes only a Hall, so the same lowering by floor height is done by hand to bring
        // the pavilion's floor to the anchor.
        site.Add(new Pavilion(Span: 4.4f) { Plaque = "晨钟" }, Anchors.BellPavilion.Offset(0, -Pavilion.Floor, 0));

        site.Raise(
            new Hall([Bay.Lattice, Bay.Doorway, Bay.Lattice], BayWidth: 3.4f, Depth: 7)
            {
                HasDoubleEaves = true,
                Plaque = "藏经阁",
            },
            Anchors.Library
        );
        FurnishLibrary(site, Anchors.Library);
        site.Raise(
            new Hall([Bay.Lattice, Bay.Open, Bay.Lattice], BayWidth: 3.5f, Depth: 7.4f)
            {
                Plaque = "西殿",
                Couplet = ("心诚何须问", "云开自见山"),
            },
            Anchors.WestHall
        );
        FurnishWestHall(site, Anchors.WestHall);

        site.Add(new Inlay(3.6f), Places.Burner.Position);
        site.Set(new LeafDrift(Species.Maple, 10), 12, 12.8f);
        site.Set(new LeafDrift(Species.Ginkgo, 6), -7.5f, 12.7f);
        site.Set(new LeafDrift(Species.Maple, 9), -17, -11.4f);
        site.SetPair(new StoneLantern(), 4.4f, -7.2f);
        site.Set(Pot.OfFlowers, -11.2f, -4.8f);
        site.Set(Pot.OfFlowers, -11.2f, 0.8f);
        site.Set(Pot.OfPine, 11, -3.9f);
        site.Set(Pot.OfPine, 11, 1.9f);
        site.Plant(Species.Maple, 5.4f, 13.2f, 9.6f);
        site.Plant(Species.Pine, 8, 20, 9.5f);
        site.Plant(Species.Pine, 5.5f, 9.5f, -10.2f);
        site.Plant(Species.Maple, 4.4f, -9.2f, -10.2f);
        site.Set(new BambooClump(), -20.8f, 7.4f);
        site.Set(new BambooClump(), -20.2f, 10.6f);
        // A loop rather than SetPair, which takes no yaw: the rocks need opposite turns of 40 and
        // -40 to mirror each other.
        foreach (var side in new[] { -1, 1 })
        {
            site.Set(new Rock(1.5f), side * 21.6f, -10.6f, side * 40);
            site.Set(new Shrub(0.9f, Shrub.Green), side * 20.2f, -11);
            site.Set(new Undergrowth(0.9f, 7), side * 21.4f, -9.6f);
        }
        site.Rockery(1.2f, 16.6f, 9.4f, Shrub.Flowering(0.6f));
        site.Rockery(0.9f, 6.8f, -10.6f, new Shrub(0.7f, Shrub.Russet));
        site.Rockery(0.9f, -6.6f, -10.6f);
    }

    static void FurnishLibrary(Site site, Footing floor)
    {
        site.Add(new Inscription("深入经藏", 0.62f), floor.Offset(0, 3, -3.2f));
        site.Add(new Carpet(4.6f, 2.6f), floor);
        // The hall is three bays of 3.4, so its side walls are 5.1 from the middle. Scrolls at
        // 4.97 and inscriptions at 4.92 hang just inside them, and a new BayWidth would need new
        // offsets.
        foreach (var side in new[] { -1, 1 })
        {
            site.Add(new Table(1.5f, 0.6f, 0.5f, Palette.Timber.Shaded(1.2f)), floor.Offset(side * 4.5f, 0, 1.6f, 90));
            // The yaw of -side * 90 turns the scroll on either wall to face the middle of the
            // room.
            site.Add(new Scroll(1.7f), floor.Offset(side * 4.97f, 2.05f, -1.5f, -side * 90));
            // The height of 0.5 is that of the table above, so the candle stands on its top.
            site.Add(new Candle(0.2f), floor.Offset(side * 4.5f, 0.5f, 2));
            site.Add(
                new Inscription(side > 0 ? "开卷息万缘" : "掩书听松风", 0.5f, IsUpright: true),
                floor.Offset(side * 4.92f, 2.1f, 1.7f, -side * 90)
            );
        }
    }

    static void FurnishWestHall(Site site, Footing floor)
    {
        // Banners and lanterns hang from this height and the altar is given it too. The hall
        // itself is not, so changing it moves the furnishings alone.
        const float Ceiling = 3.9f;
        site.Add(new Altar(0.66f, Ceiling), floor.Offset(0, 0, -2.65f));
        foreach (var side in new[] { -1, 1 })
        {
            site.Add(new Banner(2.5f), floor.Offset(side * 1.8f, Ceiling, -1.9f));
            site.Add(new Scroll(1.7f), floor.Offset(side * 5.12f, 2.05f, -1.8f, -side * 90));
            site.Add(
                new Inscription(side > 0 ? "有疑可问" : "随缘自解", 0.5f, IsUpright: true),
                floor.Offset(side * 5.07f, 2.05f, 1.8f, -side * 90)
            );
            site.Add(new Candle(1), floor.Offset(side * 1.8f, 0, -2.5f));
            site.Add(new HangingLantern(0.8f), floor.Offset(side * 3.3f, Ceiling, -0.5f));
        }
    }
}
