using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Content.Props;

/// <summary>
/// The wish tree of the ginkgo court: a broad camphor ringed by a wooden rail, from which the red ribbons of the
/// visitors' wishes hang in the wind, and a post with a board at the path where the page is opened.
/// </summary>
public static class WishTreeGrove
{
    const float TreeHeight = 8.5f;
    const float RailRadius = 1.75f;
    const float RailHeight = 2.35f;
    const int RailPosts = 8;
    const float RibbonLength = 0.95f;
    const float RibbonWidth = 0.085f;
    const int RibbonPoints = 9;

    /// <summary>How far the silk bellies out from the rail at its middle.</summary>
    const float RibbonBelly = 0.035f;

    /// <summary>The share of the leaves' wind that reaches a ribbon's tail; its knot stays still.</summary>
    const float TailSway = 0.55f;

    /// <summary>The upper part of a ribbon catches the pointer, and stays above a visitor's head.</summary>
    const float KnotCatchHeight = 0.5f;

    const float SignTurn = -40;

    static readonly float FirstKnot = Places.WishTree.Facing + 180;

    static readonly Material Silk = new()
    {
        TwoSided = true,
        Shading = Shading.Foliage,
        Glow = 0.12f,
    };
    static readonly Material FadedLeaves = Surfaces.Foliage with
    {
        Blending = Blending.Transparent,
        Color = Color.White.WithAlpha(0.22f),
    };

    public static void Build(Node root)
    {
        var grove = root.Child("许愿树", Places.WishTree.Position);
        var site = new Site();
        site.Add(new Tree(Species.Camphor with { Boughs = 17, CrownBase = 0.4f, Reach = 0.42f }, TreeHeight));
        site.Build(grove);
        grove.Show(Rail);

        var ribbons = new Node[WishRibbon.Slots];
        var knots = new InteractionTarget[WishRibbon.Slots];
        for (var slot = 0; slot < WishRibbon.Slots; slot++)
            (ribbons[slot], knots[slot]) = AddRibbon(grove, slot);
        grove.Add(
            new QuorinWishTree
            {
                Tree = 0,
                Entrance = AddSign(grove),
                Knots = knots,
                Ribbons = ribbons,
                CanopyLeaves =
                [
                    .. grove.Components.OfType<MeshView>().Where(view => view.Material == Surfaces.Foliage),
                ],
                PreviewLeaves = FadedLeaves,
            }
        );
    }

    /// <summary>Slots go round the rail from the side that faces the path, upper and lower knots taking turns.</summary>
    static (Node Ribbon, InteractionTarget Knot) AddRibbon(Node grove, int slot)
    {
        var turn = FirstKnot + 360f * slot / WishRibbon.Slots;
        var outward = Quaternion.Heading(turn) * Vector3.Forward;
        var tie = outward * RailRadius + Vector3.Up * (RailHeight - 0.04f - (slot % 2) * 0.02f);
        var knot = grove.Child($"第 {slot + 1} 条红带", tie, turn);
        knot.Add(
            new CollisionBox(new(RibbonWidth + 0.05f, KnotCatchHeight, 0.08f), Vector3.Down * KnotCatchHeight / 2)
        );
        var target = knot.Add(new InteractionTarget { Prompt = $"第 {slot + 1} 条红带", TapToUse = true });

        var length = RibbonLength * (0.85f + 0.15f * (slot * 7 % 5) / 4f);
        var centreline = new Vector3[RibbonPoints];
        var across = new Vector3[RibbonPoints];
        for (var i = 0; i < RibbonPoints; i++)
        {
            var t = (float)i / (RibbonPoints - 1);
            centreline[i] = new(0, -length * t, RibbonBelly * MathF.Sin(MathF.PI * t) + 0.02f);
            // Looking at its face, the ribbon's picture runs left to right, so its width points to −x.
            across[i] = Vector3.Left * RibbonWidth * (1 - 0.12f * t);
        }
        var ribbon = knot.Child("红带");
        ribbon.Add(
            new QuorinWishRibbon
            {
                Centreline = centreline,
                Across = across,
                Blank = Silk with { Color = QuorinWishRibbon.SilkColor },
            }
        );
        ribbon.Show(mesh => Silkstrip(mesh, centreline, across), Silk with { Color = QuorinWishRibbon.SilkColor });
        ribbon.Active = false;
        return (ribbon, target);
    }

    static void Silkstrip(MeshBuilder mesh, Vector3[] centreline, Vector3[] across)
    {
        mesh.Surface(
            1,
            centreline.Length - 1,
            (u, v) => At(centreline, v) + At(across, v) * (u - 0.5f),
            (_, v) => Color.White.WithAlpha(TailSway * v * v)
        );

        static Vector3 At(Vector3[] points, float v)
        {
            var scaled = v * (points.Length - 1);
            var i = Math.Min((int)scaled, points.Length - 2);
            return Vector3.Lerp(points[i], points[i + 1], scaled - i);
        }
    }

    static void Rail(MeshBuilder mesh)
    {
        var ring = Curves.Sample(48, t => Curves.Around(t, RailRadius, RailHeight));
        mesh.Tube(ring, 0.045f, Palette.Timber.Shaded(1.2f), 6);
        for (var post = 0; post < RailPosts; post++)
        {
            // Half a ribbon's spacing past a knot, so that no ribbon hangs in front of a post.
            var turn = FirstKnot + 360f * (post + 1 / 8f) / RailPosts;
            var foot = Quaternion.Heading(turn) * Vector3.Forward * RailRadius;
            mesh.Rod(foot + Vector3.Down * 0.05f, foot + Vector3.Up * (RailHeight + 0.06f), 0.05f, Palette.Timber, 6);
        }
    }

    /// <summary>The entrance: a post by the path with a painted board.</summary>
    static InteractionTarget AddSign(Node grove)
    {
        // Beside the path rather than on it, so that it stands in nobody's view of the ribbons.
        var turn = FirstKnot + SignTurn;
        var sign = grove.Child("许愿树的牌子", Quaternion.Heading(turn) * Vector3.Forward * (RailRadius + 0.6f), turn);
        sign.Add(new CollisionBox(new(0.7f, 1.5f, 0.14f), Vector3.Up * 0.75f) { Surface = Surface.Wood });
        var target = sign.Add(
            new InteractionTarget
            {
                Prompt = "许愿树",
                TapToUse = true,
                DirectClickReach = 2.5f,
            }
        );
        sign.Show(Board);
        sign.Child("许愿", new(0, 1.2f, 0.045f), yaw: 180).Letter("许愿", 0.2f, Palette.Ink);
        return target;
    }

    static void Board(MeshBuilder mesh)
    {
        mesh.Block(default, new(0.09f, 1.45f, 0.09f), Palette.Timber).Grounded();
        mesh.Block(new(0, 0.95f, 0.01f), new(0.62f, 0.5f, 0.05f), Palette.PaleWood, bevel: 0.012f);
        mesh.Block(new(0, 1.45f, 0), new(0.72f, 0.05f, 0.16f), Palette.Timber.Shaded(1.2f), bevel: 0.01f);
    }
}
