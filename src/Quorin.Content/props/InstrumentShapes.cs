/*
 * Models the instruments and their supports as static methods that draw into a MeshBuilder passed
 * by the caller. Most bodies are lathed from a profile of radius and height points, then trimmed
 * with tori, tubes and spheres whose positions are worked out from the same constants. BothSides
 * and Radially repeat a part, so such parts are described once. The height constants are also used
 * to place nodes and collision boxes, so changing one moves more than the mesh.
 */
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Rituals;

namespace Quorin.Content.Props;

/// <summary>The hall's instruments and what they rest on. Each stands on its origin and faces +z.</summary>
static class InstrumentShapes
{
    /// <summary>
    /// Shared with the code that stacks things on the stand, which puts them at exactly this
    /// height.
    /// </summary>
    public const float StandHeight = 0.4f;
    public const float CushionHeight = 0.07f;
    public const float FishRadius = 0.25f;
    public const float BowlRadius = 0.22f;
    public const float MalletLength = 0.39f;

    static readonly Color Hollow = Color.Rgb(0x24100A);

    /// <summary>A waisted, six-legged stand of red lacquer.</summary>
    public static void Stand(MeshBuilder mesh, float radius)
    {
        const float top = StandHeight;
        var wood = Palette.Column.Shaded(0.8f);
        // The profile starts at 0.27, under the top, and narrows by 0.06 between 0.33 and 0.36 to
        // make the waist.
        mesh.Lathe(
            default,
            [
                new(0, top - 0.13f),
                new(radius - 0.03f, top - 0.13f),
                new(radius - 0.02f, top - 0.08f),
                new(radius - 0.06f, top - 0.07f),
                new(radius - 0.06f, top - 0.04f),
                new(radius, top - 0.03f),
                new(radius, top),
                new(0, top),
            ],
            wood,
            24
        );
        // Lies in the waist, 0.005 outside its wall, so that the 0.012 thick band shows.
        mesh.Torus(Vector3.Up * (top - 0.055f), radius - 0.055f, 0.012f, Palette.Gold, 24);
        // This floor ring has the same radius as the leg ends, radius - 0.07, and so ties the feet
        // together.
        mesh.Torus(Vector3.Up * 0.02f, radius - 0.07f, 0.022f, wood.Shaded(0.6f), 18);
        // The leg starts inside the body, just above its 0.27 underside, so no gap shows at the
        // joint.
        var leg = Curves.Smooth(
            [
                new Vector3(0, top - 0.11f, radius - 0.07f),
                new(0, top - 0.18f, radius - 0.03f),
                new(0, 0.11f, radius - 0.1f),
                new(0, 0.03f, radius - 0.07f),
            ],
            3
        );
        // Each leg tapers from 0.036 at the top to 0.018 at the foot.
        mesh.Radially(6, _ => mesh.Tube(leg, along => 0.036f - 0.018f * along, wood).Grounded());
    }

    public static void Cushion(MeshBuilder mesh, float radius, Color silk)
    {
        const float half = CushionHeight / 2;
        // There is no underside, as the profile begins at the outer edge; the cushion is meant to
        // lie on something.
        mesh.Lathe(
            default,
            [
                new(radius - 0.04f, 0),
                new(radius, half),
                new(radius - 0.02f, 1.7f * half),
                new(radius - 0.07f, CushionHeight),
                new(0, CushionHeight),
            ],
            silk,
            20
        );
        mesh.Torus(Vector3.Up * half, radius, 0.007f, Palette.Gold, 20);
    }

