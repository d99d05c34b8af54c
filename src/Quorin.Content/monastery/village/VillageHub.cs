using Quorin.Content.Market;
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Interface;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>The scooter at the foot of the road, the woodshed's chopping block, the merit pond, and the market they lead to.</summary>
public static class VillageHub
{
    const float BlockHeight = 0.49f;
    const float BlockRadius = 0.3f;
    const float BilletRadius = 0.15f;
    const float BilletBelow = 0.075f;
    const float BilletAbove = 0.225f;

    /// <summary>How far to the scooter's side a ride back from the market sets the avatar down, in metres.</summary>
    const float ArrivalAside = 1.3f;

    /// <summary>The rest places of the two halves of a billet on the block, in the block's frame.</summary>
    static readonly Vector3 LeftHalf = new(-0.076f, 0.54315f, 0);
    static readonly Vector3 RightHalf = new(0.076f, 0.54315f, 0);
    static readonly Vector3 BilletScale = new(1, 0.7f, 1);

    static readonly Color Heartwood = Color.Rgb(0xD9B98A);

    public static QuorinVillage Build(Node root)
    {
        var hub = root.Child("山下村落");
        var roadScooter = hub.Child("电动车", Places.Scooter.Position, yaw: 160);
        var road = roadScooter.Add(new VillageTravelStop());
        // Beside the scooter rather than before it, so that the camera behind the avatar clears it.
        road.Arrival = hub.Child("山门下车处", Places.Scooter.Stand + Vector3.UnitX * ArrivalAside, yaw: 180);
        var ride = Scooter.Park(roadScooter, "电动车 · 去集市");
        var market = ValleyMarket.Build(hub);
        (road.Other, market.Stop.Other) = (market.Stop, road);

        var block = hub.Child("劈柴墩", Places.Woodshed.Position, yaw: -90);
        var village = hub.Add(
            new QuorinVillage
            {
                RoadScooter = ride,
                ReturnScooter = market.ReturnScooter,
                Road = road,
                Market = market.Stop,
                ScooterStartSound = root.Host.Assets.Sound(SoundNames.ScooterStart),
                MarketZone = market.Zone,
                Vendor = market.Vendor,
                MarketAmbience = market.Ambience,
                ChopSound = root.Host.Assets.Sound(SoundNames.Chop),
                SplashSound = root.Host.Assets.Sound(SoundNames.Splash),
                Swimmers = PondAnimals.Swimmers,
                AnimalIcons = root.Host.Options.Draws ? MarketIcons.Animals() : [],
                Heart = PondFeedback.Heart,
                Ripple = PondFeedback.Ripple,
            }
        );
        Woodshed(village, block);
        MeritPond(village, hub);
        return village;
    }

    static void Woodshed(QuorinVillage village, Node block)
    {
        block.Add(new CollisionBox(new(2 * BlockRadius, BlockHeight, 2 * BlockRadius), Vector3.Up * BlockHeight / 2));
        village.Chopping = block.Add(new InteractionTarget { Prompt = "劈柴墩 · 劈柴" });
        village.ChoppingBlock = block;
        var draws = block.Host.Options.Draws;
        if (draws)
            block.Add(new MeshView(MeshBuilder.Build(Stump, "木墩")) { IsStatic = true });
        village.WholeBillet = Billet(block, "整段木柴", default, mesh => Log(mesh, -1, 1));
        village.LeftChip = Billet(block, "左半木柴", LeftHalf, mesh => Log(mesh, -1, 0));
        village.RightChip = Billet(block, "右半木柴", RightHalf, mesh => Log(mesh, 0, 1));
        village.LeftChip.Active = village.RightChip.Active = false;
        var axe = block.Child("斧头", new(0.45f, 0.03f, 0.25f));
        // On its side, the blade flat on the ground and the handle level along it.
        axe.LocalRotation = Quaternion.Heading(60) * Quaternion.Euler(0, 0, 90);
        axe.LocalScale = Vector3.One * 0.94f;
        axe.Show(Axe);
        village.RaisedAxe = axe;
    }

    static Node Billet(Node block, string name, Vector3 rest, Action<MeshBuilder> shape)
    {
        var billet = block.Child(name, rest == default ? LeftHalf with { X = 0 } : rest);
        billet.LocalScale = BilletScale;
        billet.Show(shape);
        return billet;
    }

    /// <summary>A log of the billet's size, or the part of it between two sides of its split, in the half's own frame.</summary>
    static void Log(MeshBuilder mesh, float from, float to)
    {
        const int Sides = 10;
        var offset = from < 0 && to > 0 ? 0 : (from < 0 ? LeftHalf.X : RightHalf.X);
        var outline = new List<Vector2>();
        var (start, end) =
            from < 0 && to > 0 ? (0f, 2f)
            : from < 0 ? (0.5f, 1.5f)
            : (-0.5f, 0.5f);
        for (var k = 0; k <= Sides; k++)
        {
            var angle = MathF.PI * (start + (end - start) * k / Sides);
            outline.Add(new(BilletRadius * MathF.Cos(angle) - offset, BilletRadius * MathF.Sin(angle)));
        }
        // An extrusion is centred on its outline's plane, so the log's middle goes where its two ends average.
        using (mesh.At(new(0, (BilletAbove - BilletBelow) / 2, 0), pitch: -90))
            mesh.Extrude([.. outline], BilletBelow + BilletAbove, Palette.Bark)
                .Paint(corner =>
                    MathF.Abs(corner.Normal.Y) > 0.7f || MathF.Abs(corner.Normal.X) > 0.95f && from * to == 0
                        ? Heartwood
                        : Palette.Bark.Shaded(0.9f + 0.2f * corner.Position.Y)
                );
    }

