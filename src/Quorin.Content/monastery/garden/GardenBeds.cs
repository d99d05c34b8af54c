/*
 * Lays two beds that differ in name, position, random seed and the TestPlot flag. Lay calls Plot
 * for each, which builds a tree of nodes for plinth, seeds, greens and sign, and then hands the
 * greens, seeds and sign to a QuorinVegetablePlot and the plinth to a QuorinPlotFoundation.
 * Heights are measured from the bed's origin, which lies Lift above the ground. Where the host
 * does not draw, the frame and plant meshes are skipped, but the nodes and the collision box are
 * still made.
 */
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>Two raised beds of greens side by side, the plain one and the trial one, each with its sign.</summary>
static class GardenBeds
{
    const float Width = 2.4f;
    const float Depth = 2.66f;

    /// <summary>The bed's origin sits this far above the ground, and the soil this far above its origin.</summary>
    const float Lift = 0.045f;
    const float Soil = 0.2f;
    const float PlinthTop = 0.17f;
    /// <summary>
    /// How far the plinth reaches below the ground, so that no gap opens under the bed where the
    /// ground dips.
    /// </summary>
    const float Sunk = 0.12f;
    const float Edging = 0.1f;
    /// <summary>
    /// Both branches of Plant use this count, so a plant has the same leaf nodes whether or not it
    /// is drawn.
    /// </summary>
    const int LeavesPerPlant = 6;

    static readonly float[] PlantColumns = [-0.78f, -0.26f, 0.26f, 0.78f];
    static readonly float[] PlantRows = [-0.82f, 0, 0.82f];
    static readonly Color Loam = Color.Rgb(0x5E4632);
    static readonly Color Leaf = Color.Rgb(0x4F8B3B);
    static readonly Color Stem = Color.Rgb(0xDCE6BE);
    static readonly Color SeedTan = Color.Rgb(0xC9A86A);

    /// <summary>
    /// Built when the first plant is drawn, then shared by the leaves of both beds. Differences
    /// between leaves therefore belong on their nodes, not in the mesh.
    /// </summary>
    static readonly Lazy<Mesh> LeafMesh = new(() => MeshBuilder.Build(BuildLeaf, "菜叶"));
    static readonly Lazy<Mesh> HeartMesh = new(() => MeshBuilder.Build(BuildHeart, "菜心"));

    public static void Lay(Node beds)
    {
        // The beds' centres lie 3.1 apart and each bed is 2.4 wide, which leaves a path of 0.7
        // between them.
        var centre = Places.Garden.Position + Vector3.UnitZ * 0.6f;
        Plot(beds, "普通田", centre + new Vector3(-1.55f, 0, 0), test: false);
        Plot(beds, "试种田", centre + new Vector3(1.55f, 0, 0), test: true);
    }

    static void Plot(Node beds, string name, Vector3 ground, bool test)
    {
        var plot = beds.Child(name, ground + Vector3.Up * Lift);
        var draws = plot.Host.Options.Draws;
        var plinth = plot.Child("田埂");
        // Taken from the bed's origin: -0.045 - 0.12 = -0.165, which is 0.12 under the ground.
        var bottom = -Lift - Sunk;
        // The mesh is a unit block about its own centre, so the node sits midway between bottom
        // and top, at 0.0025, and is stretched to their distance, 0.335.
        plinth.LocalPosition = new(0, (bottom + PlinthTop) / 2, 0);
        plinth.LocalScale = new(Width - 0.06f, PlinthTop - bottom, Depth - 0.09f);
        plinth.Show(Plinth);
        // Raised by half its height so that it spans 0 to PlinthTop. It is added whether or not
        // the host draws.
        plot.Add(
            new CollisionBox(new(Width, PlinthTop, Depth), Vector3.Up * PlinthTop / 2) { Surface = Surface.Earth }
        );
        if (draws)
            plot.Add(new MeshView(MeshBuilder.Build(Frame, "田框")) { IsStatic = true });

        var seeds = plot.Child("播下的种子", Vector3.Up * Soil, 0);
        seeds.Show(SeedRows);
        var greens = plot.Child("青菜", Vector3.Up * Soil);
        // Fixed seeds give a bed the same layout on each run and the two beds different ones.
        // Every plant takes three numbers in turn, for x, z and yaw, before Plant looks at whether
        // to draw, so the layout does not depend on drawing. One more draw in the loop would shift
        // all the plants after it.
        var random = new Random(test ? 29 : 17);
        foreach (var z in PlantRows)
        foreach (var x in PlantColumns)
            Plant(greens, new(x + Jitter(random), 0, z + Jitter(random)), random.Next(360));

        var sign = Sign(plot.Child("田牌", new(-Width / 2 + 0.25f, 0, Depth / 2 + 0.22f)));
        plot.Add(
            new InteractionTarget
            {
                Prompt = name,
                TapToUse = true,
                DirectClickReach = 3,
            }
        );
        // Comes after the nodes because it takes references to them. The sign may be null, as
        // Sign's return type allows.
        plot.Add(
            new QuorinVegetablePlot
            {
                TestPlot = test,
                Greens = greens,
                SeedRows = seeds,
                Sign = sign,
            }
        );
        plot.Add(new QuorinPlotFoundation { Plinth = plinth });
    }

    /// <summary>
    /// Gives -0.05 up to 0.05, little beside the 0.52 between columns, so plants keep their order.
    /// </summary>
    static float Jitter(Random random) => (random.NextSingle() - 0.5f) * 0.1f;

