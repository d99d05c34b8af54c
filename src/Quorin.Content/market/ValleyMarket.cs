/*
 * Lays out the market under a zone node that stays active and a street node that the zone's
 * AreaOnOff switches. Build makes the street while it is off, fills it with the stream, town,
 * stalls, walkers, scooter and sound, and returns the pieces that the village hub connects.
 * Positions are relative to the zone, so world bounds and map places have Centre subtracted first.
 * Meshes made here are added only when the host draws; colliders and interactions are made either
 * way.
 */
using Quorin.Content.Figures;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Content.Market;

/// <summary>What the village hub needs to know of the market.</summary>
public sealed record MarketParts(
    InteractionTarget ReturnScooter,
    VillageTravelStop Stop,
    AreaOnOff Zone,
    InteractionTarget Vendor,
    SoundSource Ambience
);

/// <summary>
/// The valley market: a paved street with five stalls and a fish seller by the stream, and the scooter home. It is
/// all switched off while the player is elsewhere.
/// </summary>
public static class ValleyMarket
{
    const float StreetStart = -10;
    const float StreetEnd = 16;
    const float StallSetBack = 6;
    /// <summary>
    /// The middle line of the stream. StreamEdge bends around it and the town is given the same
    /// value, so both must be moved through this constant.
    /// </summary>
    const float StreamZ = 20;

    /// <summary>The valley floor is level, so the stream runs just over it, between its banks of stones.</summary>
    const float WaterAboveGrass = 0.03f;

    static readonly Vector3 Centre = Places.Market.Position;

    /// <summary>
    /// A shop's place in this list decides both where it stands and the number its supply counter
    /// carries, so reordering changes both. The first three go on the left of the street and the
    /// rest on the right.
    /// </summary>
    static readonly StallKind[] Shops =
    [
        new(
            "榨坊油盐铺",
            Color.Rgb(0xC8862B),
            Townsfolk.OilPresser,
            "油坊掌柜",
            "新榨的菜籽油，香得很。盐也是今早刚到的。",
            StallGoods.OilAndSalt
        ),
        new(
            "丰登粮行",
            Color.Rgb(0xB5452E),
            Townsfolk.GrainClerk,
            "粮行伙计",
            "今年收成好，米粒饱满，师父们尽管挑。",
            StallGoods.Grain
        ),
        new(
            "青溪豆坊",
            Color.Rgb(0x3F7A6E),
            Townsfolk.BeancurdGranny,
            "豆坊阿婆",
            "豆腐是天没亮就点好的，还温着呢。",
            StallGoods.Beancurd
        ),
        new(
            "素瓷碗铺",
            Color.Rgb(0x2C4A6B),
            Townsfolk.Potter,
            "瓷铺老板",
            "斋堂的碗碟都是窑里挑过的，轻拿轻放。",
            StallGoods.Bowls
        ),
        new(
            "云篆香烛铺",
            Color.Rgb(0x8E2F25),
            Townsfolk.Chandler,
            "香烛铺掌柜",
            "檀香、红烛都有，供佛的东西，不敢马虎。",
            StallGoods.Candles
        ),
    ];

    /// <summary>
    /// Kept out of Shops because it sells through its own target and gets no supply counter. Its
    /// goods action does nothing, as Fishmonger sets out the tubs itself.
    /// </summary>
    static readonly StallKind FishStall = new(
        "溪边鱼摊",
        Color.Rgb(0x4F7F78),
        Townsfolk.Fishmonger,
        "鱼摊老汉",
        "",
        _ => { }
    );

    /// <summary>Everyone who keeps a stall or walks the street.</summary>
    internal static IEnumerable<FigureRecipe> People =>
        [.. Shops.Select(shop => shop.Keeper), FishStall.Keeper, .. MarketWalkers.People];

