/*
 * Builds the highest court, from BackEdge to UpperEdge, on the Site it is handed. Lay closes the
 * terrace at the back with a wall and at the front with a stair down to the incense court, raises
 * the main hall on its anchor, and has Furnish fit it out from that same anchor. The rest is
 * ornament and planting, set at ground height. The Ceiling constant ties the hall to its
 * furnishings.
 */
using static Quorin.Content.Monastery.Landscape;

namespace Quorin.Content.Monastery;

/// <summary>The main hall and its open forecourt.</summary>
static class UpperTerrace
{
    /// <summary>
    /// Both the hall's Height and the point that banners and lanterns hang from, so the two cannot
    /// drift apart.
    /// </summary>
    const float Ceiling = 5.6f;

    public static void Lay(Site site)
    {
        var garden = new Bed(12, BackEdge, HalfWidth, -16);
        site.Court(UpperLevel, BackEdge, UpperEdge, garden, garden.Mirrored);
        // Court walls only the two sides. This is the one court with no other behind it, so it
        // closes its own back.
        site.Add(
            new CourtWall(Vector3.Left * HalfWidth, Vector3.Right * HalfWidth),
            new Vector3(0, UpperLevel, BackEdge)
        );
        site.Descent(UpperLevel, IncenseLevel, UpperEdge, stairWidth: 6);

        // Five bays of 3.5 make the hall 17.5 wide and 10 deep. Furnish relies on this: its
        // scrolls at 8.62 hang 0.13 inside the side walls at 8.75.
        site.Raise(
            new Hall([Bay.Lattice, Bay.Open, Bay.Open, Bay.Open, Bay.Lattice], BayWidth: 3.5f, Depth: 10)
            {
                Height = Ceiling,
                DoorHeight = 3.9f,
                Steps = 3,
                Apron = 1.7f,
                HasDoubleEaves = true,
                UpperPlaque = "大雄宝殿",
                Plaque = "慈光普照",
                Couplet = ("桐影满庭秋气静", "岚光入殿佛灯明"),
            },
            Anchors.MainHall
        );
        Furnish(site, Anchors.MainHall);

        site.Set(new Inlay(3.4f), 0, -19);
        site.Set(new LeafDrift(Species.Maple, 15), -13, -12.8f);
        site.Set(new LeafDrift(Species.Ginkgo, 12), -11.2f, -24, 90);
        site.SetPair(new StoneLantern(), 7, -24.5f);
        site.SetPair(Pot.OfPine, 9.4f, -25.6f);
        site.SetPair(Pot.OfFlowers, 4.4f, -13.2f);
        // Every tree and rockery from here on stands in one of the two side beds, beyond 12 from
        // the middle and behind z -16, which keeps the paved forecourt clear.
        site.Plant(Species.Pine, 9.5f, 15.5f, -22);
        site.Plant(Species.Ginkgo, 11, -16.5f, -24);
        site.Plant(Species.Maple, 5.2f, 19.5f, -30);
        site.Plant(Species.Maple, 4.6f, -14.2f, -18.6f);
        site.Plant(Species.Pine, 11, -17, -37);
        site.Plant(Species.Camphor, 9, 17, -39);
        site.Rockery(1.7f, 19.5f, -19, new Shrub(0.9f, Shrub.Russet));
        site.Rockery(1.4f, -20, -19.5f);
        site.Rockery(1.3f, 14, -29, Shrub.Flowering(0.6f));
        site.Rockery(1.8f, -20, -31);
    }

    static void Furnish(Site site, Footing floor)
    {
        site.Add(new Altar(1, Ceiling), floor.Offset(0, 0, -3.5f));
        site.Add(new Carpet(6, 3.6f), floor.Offset(0, 0, 1.2f));
        foreach (var side in new[] { -1, 1 })
        {
            // The side altars go without a table and are smaller, leaving the middle one as the
            // chief.
            site.Add(new Altar(0.68f, Ceiling) { HasTable = false }, floor.Offset(side * 5.6f, 0, -3.9f));
            site.Add(new Pillar(Ceiling), floor.Offset(side * 3.3f, 0, -1.9f));
            site.Add(new Candle(1.15f), floor.Offset(side * 2.3f, 0, -1.7f));
            site.Add(new Banner(3.3f), floor.Offset(side * 2.45f, Ceiling, -1.9f));
            site.Add(new Banner(3.3f), floor.Offset(side * 7.7f, Ceiling, -2.6f));
            site.Add(new Scroll(2.6f), floor.Offset(side * 8.62f, 2.9f, 3.3f, -side * 90));
            site.Add(new HangingLantern(1.7f), floor.Offset(side * 4.6f, Ceiling, 0.6f));
        }
    }
}
