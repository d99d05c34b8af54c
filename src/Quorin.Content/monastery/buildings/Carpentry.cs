/*
 * Extends Sketch with the parts that buildings share: columns, beams, braces, boards, windows,
 * lanterns, floors and plinths. Each method draws in the sketch's current placement and undoes any
 * turn of its own through using. Many parts are drawn twice, in detail for Near and with fewer
 * sides for Far, while small trimmings exist only in Near. Corner positions are compared with
 * ToWorld results, so shading by height has to be worked out in world space.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Monastery;

/// <summary>The members that every timber building is put together from.</summary>
public static class Carpentry
{
    public const float BeamHeight = 0.45f;

    /// <summary>
    /// The outline of one brace, with its upper corner against the post at the origin: 0.85 along
    /// the beam and 0.48 down the post.
    /// </summary>
    static readonly Vector2[] Brace =
    [
        new(0, 0),
        new(0.85f, 0),
        new(0.8f, -0.1f),
        new(0.5f, -0.15f),
        new(0.25f, -0.26f),
        new(0, -0.48f),
    ];

    extension(Sketch sketch)
    {
        /// <summary>A round lacquered column on a stone drum.</summary>
        public void Column(Vector3 foot, float radius, float height)
        {
            // Straight to 55% of the height, then narrowing to 0.9 of the radius. The middle ring
            // also carries the brightest shade, which Light could not show with the two ends
            // alone.
            Vector2[] shaft = [new(radius, 0), new(radius, height * 0.55f), new(radius * 0.9f, height)];
            sketch.Near().Lathe(foot, shaft, Palette.Column, 10).Shade(Light);
            // The far column keeps only the first and last rings, giving a plain taper with half
            // as many sides.
            sketch.Far().Lathe(foot, [shaft[0], shaft[^1]], Palette.Column, 5);
            Vector2[] drum =
            [
                new(radius * 1.35f, 0),
                new(radius * 1.6f, 0.14f),
                new(radius * 1.3f, 0.28f),
                new(0, 0.28f),
            ];
            sketch.Near().Lathe(foot, drum, Palette.Paving, 8).Grounded();

            // Brightness is 0.85 at the foot and top and 1.15 halfway up. The height must not be
            // zero.
            float Light(Corner corner) =>
                1.15f - 0.6f * MathF.Abs((corner.Position.Y - sketch.ToWorld(foot).Y) / height - 0.5f);
        }

        /// <summary>A painted beam along x whose top is at the point, seen from both sides and from below.</summary>
        public void PaintedBeam(Vector3 top, float length, float bayWidth, float thickness = 0.3f)
        {
            var foot = top + Vector3.Down * BeamHeight;
            foreach (var yaw in new[] { 0, 180 })
                using (sketch.At(foot, yaw))
                    sketch.Strip(Surfaces.Beam, Vector3.Forward * thickness / 2, length, BeamHeight, bayWidth);
            // A pitch of 90 turns the panel to face the ground. The top of the beam is not drawn.
            using (sketch.At(foot, pitch: 90))
                sketch.Plain.Panel(default, length, thickness, Palette.Jade.Shaded(0.7f));
        }

        /// <summary>Carved braces in both upper corners of an opening whose top centre is the point.</summary>
        public void Braces(Vector3 top, float width)
        {
            var mesh = sketch.Near();
            // One brace is drawn in the left corner, and the half turn brings the same shape to
            // the right. Openings under 3 wide shrink it: 2.18 gives a scale of 0.73, so a pair
            // never fills more than about 57% of the width.
            foreach (var yaw in new[] { 0, 180 })
                using (mesh.At(top, yaw))
                using (mesh.At(Vector3.Left * width / 2, scale: MathF.Min(1, width / 3)))
                    mesh.Extrude(Brace, 0.1f, Palette.Gold.Shaded(0.8f));
        }

        /// <summary>A lettered board facing +z. A level one leans out over whoever reads it.</summary>
        public void Board(string text, Vector3 center, float breadth, bool upright = false)
        {
            var picture = Ornament.Board(text, upright ? Palette.Ink : Palette.Indigo.Shaded(0.62f), upright);
            // The breadth is the board's shorter side, and the longer follows the picture's
            // proportions. A picture four times as wide as it is high, at 0.85, makes a board 3.4
            // by 0.85.
            var size = new Vector2(picture.Width, picture.Height) * breadth / Math.Min(picture.Width, picture.Height);
            using (sketch.At(center, pitch: upright ? 0 : 14))
            {
                sketch.Plain.Box(default, new(size + new Vector2(0.05f), 0.1f), Palette.Timber);
                var lettering = new Material { Picture = picture, Glow = 0.22f };
                // Set 0.06 forward so that the lettering lies in front of the timber backing, not
                // inside it.
                sketch[lettering].Panel(Vector3.Forward * 0.06f, size.X, size.Y, Color.White);
            }
        }

        /// <summary>A round lattice in a stone surround, on a wall that faces +z.</summary>
        public void RoundWindow(Vector3 center, float radius)
        {
            // The pane's corners hide under the surround, whose rim is what shows a polygon up close.
            const int Sides = 16,
                NearRimSides = 28;
            // The pane is a fan of rings from the centre out to the radius. Each corner's place in
            // the picture is found by running Rim again at a reach of 0.42, which cuts a circle
            // from the middle of the picture and stays off its edges.
            sketch.Rounded(
                Sides,
                Sides / 2,
                (pane, sides) =>
                    pane.Surface(sides, 1, (u, v) => Rim(u, v * radius, 0.01f), Color.White.Shaded(0.85f))
                        .Mapped(corner =>
                            new Vector2(0.5f) + (Rim(corner.Uv.X, corner.Uv.Y * 0.42f, 0) - center).AsVector2()
                        ),
                Surfaces.Window
            );
            // Two rows give the rim its ridge, since the bulge peaks halfway. The far rim has a
            // single row and so comes out flat.
            sketch.Near().Surface(NearRimSides, 2, Surround, Palette.Marble);
            sketch.Far().Surface(Sides / 2, 1, Surround, Palette.Marble);

            // Starts 0.02 inside the pane's edge to cover it and ends 0.15 outside. It stands
            // 0.015 proud at both edges and 0.075 in the middle.
            Vector3 Surround(float u, float v) => Rim(u, radius + v * 0.17f - 0.02f, 0.015f + 0.06f * float.SinPi(v));

            // Goes round from the top, one turn for each whole number: 0.25 is at +x. All points
            // of the window pass through here, so pane and surround stay concentric.
            Vector3 Rim(float turns, float reach, float proud) =>
                center + new Vector3(float.SinPi(2 * turns) * reach, float.CosPi(2 * turns) * reach, proud);
        }

        /// <summary>A red silk lantern on a cord from the point.</summary>
        public void SilkLantern(Vector3 hook, float drop = 0.75f, float radius = 0.3f)
        {
            var center = hook + Vector3.Down * drop;
            // Taken in world space to match the corners that Paint sees. The silk darkens away
            // from this height and is 85% of the way to the dark red at its poles.
            var middle = sketch.ToWorld(center).Y;
            sketch.Rounded(
                10,
                5,
                (mesh, sides) =>
                    mesh.Ellipsoid(center, new Vector3(1, 0.85f, 1) * radius, Palette.Ribbon, sides)
                        .Paint(corner =>
                            Color.Lerp(
                                Color.Rgb(0xD8452A),
                                Color.Rgb(0x7E1A16),
                                MathF.Abs(corner.Position.Y - middle) / radius
                            )
                        ),
                Surfaces.Silk
            );
            var fittings = sketch.Near();
            // Runs from 0.92 of the radius below the centre to 0.92 above. The silk reaches only
            // 0.85, so just the gold ends show.
            fittings.Cylinder(center + Vector3.Down * radius * 0.92f, radius * 0.42f, radius * 1.84f, Palette.Gold, 6);
            fittings.Beam(hook, center, 0.02f, 0.02f, Palette.Ink);
            // The tassel rises from two radii below the centre to 0.9, where it runs into the
            // lower gold end. With the defaults the lantern reaches 1.35 below its hook.
            fittings.Lathe(
                center + Vector3.Down * radius * 2,
                [new(0.05f, 0), new(0.015f, radius * 1.1f)],
                Palette.Gold,
                4
            );
        }

        /// <summary>A level rectangle of a repeating picture, facing up, or down for a ceiling.</summary>
        public MeshPatch Level(
            Material material,
            Vector3 center,
            float width,
            float depth,
            float repeatMetres,
            int cells = 1
        ) =>
            sketch[material]
                .Surface(
                    cells,
                    cells,
                    (u, v) => center + new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth),
                    Color.White
                )
                .Mapped(corner => (corner.Uv - new Vector2(0.5f)) * new Vector2(width, depth) / repeatMetres);

        /// <summary>A stone platform with a lip, standing on the origin.</summary>
        public void Plinth(float halfWidth, float halfDepth, float height)
        {
            const float Lip = 0.13f;
            var size = new Vector3(2 * halfWidth, Lip, 2 * halfDepth);
            // The sum comes to height - Lip, so the masonry stops at the underside of the lip. It
            // is 0.07 narrower on each side, which lets the lip overhang. The height must
            // therefore be more than 0.13.
            sketch[Surfaces.Masonry]
                .Block(default, size + new Vector3(-0.14f, height - 2 * Lip, -0.14f), Color.White)
                .Tiled(3)
                .Grounded();
            // Each stone runs from -half to half - 0.4, leaving one corner free for the end of the
            // next side's stone, so the four meet round the platform without overlapping.
            sketch.EachSide(
                halfWidth,
                halfDepth,
                (half, distance) =>
                    sketch[Surfaces.Stone]
                        .Block(
                            new(-0.2f, height - Lip, distance - 0.2f),
                            new(2 * half - 0.4f, Lip, 0.4f),
                            Palette.Paving.Shaded(1.1f),
                            0.025f
                        )
                        .Grained()
            );
        }
    }
}
