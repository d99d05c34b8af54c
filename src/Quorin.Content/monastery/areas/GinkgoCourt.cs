/*
 * Builds the court between IncenseEdge and GinkgoEdge by adding features to the Site it is handed;
 * nothing is returned or kept. Lay puts down the terrace, its beds and side walls through Court,
 * then the gate and the drop before it, the refectory with its furniture, and the gardens.
 * Furniture is offset from the refectory's anchor, while pieces placed with Set, SetPair, Plant or
 * Rockery take their height from Landscape.Ground at x and z. Along z, larger values lie nearer
 * the gate.
 */
using Quorin.Content.Shapes;
using static Quorin.Content.Monastery.Landscape;

namespace Quorin.Content.Monastery;

/// <summary>The first court within the gate: the great ginkgo, the refectory and the tea garden.</summary>
static class GinkgoCourt
{
    const float GateHalfWidth = 4.8f;
    const float LandingEdge = 47;

    public static void Lay(Site site)
    {
        // Each bed gives its left, back, right and front edges, with z growing towards the gate.
        // The third is gravel, so Court grows no Meadow in it.
        Bed[] beds =
        [
            new(-HalfWidth, IncenseEdge, -5, 27),
            new(5, IncenseEdge, HalfWidth, 27),
            new(9, 29, 19, 42, Cover.Gravel),
            new(19, 27, HalfWidth, GinkgoEdge),
        ];
        site.Court(GinkgoLevel, IncenseEdge, GinkgoEdge, beds);
        LayGate(site);
        // Raise lowers the hall by its own floor height, so the anchor lies on the finished floor
        // and FurnishRefectory can measure from the same anchor.
        site.Raise(
            new Hall([Bay.Lattice, Bay.Open, Bay.Lattice], BayWidth: 3.8f, Depth: 8)
            {
                Plaque = "五观堂",
                Couplet = ("一粥知来处", "三餐惜福缘"),
            },
            Anchors.Refectory
        );
        FurnishRefectory(site, Anchors.Refectory);
        LayGardens(site);
    }

    static void LayGate(Site site)
    {
        const float Drop = GinkgoLevel - FootLevel;
        const float Porch = GateHalfWidth + 0.9f;
        // Half the stair's width of 5 plus 0.25 to spare, the same gap that Descent leaves, so
        // this must change along with the stair.
        const float StairEdge = 2.75f;
        // Three bays of 3.2 make 9.6, exactly twice GateHalfWidth, so the court walls below meet
        // the gate's ends.
        var gate = new Hall([Bay.RoundWindow, Bay.Open, Bay.RoundWindow], BayWidth: GateHalfWidth * 2 / 3, Depth: 3)
        {
            Steps = 1,
            Apron = 0.6f,
            IsPassage = true,
            Plaque = "桐岚澄苑",
        };
        site.Add(gate, Places.Gate.Position);
        site.Add(new PavedWalk(2 * Porch, LandingEdge - GinkgoEdge, Depth: Drop), new Vector3(0, -0.015f, GinkgoEdge));
        site.Add(Stairs.Between(GinkgoLevel, FootLevel, width: 5), new Vector3(0, GinkgoLevel, LandingEdge));
        // The right half of the front, followed from the side wall to the porch, out along the
        // landing and in to the stair. Its heights are plain zeros, so these walls do not follow
        // GinkgoLevel as the stair does.
        Vector3[] face =
        [
            new(HalfWidth, 0, GinkgoEdge + 0.2f),
            new(Porch, 0, GinkgoEdge + 0.2f),
            new(Porch, 0, LandingEdge),
            new(StairEdge, 0, LandingEdge),
        ];
        // Mirroring a stretch would turn its wall to face the other way, so the mirrored copy also
        // swaps its ends. Three stretches give six walls.
        for (var i = 1; i < face.Length; i++)
            foreach (var (from, to) in new[] { (face[i - 1], face[i]), (Mirrored(face[i]), Mirrored(face[i - 1])) })
            {
                site.Add(new RetainingWall(from, to, Drop));
                // The first stretch runs under the court wall added below, so only the landing's
                // edges get a balustrade.
                if (i > 1)
                    site.Add(new Balustrade(from, to));
            }
        // Half the length of one court wall. Centred at HalfWidth - reach.X, the wall runs from
        // GateHalfWidth out to HalfWidth.
        var reach = Vector3.Right * (HalfWidth - GateHalfWidth) / 2;
        site.AddPair(new CourtWall(-reach, reach), new(HalfWidth - reach.X, GinkgoLevel, GinkgoEdge));
        site.SetPair(Pot.OfFlowers, 3.2f, 41.1f);

        static Vector3 Mirrored(Vector3 point) => point with { X = -point.X };
    }

