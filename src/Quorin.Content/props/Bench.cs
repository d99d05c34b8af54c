/*
 * Builds a bench as one visible mesh with two seats under it. Build creates the node and calls
 * AddSeat for each half, which adds a collision box, a seat and the target that a player interacts
 * with. Shape draws the timber from the same constants, so the look, the collision and the sitting
 * height stay in step.
 */
using Quorin.AvatarBase;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Physics;

namespace Quorin.Content.Props;

/// <summary>A timber bench for two, facing +z.</summary>
public static class Bench
{
    const float Height = 0.27f;
    const float Length = 1.5f;
    const float Depth = 0.32f;
    const float Thickness = 0.05f;

    /// <summary>How far behind the front edge the hips rest, so that the knees clear it.</summary>
    const float HipsBack = 0.1f;

    public static Node Build(Node parent, Vector3 foot, float yaw)
    {
        var bench = parent.Child("长凳", foot, yaw);
        bench.Show(Shape, Finishes.Matt, isStatic: true);
        // The seats sit at x -0.375 and 0.375. Each box is 0.75 wide, so together they cover the
        // length and meet in the middle.
        foreach (var side in (float[])[-1, 1])
            AddSeat(bench, side * Length / 4);
        return bench;
    }

    static void AddSeat(Node bench, float x)
    {
        var place = bench.Child("长凳座位", new(x, 0, 0));
        // Raised by half its height so that it rests on the ground. It is solid down to the floor,
        // the space between the legs included.
        place.Add(new CollisionBox(new(Length / 2, Height, Depth), Vector3.Up * Height / 2) { Surface = Surface.Wood });
        // Anchor and Support share z 0.16 - 0.1 = 0.06, one at the floor and one at the top of the
        // planks. ApproachPoint lies 0.5 in front of the edge, clear of the box.
        var seat = place.Add(
            new AvatarSeat
            {
                Anchor = place.Child("落座", new(0, 0, Depth / 2 - HipsBack)),
                Support = place.Child("凳面", new(0, Height, Depth / 2 - HipsBack)),
                ApproachPoint = place.Child("起身", new(0, 0.02f, Depth / 2 + 0.5f)),
                AlignHips = true,
                HipOffset = 0.105f,
            }
        );
        var target = place.Add(
            new InteractionTarget
            {
                Prompt = "坐下歇息",
                VisualRoot = bench,
                ProximityGroup = bench,
            }
        );
        target.OnInteractWithActor += actor =>
        {
            // Must come before Use, which takes no argument and so cannot be told who sits. A null
            // actor clears the player, and Use still runs.
            seat.AssignedPlayer = actor?.Get<AvatarMotor>();
            seat.Use();
        };
    }

    static void Shape(MeshBuilder mesh)
    {
        const float Under = Height - Thickness;
        const float LegX = Length / 2 - 0.2f;
        // Two planks, each 0.006 narrower than half the depth, which leaves a gap between them.
        // Their shades differ slightly, 0.78 and 0.86.
        foreach (var plank in (float[])[-1, 1])
            mesh.Box(
                    new(0, Height - Thickness / 2, plank * Depth / 4),
                    new(Length, Thickness, Depth / 2 - 0.006f),
                    Palette.PaleWood.Shaded(0.82f + 0.04f * plank),
                    bevel: 0.012f
                )
                .Mottled(0.12f, 0.25f);
        mesh.BothSides(() =>
        {
            foreach (var z in (float[])[-1, 1])
            {
                // Runs from foot to top, leaning inward on both axes, so the legs splay toward the
                // ground.
                mesh.Beam(
                        new(LegX + 0.05f, 0, z * 0.13f),
                        new(LegX, Under, z * 0.1f),
                        0.055f,
                        0.055f,
                        Palette.Timber,
                        bevel: 0.008f
                    )
                    .Grounded();
                // The outline starts at -LegX, the middle of the bench, where it meets its
                // mirrored twin to make one long rail under the planks.
                using (mesh.At(new Vector3(LegX, Under, z * 0.115f)))
                    mesh.Extrude(
                        [
                            new(-LegX, 0),
                            new(0.14f, 0),
                            new(0.11f, -0.06f),
                            new(0.04f, -0.085f),
                            new(-0.08f, -0.085f),
                            new(-0.15f, -0.04f),
                            new(-LegX, -0.04f),
                        ],
                        0.018f,
                        Palette.Timber.Shaded(1.15f)
                    );
            }
            // At height 0.09 the sloping legs have come in to about x 0.58, which is LegX + 0.03,
            // so the crossbar meets them there.
            mesh.Box(new(LegX + 0.03f, 0.09f, 0), new(0.03f, 0.035f, 0.24f), Palette.Timber, bevel: 0.005f);
        });
    }
}
