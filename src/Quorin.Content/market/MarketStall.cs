using Quorin.Content.Figures;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.World;

namespace Quorin.Content.Market;

/// <summary>What a stall sells, who keeps it, and the colour of its awning.</summary>
public sealed record StallKind(
    string Name,
    Color Awning,
    FigureRecipe Keeper,
    string KeeperTitle,
    string Greeting,
    Action<MeshBuilder> Goods
);

/// <summary>A timber stall under a striped cloth awning: a counter of goods in front, shelves behind, the keeper between.</summary>
public static class MarketStall
{
    public const float Width = 2.4f;

    /// <summary>Farther off, the goods on the counters are too small to see.</summary>
    const float GoodsSeenWithinMetres = 18;

    static readonly Material LanternGlow = new() { Glow = 0.25f };

    // Every stall is built alike, so they share one copy of each of these.
    static readonly Lazy<Mesh> FrameMesh = new(() => MeshBuilder.Build(Frame, "摊架"));
    static readonly Lazy<Mesh> LanternMesh = new(() => MeshBuilder.Build(Lanterns, "灯笼"));
    static readonly Lazy<Mesh> CrateMesh = new(() => MeshBuilder.Build(Crates, "货箱"));
    static readonly Lazy<Mesh> SignMesh = new(() =>
        MeshBuilder.Build(
            mesh =>
                mesh.Block(new(0, -SignHeight / 2, 0), new(1.5f, SignHeight, 0.05f), Palette.Timber, bevel: 0.015f)
                    .Mottled(0.1f, 0.3f),
            "招牌"
        )
    );
    const float CounterHeight = 0.82f;
    const float CounterDepth = 0.66f;
    const float FrontPost = 2.25f;
    const float BackPost = 2.6f;
    const float Back = -1.35f;
    const float Front = 0.55f;

    /// <summary>How far the awning reaches out past the front posts, and how high its front edge is.</summary>
    const float AwningFront = Front + 0.45f;
    const float AwningEdge = FrontPost - 0.02f;
    const float SignHeight = 0.42f;

    /// <summary>The stall faces its node's +z. The counter's node carries the target, and answers for the keeper.</summary>
    public static (Node Counter, QuorinMarketResident Keeper) Build(Node stall, StallKind kind)
    {
        var draws = stall.Host.Options.Draws;
        if (draws)
        {
            stall.Add(new MeshView(FrameMesh.Value) { IsStatic = true });
            stall.Add(new MeshView(LanternMesh.Value, LanternGlow) { IsStatic = true });
            stall.Add(new MeshView(CrateMesh.Value) { IsStatic = true });
            stall.Add(
                new MeshView(MeshBuilder.Build(mesh => Awning(mesh, kind.Awning), "雨棚"), Finishes.Sheet)
                {
                    IsStatic = true,
                }
            );
            stall.Add(
                new MeshView(MeshBuilder.Build(kind.Goods, "货品"))
                {
                    IsStatic = true,
                    Details = [new(GoodsSeenWithinMetres, null)],
                }
            );
        }
        stall.Add(new CollisionBox(new(Width, BackPost, 0.2f), new(0, BackPost / 2, Back)));
        var keeper = stall.Child(kind.KeeperTitle, new(0.25f, 0, -0.62f));
        var skeleton = keeper.AddFigure(kind.Keeper);
        var resident = keeper.Add(
            new QuorinMarketResident { Head = skeleton[Platform.Animation.BodyBone.Head], Phase = kind.Name.Length }
        );

        var counter = stall.Child("柜台", new(0, 0, 0.05f));
        counter.Add(
            new CollisionBox(new(Width - 0.2f, CounterHeight, CounterDepth), new(0, CounterHeight / 2, 0))
            {
                Surface = Surface.Wood,
            }
        );
        var target = counter.Add(new InteractionTarget { Prompt = kind.Name });
        // Pointing at the keeper, who stands for the stall, uses the counter.
        keeper.Add(new CollisionCapsule(0.28f, 1.3f, Vector3.Up * 0.65f));
        keeper.Add(new InteractionProxy { Target = target });

        // The board hangs from the awning's front edge, before its valance, where the cloth hides none of it.
        var sign = stall.Child("招牌", new(0, AwningEdge - SignHeight / 2 + 0.03f, AwningFront + 0.03f));
        if (draws)
        {
            sign.Add(new MeshView(SignMesh.Value) { IsStatic = true });
            sign.Child("字", new(0, 0, 0.03f), yaw: 180).Letter(kind.Name, 0.22f, Palette.Gold);
        }
        return (counter, resident);
    }

    /// <summary>Two red silk lanterns under the front beam.</summary>
    static void Lanterns(MeshBuilder mesh)
    {
        foreach (var side in (float[])[-1, 1])
        {
            var hook = new Vector3(side * (Width / 2 - 0.25f), FrontPost - 0.05f, Front + 0.05f);
            var centre = hook + Vector3.Down * 0.42f;
            mesh.Rod(hook, centre, 0.008f, Palette.Ink, 4);
            mesh.Ellipsoid(centre, new(0.17f, 0.15f, 0.17f), Palette.Ribbon, 10)
                .Paint(corner =>
                    Color.Lerp(
                        Color.Rgb(0xE0502C),
                        Color.Rgb(0x8A1E18),
                        MathF.Abs(corner.Position.Y - centre.Y) / 0.15f
                    )
                );
            mesh.Cylinder(centre + Vector3.Down * 0.17f, 0.07f, 0.04f, Palette.Gold, 6);
            mesh.Cylinder(centre + Vector3.Up * 0.13f, 0.07f, 0.04f, Palette.Gold, 6);
            mesh.Rod(centre + Vector3.Down * 0.17f, centre + Vector3.Down * 0.36f, 0.012f, Palette.Ribbon, 4);
        }
    }

