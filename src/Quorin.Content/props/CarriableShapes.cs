/*
 * Adds the geometry of each thing to carry to the mesh builder it is given, working in the thing's
 * own space with its foot at about y 0. The methods fit Action<MeshBuilder>, so Carriables passes
 * them on as shapes and Carriable.Lay has them shown. They keep no state and do not depend on each
 * other. Their sizes are matched by hand to the boxes and handles in Carriables, so a change of
 * shape here usually needs one there.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Props;

/// <summary>The things to carry, each standing on the origin.</summary>
static class CarriableShapes
{
    public static readonly Color Straw = Color.Rgb(0xD8B66E);
    public static readonly Color Cane = Color.Rgb(0xB0873F);
    public static readonly Color Celadon = Color.Rgb(0x92BDA8);
    /// <summary>
    /// Colours the whole teapot and also the foot of the bowl.
    /// </summary>
    public static readonly Color Clay = Color.Rgb(0x96563C);
    public static readonly Color Fruit = Color.Rgb(0xEE7F24);

    public static void Broom(MeshBuilder mesh)
    {
        const int Bundles = 11;
        mesh.Rod(new(0, 0.3f, 0), new(0, 0.92f, 0), 0.014f, Cane);
        // Puts rings at 0.47, 0.615, 0.76 and 0.905; the next would lie beyond the end of the
        // cane.
        for (var joint = 0.47f; joint < 0.92f; joint += 0.145f)
            mesh.Torus(new(0, joint, 0), 0.014f, 0.004f, Cane.Shaded(0.7f), sides: 8);
        foreach (var layer in (float[])[-1, 1])
            for (var i = 0; i < Bundles; i++)
            {
                // Runs evenly from -1 at the first bundle through 0 at the sixth to 1 at the last.
                var across = 2f * i / (Bundles - 1) - 1;
                // From the binding down to the tip, spreading from 0.014 to 0.145 on either side.
                // The tips rise with the square of across, up to 0.03 at the edges, and odd
                // bundles end 0.012 higher, which makes the hem ragged.
                Vector3[] sweep =
                [
                    new(across * 0.014f, 0.41f, layer * 0.008f),
                    new(across * 0.022f, 0.32f, layer * 0.01f),
                    new(across * 0.09f, 0.17f, layer * 0.016f),
                    new(across * 0.145f, 0.03f * across * across + i % 2 * 0.012f, layer * 0.012f),
                ];
                // Steps through four shades from 0.84 to 1.05. The layer adds 0 or 2, so a bundle
                // never matches the one behind it.
                var tone = Straw.Shaded(0.84f + 0.07f * ((i * 5 + (int)layer + 1) % 4));
                // The sine swells each bundle from 0.006 to about 0.016 a little past its middle,
                // then thins it again toward the tip.
                mesh.Tube(sweep, t => 0.006f + 0.01f * MathF.Sin(t * 2.6f), tone, sides: 5).Grounded(0.85f);
            }
        // Flattens the rings into ovals to suit the two layers of straw. The scale in y stays 1,
        // or the heights would shift.
        foreach (var height in (float[])[0.325f, 0.345f, 0.385f])
            using (mesh.Scaled(1.25f, 1, 0.9f))
                mesh.Torus(new(0, height, 0), 0.026f, 0.006f, Palette.Ribbon, sides: 10);
    }

    public static void Bowl(MeshBuilder mesh)
    {
        mesh.Cylinder(Vector3.Zero, 0.038f, 0.014f, Clay);
        // Radius and height, going up the outside, over the lip and down the inside to the axis.
        // That gives the wall a thickness, 0.006 at the rim, and closes the floor.
        Vector2[] wall =
        [
            new(0.036f, 0.012f),
            new(0.064f, 0.028f),
            new(0.081f, 0.054f),
            new(0.09f, 0.08f),
            new(0.084f, 0.08f),
            new(0.074f, 0.054f),
            new(0.056f, 0.032f),
            new(0, 0.022f),
        ];
        mesh.Lathe(Vector3.Zero, wall, Celadon, sides: 18).Grounded(0.72f).Mottled(0.06f, 0.04f);
        mesh.Torus(new(0, 0.08f, 0), 0.087f, 0.004f, Palette.Paper, sides: 18);
    }

    public static void Basket(MeshBuilder mesh)
    {
        const int Courses = 7;
        const int Stakes = 8;
        const float Rim = 0.165f;
        // A dark lining just inside the weave, so that gaps between the courses show shadow and
        // not the view behind.
        mesh.Lathe(
            Vector3.Zero,
            [new(0, 0), new(0.11f, 0), new(0.157f, Rim), new(0.15f, Rim), new(0.105f, 0.015f), new(0, 0.015f)],
            Straw.Shaded(0.7f),
            sides: 16
        );
        // Each course passes in and out of the stakes, opposite to the one below it.
        for (var course = 0; course < Courses; course++)
        {
            var height = (course + 0.5f) / Courses * Rim;
            var weave = course % 2 * 2 - 1;
            // Follows the slope of the lining from 0.003 outside it, reaching 0.16 at the rim,
            // where the cane ring lies.
            var radius = 0.113f + 0.047f * height / Rim;
            // Asks for four samples to each wave, enough to catch both its crest and its trough.
            var ring = Curves.Sample(
                4 * Stakes,
                t => Curves.Around(t, radius + weave * 0.005f * MathF.Sin(t * Stakes * MathF.Tau), height)
            );
            mesh.Tube(ring, 0.011f, Straw.Shaded(0.93f + 0.05f * weave), sides: 4);
        }
        mesh.Torus(new(0, Rim, 0), 0.16f, 0.012f, Cane);
        // Both ends start 0.03 below the rim, so they are sunk in the weave. The top reaches
        // 0.345.
        var arch = Curves.Sample(
            12,
            t => new Vector3(0, Rim - 0.03f + 0.21f * MathF.Sin(t * MathF.PI), 0.165f * MathF.Cos(t * MathF.PI))
        );
        mesh.Tube(arch, 0.011f, Cane);
        // Wraps a short stretch near the top of the arch in a thicker tube, where the hand holds
        // it.
        mesh.Tube(arch.AsSpan(5, 3), 0.015f, Palette.Indigo);
    }

    public static void Persimmon(MeshBuilder mesh)
    {
        // The normal's y runs from -1 to 1, so the blend goes from 0.1, nearly all maple red,
        // underneath to 1.1 on top.
        mesh.Ellipsoid(new(0, 0.044f, 0), new(0.058f, 0.044f, 0.058f), Fruit)
            .Paint(corner => Color.Lerp(Palette.Maple, Fruit, 0.6f + corner.Normal.Y / 2));
        // The callback ignores its index: Radially does the turning, so one leaf is described and
        // four are made.
        mesh.Radially(
            4,
            _ => mesh.Ellipsoid(new(0, 0.085f, 0.018f), new(0.015f, 0.005f, 0.02f), Palette.Moss, sides: 6)
        );
        mesh.Rod(new(0, 0.085f, 0), new(0.004f, 0.104f, 0), 0.004f, Palette.Bark, sides: 5);
    }

    public static void Gourd(MeshBuilder mesh)
    {
        Vector2[] outline =
        [
            new(0, 0),
            new(0.055f, 0.012f),
            new(0.078f, 0.065f),
            new(0.058f, 0.12f),
            new(0.028f, 0.148f),
            new(0.05f, 0.19f),
            new(0.034f, 0.228f),
            new(0.013f, 0.25f),
        ];
        // The outline ends open at radius 0.013, and the stopper below, at 0.015, covers the hole.
        mesh.Lathe(Vector3.Zero, Curves.Smooth(outline, 2), Palette.Wall, sides: 14)
            .Grounded(0.72f)
            .Mottled(0.1f, 0.05f);
        mesh.Cylinder(new(0, 0.245f, 0), 0.015f, 0.028f, Palette.Timber, sides: 8);
        mesh.Torus(new(0, 0.147f, 0), 0.031f, 0.006f, Palette.Ribbon, sides: 10);
        // Hangs on the -x side, away from the handle point that Carriables puts at +x.
        Vector3[] tassel =
        [
            new(-0.03f, 0.147f, 0),
            new(-0.066f, 0.128f, 0),
            new(-0.088f, 0.09f, 0),
            new(-0.092f, 0.04f, 0),
        ];
        mesh.Tube(tassel, t => 0.003f + 0.009f * t * t, Palette.Ribbon);
    }

    public static void Fan(MeshBuilder mesh)
    {
        const int Pleats = 18;
        var heart = new Vector3(0, 0.12f, 0);
        // A closed oval that begins and ends at the heart and rises 0.25 above it, to 0.37.
        var edge = Curves.Sample(
            2 * Pleats,
            t => heart + new Vector3(0.135f * MathF.Sin(t * MathF.Tau), 0.125f * (1 - MathF.Cos(t * MathF.Tau)), 0)
        );
        // Leaves out the first and last segments, which lie against the heart and would give only
        // slivers.
        for (var i = 1; i < 2 * Pleats - 1; i++)
        {
            // The sign flips with each step, and the far point takes the opposite offset, so
            // neighbouring pleats share an edge exactly. Each is added twice in opposite order to
            // be seen from both sides.
            var fold = Vector3.Forward * (i % 2 == 0 ? 0.003f : -0.003f);
            var tone = Straw.Shaded(i % 2 == 0 ? 1.05f : 0.92f);
            mesh.Face([heart, edge[i] + fold, edge[i + 1] - fold], tone);
            mesh.Face([heart, edge[i + 1] - fold, edge[i] + fold], tone);
        }
        mesh.Tube(edge, 0.006f, Palette.Indigo, sides: 4);
        mesh.Tube([Vector3.Zero, heart, heart + Vector3.Up * 0.09f], t => 0.011f - 0.007f * t * t, Cane);
    }

    public static void Teapot(MeshBuilder mesh)
    {
        Vector2[] belly =
        [
            new(0, 0),
            new(0.05f, 0.002f),
            new(0.078f, 0.035f),
            new(0.076f, 0.075f),
            new(0.044f, 0.108f),
        ];
        mesh.Lathe(Vector3.Zero, Curves.Smooth(belly, 2), Clay, sides: 16).Grounded(0.7f);
        // The lid is a little wider than the mouth, 0.048 against 0.044, and starts just below it,
        // so no gap shows.
        mesh.Lathe(
            new(0, 0.106f, 0),
            [new(0.048f, 0), new(0.046f, 0.008f), new(0.026f, 0.02f), new(0, 0.023f)],
            Clay.Shaded(1.15f)
        );
        mesh.Sphere(new(0, 0.136f, 0), 0.011f, Clay.Shaded(1.15f), sides: 8);
        // Starts inside the belly so that the joint is hidden, and points to +z, opposite the
        // handle.
        Vector3[] spout = [new(0, 0.045f, 0.066f), new(0, 0.06f, 0.1f), new(0, 0.092f, 0.116f), new(0, 0.108f, 0.136f)];
        mesh.Tube(Curves.Smooth(spout, 2), t => 0.018f - 0.011f * t, Clay, sides: 8);
        Vector3[] handle =
        [
            new(0, 0.09f, -0.06f),
            new(0, 0.1f, -0.105f),
            new(0, 0.065f, -0.122f),
            new(0, 0.032f, -0.072f),
        ];
        mesh.Tube(Curves.Smooth(handle, 3), 0.008f, Clay);
    }
}
