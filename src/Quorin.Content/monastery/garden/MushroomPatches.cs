/*
 * Lays one patch for each row of Sites. A patch node starts at its row's first place and carries
 * the collider, the prompt, the bed of litter and a gather station. The mushrooms hang under a
 * child node of their own, which the station receives as Harvest together with the row's places,
 * so they are kept apart from the bed. All the mushrooms share one mesh and differ only in place,
 * turn and scale.
 */
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>Six clumps of mushrooms in the needles under the pines. Each, once picked, comes up again somewhere else.</summary>
static class MushroomPatches
{
    const float Level = Landscape.FootLevel;

    /// <summary>For each spot of the practice record, the places where it may come up; the first is where it starts.</summary>
    static readonly Vector2[][] Sites =
    [
        [new(-7.47f, 58.37f), new(-9.2f, 57.4f), new(-8.6f, 60.2f)],
        [new(-10.3f, 58.8f), new(-12.6f, 58.6f)],
        [new(-9.6f, 55), new(-8.2f, 54.6f)],
        [new(-6.2f, 56.3f), new(-5.4f, 57.7f)],
        [new(-13.4f, 56.2f), new(-13, 60.2f)],
        [new(-9.9f, 62.4f), new(-7.4f, 61.4f)],
    ];

    static readonly Color Cap = Color.Rgb(0x8A5A36);
    static readonly Color Gill = Color.Rgb(0xE9DCC0);
    static readonly Color Litter = Color.Rgb(0x7A5F3E);

    public static void Lay(Node ground)
    {
        // The row number becomes the station's Spot, so reordering the rows changes which spot
        // each patch stands for.
        for (var spot = 0; spot < Sites.Length; spot++)
            MeshPatch(ground, spot);
    }

    static void MeshPatch(Node ground, int spot)
    {
        // The second coordinate of a site is z; the height is the same for all.
        var sites = Sites[spot].Select(site => new Vector3(site.X, Level, site.Y)).ToArray();
        var patch = ground.Child($"蘑菇丛{spot + 1}", sites[0]);
        patch.Add(new CollisionBox(new(0.8f, 0.25f, 0.8f), Vector3.Up * 0.125f));
        patch.Add(new InteractionTarget { Prompt = "山菇 · 采蘑菇", TapToUse = true });
        var harvest = patch.Child("蘑菇");
        // A fixed seed for each spot gives the same clump at every build. The draws are made
        // whether or not the host draws, so the nodes agree as well.
        var random = new Random(40 + spot);
        // From 3 to 5, as the upper bound of Next is exclusive.
        var count = 3 + random.Next(3);
        for (var i = 0; i < count; i++)
        {
            // Each mushroom keeps to the first 0.6 of its own share of the circle: of four, the
            // second stands between 90 and 144 degrees, and the third no nearer than 180.
            var turn = (i + random.NextSingle() * 0.6f) / count * 360;
            // The first is the big one near the middle; the rest stand 0.14 to 0.28 out and are
            // smaller.
            var reach = i == 0 ? 0.04f : 0.14f + 0.14f * random.NextSingle();
            var size = i == 0 ? 1.7f : 1.05f + 0.5f * random.NextSingle();
            var mushroom = harvest.Child("菇", Quaternion.Heading(turn) * Vector3.UnitZ * reach, random.Next(360));
            mushroom.LocalScale = Vector3.One * size;
            if (patch.Host.Options.Draws)
                mushroom.Add(new MeshView(Shape.Value));
        }
        patch.Add(
            new QuorinGatherStation
            {
                Kind = GatherKind.Mushroom,
                Spot = spot,
                MushroomSites = sites,
                Harvest = harvest,
            }
        );
        patch.Show(Bed);
    }

    /// <summary>
    /// Built when the first mushroom is drawn, then reused.
    /// </summary>
    static readonly Lazy<Mesh> Shape = new(() => MeshBuilder.Build(Mushroom, "山菇"));

    static void Mushroom(MeshBuilder mesh)
    {
        mesh.Lathe(
                default,
                [new(0, 0), new(0.018f, 0), new(0.014f, 0.07f), new(0.012f, 0.085f), new(0, 0.085f)],
                Gill,
                7
            )
            .Grounded(0.8f);
        mesh.Lathe(
                new(0, 0.07f, 0),
                [
                    new(0, 0.005f),
                    new(0.045f, 0),
                    new(0.058f, 0.012f),
                    new(0.05f, 0.035f),
                    new(0.025f, 0.05f),
                    new(0, 0.054f),
                ],
                Cap,
                10
            )
            .Paint(corner => corner.Normal.Y < -0.2f ? Gill : Color.Lerp(Cap, Cap.Shaded(0.7f), corner.Position.Y * 8))
            .Mottled(0.1f, 0.03f);
    }

    /// <summary>A low mound of fallen needles and moss that the mushrooms come up through.</summary>
    static void Bed(MeshBuilder mesh)
    {
        // The rim dips to -0.01, so the mound's edge is buried in level ground.
        mesh.Lathe(default, [new(0, 0.035f), new(0.22f, 0.03f), new(0.42f, 0.01f), new(0.5f, -0.01f)], Litter, 9)
            .Paint(corner => Color.Lerp(Litter, Palette.Moss, new Noise(3).At(corner.Position * 9) * 0.5f + 0.3f))
            .Mottled(0.15f, 0.08f);
        mesh.Ellipsoid(new(0.24f, 0.02f, -0.18f), new(0.09f, 0.05f, 0.07f), Palette.Stone, 6).Mottled(0.1f, 0.05f);
    }
}
