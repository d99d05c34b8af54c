/*
 * Sets out the scenery round the market street as pieces with fixed or derived positions, all
 * gathered in one Site before anything is built. Build lays the paving, archway, bridge and
 * pavilion itself, hands the same Site to Houses, Dressing and Plant, and then builds it onto the
 * street node. The helpers share no other state, so they pass results only through that Site.
 * Positions are in the street's frame: x runs across it, with side -1 or 1 choosing the half, and
 * z runs along it.
 */
using Quorin.Content.Monastery;

namespace Quorin.Content.Market;

/// <summary>
/// The village round the market street: houses behind the stalls, banners and lanterns along it, an archway where the
/// scooter stops, a bridge over the stream to a pavilion, and trees and rocks closing the view. In the market's frame.
/// </summary>
static class MarketTown
{
    /// <summary>The stalls' backs are at about 7.4 m from the street's middle.</summary>
    const float HouseRow = 12;

    /// <summary>
    /// The first distant house on each side stands at this x and the second a metre beyond it, both
    /// behind HouseRow.
    /// </summary>
    const float OuterRow = 19;
    /// <summary>
    /// Used for both ends of a lantern string, so that the two ends are level.
    /// </summary>
    const float LanternHeight = 3.4f;
    /// <summary>
    /// Serves as both the length of the approach and the distance its start is set back, so that it
    /// ends at the archway whatever the value.
    /// </summary>
    const float ApproachMetres = 8;

    /// <summary>
    /// Paving, archway, stone lanterns, bridge and pavilion follow the arguments, but the houses,
    /// banner poles and goods piles keep fixed z values. A street of another length therefore needs
    /// those lists changed too.
    /// </summary>
    public static void Build(Node street, float streetStart, float streetEnd, float streamZ)
    {
        // The street node is not passed on until the last call, so each piece must be added before
        // it.
        var site = new Site();
        site.Add(new PavedWalk(5.2f, streetEnd - streetStart), new Vector3(0, 0, streetStart));
        site.Add(new Archway("溪市", "安居"), new Vector3(0, 0, streetStart - 1.2f));
        // The way in goes on past the archway, toward the fields.
        site.Add(new PavedWalk(3.4f, ApproachMetres), new Vector3(0, 0, streetStart - 1.2f - ApproachMetres));
        Houses(site);
        Dressing(site, streetStart, streetEnd);
        site.Add(new StoneBridge(Span: 7.4f, Width: 2.4f), new Vector3(0, 0, streamZ));
        site.Add(new PavedWalk(2.4f, 3.5f), new Vector3(0, 0, streetEnd));
        site.Add(new Pavilion(3.4f) { Plaque = "歇脚亭" }, new Vector3(0, 0, streamZ + 9));
        Plant(site, streamZ);
        site.Build(street);
    }

    /// <summary>
    /// Puts three near houses and two distant ones on each side of the street.
    /// </summary>
    static void Houses(Site site)
    {
        (float Z, float Width, float Depth, RoofForm Form)[] row =
        [
            (-6.5f, 6, 4.4f, RoofForm.Gable),
            (2.4f, 7.2f, 4.8f, RoofForm.HipAndGable),
            (11.2f, 6.4f, 4.4f, RoofForm.Gable),
        ];
        foreach (var side in new[] { -1, 1 })
        {
            // Gives 90 on the -1 side and -90 on the other, so the two rows are turned opposite
            // ways.
            var yaw = -90 * side;
            for (var i = 0; i < row.Length; i++)
            {
                // The two rows are not mirror images, so that the street doesn't look drawn with a ruler.
                var (z, width, depth, form) = row[side < 0 ? i : row.Length - 1 - i];
                // The shift along z sets the rows 1.2 m out of step: the middle house is at 1.8 on
                // the -1 side and at 3.0 on the other.
                site.Add(new TownHouse(width, depth) { Form = form }, new(side * HouseRow, 0, z + side * 0.6f), yaw);
            }
            // Works out at z 0 and yaw 82 on the -1 side, z -4 and yaw -82 on the other.
            site.Add(
                new TownHouse(8, 5)
                {
                    Form = RoofForm.HipAndGable,
                    Height = 3.2f,
                    IsDistant = true,
                },
                new Vector3(side * OuterRow, 0, -2 - side * 2),
                yaw + side * 8
            );
            site.Add(
                new TownHouse(6.5f, 4.6f) { IsDistant = true },
                new Vector3(side * (OuterRow + 1), 0, 9.5f + side * 1.5f),
                yaw - side * 6
            );
        }
    }

