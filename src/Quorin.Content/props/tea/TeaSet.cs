/*
 * Draws the tea things for one table into a single mesh and describes the steam that rises from
 * the pot. Heights are measured from the table's upper face, so the caller must put the set's node
 * at TableHeight. Describe draws the shared pieces, and Coaster is called separately for each seat
 * because the places of the cups come from the table. Pot and PotYaw serve both the teapot and
 * Spout, which keeps the steam at the spout when the pot is moved or turned.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Props;

/// <summary>What stands in the middle of a tea table, all of it low enough to talk over. Each sitter brings a cup.</summary>
static class TeaSet
{
    const float TrayHeight = 0.022f;
    const float PotYaw = -125;

    static readonly Vector3 Pot = new(-0.02f, TrayHeight, 0.01f);

    /// <summary>
    /// The offset is in the teapot's own frame, turned by the pot's yaw and then moved to its
    /// place; it has to follow the teapot's shape if that changes.
    /// </summary>
    public static Vector3 Spout => Pot + Quaternion.Heading(PotYaw) * new Vector3(0, 0.115f, 0.138f);

    /// <summary>
    /// Five particles a second living 2.2 s make about 11 at once, just within the limit of 12;
    /// raise the rate or the lifetime and the limit must rise too.
    /// </summary>
    public static ParticleStyle Steam { get; } =
        new()
        {
            MaxParticles = 12,
            Rate = 5,
            PlaysOnStart = true,
            Prewarms = true,
            Lifetime = 2.2f,
            Size = new(0.07f, 0.1f),
            Drift = new(0.015f, 0.12f, 0.01f),
            Flutter = 0.03f,
            AlphaOverLife = [new(0, 0), new(0.2f, 0.3f), new(1, 0)],
            SizeOverLife = [new(0, 0.3f), new(1, 1.4f)],
        };

    public static void Describe(MeshBuilder mesh, TeaStyle style)
    {
        using (mesh.At(Vector3.Zero, yaw: 45))
            Tray(mesh);
        using (mesh.At(Pot, PotYaw))
            CarriableShapes.Teapot(mesh);
        Caddy(mesh, new(0.09f, TrayHeight, -0.11f), style);
        // Height 0 puts the dish on the table itself. It is 0.24 from the centre with a radius of
        // 0.088, so it clears the turned tray's half width of 0.125 by about 27 mm.
        Cakes(mesh, new(0.17f, 0, 0.17f), style);
        Vase(mesh, new(-0.115f, TrayHeight, 0.125f), style);
    }

    public static void Coaster(MeshBuilder mesh, Vector3 at) =>
        mesh.Lathe(at, [new(0.046f, 0), new(0.058f, 0.009f), new(0.04f, 0.002f), new(0, 0.002f)], Palette.PaleWood);

    /// <summary>Bamboo slats in a dark frame.</summary>
    static void Tray(MeshBuilder mesh)
    {
        const int Slats = 9;
        const float Pitch = 0.043f;
        mesh.Block(default, new(0.43f, TrayHeight - 0.004f, 0.25f), Palette.Timber.Shaded(0.7f), bevel: 0.006f);
        // An odd count keeps the slats centred, with steps from -4 to 4. They start at 0.01 and
        // end at TrayHeight, 4 mm above the frame, which is the height that the pot, caddy and
        // vase stand at.
        for (var slat = 0; slat < Slats; slat++)
            mesh.Block(
                new((slat - Slats / 2) * Pitch, 0.01f, 0),
                new(Pitch - 0.007f, TrayHeight - 0.01f, 0.21f),
                Palette.PaleWood.Shaded(1 + 0.07f * (slat % 3))
            );
    }

    static void Caddy(MeshBuilder mesh, Vector3 at, TeaStyle style)
    {
        mesh.Lathe(at, [new(0.028f, 0), new(0.043f, 0.025f), new(0.044f, 0.055f), new(0.027f, 0.075f)], style.Glaze)
            .Grounded();
        // The lid starts below the body's open top and slightly wider than the shoulder there, so
        // it hides the opening.
        mesh.Lathe(at, [new(0.036f, 0.068f), new(0.028f, 0.078f), new(0.03f, 0.09f), new(0, 0.094f)], style.Cloth);
    }

    static void Cakes(MeshBuilder mesh, Vector3 at, TeaStyle style)
    {
        mesh.Lathe(at, [new(0.04f, 0), new(0.088f, 0.02f), new(0.05f, 0.011f), new(0, 0.011f)], style.Glaze, sides: 16);
        // Centres 0.034 out lie about 0.059 apart, which just clears two cakes of radius 0.029.
        // The fourth starts at 0.034, 2 mm below their tops at 0.036, so it rests on them without
        // a gap.
        for (var i = 0; i < 3; i++)
            Cake(Curves.Around(i / 3f, 0.034f, 0.012f), Palette.Wall);
        Cake(Vector3.Up * 0.034f, Palette.Paper);

        void Cake(Vector3 offset, Color color)
        {
            mesh.Lathe(
                    at + offset,
                    [new(0.025f, 0), new(0.029f, 0.011f), new(0.023f, 0.022f), new(0, 0.024f)],
                    color,
                    sides: 8
                )
                .Grounded(0.8f);
            mesh.Cylinder(at + offset + Vector3.Up * 0.023f, 0.007f, 0.002f, Palette.Ribbon, sides: 5);
        }
    }

    static void Vase(MeshBuilder mesh, Vector3 at, TeaStyle style)
    {
        Vector2[] outline = [new(0.018f, 0), new(0.031f, 0.03f), new(0.011f, 0.075f), new(0.014f, 0.1f)];
        mesh.Lathe(at, Curves.Smooth(outline, 2), style.Glaze, sides: 10).Grounded();
        var sprig = Curves.Smooth(
            [
                at + new Vector3(0, 0.09f, 0),
                at + new Vector3(-0.01f, 0.15f, 0.012f),
                at + new Vector3(-0.06f, 0.195f, 0.05f),
            ],
            4
        );
        mesh.Tube(sprig, 0.003f, Palette.Bark, sides: 4);
        // Skips the first two points, as the sprig begins inside the vase's neck, at 0.09 under a
        // rim at 0.1. Steps of 137 degrees keep successive leaves from lining up.
        for (var i = 2; i < sprig.Length; i++)
            using (mesh.At(sprig[i], yaw: 137 * i, pitch: -25))
                mesh.Ellipsoid(
                    new(0, 0, 0.022f),
                    new(0.015f, 0.003f, 0.023f),
                    style.Leaves.Shaded(0.9f + 0.1f * (i % 3)),
                    sides: 6
                );
    }
}
