/*
 * Lays out the lowest terrace, from GinkgoEdge to FootEdge, and answers questions about its
 * ground. Lay adds the surface, walk, pond and shed first, then calls Enclose for the fences and
 * Plant for everything that grows. WearAt, NeedlesAt and HasDetailNear take a point and work from
 * the tracks, the mushrooms and the pond, without needing a site. Features given with a full
 * position are raised to FootLevel here, while Set, SetPair and Plant on the site take only x and
 * z.
 */
using static Quorin.Content.Monastery.Landscape;

namespace Quorin.Content.Monastery;

/// <summary>The working ground below the gate: pines, garden, well, woodshed and pond, and the start of the road.</summary>
static class FootTerrace
{
    const float WalkStart = 55.4f;
    const float WalkEnd = 79;
    /// <summary>
    /// Half the width of the opening for the road. The front fences stop at this distance on each
    /// side, the barrier fills the 4.2 between them, and the last pair of lanterns stands 0.5
    /// further out.
    /// </summary>
    const float RoadGap = 2.1f;

    /// <summary>Where feet have worn the grass away.</summary>
    static readonly Vector3[][] Tracks =
    [
        [new(1, 0, 62), new(6, 0, 61.2f), new(11, 0, 61.8f), new(14.5f, 0, 61)],
        [new(-1, 0, 64.5f), new(-6, 0, 65), new(-11, 0, 67.6f), new(-16, 0, 68), new(-20.5f, 0, 68)],
        [new(-16, 0, 66.8f), new(-16, 0, 69.4f)],
        [new(-20.6f, 0, 66), new(-20.6f, 0, 70)],
        [new(1, 0, 72), new(3.5f, 0, 72)],
    ];

    /// <summary>1 on bare earth, 0 on grass.</summary>
    public static float WearAt(Vector3 point) => Scalar.SmoothStep(1.6f, 0.5f, DistanceToTrack(point));

    /// <summary>1 where pine needles lie thick.</summary>
    public static float NeedlesAt(Vector3 point) =>
        Scalar.SmoothStep(7, 2.5f, Vector3.Distance(point, Places.Mushrooms.Position + new Vector3(-2.5f, 0, -1)));

    /// <summary>
    /// WearAt fades from full at 0.5 to nothing at 1.6 from a track, so a limit of 2 takes in the
    /// whole fade with some room. Around the pond the band runs from 0.65 to 1.15 in Outwardness.
    /// </summary>
    public static bool HasDetailNear(Vector3 point) =>
        DistanceToTrack(point) < 2 || MathF.Abs(Pond.Outwardness(point - Places.Pond.Position) - 0.9f) < 0.25f;

    /// <summary>
    /// Enclose and Plant are parts of this and are not called from elsewhere, so calling Lay twice
    /// on one site would add everything twice.
    /// </summary>
    public static void Lay(Site site)
    {
        // The clearing is placed by its middle, hence the average of the two edges, while the walk
        // below is placed by its start and given a length of 79 − 55.4 = 23.6.
        site.Add(
            new Clearing(2 * HalfWidth, FootEdge - GinkgoEdge),
            new Vector3(0, FootLevel, (GinkgoEdge + FootEdge) / 2)
        );
        site.Set(new PavedWalk(3.4f, WalkEnd - WalkStart), 0, WalkStart);
        site.Add(new Pond(), Places.Pond.Position);
        site.Add(new Shed(Width: 5.4f, Depth: 2.8f), Anchors.Woodshed);
        site.Set(new Stele("功德池"), 3.4f, 68.2f, -60);
        site.SetPair(new StoneLantern(), 2.6f, 56.6f);
        site.SetPair(new StoneLantern(), RoadGap + 0.5f, FootEdge - 0.7f);
        site.Add(
            new SteppingStones(new(-1.6f, 0, 60.8f), new(-3.1f, 0, 60.5f), new(-4.4f, 0, 59.7f)),
            Vector3.Up * FootLevel
        );
        Enclose(site);
        Plant(site);
    }

    /// <summary>
    /// The nearest track decides, so crossing tracks do not add up their wear. Tracks must keep at
    /// least one entry, because Min throws on an empty list.
    /// </summary>
    static float DistanceToTrack(Vector3 point) => Tracks.Min(track => DistanceTo(track, point));