    static void Dressing(Site site, float streetStart, float streetEnd)
    {
        foreach (var side in new[] { -1, 1 })
        {
            site.Add(new StoneLantern(), new Vector3(side * 3.4f, 0, streetStart + 1.2f));
            site.Add(new StoneLantern(), new Vector3(side * 3.4f, 0, streetEnd - 0.6f));
            // These z values and the 4.7 below are repeated by the lantern strings at the end of
            // the method. Move them together, or the strings no longer end at the poles.
            float[] poles = [-0.9f, 5.3f, 11.5f];
            for (var i = 0; i < poles.Length; i++)
            {
                // The +1 side starts one flag further on: with three flags the sides get 0, 1, 2
                // and 1, 2, 0, so facing poles never show the same one. The remainder wraps the
                // last index, 3, back to 0.
                var flag = ShopFlags.All[(i + (side + 1) / 2) % ShopFlags.All.Count];
                site.Add(new BannerPole(4.2f, flag), new Vector3(side * 4.7f, 0, poles[i]), side < 0 ? 90 : -90);
            }
            site.Add(new GoodsPile(Crates: 3, Baskets: 2), new Vector3(side * 8.9f, 0, -2.6f + side), -90 * side);
            site.Add(new GoodsPile(Crates: 2, Baskets: 1), new Vector3(side * 8.9f, 0, 7 - side), -90 * side);
            site.Add(Pot.OfFlowers, new Vector3(side * 8.9f, 0, 13.2f));
            // Grass and ferns where the footings meet the ground, out of the way of feet.
            foreach (var z in new[] { -9.4f, -1.8f, 6.8f, 15.2f })
                site.Add(new Undergrowth(0.7f, 4), new Vector3(side * 9.6f, 0, z));
        }
        foreach (var z in new[] { -0.9f, 5.3f, 11.5f })
            site.Add(new LanternString(new(-4.7f, LanternHeight, z), new Vector3(4.7f, LanternHeight, z), Lanterns: 3));
    }

    static void Plant(Site site, float streamZ)
    {
        (Species Kind, float Height, float X, float Z)[] trees =
        [
            (Species.Camphor, 8, -15, -10),
            (Species.Maple, 6, 15.5f, -9),
            (Species.Ginkgo, 9, -15.5f, 7),
            (Species.Pine, 9, 16, 16),
            (Species.Maple, 5.5f, -7, streamZ - 2.5f),
            (Species.Maple, 6.5f, 24, 3),
            (Species.Camphor, 8.5f, -24, 4),
            (Species.Ginkgo, 7, 6, -14),
        ];
        foreach (var (kind, height, x, z) in trees)
        {
            site.Add(new Tree(kind, height), new Vector3(x, 0, z));
            site.Add(new Undergrowth(1.3f, 5), new Vector3(x, 0, z));
        }
        (float Size, float X, float Z)[] rocks =
        [
            (1.1f, -4.2f, streamZ - 2.2f),
            (0.8f, 4.5f, streamZ + 2.3f),
            (1.4f, 12, streamZ - 2),
            (1, -13, streamZ + 2.5f),
            (1.2f, 9.5f, -12),
            (0.9f, -8.5f, -12.5f),
            (1.3f, -4.5f, -17),
            (0.8f, 5, -18.5f),
        ];
        foreach (var (size, x, z) in rocks)
        {
            // The turn is computed from the position, so rocks lie at varied angles yet come out
            // the same on each build: the one at (9.5, -12) gets 155.5.
            site.Add(new Rock(size), new Vector3(x, 0, z), x * 53 + z * 29);
            // The shrub grows with its rock and moves further to its -x side: size 1.4 gives 0.92
            // and a shift of 1.12 m. Only sizes above 1 get russet, so the rock of exactly 1 has a
            // green one.
            site.Add(
                new Shrub(0.5f + size * 0.3f, size > 1 ? Shrub.Russet : Shrub.Green),
                new Vector3(x - size * 0.8f, 0, z)
            );
            site.Add(new Undergrowth(size * 1.2f, 6), new Vector3(x, 0, z));
        }
        foreach (var (x, z) in new[] { (-9.5f, -8.8f), (9.4f, 14.8f), (-9.4f, 15), (3.6f, streamZ - 2.6f) })
            site.Add(new Shrub(0.8f, Shrub.Green), new Vector3(x, 0, z));
    }
}
