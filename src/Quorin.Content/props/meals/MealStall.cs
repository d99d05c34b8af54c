/*
 * Builds the refectory's serving counter and the monk behind it under one anchored node. Build
 * makes the monk first, because his interaction target is what the counter's proxy passes on to,
 * and then adds the furniture, food and steam only where the host draws. Joinery and Food are mesh
 * callbacks that work in the counter's frame, with y 0 at the floor and Height at the top of the
 * boards. The food itself comes from the MeshBuilder extensions in Dishes.
 */
using Quorin.Content.Figures;
using Quorin.Content.Monastery;
using Quorin.Content.Motion;
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;
using Quorin.World;

namespace Quorin.Content.Props;

/// <summary>The refectory's counter, with buns in the steamers, porridge in the pot and the monk who serves them.</summary>
public static class MealStall
{
    const float Length = 2.9f;
    const float Depth = 0.66f;
    const float Height = 0.46f;
    const float Board = 0.05f;
    const int Tiers = 3;
    /// <summary>
    /// Limits the food's view alone; the joinery is a separate view and has no such limit.
    /// </summary>
    const float SeenWithinMetres = 26;

    static readonly Material Lamplit = new() { Glow = 0.3f };
    static readonly Vector3 SteamerFoot = new(0.92f, Height, 0);
    static readonly Vector3 PotFoot = new(-0.85f, Height, 0);

    static readonly ParticleStyle Steam = new()
    {
        Rate = 2.2f,
        MaxParticles = 8,
        PlaysOnStart = true,
        Prewarms = true,
        Box = new(0.24f, 0, 0.24f),
        Lifetime = new(2.2f, 3),
        Size = new(0.2f, 0.3f),
        Angles = new(new(0, 0, -30), new(0, 0, 30)),
        Drift = Vector3.Up * 0.2f,
        Flutter = 0.04f,
        AlphaOverLife = [new(0, 0), new(0.25f, 0.34f), new(1, 0)],
        SizeOverLife = [new(0, 0.7f), new(1, 1.8f)],
    };

    public static void Build(Node root)
    {
        var stall = Anchors.MealCounter.Place("斋饭房", root);
        // The monk stands at z -0.4 with a radius of 0.3, and the counter's back edge is at 0.35 -
        // 0.33 = 0.02, so 0.12 stays free between them for him to turn.
        var target = AddMonk(stall.Child("斋饭房的方丈", new(0, 0, -0.4f)));
        // The target sits on the monk, but what stands for it visually is the whole stall.
        target.VisualRoot = stall;

        var counter = stall.Child("斋饭台", new(0, 0, 0.35f));
        counter.Add(new CollisionBox(new(Length, Height, Depth), Vector3.Up * Height / 2) { Surface = Surface.Wood });
        // Using the counter counts as using the monk, so the two share one prompt.
        counter.Add(new InteractionProxy { Target = target });
        // A host that does not draw still gets the collision shapes, the target and the monk; only
        // what follows is for the eye.
        if (!root.Host.Options.Draws)
            return;
        counter.Show(Joinery, Lamplit, isStatic: true);
        counter.Add(
            new MeshView(MeshBuilder.Build(Food), Lamplit) { IsStatic = true, Details = [new(SeenWithinMetres, null)] }
        );
        counter.Child("斋", new(0, 0.25f, Depth / 2 + 0.025f), yaw: 180).Letter("斋", 0.2f, Palette.Ink);
        // One tier above the stack: (3 + 1) * 0.095 = 0.38 over the foot, just clear of the middle
        // bun's top at about 0.346.
        counter
            .Child("蒸汽", SteamerFoot + Vector3.Up * (Tiers + 1) * Dishes.TierHeight)
            .Add(new ParticleEmitter(Steam, Vapour.Wisp));
        counter
            .Child("热气", PotFoot + Vector3.Up * (Dishes.PotHeight + 0.06f))
            .Add(new ParticleEmitter(Steam, Vapour.Wisp));
    }

    /// <summary>The abbot's face in the cook's clothes.</summary>
    internal static FigureRecipe Keeper { get; } =
        Cast.Abbot with
        {
            Mantle = null,
            Robe = Cast.Cook.Robe,
            Trim = Cast.Cook.Trim,
            Apron = Cast.Cook.Apron,
            Girth = Cast.Cook.Girth,
        };

    /// <summary>He is the counter's target himself, so that he can turn to a visitor while the furniture stays.</summary>
    static InteractionTarget AddMonk(Node monk)
    {
        monk.Add(new CollisionCapsule(0.3f, Anatomy.Height, Vector3.Up * Anatomy.Height / 2));
        var target = monk.Add(new InteractionTarget { Prompt = "斋饭房" });
        monk.Add(new MealCounter());
        monk.Add(new QuorinAbbot());
        // The pose goes on the figure's own node, whereas the behaviour and the target are on the
        // monk's.
        monk.AddFigure(Keeper).Node.Add(new QuorinAbbotPose { GreetingPose = Poses.Gassho });
        return target;
    }