    public static MarketParts Build(Node village)
    {
        // Centre is a map position used here as an offset from the village node, so the
        // subtractions below hold while that node stands at the map's origin without a turn.
        var zone = village.Child("溪市", Centre);
        // The valley's middle lies 5 above Centre and its height is 12, so this trigger reaches
        // from 1 below the street to 11 above it.
        zone.Add(new CollisionBox(Grounds.Valley.Size, Grounds.Valley.Center - Centre) { IsTrigger = true });
        // Sits on the zone with the trigger, not on the street, because it would otherwise be
        // switched off along with what it has to switch on again.
        var area = zone.Add(new AreaOnOff());
        // Made while switched off, so that nothing of it, its paths included, is worked out before it first shows.
        var street = new Node("溪市街景", zone, active: false);
        area.Configure(street);
        street.Add(
            new QuorinMarketNavigation(
                Bounds.Around(Grounds.Valley.Center - Centre, Grounds.Valley.Size),
                Grounds.Walking
            )
        );
        if (street.Host.Options.Draws)
        {
            street.Add(new MeshView(MeshBuilder.Build(Stream, "溪水"), Finishes.Water) { IsStatic = true });
            street.Add(new MeshView(MeshBuilder.Build(Banks, "溪岸"), Surfaces.Stone) { IsStatic = true });
        }
        MarketTown.Build(street, StreetStart, StreetEnd, StreamZ);
        for (var shop = 0; shop < Shops.Length; shop++)
        {
            var left = shop < 3;
            // Both sides share the same spacing: −4, 2.2 and 8.4. Shops 3 and 4 take the first two
            // places on the right, and the fish stall below takes the third, so a sixth shop would
            // land on top of it.
            var z = (left ? shop : shop - 3) * 6.2f - 4;
            var stall = street.Child(
                Shops[shop].Name,
                new(left ? -StallSetBack : StallSetBack, 0, z),
                yaw: left ? 90 : -90
            );
            var (counter, keeper) = MarketStall.Build(stall, Shops[shop]);
            counter.Add(
                new QuorinSupplyCounter
                {
                    Shop = shop,
                    Keeper = keeper,
                    KeeperTitle = Shops[shop].KeeperTitle,
                    Greeting = Shops[shop].Greeting,
                }
            );
        }
        MarketWalkers.Walk(street);
        var vendor = Fishmonger(street.Child(FishStall.Name, new(StallSetBack, 0, 2 * 6.2f - 4), yaw: -90));

        // Off to the side of the street, clear of the walkers who cross it at its near end.
        var scooter = street.Child("回程电动车", new(3, 0, -6.5f), yaw: 20);
        var ride = Scooter.Park(scooter, "电动车 · 回寺院");
        var stop = scooter.Add(new VillageTravelStop());
        // A child of the zone, so the arrival point does not depend on whether the street is
        // switched on. It lies at (0, 0, −4), the market's Stand less Centre.
        stop.Arrival = zone.Child("到站", Places.Market.Stand - Centre);

        // Being on the street, the sound is enabled with it, and PlaysOnEnable then starts the
        // loop without any further call.
        var ambience = street.Add(
            new SoundSource
            {
                Clip = street.Host.Assets.Sound(SoundNames.Market),
                Loops = true,
                PlaysOnEnable = true,
                Volume = 0.5f,
                Output = street.Host.Assets.MixerGroup(SoundNames.AmbienceGroup),
            }
        );
        return new(ride, stop, area, vendor, ambience);
    }

    static InteractionTarget Fishmonger(Node stall)
    {
        var (counter, keeper) = MarketStall.Build(stall, FishStall);
        // MarketStall.Build must already have put a target on the counter. The keeper gets a proxy
        // to that same target, so either of them leads to one vendor.
        var vendor = counter.Require<InteractionTarget>();
        vendor.Prompt = "溪边鱼摊 · 购买河鲜";
        keeper.Node.Add(new InteractionProxy { Target = vendor });
        for (var species = 0; species < PondAnimals.Swimmers.Length; species++)
        {
            var side = species < 2 ? -1 : 1;
            // Species 0 and 1 go on the left, 2 and 3 on the right, at z 0.45 and −0.35. The step
            // of 0.8 equals the width of a tub's box, so neighbours just touch. A fifth species
            // would share the place of species 2.
            var tub = stall.Child("木盆", new(side * 1.75f, 0, 0.45f - 0.8f * (species % 2)));
            tub.Add(new CollisionBox(new(0.8f, 0.42f, 0.8f), new(0, 0.21f, 0)));
            var water = tub.Child("盆中水", Vector3.Up * 0.34f);
            if (stall.Host.Options.Draws)
            {
                tub.Add(new MeshView(TubMesh.Value) { IsStatic = true });
                water.Add(new MeshView(TubWaterMesh.Value) { IsStatic = true });
            }
            // Created inactive so that its position and species are set before it first becomes
            // active; switching it on must remain the last step.
            var animal = PondAnimals.Swimmers[species].Create(tub, active: false);
            animal.LocalPosition = new(-0.08f, 0.3f, 0);
            animal.Add(new QuorinMarketTubFish { Species = species });
            animal.Active = true;
        }
        return vendor;
    }