    static void Stump(MeshBuilder mesh)
    {
        mesh.Lathe(
                default,
                [
                    new(0, 0),
                    new(BlockRadius + 0.06f, 0),
                    new(BlockRadius, 0.08f),
                    new(BlockRadius - 0.01f, BlockHeight),
                    new(0, BlockHeight),
                ],
                Palette.Bark,
                14
            )
            .Paint(corner => corner.Normal.Y > 0.8f ? Heartwood.Shaded(0.85f) : corner.Color)
            .Mottled(0.15f, 0.08f)
            .Grounded(0.7f);
        // Split wood stacked against the shed, and chips in the grass.
        var random = new Random(3);
        for (var row = 0; row < 4; row++)
        for (var log = 0; log < 6 - row % 2; log++)
        {
            var at = new Vector3(-0.8f + 0.3f * log + 0.15f * (row % 2), 0.14f + 0.26f * row, 4);
            using (mesh.At(at, yaw: (random.NextSingle() - 0.5f) * 8, pitch: 90))
                mesh.Cylinder(new(0, -0.45f, 0), 0.13f + 0.02f * random.NextSingle(), 0.9f, Palette.Bark, 7)
                    .Paint(corner => MathF.Abs(corner.Normal.Y) > 0.7f ? Heartwood : corner.Color);
        }
        for (var chip = 0; chip < 14; chip++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = 0.45f + random.NextSingle() * 0.7f;
            mesh.Box(
                new(reach * MathF.Cos(angle), 0.01f, reach * MathF.Sin(angle)),
                new(0.06f + 0.05f * random.NextSingle(), 0.015f, 0.03f),
                Heartwood.Shaded(0.8f + 0.3f * random.NextSingle())
            );
        }
    }

    /// <summary>
    /// In the axe's own frame: the handle runs from its butt below the origin up toward +z, to the head, and the blade
    /// hangs from the head in the handle's upright plane, thin across it, its edge through the point that the chopping
    /// shot brings down onto the billet.
    /// </summary>
    static void Axe(MeshBuilder mesh)
    {
        var butt = WoodChoppingShot.AxeButt;
        var head = butt + WoodChoppingShot.AxeShaft.Normalized * 0.66f;
        mesh.Rod(butt, head, 0.016f, Palette.PaleWood, 8).Mottled(0.1f, 0.05f);
        var edge = WoodChoppingShot.AxeEdge;
        var reach = Vector3.Distance(head, edge);
        var steel = Color.Rgb(0x5A5E62);
        // Outlines lie in x and y, and are extruded along z: y runs from the head to the edge, z across the handle.
        using (mesh.At(head, Quaternion.Look(Vector3.UnitX, edge - head)))
        {
            mesh.Box(new(0, 0.02f, 0), new(0.035f, 0.07f, 0.05f), steel, bevel: 0.006f);
            mesh.Extrude(
                    [new(-0.025f, 0.03f), new(0.025f, 0.03f), new(0.05f, reach), new(-0.05f, reach)],
                    0.012f,
                    steel
                )
                .Paint(corner => corner.Position.Y < edge.Y + 0.02f ? Palette.Mist : corner.Color);
        }
    }

    static void MeritPond(QuorinVillage village, Node hub)
    {
        var landing = Anchors.PondLanding;
        var mark = landing.Place("功德池边", hub);
        mark.Add(
            new CollisionBox(new(Pond.LandingWidth - 0.2f, 0.02f, 1.2f), new(0, 0.01f, -0.6f))
            {
                Surface = Surface.Wood,
            }
        );
        village.Pond = mark.Add(new InteractionTarget { Prompt = "功德池 · 放生" });
        village.PondLanding = mark.Get<CollisionBox>();
        village.Water = hub.Child(
            "入水处",
            Anchors.PondLanding.Point(0, 0, 0.95f) with
            {
                Y = Anchors.PondSurface.Y,
            },
            landing.Yaw
        );
        var pond = hub.Child("功德池水面", Anchors.PondSurface);
        village.ReleasePond = pond.Add(
            new QuorinReleasePond
            {
                // Nearest the landing first, and to either side of the one who stands at its end, so that the
                // first animals released can be seen circling from there; later ones spread over the open water.
                Lanes =
                [
                    new(new(-3, 1), new(-3.3f, 0.4f)),
                    new(new(-2.9f, -1), new(-3.3f, -0.4f)),
                    new(new(-0.8f, 1.3f), new(-2.2f, 0.6f)),
                    new(new(-0.6f, -1.3f), new(-2.1f, -0.6f)),
                    new(new(0.9f, 0.5f), new(-1, 0.2f)),
                    new(new(2.1f, -0.4f), new(0.4f, -0.2f)),
                ],
                SurfaceLoop =
                [
                    .. Enumerable
                        .Range(0, 10)
                        .Select(k => new Vector2(
                            2.5f * MathF.Cos(k * MathF.Tau / 10),
                            1.5f * MathF.Sin(k * MathF.Tau / 10)
                        )),
                ],
            }
        );
    }
}
