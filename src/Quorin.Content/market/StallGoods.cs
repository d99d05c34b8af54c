/*
 * Models the wares for five kinds of stall, one public method for each, with the signature that
 * StallKind.Goods takes. Each method adds to the builder it is handed and keeps no state. Heights
 * and depths are copied from the stall's frame and not read from it, so the two must be changed
 * together. Jar and Bowl are the shared shapes, both placed by the middle of their foot.
 */
using Quorin.Content.Shapes;

namespace Quorin.Content.Market;

/// <summary>What lies on each stall's counter and shelves, in the stall's own frame.</summary>
static class StallGoods
{
    /// <summary>
    /// Equal to MarketStall's CounterHeight, the upper face of the counter plank.
    /// </summary>
    const float Top = 0.82f;
    /// <summary>
    /// The middle of the shelves in z, which MarketStall puts at Back + 0.2. The 1.19 and 1.74 used
    /// below are the upper faces of its middle and top shelves: 1.15 and 1.7 plus 0.04 of board.
    /// </summary>
    const float Shelf = -1.15f;

    static readonly Color Glaze = Color.Rgb(0x4A3A2E);
    static readonly Color Sacking = Color.Rgb(0xC9B188);
    static readonly Color Rice = Color.Rgb(0xF2ECDC);
    static readonly Color Tofu = Color.Rgb(0xF4EEDD);
    static readonly Color Porcelain = Color.Rgb(0xF1F1EA);
    static readonly Color Cobalt = Color.Rgb(0x3F5F99);
    static readonly Color Candle = Color.Rgb(0xC8322B);
    static readonly Color Incense = Color.Rgb(0xA9573A);

    public static void OilAndSalt(MeshBuilder mesh)
    {
        foreach (var (x, size) in new[] { (-0.75f, 1f), (-0.35f, 0.8f), (0.65f, 0.9f) })
            Jar(mesh, new(x, Top, 0.1f), 0.15f * size, 0.3f * size);
        // The centre is 0.08 up and the half-height 0.09, so each sinks a centimetre into the
        // counter and doesn't seem to balance on a point.
        foreach (var x in (float[])[0.05f, 0.28f])
            mesh.Ellipsoid(new(x, Top + 0.08f, 0.12f), new(0.11f, 0.09f, 0.1f), Palette.Paper, 8).Mottled(0.06f, 0.05f);
        for (var i = 0; i < 5; i++)
            Jar(mesh, new(-0.9f + 0.45f * i, 1.19f, Shelf), 0.1f, 0.22f);
    }

    public static void Grain(MeshBuilder mesh)
    {
        foreach (var x in (float[])[-0.7f, 0, 0.7f])
        {
            mesh.Lathe(
                    new(x, Top, 0.08f),
                    [new(0, 0), new(0.2f, 0), new(0.22f, 0.12f), new(0.2f, 0.14f), new(0, 0.14f)],
                    Palette.PaleWood,
                    12
                )
                .Mottled(0.12f, 0.04f);
            // The heap peaks 0.18 above the counter, 0.04 over the tub's rim, and its lower part
            // is hidden in the tub. Comparing x with 0 is exact here, as it comes straight from
            // the list.
            mesh.Ellipsoid(
                new(x, Top + 0.13f, 0.08f),
                new(0.18f, 0.05f, 0.18f),
                x == 0 ? Palette.Ginkgo.Shaded(0.9f) : Rice,
                10
            );
        }
        // Half-height equals the height of the centre, so these stand on the ground.
        foreach (var x in (float[])[-0.8f, -0.25f, 0.3f, 0.85f])
            mesh.Ellipsoid(new(x, 0.3f, -0.95f), new(0.22f, 0.3f, 0.18f), Sacking, 8)
                .Mottled(0.1f, 0.08f)
                .Grounded(0.8f);
    }