    // The four tubs are alike, so they share one copy of each mesh.
    static readonly Lazy<Mesh> TubMesh = new(() => MeshBuilder.Build(Tub, "木盆"));
    /// <summary>
    /// A flat disc of radius 0.33, just inside the tub's inner wall at 0.34. Like the tub, it is
    /// made on first use, which happens only when the host draws.
    /// </summary>
    static readonly Lazy<Mesh> TubWaterMesh = new(() =>
        MeshBuilder.Build(
            mesh => mesh.Lathe(default, [new(0.33f, 0), new(0, 0)], Palette.Water.WithAlpha(0.8f), 16),
            "盆中水"
        )
    );

    /// <summary>
    /// The outline runs over the inner floor, up the inside, across the rim at 0.4, then down the
    /// outside and back to the axis underneath, which gives the tub a real thickness.
    /// </summary>
    static void Tub(MeshBuilder mesh)
    {
        mesh.Lathe(
                default,
                [
                    new(0, 0.02f),
                    new(0.34f, 0.02f),
                    new(0.34f, 0.36f),
                    new(0.4f, 0.4f),
                    new(0.36f, 0.02f),
                    new(0.38f, 0),
                    new(0, 0),
                ],
                Palette.PaleWood,
                16
            )
            .Mottled(0.1f, 0.05f)
            .Grounded(0.75f);
        foreach (var y in (float[])[0.08f, 0.3f])
            mesh.Torus(new(0, y, 0), 0.395f, 0.01f, Palette.Bronze, 16);
    }

    static void Stream(MeshBuilder mesh) =>
        mesh.Surface(
            40,
            2,
            (u, v) => StreamEdge(u, v) + Vector3.Up * WaterAboveGrass,
            (_, v) => Palette.Water.WithAlpha(0.7f + 0.2f * MathF.Sin(v * MathF.PI))
        );

    /// <summary>
    /// Turns u into x from −30 to 30 and v into a place across the 3.2 width, with 0 on the +z side
    /// and 1 on the −z side. At u 0.5 and v 0 the result is (0, 0, 21.6). The stream and the stones
    /// of its banks both use it, so they bend together.
    /// </summary>
    static Vector3 StreamEdge(float u, float v)
    {
        var x = (u - 0.5f) * 60;
        var z = StreamZ + 1.2f * MathF.Sin(x * 0.13f) + (0.5f - v) * 3.2f;
        return new(x, 0, z);
    }

    static void Banks(MeshBuilder mesh)
    {
        // The fixed seed gives the same stones on each build. An added or moved draw inside the
        // loop would shift all the stones that follow.
        var random = new Random(23);
        for (var i = 0; i < 36; i++)
        {
            var u = random.NextSingle();
            // Either 0 or 1, used directly as v to choose an edge. The sign below then pushes the
            // stone 0.1 to 0.4 away from the water on that side.
            var bank = random.Next(2);
            var edge =
                StreamEdge(u, bank)
                + new Vector3(0, -0.15f, (bank == 0 ? 1 : -1) * (0.1f + 0.3f * random.NextSingle()));
            var size = 0.2f + 0.35f * random.NextSingle();
            mesh.Ellipsoid(
                    edge,
                    new(size, size * 0.5f, size * 0.8f),
                    Palette.Stone.Shaded(0.8f + 0.3f * random.NextSingle()),
                    6
                )
                .Paint(corner => Color.Lerp(corner.Color, Palette.Moss, corner.Normal.Y * 0.3f));
        }
    }
}