    static void Plant(Node greens, Vector3 at, float yaw)
    {
        var plant = greens.Child("菜", at, yaw);
        if (!plant.Host.Options.Draws)
        {
            // Bare leaf nodes keep the tree the same shape as on a drawing host, for code that
            // goes through the children of the greens.
            for (var k = 0; k < LeavesPerPlant; k++)
                plant.Child("叶");
            return;
        }
        plant.Add(new MeshView(HeartMesh.Value));
        for (var k = 0; k < LeavesPerPlant; k++)
            plant.Child("叶").Add(new MeshView(LeafMesh.Value) { Material = Finishes.Matt });
    }

    static WorldText? Sign(Node post)
    {
        post.Show(SignPost);
        // The text is centred on the board, which spans 0.5 to 0.82, and lies 0.02 forward, just
        // clear of the board's half thickness of 0.0175.
        return post.Child("字", new(0, 0.66f, 0.02f), yaw: 180).Letter("", 0.09f, Palette.Ink);
    }

    /// <summary>A unit block, stretched by its node into earth banked up under the bed.</summary>
    static void Plinth(MeshBuilder mesh) =>
        mesh.Box(default, Vector3.One, Loam.Shaded(1.15f)).Mottled(0.12f, 0.2f).Grounded(0.8f);

    static void Frame(MeshBuilder mesh)
    {
        // The rails' upper edge is 0.04 above the soil's level, and they reach down from there by
        // Edging, from 0.24 to 0.14.
        var top = Soil + 0.04f;
        foreach (var side in (float[])[-1, 1])
        {
            mesh.Block(
                    new(0, top - Edging, side * (Depth / 2 - 0.03f)),
                    new(Width, Edging, 0.06f),
                    Palette.Timber.Shaded(1.2f),
                    bevel: 0.01f
                )
                .Mottled(0.12f, 0.3f);
            // Shorter by 0.12, the thickness of the two cross rails, so the ends butt against them
            // and do not overlap.
            mesh.Block(
                    new(side * (Width / 2 - 0.03f), top - Edging, 0),
                    new(0.06f, Edging, Depth - 0.12f),
                    Palette.Timber.Shaded(1.1f),
                    bevel: 0.01f
                )
                .Mottled(0.12f, 0.3f);
            // The corner posts start 0.02 below the rails and end 0.03 above them, hiding the
            // joints.
            foreach (var end in (float[])[-1, 1])
                mesh.Block(
                    new(side * (Width / 2 - 0.03f), top - Edging - 0.02f, end * (Depth / 2 - 0.03f)),
                    new(0.09f, Edging + 0.05f, 0.09f),
                    Palette.Timber.Shaded(0.9f),
                    bevel: 0.012f
                );
        }
        // Ridged soil: a furrow between each row of greens.
        mesh.Surface(
                24,
                26,
                (u, v) =>
                    new(
                        (u - 0.5f) * (Width - 0.12f),
                        Soil - 0.015f + 0.025f * MathF.Cos(v * MathF.PI * 2 * PlantRows.Length),
                        (0.5f - v) * (Depth - 0.12f)
                    ),
                Loam
            )
            .Mottled(0.18f, 0.12f);
    }

    static void SeedRows(MeshBuilder mesh)
    {
        // The seed is the same for both beds, so their sown rows look alike.
        var random = new Random(5);
        foreach (var z in PlantRows)
            for (var i = 0; i < 26; i++)
            {
                // Dividing by 25 puts the first and last of the 26 seeds at -1 and +1, before a
                // shift of up to 0.02 either way.
                var x = (i / 25f - 0.5f) * (Width - 0.4f) + (random.NextSingle() - 0.5f) * 0.04f;
                mesh.Ellipsoid(
                    new(x, 0.018f, z + (random.NextSingle() - 0.5f) * 0.06f),
                    new(0.012f, 0.008f, 0.016f),
                    SeedTan.Shaded(0.85f + 0.3f * random.NextSingle()),
                    sides: 5
                );
            }
    }

    static void SignPost(MeshBuilder mesh)
    {
        // The post ends at 0.6, inside the board that starts at 0.5, so the two overlap by 0.1.
        mesh.Block(default, new(0.06f, 0.6f, 0.06f), Palette.Timber, bevel: 0.01f).Grounded();
        mesh.Block(new(0, 0.5f, 0), new(0.46f, 0.32f, 0.035f), Palette.PaleWood, bevel: 0.012f).Mottled(0.08f, 0.1f);
    }

    /// <summary>Stands on its origin and is one unit tall; the plot draws it out to a leaf as it grows.</summary>
    static void BuildLeaf(MeshBuilder mesh) =>
        mesh.Lathe(
                default,
                [
                    new(0, 0),
                    new(0.16f, 0.02f),
                    new(0.14f, 0.28f),
                    new(0.4f, 0.46f),
                    new(0.5f, 0.7f),
                    new(0.4f, 0.9f),
                    new(0, 1),
                ],
                Leaf,
                sides: 8
            )
            .Paint(corner => Color.Lerp(Stem, Leaf, Scalar.SmoothStep(0.18f, 0.42f, corner.Position.Y)))
            .Mottled(0.1f, 0.15f);

    /// <summary>The pale heart that the leaves grow out of.</summary>
    static void BuildHeart(MeshBuilder mesh) =>
        mesh.Ellipsoid(new(0, 0.06f, 0), new(0.05f, 0.07f, 0.05f), Stem.Shaded(0.95f), sides: 8);
}