    public static void Beancurd(MeshBuilder mesh)
    {
        mesh.Block(new(-0.2f, Top, 0.08f), new(1.3f, 0.03f, 0.5f), Palette.PaleWood, bevel: 0.008f);
        // Ten blocks of 0.2 at a pitch of 0.25, leaving gaps of 0.05. Their undersides are at Top
        // + 0.03, the upper face of the board.
        for (var row = 0; row < 2; row++)
        for (var column = 0; column < 5; column++)
            mesh.Box(
                new(-0.7f + 0.25f * column, Top + 0.07f, -0.05f + 0.25f * row),
                new(0.2f, 0.08f, 0.2f),
                Tofu,
                bevel: 0.01f
            );
        Jar(mesh, new(0.78f, Top, 0.1f), 0.16f, 0.26f);
        for (var i = 0; i < 4; i++)
            mesh.Lathe(
                new(-0.8f + 0.5f * i, 1.19f, Shelf),
                [new(0, 0), new(0.15f, 0.02f), new(0.17f, 0.1f), new(0, 0.1f)],
                Palette.Bamboo,
                10
            );
    }

    public static void Bowls(MeshBuilder mesh)
    {
        // Stacks alternate between three and four bowls. The 0.05 step is less than a bowl's
        // height of 0.055, so that they nest.
        for (var stack = 0; stack < 4; stack++)
        for (var layer = 0; layer < 3 + stack % 2; layer++)
            Bowl(mesh, new(-0.75f + 0.5f * stack, Top + 0.05f * layer, 0.1f));
        for (var i = 0; i < 5; i++)
        {
            Bowl(mesh, new(-0.9f + 0.45f * i, 1.19f, Shelf));
            Bowl(mesh, new(-0.9f + 0.45f * i, 1.74f, Shelf));
        }
    }

    public static void Candles(MeshBuilder mesh)
    {
        for (var bundle = 0; bundle < 4; bundle++)
        {
            var x = -0.8f + 0.36f * bundle;
            for (var stick = 0; stick < 7; stick++)
            {
                // Seven steps of 0.9 radians end at 5.4, short of a full turn, so no two sticks
                // share a foot.
                var angle = stick * 0.9f;
                var foot = new Vector3(x + 0.03f * MathF.Cos(angle), Top, 0.12f + 0.03f * MathF.Sin(angle));
                // Sticks lie almost flat along x, and the remainder fans them to -0.05, 0 or 0.05
                // in z.
                mesh.Rod(foot, foot + new Vector3(0.1f, 0.03f, 0.05f * (stick % 3 - 1)), 0.006f, Incense, 4);
            }
            mesh.Torus(new(x + 0.05f, Top + 0.02f, 0.12f), 0.035f, 0.006f, Candle, 8);
        }
        // The remainder varies the heights: x of 0.55, 0.75 and 0.95 gives about 0.325, 0.275 and
        // 0.225.
        foreach (var x in (float[])[0.55f, 0.75f, 0.95f])
            mesh.Cylinder(new(x, Top, 0.1f), 0.035f, 0.2f + 0.05f * (x * 10 % 3), Candle, 8);
        for (var i = 0; i < 6; i++)
            mesh.Box(
                new(-0.95f + 0.38f * i, 1.27f, Shelf),
                new(0.3f, 0.14f, 0.2f),
                i % 2 == 0 ? Candle : Palette.Gold,
                bevel: 0.01f
            );
    }

    /// <summary>
    /// The outline runs from foot to lid as radius and height, starting and ending at radius 0 to
    /// close the solid. Paint colours the corners above 85% of the height, which are those at 0.9
    /// and the top, so the lid scales with the jar.
    /// </summary>
    static void Jar(MeshBuilder mesh, Vector3 foot, float radius, float height) =>
        mesh.Lathe(
                foot,
                [
                    new(0, 0),
                    new(radius * 0.7f, 0),
                    new(radius, height * 0.45f),
                    new(radius * 0.55f, height * 0.9f),
                    new(radius * 0.6f, height),
                    new(0, height),
                ],
                Glaze,
                10
            )
            .Paint(corner => corner.Position.Y > foot.Y + height * 0.85f ? Palette.Ribbon : corner.Color)
            .Mottled(0.08f, 0.05f);

    /// <summary>
    /// The outline turns back down to 0.02 at the middle, which hollows the bowl. Only the corners
    /// at 0.05 and 0.055 pass the 0.035 limit, so the rim is blue; measuring from the foot keeps
    /// that true at any height in a stack.
    /// </summary>
    static void Bowl(MeshBuilder mesh, Vector3 foot) =>
        mesh.Lathe(foot, [new(0, 0), new(0.05f, 0), new(0.11f, 0.05f), new(0.1f, 0.055f), new(0, 0.02f)], Porcelain, 12)
            .Paint(corner => corner.Position.Y > foot.Y + 0.035f ? Cobalt : corner.Color);
}