    static void FurnishRefectory(Site site, Footing floor)
    {
        var wood = Palette.PaleWood.Shaded(0.85f);
        site.Add(new Inscription("食存五观", 0.7f), floor.Offset(0, 2.85f, -3.7f));
        // The hall is 11.4 wide and 8 deep, so its back is at z -4 and the scrolls hang 0.13 in
        // front of that. These offsets are plain numbers and need changing if the hall's size
        // does.
        foreach (var side in new[] { -1, 1 })
        {
            // A yaw of 90 runs the table along z. The lower, narrower one behind it serves as its
            // bench, 0.25 clear of the table's edge.
            site.Add(new Table(3.6f, 0.7f, 0.52f, wood) { Bowls = 4 }, floor.Offset(side * 4.1f, 0, 1.2f, 90));
            site.Add(new Table(3.4f, 0.3f, 0.28f, wood), floor.Offset(side * 4.85f, 0, 1.2f, 90));
            site.Add(new Scroll(1.7f), floor.Offset(side * 3.9f, 2.05f, -3.87f));
            site.Add(new HangingLantern(0.85f), floor.Offset(side * 3, 3.9f, 0));
            site.Add(
                new Inscription(side > 0 ? "粒米皆辛苦" : "清斋养道心", 0.46f, IsUpright: true),
                floor.Offset(side * 1.9f, 1.9f, -3.72f)
            );
        }
    }

    static void LayGardens(Site site)
    {
        // Added straight at its anchor, so it gets none of the undergrowth that Plant puts round a
        // tree.
        site.Add(new Tree(Species.Ginkgo with { Boughs = 18 }, 13.5f), Anchors.GreatGinkgo);
        site.Set(new Inlay(3), 0, 33);
        site.Set(new LeafDrift(Species.Ginkgo, 16), -13.5f, 27.8f);
        site.Set(new LeafDrift(Species.Ginkgo, 12), -12, 43.2f);
        site.Set(new LeafDrift(Species.Ginkgo, 9), -4.2f, 23, 90);
        site.SetPair(new StoneLantern(), 4.2f, 19.2f);
        site.SetPair(new StoneLantern(), 6.4f, 31.5f);
        site.Set(new Stele("照见本心"), -7.2f, 17.4f, 30);
        site.Set(Pot.OfPine, -11.1f, 31.9f);
        site.Set(Pot.OfPine, -11.1f, 38.1f);
        site.Set(Pot.OfFlowers, 8.3f, 29.6f);
        site.Set(Pot.OfFlowers, 8.3f, 41.4f);
        site.Add(
            new SteppingStones(
                new(5.8f, 0, 26.2f),
                new(7, 0, 25),
                new(10.5f, 0, 25.6f),
                new(14, 0, 23),
                new(17, 0, 20.5f)
            )
        );
        site.Add(
            new SteppingStones(new(-5.8f, 0, 20.5f), new(-10, 0, 20.6f), new(-13, 0, 22.5f), new(-13.5f, 0, 26.4f))
        );

        site.Plant(Species.Pine, 8.5f, -19.5f, 17.5f);
        site.Plant(Species.Maple, 5, -17.5f, 24);
        site.Plant(Species.Maple, 5.6f, 19.5f, 23.5f);
        site.Plant(Species.Pine, 7.5f, 15, 16.5f);
        // A rockery's heading comes from x and z, so moving one also turns it. Where no shrub is
        // given, a green one is sized from the boulder: 1.6 gives 0.5 + 0.4 = 0.9.
        site.Rockery(1.9f, 19.2f, 18, new Shrub(1, Shrub.Russet));
        site.Rockery(1.1f, 7.2f, 15.6f, Shrub.Flowering(0.65f));
        site.Rockery(1.6f, -13, 16.2f);
        site.Rockery(1, -21, 22, Shrub.Flowering(0.6f));
        foreach (var x in new[] { -16, -10.2f, -5.9f, 10.6f, 12.4f })
            site.Set(new Shrub(0.85f, Shrub.Green), x, 14.6f);
        foreach (var (height, z) in new[] { (6.2f, 28.6f), (5, 31.4f), (4.8f, 39.4f), (6, 42.2f) })
            site.Set(new BambooClump(height), 21.4f, z);
        site.Set(new StoneLantern(), 20.6f, 37.2f);
        site.Set(new Rock(new Vector3(1.2f, 1.9f, 1.3f)), 21.6f, 34.2f);
        site.Set(Shrub.Flowering(0.6f), 20.6f, 33.2f);
        site.Set(new Shrub(0.75f, Shrub.Russet), 21.6f, 35.7f);
    }
}