    static void Joinery(MeshBuilder mesh)
    {
        // The fronts are stepped so that no two lie in one plane: the carcass at 0.275, the panels
        // at 0.2875, the rails at 0.29, the posts at 0.30 and the top at 0.33.
        const float Under = Height - Board;
        const float Front = Depth / 2 - 0.04f;
        const int Panels = 5;
        const float Pitch = (Length - 0.2f) / Panels;
        for (var plank = -1; plank <= 1; plank++)
            mesh.Block(
                    new(0, Under, plank * Depth / 3),
                    new(Length, Board, Depth / 3 - 0.004f),
                    Palette.PaleWood.Shaded(0.88f + 0.04f * plank),
                    bevel: 0.01f
                )
                .Mottled(0.1f, 0.4f);
        mesh.Block(default, new(Length - 0.2f, Under, 2 * Front - 0.03f), Palette.Timber).Grounded();
        foreach (var y in (float[])[0, Under - 0.05f])
            mesh.Block(
                Vector3.Up * y,
                new(Length - 0.16f, 0.05f, 2 * Front),
                Palette.Timber.Shaded(1.25f),
                bevel: 0.008f
            );
        // Five panels need six posts, hence the <= here and the check before a panel. With a pitch
        // of 0.54 the posts run from x -1.35 to 1.35.
        for (var post = 0; post <= Panels; post++)
        {
            var x = (post - Panels / 2f) * Pitch;
            mesh.Block(new(x, 0, 0), new(0.07f, Under, 2 * Front + 0.02f), Palette.Timber.Shaded(1.3f), bevel: 0.01f)
                .Grounded();
            if (post < Panels)
                mesh.Block(
                    new(x + Pitch / 2, 0.1f, Front - 0.015f),
                    new(Pitch - 0.17f, 0.21f, 0.025f),
                    Palette.PaleWood.Shaded(0.7f),
                    bevel: 0.01f
                );
        }
        // A cloth lies over the middle and hangs down the front, with a paper disc for the character.
        mesh.Block(Vector3.Up * Height, new(0.62f, 0.005f, Depth + 0.02f), Palette.Indigo);
        mesh.Block(new(0, 0.07f, Depth / 2 + 0.008f), new(0.62f, Height - 0.07f, 0.008f), Palette.Indigo)
            .Grounded(0.85f);
        mesh.Block(new(0, 0.06f, Depth / 2 + 0.008f), new(0.62f, 0.02f, 0.012f), Palette.Paper);
        // The pitch of 90 turns the cylinder's flat face to the front. It starts at 0.012 past the
        // top's edge, where the cloth's face ends, and the character hangs at 0.025, in front of
        // both.
        using (mesh.At(new Vector3(0, 0.25f, Depth / 2 + 0.012f), pitch: 90))
            mesh.Cylinder(default, 0.135f, 0.004f, Palette.Paper, sides: 20);
    }

    static void Food(MeshBuilder mesh)
    {
        using (mesh.At(SteamerFoot))
            mesh.Steamers(Tiers);
        // Tilted by 52 degrees, the lid reaches about 0.26 * 0.92 * sin 52° = 0.19 below its
        // middle, which is 0.2 up, so its lower edge comes down almost to the boards.
        using (mesh.At(SteamerFoot + new Vector3(0.43f, 0.2f, 0), roll: -52, scale: 0.92f))
            mesh.SteamerLid();
        using (mesh.At(PotFoot))
            mesh.PorridgePot();
        // Bowls 0.08 high rise by only 0.028 at a time, so they nest into a stack.
        for (var bowl = 0; bowl < 4; bowl++)
            mesh.RiceBowl(new(-1.29f, Height + bowl * 0.028f, 0.17f), full: false);
        mesh.RiceBowl(new(-0.46f, Height, 0.17f), full: true);
        // The extra 0.005 is the cloth's thickness; the bowl before this one stands beside the
        // cloth, on bare wood.
        mesh.RiceBowl(new(-0.17f, Height + 0.005f, 0.14f), full: true);
        var plate = new Vector3(0.36f, Height + 0.005f, 0.12f);
        mesh.Lathe(
            plate,
            [new(0.1f, 0), new(0.17f, 0.03f), new(0.11f, 0.014f), new(0, 0.014f)],
            CarriableShapes.Celadon,
            sides: 14
        );
        for (var bun = 0; bun < 3; bun++)
            mesh.Bun(plate + Curves.Around(bun / 3f, 0.072f, 0.014f));
        // The fourth bun's foot is lower than the tops of the other three, so it settles between
        // them.
        mesh.Bun(plate + Vector3.Up * 0.075f);
        foreach (var x in (float[])[-0.02f, 0.005f])
            mesh.Rod(
                new(x, Height + 0.011f, 0.26f),
                new(x + 0.02f, Height + 0.011f, 0.02f),
                0.005f,
                Palette.Column,
                sides: 4
            );
    }
}
