/*
 * Assembles the lot station under one anchor: table and cup, cabinet, and guide. Build makes the
 * nodes, collision boxes and interaction targets, and the mesh methods below it only draw. The
 * sizes are shared constants, so meshes and collision boxes stay in step. Last, a QuorinLotStation
 * component receives the two targets, the guide, the cup and the drawn stick, and so must be added
 * after they exist.
 */
using Quorin.Content.Figures;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Props;

/// <summary>
/// The west hall's place of fortune lots: a cup of bamboo sticks on a low table before the altar, the cabinet of lot
/// poems beside it with a drawer for each number, and the monk who reads the lots on the other side.
/// </summary>
public static class LotStation
{
    const float TableHeight = 0.62f;
    const float TableWidth = 0.9f;
    const float TableDepth = 0.5f;
    const float CupRadius = 0.075f;
    const float CupHeight = 0.24f;
    const float StickLength = 0.34f;
    const int Sticks = 16;
    const float CabinetWidth = 0.95f;
    const float CabinetHeight = 1.35f;
    const float CabinetDepth = 0.42f;
    /// <summary>
    /// Columns times rows gives the drawers drawn, twelve here; their size is worked out from the
    /// cabinet's.
    /// </summary>
    const int DrawerColumns = 3;
    const int DrawerRows = 4;

    static readonly Material Lamplit = new() { Glow = 0.3f };
    static readonly Color Lacquer = Palette.Column;
    static readonly Color StickWood = Color.Rgb(0xD8B878);

    public static void Build(Node root)
    {
        var station = Anchors.LotStation.Place("西殿签台", root);
        var table = station.Child("签台", new(0, 0, 0.55f));
        table.Add(
            new CollisionBox(new(TableWidth, TableHeight, TableDepth), Vector3.Up * TableHeight / 2)
            {
                Surface = Surface.Wood,
            }
        );
        table.Show(Table, Lamplit, isStatic: true);

        // Standing the cup on the table's node at table height makes the two move together.
        var cup = table.Child("签筒", Vector3.Up * TableHeight);
        // Taller than the cup by 0.14, so the box takes in the sticks, which rise to 0.34 while
        // the cup ends at 0.24.
        cup.Add(new CollisionBox(new(0.2f, CupHeight + 0.14f, 0.2f), Vector3.Up * (CupHeight + 0.14f) / 2));
        var sticks = cup.Add(new InteractionTarget { Prompt = "参拜求签", DirectClickReach = 2.5f });
        cup.Show(Cup, Lamplit);
        // The drawn stick has a node of its own, apart from the bundle in the cup's mesh, so that
        // it can be handled separately.
        var drawn = cup.Child("签", Vector3.Up * 0.02f);
        drawn.Show(mesh => Stick(mesh, tip: true), Lamplit);

        var cabinet = station.Child("签诗柜", new(1.55f, 0, 0.1f), yaw: -20);
        cabinet.Add(
            new CollisionBox(new(CabinetWidth, CabinetHeight, CabinetDepth), Vector3.Up * CabinetHeight / 2)
            {
                Surface = Surface.Wood,
            }
        );
        var poems = cabinet.Add(new InteractionTarget { Prompt = "按号取诗", DirectClickReach = 2.5f });
        cabinet.Show(Cabinet, Lamplit, isStatic: true);
        cabinet
            .Child("签诗", new(0, CabinetHeight + 0.1f, CabinetDepth / 2 - 0.02f), yaw: 180)
            .Letter("签诗", 0.12f, Palette.Gold);

        var guide = AbbotFigures.Make(
            station.Child("解签方丈", new(-1.35f, 0, 0.45f), yaw: 20),
            Cast.Guide,
            withStaff: false
        );
        // Relies on AbbotFigures.Make having put a target on the guide's node; without one this
        // throws. It replaces whatever prompt was there.
        guide.Node.Get<InteractionTarget>()!.Prompt = "解签方丈";
        station.Add(
            new QuorinLotStation
            {
                Sticks = sticks,
                Cabinet = poems,
                Guide = guide,
                Cup = cup,
                DrawnStick = drawn,
            }
        );
    }

