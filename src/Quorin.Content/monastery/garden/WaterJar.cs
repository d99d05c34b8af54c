/*
 * Sets up the jar as a place to use, with a collision box, a prompt and a gather station, and adds
 * the mesh from Vessel only if the host draws. The station gets no Harvest node, unlike the
 * well's.
 */
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>The refectory's great glazed jar, where carried water is poured for the kitchen.</summary>
static class WaterJar
{
    /// <summary>
    /// The radius at the widest point, which also sets the collision box, 0.84 across.
    /// </summary>
    const float Belly = 0.42f;
    const float Height = 0.78f;

    static readonly Color Glaze = Color.Rgb(0x4A3A2E);
    static readonly Color Clay = Color.Rgb(0x9B6B45);

    public static void Build(Node jar)
    {
        jar.Add(new CollisionBox(new(2 * Belly, Height, 2 * Belly), Vector3.Up * Height / 2));
        jar.Add(new InteractionTarget { Prompt = "水缸 · 倒水", TapToUse = true });
        jar.Add(new QuorinGatherStation { Kind = GatherKind.KitchenJar });
        if (jar.Host.Options.Draws)
            jar.Add(new MeshView(MeshBuilder.Build(Vessel, "水缸"), Finishes.Lacquer) { IsStatic = true });
    }

    static void Vessel(MeshBuilder mesh)
    {
        // The outline climbs the outside, turns over the lip and goes only 0.06 down inside before
        // closing at the axis. The jar is thus shut just below its rim, and what shows beside the
        // lid is a shallow floor, not a deep interior.
        mesh.Lathe(
                default,
                [
                    new(0, 0),
                    new(0.26f, 0),
                    new(0.36f, 0.16f),
                    new(Belly, 0.42f),
                    new(0.39f, 0.66f),
                    new(0.33f, Height - 0.04f),
                    new(0.35f, Height),
                    new(0.31f, Height),
                    new(0.3f, Height - 0.06f),
                    new(0, Height - 0.06f),
                ],
                Glaze,
                sides: 18
            )
            // Glaze runs down and stops short of the foot, showing the clay.
            .Paint(corner => Color.Lerp(Clay, Glaze, Scalar.SmoothStep(0.08f, 0.2f, corner.Position.Y)))
            .Mottled(0.08f, 0.12f);
        // Half the lid is drawn back, and a gourd ladle rests on the rest.
        mesh.Lathe(
                new(0.1f, Height, -0.08f),
                [new(0, 0.045f), new(0.27f, 0.035f), new(0.28f, 0), new(0, 0)],
                Palette.PaleWood,
                12
            )
            .Mottled(0.1f, 0.08f);
        // The lid's grip sits at the height of the lid's middle, 0.045 above the rim.
        mesh.Block(new(0.1f, Height + 0.045f, -0.08f), new(0.05f, 0.04f, 0.3f), Palette.Timber);
        mesh.Ellipsoid(new(0.2f, Height + 0.09f, 0.02f), new(0.07f, 0.04f, 0.07f), Color.Rgb(0xC9A45E), 8);
        // The ladle's handle starts in the gourd and rises gently across the lid.
        mesh.Rod(new(0.2f, Height + 0.1f, 0.02f), new(-0.12f, Height + 0.14f, 0.2f), 0.012f, Color.Rgb(0xB08D50));
    }
}