    public static void Fish(MeshBuilder mesh)
    {
        var radii = new Vector3(FishRadius, 0.2f, FishRadius);
        // The scope lasts to the end of the method, so all that follows is measured from the
        // fish's centre. The lift is 0.025 short of the half height, which sinks the belly into
        // the cushion.
        using var middle = mesh.At(Vector3.Up * (radii.Y - 0.025f));
        mesh.Ellipsoid(default, radii, RitualArt.Lacquer, 24).Mottled(0.08f, 0.1f).Grounded(0.6f);

        // Turns are counted from the mouth, and rises from the equator.
        Vector3 Skin(float turn, float rise) =>
            radii * Curves.Around(turn, MathF.Cos(rise * MathF.Tau), MathF.Sin(rise * MathF.Tau));
        // Samples a line drawn in turns and rises and lifts each point onto the skin, so carvings
        // follow the curve of the body.
        Vector3[] Carving(int steps, Func<float, Vector2> line) =>
            Curves.Sample(steps, t => Skin(line(t).X, line(t).Y));

        // Dividing a point by the squared radii gives the ellipsoid's normal there; the plain
        // direction from the centre would tilt, as the body is flatter than it is wide. Look aims
        // z along the normal and the quarter turn brings local up onto it, so discs lie flat on
        // the skin.
        MeshBuilder.Scope On(float turn, float rise) =>
            mesh.At(Skin(turn, rise), Quaternion.Look(Skin(turn, rise) / (radii * radii)) * Quaternion.Euler(90, 0, 0));
        void Boss(float turn, float rise, float radius, Color color)
        {
            using var onSkin = On(turn, rise);
            mesh.Ellipsoid(default, new(radius, 0.012f, radius), color);
            mesh.Torus(default, radius + 0.003f, 0.006f, Palette.Gold, 14);
        }

        // A dark slit between two gilt lips, each 0.01 of a turn above or below it. It spans 0.12
        // of a turn to either side of the front, so it is drawn once, outside BothSides.
        foreach (
            var (rise, thickness, color) in ((float, float, Color)[])
                [(0, 0.01f, Hollow), (0.01f, 0.004f, Palette.Gold), (-0.01f, 0.004f, Palette.Gold)]
        )
            mesh.Tube(Carving(14, t => new(0.24f * (t - 0.5f), rise - 0.02f)), thickness, color, 5);
        mesh.BothSides(() =>
        {
            // Ends the slit in a round hole: the centre is 0.015 of a turn past its end, about
            // 0.024 along the skin, which is the hole's own radius.
            Boss(0.135f, -0.02f, 0.024f, Hollow);
            Boss(0.115f, 0.06f, 0.03f, Palette.Paper);
            using (On(0.115f, 0.06f))
                mesh.Ellipsoid(Vector3.Up * 0.008f, new(0.019f, 0.009f, 0.019f), Hollow);
            mesh.Tube(
                Carving(8, t => new(0.07f + 0.09f * t, 0.085f + 0.025f * MathF.Sin(MathF.PI * t))),
                0.004f,
                Palette.Gold,
                4
            );
            // Runs from rise -0.12 to 0.25. A quarter turn is the very top of the body, so the
            // lines from both sides meet there.
            mesh.Tube(Carving(12, t => new(0.19f, 0.37f * t - 0.12f)), 0.008f, Palette.Gold, 5);
            // Odd rows start 0.025 higher, half the 0.05 spacing, so the scales interlock: six in
            // an even row, five in an odd one.
            for (var row = 0; row < 6; row++)
            for (var rise = -0.06f + row % 2 * 0.025f; rise < 0.2f; rise += 0.05f)
            {
                var root = new Vector2(0.195f + 0.04f * row, rise);
                // Each arc bulges by 0.04 of a turn at its middle, which is the distance between
                // rows, so it reaches the next row.
                mesh.Tube(
                    Carving(4, t => root + new Vector2(0.04f * MathF.Sin(MathF.PI * t), 0.05f * (t - 0.5f))),
                    0.004f,
                    Palette.Gold,
                    3
                );
            }

            // The tail curls up from either side to hold a pearl.
            var curl = Curves.Smooth([
                new Vector3(0.07f, 0.06f, -0.19f),
                new(0.13f, 0.17f, -0.25f),
                new(0.1f, 0.26f, -0.25f),
                new(0.03f, 0.275f, -0.24f),
            ]);
            mesh.Tube(curl, along => 0.05f - 0.03f * along, RitualArt.Lacquer, 8);
        });
        // Covers both tail tips, which end only 0.03 from its centre, within its 0.04 radius.
        mesh.Sphere(new(0, 0.275f, -0.24f), 0.04f, Palette.Gold, 10);
    }