    static void Table(MeshBuilder mesh)
    {
        // Blocks are built upward from their position, so a 0.05 thick top placed at 0.57 ends at
        // TableHeight, and the legs below are 0.57 tall to meet it.
        mesh.Block(
            Vector3.Up * (TableHeight - 0.05f),
            new(TableWidth, 0.05f, TableDepth),
            Lacquer.Shaded(1.1f),
            bevel: 0.01f
        );
        foreach (var x in (float[])[-1, 1])
        foreach (var z in (float[])[-1, 1])
            mesh.Block(
                    new(x * (TableWidth / 2 - 0.05f), 0, z * (TableDepth / 2 - 0.05f)),
                    new(0.06f, TableHeight - 0.05f, 0.06f),
                    Lacquer
                )
                .Grounded();
        // A gilt strip on the +z side only, between the heights 0.42 and 0.54.
        mesh.Block(
            new(0, TableHeight - 0.2f, TableDepth / 2 - 0.03f),
            new(TableWidth - 0.1f, 0.12f, 0.02f),
            Palette.Gold.Shaded(0.8f)
        );
    }

    static void Cup(MeshBuilder mesh)
    {
        mesh.Cylinder(default, CupRadius, CupHeight, Palette.Bamboo.Shaded(0.9f), sides: 14);
        foreach (var y in (float[])[0.03f, CupHeight - 0.03f])
            mesh.Cylinder(Vector3.Up * y, CupRadius + 0.004f, 0.018f, Lacquer, sides: 14);
        for (var i = 0; i < Sticks; i++)
        {
            // Steps of 0.382 of a turn with a square-root radius spread the sticks evenly without
            // lining them up: the first is about 0.009 from the middle, the last about 0.048.
            var at = Curves.Around(i * 0.382f, CupRadius * 0.65f * MathF.Sqrt((i + 0.5f) / Sticks));
            // The lean grows with the distance from the middle, so sticks fan outward. The
            // outermost top is at 1.35 × 0.048, about 0.065, still within the cup's 0.075.
            var lean = at * 0.35f;
            // The remainder by three gives tops at 0.34, 0.32 and 0.3, so the bundle looks uneven.
            mesh.Rod(
                at + Vector3.Up * 0.04f,
                at + lean + Vector3.Up * (StickLength - 0.02f * (i % 3)),
                0.006f,
                StickWood,
                4
            );
        }
    }

    static void Stick(MeshBuilder mesh, bool tip)
    {
        mesh.Rod(Vector3.Up * 0.04f, Vector3.Up * StickLength, 0.0075f, StickWood.Shaded(1.1f), 4);
        // The coloured end is slightly thicker than the stick and goes 0.005 past it, so it wraps
        // the wood instead of sharing its surface.
        if (tip)
            mesh.Rod(
                Vector3.Up * (StickLength - 0.05f),
                Vector3.Up * (StickLength + 0.005f),
                0.008f,
                Palette.Column,
                4
            );
    }

    static void Cabinet(MeshBuilder mesh)
    {
        mesh.Block(default, new(CabinetWidth, CabinetHeight, CabinetDepth), Lacquer.Shaded(0.8f), bevel: 0.012f)
            .Grounded();
        mesh.Block(
            Vector3.Up * CabinetHeight,
            new(CabinetWidth + 0.06f, 0.05f, CabinetDepth + 0.05f),
            Lacquer,
            bevel: 0.01f
        );
        // Margins come off first: 0.85 / 3 is about 0.283 for a column, and 1.19 / 4 about 0.298
        // for a row.
        var (cell, row) = ((CabinetWidth - 0.1f) / DrawerColumns, (CabinetHeight - 0.16f) / DrawerRows);
        for (var r = 0; r < DrawerRows; r++)
        for (var c = 0; c < DrawerColumns; c++)
        {
            // Central only across the drawer. Its height is the drawer's foot, since blocks grow
            // upward, which is why the label and knob below add about half a row.
            var centre = new Vector3(-CabinetWidth / 2 + 0.05f + (c + 0.5f) * cell, 0.08f + r * row, CabinetDepth / 2);
            // Fronts are 0.03 smaller than their cell, which leaves the dark cabinet showing
            // between them.
            mesh.Block(centre, new(cell - 0.03f, row - 0.03f, 0.02f), Palette.Timber.Shaded(1.25f), bevel: 0.005f);
            mesh.Block(centre + new Vector3(0, row / 2 - 0.05f, 0.012f), new(0.09f, 0.055f, 0.006f), Palette.Paper);
            mesh.Sphere(centre + new Vector3(0, row / 2 - 0.1f, 0.02f), 0.012f, Palette.Gold, 6);
        }
    }
}
