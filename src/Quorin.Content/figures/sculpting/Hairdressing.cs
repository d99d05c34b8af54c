/*
 * Sculpts hair and beard onto the skull in the mesh of a FigureBuilder. Skull.At takes a bearing,
 * with 0 at the face and 180 at the back, an elevation that reaches 90 at the crown, and a
 * distance off the skull. AddHair runs the parts inside bindings: beard, cap, fringe, nape and
 * knots follow the head, while long falls and braids pass over to the chest. The recipe's hair,
 * beard and hat choose the parts, and Glossy gives most of them their light and shade by
 * elevation.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Animation;

namespace Quorin.Content.Figures;

/// <summary>Hair and beards: a close cap over the scalp, loose locks on it, and whatever is tied up or hangs down.</summary>
static class Hairdressing
{
    /// <summary>
    /// How far the cap stands off the skull, and where buns take root. Hats worn over hair use
    /// their own lifts of 40 and 46 mm, which must stay greater than this.
    /// </summary>
    public const float Thickness = 0.02f;

    static readonly Color Sheen = Color.Rgb(0xB9A49C);

    public static void AddHair(this FigureBuilder figure)
    {
        // Comes before the test for a shaven head, so that a shaven figure can still have a beard.
        figure.Bind(BodyBone.Head, () => AddBeard(figure));
        if (figure.Recipe.Hair == Hair.Shaven)
            return;
        figure.Bind(
            BodyBone.Head,
            () =>
            {
                AddCap(figure);
                AddFringe(figure);
                AddNape(figure);
                AddKnots(figure);
            }
        );
        // What hangs down the back lies on the back, wherever the head turns.
        figure.Bind(at => Pull.Between(BodyBone.Chest, BodyBone.Head, 0.72f, 0.92f, at.Y), () => AddLengths(figure));
    }

    static void AddCap(FigureBuilder figure)
    {
        var sides = figure.Steps(28, least: 10);
        // The ring at -0.02 lies just past the hairline and 8 mm inside the skull, which tucks the
        // cap's edge under the skin so that no gap shows.
        float[] rings = [-0.02f, .. Curves.Sample(figure.Steps(7, least: 3), t => t)];
        figure.Mesh.Loft(
            sides,
            rings,
            (turn, up) =>
                Skull.At(
                    turn * 360,
                    Elevation(turn, up),
                    up < 0 ? -0.008f : Thickness - 0.004f * Groove(turn) * (1 - up)
                ),
            (turn, up) => Glossy(figure, Elevation(turn, up)).Shaded(1 - 0.16f * Groove(turn) * (1 - up))
        );

        // Close up, every other side is a groove, which needs an even count to meet itself: 28
        // sides do, but the 17 of a coarse figure would not. Other levels take an even 0.4
        // instead.
        float Groove(float turn) => figure.IsFine ? Scalar.RoundToInt(turn * sides) % 2 : 0.4f;

        // Needs float.Lerp, which does not clamp, as up starts below 0. A hairline at 20 degrees
        // gives 18.6 for the ring at -0.02.
        float Elevation(float turn, float up) => float.Lerp(Skull.Hairline(turn * 360) + 3 * Groove(turn), 90, up);
    }

    /// <summary>Hair catches the light in a ring below the crown, and darkens toward the nape.</summary>
    static Color Glossy(FigureBuilder figure, float elevation) =>
        Color
            .Lerp(figure.Recipe.HairColor, Sheen, 0.26f * Scalar.SmoothStep(22, 0, MathF.Abs(elevation - 36)))
            .Shaded(0.85f + 0.15f * Scalar.SmoothStep(-40, 20, elevation));

    static void AddFringe(FigureBuilder figure)
    {
        // These locks break up the cap's edge over the brow, and the BothSides calls add one in
        // front of each ear. Topknot, Flowing and LowBun share the parting of the default case.
        switch (figure.Recipe.Hair)
        {
            case Hair.Tousled:
                foreach (var (bearing, end) in new[] { (-52, 8), (-30, 15), (-6, 10), (20, 17), (44, 12) })
                    Lock(figure, bearing - 16, bearing + 4, end, 0.105f);

                figure.Mesh.BothSides(() => Lock(figure, 66, 74, -20, 0.07f));
                break;
            case Hair.TwinBuns:
                // Five blunt locks, shortest in the middle: the one at bearing 0 ends at elevation
                // 13.6 and those at 44 and -44 end at 11.
                for (var bearing = -44; bearing <= 44; bearing += 22)
                    Lock(figure, bearing * 0.7f, bearing, 11 + 0.06f * (44 - Math.Abs(bearing)), 0.098f, blunt: true);
                figure.Mesh.BothSides(() => Lock(figure, 58, 68, -42, 0.075f));
                break;
            case Hair.Braid:
                foreach (var (from, to, end) in new[] { (22, 4, 15), (10, -22, 13), (-8, -46, 8), (32, 46, 12) })
                    Lock(figure, from, to, end, 0.1f);
                figure.Mesh.BothSides(() => Lock(figure, 58, 70, -30, 0.07f));
                break;
            default:
                figure.Mesh.BothSides(() => AddParting(figure));
                break;
        }
    }

    /// <summary>A player sees the back of their own head more than anything else, so it gets locks of its own.</summary>
    static void AddNape(FigureBuilder figure)
    {
        // A kerchief or a cap covers the back of the head, and from afar the cap of hair is
        // enough.
        if (figure.IsDistant || figure.Recipe.Hat is Hat.Kerchief or Hat.Cap)
            return;
        var tousled = figure.Recipe.Hair == Hair.Tousled;
        // Six locks, from bearing 112 to 247. The next would be 274, past the limit.
        for (var bearing = 112; bearing < 260; bearing += 27)
        {
            // Locks end 5 degrees below the hairline, or 10 if tousled. Flowing hair stops at a
            // fixed -5, where the long fall carries on.
            var end = figure.Recipe.Hair == Hair.Flowing ? -5 : Skull.Hairline(bearing) - (tousled ? 10 : 5);
            Lock(figure, bearing - (tousled ? 12 : 0), bearing, end, 0.108f, flick: tousled ? 0.02f : 0.008f);
        }
    }

    static void AddParting(FigureBuilder figure)
    {
        // The two locks bow opposite ways, so they spread apart between root and tip. BothSides
        // makes the same pair on the other side of the parting.
        Lock(figure, 2, 46, 12, 0.1f, bow: -12);
        Lock(figure, 24, 72, figure.Recipe.Hair == Hair.Flowing ? -50 : -24, 0.085f, bow: 12);
    }

    /// <summary>A lock that falls from near the crown to an elevation, sweeping from one bearing to another.</summary>
    /// <param name="bow">How far its middle strays from that course, in degrees.</param>
    /// <param name="flick">How far its tip stands off the head.</param>
    static void Lock(
        FigureBuilder figure,
        float from,
        float to,
        float end,
        float width,
        float bow = 0,
        float flick = 0,
        bool blunt = false
    )
    {
        // Every lock starts at this elevation, near enough to the crown for the roots to run
        // together.
        const float Root = 68;
        figure.Mesh.Band(
            Curves.Sample(figure.Steps(6, least: 3), PointAt),
            Skull.Outward,
            along =>
                width
                * MathF.Pow(
                    MathF.Max(0, float.SinPi(0.1f + (blunt ? 0.84f : 0.9f) * Eased(along))),
                    blunt ? 0.45f : 0.7f
                ),
            0.24f,
            (across, along) => Glossy(figure, ElevationAt(along)).Shaded(0.76f + 0.36f * float.SinPi(across))
        );

        // The steps crowd toward the tip, where the outline turns fastest.
        static float Eased(float along) => along * (1.5f - 0.5f * along);

        // Width, colour and position all use the same easing. If one were changed alone, the
        // shading and the taper would slide along the lock.
        float ElevationAt(float along) => float.Lerp(Root, end, Eased(along));

        // The lift is 15 mm while the lock is at least 10 degrees above the hairline, and sinks to
        // 2 mm by 14 degrees below it, so the tip lies on the skin rather than hovering. The flick
        // grows with the cube of along, which leaves the root alone.
        Vector3 PointAt(float along) =>
            Skull.At(
                float.Lerp(from, to, Eased(along)) + bow * float.SinPi(Eased(along)),
                ElevationAt(along),
                Scalar.Lerp(
                    0.002f,
                    0.75f * Thickness,
                    Scalar.SmoothStep(-14, 10, ElevationAt(along) - Skull.Hairline(to))
                )
                    + flick * along * along * along
            );
    }

    static void AddKnots(FigureBuilder figure)
    {
        var mesh = figure.Mesh;
        switch (figure.Recipe.Hair)
        {
            // Other hats cover the crown, where this bun would poke through, so under them a
            // topknot is left out. A slung hat hangs on the back and does not interfere.
            case Hair.Topknot when figure.Recipe.Hat is Hat.None or Hat.SlungStraw:
                AddBun(figure, 180, 74, 0.064f, pinned: true);
                break;
            case Hair.TwinBuns:
                mesh.BothSides(() =>
                {
                    AddBun(figure, 96, 42, 0.076f, pinned: false);
                    AddRibbonEnds(figure, Skull.At(100, 24, 0.045f), new(0.045f, -0.14f, 0));
                });
                break;
            case Hair.Flowing:
                AddBun(figure, 180, 50, 0.074f, pinned: true);
                AddBlossom(figure, Skull.At(-56, 34, 0.046f));
                break;
            case Hair.LowBun:
                AddBun(figure, 180, -14, 0.076f, pinned: true);
                break;
        }
    }

    static void AddBun(FigureBuilder figure, float bearing, float elevation, float radius, bool pinned)
    {
        var (mesh, root) = (figure.Mesh, Skull.At(bearing, elevation, Thickness));
        // From here to the end of the method, Y points straight out of the scalp and the origin is
        // on the hair's surface, so bun, band and pin are all described upright.
        using var onScalp = mesh.At(root, Quaternion.Between(Vector3.Up, Skull.Outward(root)));
        // The profile starts at 0.15 so that its open lower ring sinks slightly below the surface,
        // by 0.06 of the radius. It closes to a point at 1.6 radii above.
        mesh.Loft(
            figure.Steps(12, least: 5),
            Curves.Sample(figure.Steps(6, least: 3), t => 0.15f + 0.85f * t),
            (turn, up) => Curves.Around(turn, radius * float.SinPi(up), radius * (0.72f - 0.88f * float.CosPi(up))),
            (turn, up) => Glossy(figure, up * 65).Shaded(0.94f + 0.08f * float.CosPi(12 * turn))
        );
        mesh.Lathe(
            default,
            [new(radius * 0.84f, -0.01f), new(radius * 0.95f, 0.012f), new(radius * 0.8f, 0.028f)],
            figure.Recipe.Accent,
            figure.Steps(12, least: 5)
        );
        if (!pinned || figure.IsDistant)
            return;
        var head = new Vector3(-radius * 1.6f, radius, 0);
        mesh.Rod(head, new(radius * 1.6f, radius * 0.7f, 0), 0.0065f, Palette.Gold, 4);
        mesh.Sphere(head, 0.015f, figure.Recipe.Accent, 6);
    }

    public static void AddRibbonEnds(FigureBuilder figure, Vector3 knot, Vector3 fall)
    {
        if (figure.IsDistant)
            return;
        // The two ends spread apart by 4 cm across and 5.6 cm in depth. The square roots carry
        // each one outward early, after which it mostly drops.
        foreach (var spread in new[] { new Vector3(0.02f, 0.02f, 0.028f), new Vector3(-0.02f, 0, -0.028f) })
            figure.Mesh.Tube(
                Curves.Sample(
                    figure.Steps(4, least: 2),
                    t => knot + (fall + spread) * new Vector3(MathF.Sqrt(t), t, MathF.Sqrt(t))
                ),
                along => 0.006f + 0.011f * float.SinPi(along * along * 0.98f),
                figure.Recipe.Accent,
                4
            );
    }

    static void AddBlossom(FigureBuilder figure, Vector3 at)
    {
        if (figure.IsDistant)
            return;
        var mesh = figure.Mesh;
        using var onHair = mesh.At(at, Quaternion.Between(Vector3.Up, Skull.Outward(at)));
        // Five petals around the local Y axis, which the frame above has turned to point out of
        // the hair.
        mesh.Radially(5, _ => mesh.Ellipsoid(new(0, 0, 0.023f), new(0.017f, 0.007f, 0.02f), Palette.Paper, 5));
        mesh.Sphere(Vector3.Up * 0.005f, 0.011f, Palette.Ginkgo, 5);
    }

    static void AddLengths(FigureBuilder figure)
    {
        var (mesh, color) = (figure.Mesh, figure.Recipe.HairColor);
        if (figure.Recipe.Hair == Hair.Flowing)
        {
            // Height, half width, half depth and how far back each ring of the fall lies.
            Vector4[] rings =
            [
                new(0.53f, 0.004f, 0.002f, 0.14f),
                new(0.6f, 0.085f, 0.022f, 0.138f),
                new(0.72f, 0.135f, 0.04f, 0.136f),
                new(0.84f, 0.175f, 0.075f, 0.122f),
                new(0.95f, 0.2f, 0.125f, 0.098f),
                new(1.05f, 0.185f, 0.135f, 0.075f),
            ];
            // The rings are in the figure's own heights, bottom first, which is what the
            // chest-to-head binding in AddHair measures. CosPi(20 * turn) makes ten ridges, and
            // with 20 sides the vertices fall by turns on a ridge and in a groove.
            mesh.Loft(
                figure.Steps(20, least: 6),
                rings,
                (turn, ring) =>
                    Curves.Around(turn, 1 + 0.035f * float.CosPi(20 * turn)) * new Vector3(ring.Y, 0, ring.Z)
                    + new Vector3(0, ring.X, -ring.W),
                (turn, _) => color.Shaded(0.98f + 0.2f * float.CosPi(20 * turn))
            );
        }
        if (figure.Recipe.Hair != Hair.Braid)
            return;
        var path = Curves.Smooth(
            [Skull.At(180, -28), new(0, 0.8f, -0.17f), new(0, 0.69f, -0.15f), new(0, 0.6f, -0.15f)],
            2
        );
        // Lumps lean and shift to alternate sides, which reads as plaiting. Each is 0.07 smaller
        // than the last, so a path of more than 16 points would bring the scale below zero.
        for (var i = 0; i < path.Length; i++)
            using (mesh.At(path[i], roll: i % 2 == 0 ? 28 : -28, scale: 1.1f - 0.07f * i))
                mesh.Ellipsoid(
                    new(i % 2 == 0 ? 0.008f : -0.008f, 0, 0),
                    new(0.036f, 0.05f, 0.032f),
                    color.Shaded(i % 2 == 0 ? 1.15f : 0.95f),
                    figure.Steps(6)
                );
        mesh.Sphere(path[^1] + Vector3.Down * 0.032f, 0.021f, figure.Recipe.Accent, figure.Steps(6));
    }

    static void AddBeard(FigureBuilder figure)
    {
        if (figure.Recipe.Beard == Beard.None)
            return;
        var (mesh, color) = (figure.Mesh, figure.Recipe.HairColor);
        var (length, width) = figure.Recipe.Beard == Beard.Long ? (0.25f, 0.088f) : (0.085f, 0.03f);
        // Rooted 12 mm inside the skull, so the beard grows out of the chin without a seam.
        var chin = Skull.OnFace(new(0, -0.15f), -0.012f);
        // Up runs from the tip at 0 to the chin at 1, with no width at either end. The power of
        // 1.7 puts the widest part about two thirds of the way up. A long beard's tip hangs 23.6
        // cm below its root and 3 cm further forward.
        mesh.Loft(
            figure.Steps(12),
            Curves.Sample(figure.Steps(6, least: 3), t => t),
            (turn, up) =>
                chin
                + Curves.Around(turn, width * float.SinPi(MathF.Pow(up, 1.7f))) * new Vector3(1, 0, 0.45f)
                + new Vector3(0, 0.014f - length * (1 - up), 0.03f * (1 - up)),
            (turn, _) => color.Shaded(0.94f + 0.06f * float.CosPi(12 * turn))
        );
        // The moustache, half on each side, runs from beside the middle out to 7 cm. Its width
        // grows with the beard's: 12.5 mm at most for a short one and about 21 mm for a long one.
        mesh.BothSides(() =>
            mesh.Band(
                Curves.Sample(
                    figure.Steps(5, least: 2),
                    t => Skull.OnFace(new(0.004f + 0.066f * t, -0.087f - 0.019f * float.SinPi(0.72f * t)), 0.006f)
                ),
                Skull.Outward,
                along => (0.008f + 0.15f * width) * float.SinPi(0.2f + 0.78f * along),
                0.35f,
                (_, _) => color
            )
        );
    }
}