    public static void Bowl(MeshBuilder mesh)
    {
        const float r = BowlRadius;
        var bronze = Color.Lerp(Palette.Bronze, Palette.Gold, 0.55f);
        // The line goes up the outside to a lip at 0.29 and back down inside to a floor at 0.03.
        // The base lies at -0.01, pressed slightly into the cushion.
        mesh.Lathe(
                default,
                [
                    new(0, -0.01f),
                    new(0.5f * r, -0.01f),
                    new(0.85f * r, 0.05f),
                    new(r, 0.13f),
                    new(1.02f * r, 0.21f),
                    new(0.96f * r, 0.29f),
                    new(0.9f * r, 0.29f),
                    new(0.94f * r, 0.2f),
                    new(0.8f * r, 0.08f),
                    new(0, 0.03f),
                ],
                bronze,
                24
            )
            .Mottled(0.16f, 0.05f)
            .Grounded(0.55f);
        mesh.Torus(Vector3.Up * 0.29f, 0.935f * r, 0.012f, Palette.Gold, 24);
        foreach (var height in (float[])[0.15f, 0.22f])
            mesh.Torus(Vector3.Up * height, 1.007f * r, 0.004f, Palette.Bronze.Shaded(0.6f), 24);
        // Sixteen studs at 0.185, midway between the bands at 0.15 and 0.22.
        mesh.Radially(16, _ => mesh.Sphere(new(0, 0.185f, 1.005f * r), 0.011f, Palette.Gold, 6));
    }

    public static void Mallet(MeshBuilder mesh, Color head)
    {
        // The origin is the foot of the handle, so turning the mallet's node swings the head about
        // that point.
        mesh.Rod(default, Vector3.Up * MalletLength, 0.012f, Palette.PaleWood);
        mesh.Cylinder(Vector3.Up * (MalletLength - 0.06f), 0.018f, 0.02f, Palette.Gold, 8);
        mesh.Ellipsoid(Vector3.Up * MalletLength, new(0.04f, 0.05f, 0.04f), head, 10);
    }

    /// <summary>
    /// The rim at 0.045 stands a little above the middle at 0.04. StandMallet puts the mallet's
    /// foot at 0.02, so the handle is sunk into the rest.
    /// </summary>
    public static void MalletRest(MeshBuilder mesh) =>
        mesh.Lathe(default, [new(0.04f, 0), new(0.025f, 0.015f), new(0.032f, 0.045f), new(0, 0.04f)], Palette.Gold, 10);

    /// <summary>A ring round the z axis, with a gilt head bead and two of jade by which its turning shows.</summary>
    public static void Beads(MeshBuilder mesh, float radius)
    {
        const int count = PrayerBeadLoop.Count;
        // Half of each bead's share of the circumference, so neighbours just touch: 18 beads on a
        // ring of 0.17 would each have a radius of about 0.03.
        var size = radius * MathF.PI / count;
        for (var i = 0; i < count; i++)
        {
            // The minus on the cosine puts bead 0, the gilt one, at the bottom of the ring.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / count);
            // The jade beads fall on thirds by integer division, so the count should divide by
            // three: 18 gives beads 6 and 12, but 20 would give 6, 12 and 18.
            var color =
                i == 0 ? Palette.Gold
                : i % (count / 3) == 0 ? Palette.Jade.Shaded(1.3f)
                : RitualArt.Sandalwood.Shaded(i % 2 == 0 ? 1 : 0.82f);
            mesh.Sphere(new Vector3(sin, -cos, 0) * radius, i == 0 ? 1.4f * size : size, color, 8);
        }
    }

    /// <summary>A frame with a peg at the given height, from which a string hangs.</summary>
    public static void BeadRack(MeshBuilder mesh, float pegHeight)
    {
        const float back = -0.06f;
        var top = pegHeight + 0.04f;
        mesh.BothSides(() =>
        {
            mesh.Block(new(0.23f, 0, back), new(0.06f, 0.035f, 0.18f), Palette.Timber, 0.01f);
            mesh.Block(new(0.23f, 0, back), new(0.03f, top, 0.03f), Palette.Timber, 0.006f);
            mesh.Tube(
                Curves.Smooth([new Vector3(0, top, back), new(0.22f, top, back), new(0.3f, top + 0.03f, back)]),
                0.018f,
                Palette.Timber
            );
            mesh.Sphere(new(0.305f, top + 0.033f, back), 0.024f, Palette.Gold, 8);
        });
        // Fills the gap between the posts exactly: they stand at 0.23 and are 0.03 wide, which
        // leaves 0.43.
        mesh.Block(new(0, 0.04f, back), new(0.43f, top - 0.05f, 0.008f), Palette.Paper.Shaded(0.9f));
        // Passes through z = 0, the plane the ring hangs in, and on to 0.04, so the string cannot
        // sit beyond its end.
        mesh.Rod(new(0, pegHeight, back), new(0, pegHeight, 0.04f), 0.01f, Palette.Gold);
    }
}
