/*
 * Draws the pieces of a tea table setting into a mesh builder that the caller supplies, and keeps
 * no state between calls. Table and Stool are placed by the caller's transforms and can share one
 * mesh, while Mat draws the floor covering about the same centre. The public sizes also shape the
 * colliders and place the seats and the tea set in TeaTables, so a change to them moves more than
 * the drawing.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Props;

/// <summary>A round rosewood table with a marble top, a porcelain drum stool, and the mat that they stand on.</summary>
static class TeaFurniture
{
    public const float TableRadius = 0.53f;
    public const float TableHeight = 0.51f;
    public const float StoolRadius = 0.165f;
    public const float StoolHeight = 0.27f;

    const int TableSides = 32;
    const float MarbleRadius = 0.32f;

    static readonly Color Rosewood = Color.Rgb(0x6B4330);
    static readonly Color Rush = Color.Rgb(0xB9A57C);

    /// <summary>
    /// Top draws its face at height 0 and is lifted here, whereas Leg works in heights from the
    /// floor. Leg draws one leg along +Z; the 45 degree yaw and four turns put the legs on the
    /// diagonals, because the stools stand on the axes. The ring at 0.16 is where each leg's tie
    /// rod begins.
    /// </summary>
    public static void Table(MeshBuilder mesh)
    {
        using (mesh.At(Vector3.Up * TableHeight))
            Top(mesh);
        // The legs stand between the sitters.
        using (mesh.At(Vector3.Zero, yaw: 45))
            mesh.Radially(4, _ => Leg(mesh));
        mesh.Torus(Vector3.Up * 0.09f, 0.16f, 0.014f, Rosewood.Shaded(0.7f));
    }

    public static void Stool(MeshBuilder mesh, TeaStyle style)
    {
        const int Sides = 16;
        // Leaves 0.035 for the cushion, whose crown at 0.036 brings the top to 0.271, level with
        // StoolHeight to within a millimetre. The seat's support point and the collider's top rely
        // on that height.
        const float Drum = StoolHeight - 0.035f;
        Vector2[] belly =
        [
            new(0.118f, 0),
            new(0.155f, 0.06f),
            new(StoolRadius, 0.12f),
            new(0.155f, 0.18f),
            new(0.125f, Drum),
        ];
        mesh.Lathe(default, belly, style.Glaze, Sides).Mottled(0.08f, 0.12f).Grounded(0.62f);
        // The belly's radius is about 0.15 at both heights, so each band's crest at 0.158 stands 6
        // to 8 mm proud of the glaze.
        foreach (var y in (float[])[0.052f, 0.186f])
            mesh.Lathe(
                new(0, y, 0),
                [new(0.148f, -0.006f), new(0.158f, 0), new(0.148f, 0.006f)],
                Color.Lerp(style.Glaze, style.Cloth, 0.55f),
                Sides
            );
        mesh.Radially(
            4,
            _ =>
            {
                // Centred at the height where the belly is widest and 3 mm inside it, so that the
                // upright ring is partly sunk in the porcelain and does not float.
                using (mesh.At(new Vector3(0, 0.12f, StoolRadius - 0.003f), pitch: 90))
                    mesh.Torus(default, 0.03f, 0.006f, Palette.Gold.Shaded(0.85f), sides: 8);
            }
        );
        mesh.Lathe(
                Vector3.Up * Drum,
                [
                    new(0.13f, -0.004f),
                    new(0.15f, 0.008f),
                    new(0.149f, 0.021f),
                    new(0.128f, 0.033f),
                    new(0.06f, 0.036f),
                    new(0, 0.03f),
                ],
                Color.Lerp(style.Cloth, Palette.Paper, 0.12f),
                Sides
            )
            .Grounded(0.7f);
    }

    /// <summary>A coil of plaited rush with a cloth border.</summary>
    public static void Mat(MeshBuilder mesh, TeaStyle style)
    {
        // Ten coils of 0.125 reach 1.25 m, and the border takes the mat to 1.3 m. The stools'
        // outer edges are at 0.86 + 0.06 + 0.165 = 1.085 m, so all four stand on it.
        const int Coils = 10;
        const int Plaits = 22;
        const float Width = 0.125f;
        for (var coil = 0; coil < Coils; coil++)
        {
            var (inner, twist) = (coil * Width, coil % 2 == 0 ? 1 : -1);
            // Darkens the rush under the table: coils that start within 0.3 m get 0.74, and those
            // from 0.75 m outwards get the full shade.
            var shade = 0.74f + 0.26f * Scalar.SmoothStep(0.3f, 0.75f, inner);
            // Neighbouring coils take opposite signs, so a light plait in one lies beside a dark
            // one in the next.
            Ring(inner, Width, Rush.Shaded(shade))
                .Shade(corner =>
                    1 + 0.07f * twist * MathF.Cos(Plaits * MathF.Atan2(corner.Position.X, corner.Position.Z))
                );
        }
        Ring(Coils * Width, 0.05f, Color.Lerp(style.Cloth, Palette.Ink, 0.4f));

        // Two sides to a plait make neighbouring corners fall half a wave apart, one light and one
        // dark. With only one side to a plait, all corners would take the same shade and the
        // pattern would vanish.
        MeshPatch Ring(float inner, float width, Color color) =>
            mesh.Lathe(
                default,
                [new(inner + width, 0.008f), new(inner + width / 2, 0.022f), new(inner, 0.008f)],
                color,
                2 * Plaits
            );
    }

    /// <summary>Its upper face is at height 0.</summary>
    static void Top(MeshBuilder mesh)
    {
        const float Rim = TableRadius;
        mesh.Lathe(
            default,
            [new(0, -0.04f), new(Rim - 0.02f, -0.04f), new(Rim, -0.022f), new(Rim, -0.008f), new(Rim - 0.01f, 0)],
            Rosewood.Shaded(0.9f),
            TableSides
        );
        // The wood, the gold line and the marble are separate flat rings that meet at shared
        // radii; change both sides of a joint together or a gap opens. The point at 0.44 leaves
        // the shape alone and only adds a ring of corners.
        mesh.Lathe(
                default,
                [new(Rim - 0.01f, 0), new(0.44f, 0), new(MarbleRadius + 0.012f, 0)],
                Rosewood.Shaded(1.15f),
                TableSides
            )
            .Mottled(0.16f, 0.18f);
        mesh.Lathe(
            default,
            [new(MarbleRadius + 0.012f, 0), new(MarbleRadius, 0)],
            Palette.Gold.Shaded(0.8f),
            TableSides
        );
        mesh.Lathe(default, Curves.Sample(5, t => new Vector2(MarbleRadius * (1 - t), 0)), Palette.Marble, TableSides)
            .Mottled(0.2f, 0.1f);
        // The apron dips at each leg and lifts over the knees.
        mesh.Lathe(
                default,
                [new(0.4f, -0.07f), new(0.47f, -0.07f), new(0.485f, -0.055f), new(0.47f, -0.04f)],
                Rosewood.Shaded(0.75f),
                TableSides
            )
            .Warp(corner =>
            {
                var at = corner.Position;
                // Gives 1 at 45 degrees, 0.25 at 22.5 and 0 on the axes, which matches the yaw of
                // the legs in Table; turn one and the other must follow.
                var nearLeg = MathF.Pow(MathF.Sin(2 * MathF.Atan2(at.X, at.Z)), 4);
                // The limit of 0.45 is measured from the floor, where the profile's -0.07 is 0.44
                // and its -0.055 is 0.455, so the lower edge alone drops, by up to 5 cm.
                return at.Y < TableHeight - 0.06f ? at + Vector3.Down * 0.05f * nearLeg : at;
            });
    }

    /// <summary>A full shoulder, a slim ankle and a scrolled foot, tied to the ring in the middle.</summary>
    static void Leg(MeshBuilder mesh)
    {
        Vector3[] line =
        [
            new(0, 0.46f, 0.42f),
            new(0, 0.38f, 0.455f),
            new(0, 0.22f, 0.385f),
            new(0, 0.09f, 0.36f),
            new(0, 0.035f, 0.41f),
        ];
        mesh.Tube(Curves.Smooth(line, 3), t => 0.046f - 0.026f * t, Rosewood, sides: 8).Grounded(0.7f);
        // The foot's lowest point is at 0.013, a few millimetres into the mat, whose surface is at
        // about 0.018 at this radius.
        mesh.Sphere(new(0, 0.045f, 0.42f), 0.032f, Rosewood.Shaded(0.75f), sides: 8);
        mesh.Rod(new(0, 0.09f, 0.16f), new(0, 0.11f, 0.36f), 0.013f, Rosewood.Shaded(0.7f), sides: 6);
    }
}
