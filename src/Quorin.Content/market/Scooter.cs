/*
 * Sets up a parked scooter on a given node: a collision box, an interaction target and, where the
 * host draws, a single static mesh made by Shape. Park returns the target so that the caller can
 * attach what using the scooter does.
 */
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Market;

/// <summary>A small electric scooter on its stand, in the green of the valley's bus line.</summary>
public static class Scooter
{
    static readonly Color Body = Color.Rgb(0x5E9C84);
    static readonly Color Tyre = Color.Rgb(0x2B2A29);
    static readonly Color Chrome = Color.Rgb(0xB9BCBD);
    static readonly Color Seat = Color.Rgb(0x5A3A2A);

    /// <summary>It points along its node's +z; the target is on the node.</summary>
    public static InteractionTarget Park(Node scooter, string prompt)
    {
        // Centred half its height up, so it stands on the ground. It and the target are added even
        // where nothing is drawn, so the scooter can be used there too.
        scooter.Add(new CollisionBox(new(0.6f, 1, 1.5f), new(0, 0.5f, 0)));
        var target = scooter.Add(new InteractionTarget { Prompt = prompt });
        if (scooter.Host.Options.Draws)
            scooter.Add(new MeshView(MeshBuilder.Build(Shape, "电动车"), Finishes.Lacquer) { IsStatic = true });
        return target;
    }

    static void Shape(MeshBuilder mesh)
    {
        foreach (var z in (float[])[-0.52f, 0.55f])
        {
            // A torus is made lying flat, so the roll stands the wheel on edge. The using block
            // ends the transform before the body, which is placed in the scooter's own frame.
            using (mesh.At(new(0, 0.22f, z), roll: 90))
            {
                mesh.Torus(default, 0.17f, 0.055f, Tyre, sides: 16);
                // A cylinder grows from its base, so starting at -0.04 centres the 0.08 hub in the
                // tyre.
                mesh.Cylinder(new(0, -0.04f, 0), 0.1f, 0.08f, Chrome, 10);
            }
        }
        mesh.Box(new(0, 0.3f, -0.05f), new(0.26f, 0.08f, 0.9f), Body, bevel: 0.03f).Mottled(0.05f, 0.3f);
        mesh.Box(new(0, 0.5f, -0.35f), new(0.3f, 0.32f, 0.5f), Body, bevel: 0.06f);
        mesh.Box(new(0, 0.7f, -0.33f), new(0.27f, 0.08f, 0.48f), Seat, bevel: 0.03f);
        mesh.Box(new(0, 0.55f, 0.42f), new(0.3f, 0.5f, 0.12f), Body, bevel: 0.04f);
        // The column leans back to end at (0, 1.05, 0.45), the middle of the handlebar below; move
        // both together.
        mesh.Rod(new(0, 0.5f, 0.5f), new(0, 1.05f, 0.45f), 0.03f, Chrome);
        mesh.Rod(new(-0.3f, 1.05f, 0.45f), new(0.3f, 1.05f, 0.45f), 0.022f, Tyre);
        mesh.Sphere(new(0, 0.92f, 0.52f), 0.07f, Color.Rgb(0xF6E7B8), 10);
        mesh.Box(new(0, 0.62f, 0.6f), new(0.34f, 0.22f, 0.26f), Color.Rgb(0x9C7A4E), bevel: 0.02f);
        mesh.Rod(new(0.1f, 0.26f, -0.2f), new(0.24f, 0, -0.1f), 0.015f, Chrome);
    }
}