    static void Enclose(Site site)
    {
        var level = Vector3.Up * FootLevel;
        foreach (var side in new[] { -1, 1 })
        {
            // One fence runs from this corner back along the side to GinkgoEdge, the other along
            // the front to the road's opening. The points have a height of 0 and are raised by
            // level when added.
            var corner = new Vector3(side * HalfWidth, 0, FootEdge);
            site.Add(new Fence(corner with { Z = GinkgoEdge }, corner), level);
            site.Add(new Fence(corner, corner with { X = side * RoadGap }), level);
        }
        // Closes the opening that the two front fences leave, so that the terrace's front has no
        // gap to walk through.
        site.Add(new Boundary(new(-RoadGap, 0, FootEdge), new(RoadGap, 0, FootEdge)), level);
    }

    static void Plant(Site site)
    {
        // Each bed describes the right half only and its mirror image fills the left. The two meet
        // at z 56, and the one nearer the gate starts at x 6 instead of 2, leaving a wider strip
        // bare in the middle.
        foreach (var meadow in new Bed[] { new(2, 56, HalfWidth, FootEdge), new(6, GinkgoEdge + 1, HalfWidth, 56) })
        {
            site.Add(new Meadow(meadow), Vector3.Up * FootLevel);
            site.Add(new Meadow(meadow.Mirrored), Vector3.Up * FootLevel);
        }
        site.Plant(Species.Pine, 9, -11.6f, 55.6f);
        site.Plant(Species.Pine, 7.5f, -11.2f, 61.6f);
        site.Plant(Species.Pine, 8, -7.6f, 52.6f);
        site.Plant(Species.Pine, 10, -18.5f, 57);
        site.Plant(Species.Pine, 7, -9, 79.5f);
        site.Plant(Species.Maple, 6, 18.6f, 73);
        site.Plant(Species.Maple, 5, 7.5f, 51);
        site.Plant(Species.Camphor, 7.5f, 19.5f, 54);
        site.Plant(Species.Ginkgo, 8.5f, -18.5f, 77);
        foreach (var (x, z) in new[] { (12.5f, 46.6f), (15.5f, 47.2f), (-14.5f, 46.8f), (-20.5f, 47.5f), (21.4f, 60) })
            site.Set(new BambooClump(), x, z);
        // Only small rocks on the right get a flowering shrub, which in this list means the ones
        // at (4.6, 53) and (19, 79.5); the larger ones there fail the size test.
        foreach (
            var (size, x, z) in new[]
            {
                (2.6f, 8.4f, 46.2f),
                (2.8f, -9.6f, 46.4f),
                (2.2f, 19.6f, 47),
                (2, -17.4f, 48),
                (1.2f, -4.6f, 51),
                (1.1f, 4.6f, 53),
                (1.3f, -15.2f, 60),
                (1.2f, -6, 73),
                (1.4f, 19, 79.5f),
                (1, -13, 79.8f),
                (1.3f, -21, 62.5f),
            }
        )
            site.Rockery(size, x, z, x > 0 && size < 2 ? Shrub.Flowering(0.65f) : null);
        // The tuple type is written out because no entry has a fraction in both places, so a
        // common type could not be inferred from the list.
        foreach (
            var (x, z) in new (float, float)[]
            {
                (-3, 68),
                (-3.2f, 76),
                (3, 65),
                (4, 78.5f),
                (-9, 70.5f),
                (-12, 74),
                (11, 79.6f),
                (17.5f, 66),
                (12, 53),
                (-14, 52),
                (-7, 62.8f),
                (-3, 62.6f),
            }
        )
            site.Set(new Undergrowth(1, 9), x, z);
    }

    /// <summary>The road is for the scooter alone.</summary>
    sealed record Boundary(Vector3 From, Vector3 To) : Feature
    {
        /// <summary>
        /// Overrides only the collision side, so the barrier stops walkers without adding any
        /// drawing of its own.
        /// </summary>
        public override void Obstruct(Solids solids) => solids.Barrier(From, To);
    }
}