    static void Crates(MeshBuilder mesh)
    {
        var crate = Palette.PaleWood.Shaded(0.85f);
        mesh.Box(new(-Width / 2 - 0.45f, 0.2f, 0.1f), new(0.5f, 0.4f, 0.45f), crate, bevel: 0.02f)
            .Mottled(0.12f, 0.1f)
            .Grounded(0.75f);
        mesh.Box(new(-Width / 2 - 0.42f, 0.55f, 0.08f), new(0.42f, 0.3f, 0.38f), crate.Shaded(1.1f), bevel: 0.02f)
            .Mottled(0.12f, 0.1f);
        mesh.Lathe(
                new(-Width / 2 - 0.5f, 0, 0.75f),
                [new(0, 0), new(0.2f, 0), new(0.26f, 0.3f), new(0.22f, 0.32f), new(0, 0.05f)],
                Palette.Bamboo.Shaded(0.9f),
                10
            )
            .Mottled(0.12f, 0.05f);
    }

    static void Frame(MeshBuilder mesh)
    {
        var timber = Palette.Timber.Shaded(1.15f);
        foreach (var side in (float[])[-1, 1])
        {
            mesh.Block(new(side * Width / 2, 0, Front), new(0.1f, FrontPost, 0.1f), timber, bevel: 0.015f)
                .Grounded(0.7f);
            mesh.Block(new(side * Width / 2, 0, Back), new(0.1f, BackPost, 0.1f), timber, bevel: 0.015f).Grounded(0.7f);
            mesh.Block(new(side * Width / 2, 0, Front), new(0.2f, 0.1f, 0.2f), Palette.Stone);
            mesh.Block(new(side * Width / 2, 0, Back), new(0.2f, 0.1f, 0.2f), Palette.Stone);
        }
        // The counter: planks on a boarded front, slightly worn along the top edge.
        mesh.Block(new(0, 0, 0.05f), new(Width - 0.2f, CounterHeight - 0.05f, CounterDepth - 0.06f), Palette.Timber)
            .Mottled(0.12f, 0.2f)
            .Grounded(0.75f);
        mesh.Block(
                new(0, CounterHeight - 0.05f, 0.05f),
                new(Width - 0.1f, 0.05f, CounterDepth),
                Palette.PaleWood,
                bevel: 0.012f
            )
            .Mottled(0.1f, 0.3f);
        for (var plank = -3; plank <= 3; plank++)
            mesh.Block(
                new(plank * 0.31f, 0.04f, 0.05f + CounterDepth / 2 - 0.02f),
                new(0.02f, CounterHeight - 0.12f, 0.012f),
                Palette.Timber.Shaded(0.7f)
            );
        // Shelves along the back.
        foreach (var y in (float[])[0.55f, 1.15f, 1.7f])
            mesh.Block(
                new(0, y, Back + 0.2f),
                new(Width - 0.1f, 0.04f, 0.36f),
                Palette.PaleWood.Shaded(0.9f),
                bevel: 0.01f
            );
        mesh.Block(new(0, 0, Back - 0.02f), new(Width, BackPost - 0.1f, 0.04f), Palette.Timber.Shaded(0.8f))
            .Grounded(0.6f);
        mesh.Beam(
            new(-Width / 2 - 0.1f, FrontPost, Front),
            new(Width / 2 + 0.1f, FrontPost, Front),
            0.1f,
            0.1f,
            timber
        );
        mesh.Beam(new(-Width / 2 - 0.1f, BackPost, Back), new(Width / 2 + 0.1f, BackPost, Back), 0.1f, 0.1f, timber);
    }

    /// <summary>Cloth in alternate stripes, sagging a little between its beams, with a scalloped valance.</summary>
    static void Awning(MeshBuilder mesh, Color colour)
    {
        const int Stripes = 8;
        // The cloth sags by a few centimetres only, which three rows show as well as more.
        const int Rows = 3;
        var pale = Color.Lerp(colour, Palette.Paper, 0.7f);
        // Seen from below as much as from above, so both faces are made.
        MeshPatch Cloth() =>
            mesh.Surface(
                Stripes * 2,
                Rows,
                (u, v) =>
                {
                    var z = Scalar.Lerp(Back - 0.15f, AwningFront, v);
                    var y = Scalar.Lerp(BackPost + 0.12f, AwningEdge, v) - 0.06f * MathF.Sin(v * MathF.PI);
                    return new((0.5f - u) * (Width + 0.4f), y, z);
                },
                (u, _) => (int)(u * Stripes * 0.999f) % 2 == 0 ? colour : pale
            );
        Cloth();
        Cloth().Flipped();
        for (var scallop = 0; scallop < Stripes; scallop++)
        {
            var x = ((scallop + 0.5f) / Stripes - 0.5f) * (Width + 0.4f);
            mesh.Panel(
                new(x, FrontPost - 0.12f, AwningFront + 0.001f),
                (Width + 0.4f) / Stripes,
                0.2f,
                scallop % 2 == 0 ? colour : pale
            );
        }
    }
}
