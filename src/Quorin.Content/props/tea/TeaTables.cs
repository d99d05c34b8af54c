using Quorin.AvatarBase;
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;
using static Quorin.Content.Props.TeaFurniture;

namespace Quorin.Content.Props;

/// <summary>The tea garden's round tables, each on a rush mat with four drum stools and a tea set.</summary>
public static class TeaTables
{
    /// <summary>From the table's centre to a sitter's hips: the cup is in reach, and the knees fit under the top.</summary>
    const float SeatDistance = 0.86f;

    /// <summary>The hips rest ahead of the stool's centre, so that the knees clear its edge.</summary>
    const float HipsAhead = 0.06f;
    const float ExitBehind = 0.62f;
    const float DetailMetres = 16;

    /// <summary>Which way each slot faces: 0 and 3 face each other, and so do 1 and 2.</summary>
    static readonly float[] Headings = [90, 0, 180, -90];
    static readonly TeaStyle[] Styles =
    [
        new(Glaze: Color.Rgb(0x8FB8A4), Cloth: Palette.Column, Leaves: Palette.Maple),
        new(Glaze: Color.Rgb(0xDDE2E0), Cloth: Palette.Indigo, Leaves: Palette.Ginkgo),
    ];

    public static void Build(Node root)
    {
        foreach (var (index, at) in Anchors.TeaTables.Index())
            Build(at.Place($"{index + 1} 号茶桌", root), number: index + 1, Styles[index % Styles.Length]);
    }

    static void Build(Node place, int number, TeaStyle style)
    {
        var furniture = place.Child("桌凳");
        var top = furniture.Child("茶桌");
        var table = place.Add(new TeaTable { Body = top.Add(Drum(TableRadius, TableHeight, Surface.Wood)) });
        table.Configure(number, [.. Headings.Select(heading => AddSeat(furniture, heading))]);
        top.Add(new InteractionProxy { Target = table.Seats[0].Node.Get<InteractionTarget>() });
        if (place.Host.Options.Draws)
            Dress(table, furniture, style);
    }

    static AvatarSeat AddSeat(Node furniture, float heading)
    {
        var stool = furniture.Child("茶凳", StoolFoot(heading), heading);
        stool.Add(Drum(StoolRadius, StoolHeight, Surface.Stone));
        stool.Add(new InteractionTarget { VisualRoot = furniture });
        return stool.Add(
            new AvatarSeat
            {
                Anchor = stool.Child("落座", new(0, 0, HipsAhead)),
                Support = stool.Child("凳面", new(0, StoolHeight, HipsAhead)),
                ApproachPoint = stool.Child("起身", new(0, 0.02f, -ExitBehind)),
                AlignHips = true,
                HipOffset = 0.105f,
            }
        );
    }

    static Vector3 StoolFoot(float heading) => Quaternion.Heading(heading) * Vector3.Back * (SeatDistance + HipsAhead);

    static CollisionHull Drum(float radius, float height, Surface surface)
    {
        const int Sides = 10;
        var corners =
            from side in Enumerable.Range(0, Sides)
            from y in (float[])[0, height]
            select Curves.Around((float)side / Sides, radius, y);
        return new CollisionHull(corners) { Surface = surface };
    }

    static void Dress(TeaTable table, Node furniture, TeaStyle style)
    {
        var place = table.Node;
        place.Child("草席").Show(mesh => Mat(mesh, style), isStatic: true)!.CastsShadow = false;
        furniture.Show(
            mesh =>
            {
                Table(mesh);
                foreach (var heading in Headings)
                    using (mesh.At(StoolFoot(heading), heading))
                        Stool(mesh, style);
            },
            isStatic: true
        );

        var set = place.Child("茶具", Vector3.Up * TableHeight);
        var crockery = MeshBuilder.Build(mesh =>
        {
            TeaSet.Describe(mesh, style);
            for (var slot = 0; slot < TeaTable.SeatCount; slot++)
                TeaSet.Coaster(mesh, set.ToLocalPoint(table.CupRest(slot)).Flat);
        });
        set.Add(
            new MeshView(crockery, Finishes.Lacquer) { IsStatic = true, Details = [new(DetailMetres, Mesh: null)] }
        );
        set.Child("茶烟", TeaSet.Spout).Add(new ParticleEmitter(TeaSet.Steam));
    }
}

/// <summary>What tells one tea table from another: its porcelain, its cushions, and the sprig in its vase.</summary>
readonly record struct TeaStyle(Color Glaze, Color Cloth, Color Leaves);
