using Quorin.Content.Monastery;
using Quorin.Content.Pictures;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Content.Props;

/// <summary>The court's bronze burner on three legs, with its bed of ash, the sticks that burn in it and their smoke.</summary>
public static class IncenseBurner
{
    const float Plinth = 0.06f;
    const float BellyFoot = 0.12f;
    const float Lip = 0.39f;

    /// <summary>Narrow enough that an offering is made from 0.66 m off its middle, with the sticks' cluster inside the rim.</summary>
    const float LipRadius = 0.4f;
    const float AshRadius = 0.36f;

    /// <summary>The corners of its eight-sided collider, which just holds the belly.</summary>
    const float SolidRadius = 0.41f;

    /// <summary>Just under the lip, so that the rim hides the edge of the ash; low enough for a small visitor to reach over.</summary>
    const float AshHeight = Plinth + BellyFoot + 0.34f;

    static readonly Material Bronze = Finishes.Metal with { Gloss = 0.35f, Metal = 0.55f };
    static readonly Color Cast = Palette.Bronze.Shaded(0.62f);
    static readonly Color Verdigris = Color.Rgb(0x5E7461);
    static readonly Color AshGrey = Color.Rgb(0x8F8A82);

    static readonly ParticleStyle Smoke = new()
    {
        MaxParticles = 90,
        InWorldSpace = false,
        Lifetime = new(3.6f, 4.6f),
        Angles = new(new(0, 0, -40), new(0, 0, 40)),
        Spin = new(new(0, 0, -25), new(0, 0, 25)),
        Color = new(Color.Rgb(0xE8E6E0), Color.Rgb(0xC9CDD0)),
        Drift = Vector3.Up * 0.03f,
        Flutter = 0.05f,
        AlphaOverLife = [new(0, 0), new(0.1f, 0.75f), new(0.6f, 0.4f), new(1, 0)],
        SizeOverLife = [new(0, 0.8f), new(1, 8)],
    };

    public static Node Build(Node root)
    {
        var burner = root.Child("香炉", Places.Burner.Position);
        var solid =
            from side in Enumerable.Range(0, 8)
            from y in (float[])[0, AshHeight + 0.1f]
            select Curves.Around((side + 0.5f) / 8, SolidRadius, y);
        burner.Add(new CollisionHull(solid));
        burner.Add(new InteractionTarget { Prompt = "上香", Cooldown = 0.4f });
        burner.Add(new IncenseAltar());
        var ash = burner.Child("香灰", Vector3.Up * AshHeight);
        var smoke = ash.Child("香烟");
        var emitter = root.Host.Options.Draws ? smoke.Add(new ParticleEmitter(Smoke, Vapour.Wisp)) : null;
        // A room worker only keeps the room's bed; nobody there watches it burn.
        if (!root.Host.App.IsBatch)
            burner.Add(
                new IncensePresentation
                {
                    Ash = ash,
                    StickMaterial = Finishes.Matt,
                    Smoke = emitter,
                }
            );
        burner.Show(Body, Bronze, isStatic: true);
        ash.Child("灰面").Show(Ash, isStatic: true);
        return burner;
    }

    static void Body(MeshBuilder mesh)
    {
        mesh.Cylinder(default, 0.48f, Plinth, Palette.Stone.Shaded(0.7f), sides: 16).Grounded(0.75f);
        var foot = Vector3.Up * (Plinth + BellyFoot);
        mesh.Lathe(
                foot,
                [
                    new(0.21f, 0),
                    new(0.31f, 0.04f),
                    new(0.365f, 0.12f),
                    new(0.385f, 0.21f),
                    new(0.365f, 0.3f),
                    new(0.365f, 0.34f),
                    new(LipRadius, 0.37f),
                    new(LipRadius, Lip),
                    new(AshRadius + 0.01f, Lip),
                    new(AshRadius, 0.33f),
                    new(0, 0.33f),
                ],
                Cast,
                sides: 24
            )
            .Shade(corner => 0.6f + 0.55f * Scalar.Clamp01((corner.Position.Y - foot.Y) / Lip))
            .Mottled(0.12f, 0.25f);
        // Two bands cast round the belly, gone green where rain runs.
        mesh.Torus(foot + Vector3.Up * 0.21f, 0.385f, 0.014f, Verdigris, sides: 24);
        mesh.Torus(foot + Vector3.Up * 0.08f, 0.345f, 0.012f, Verdigris, sides: 24);
        for (var leg = 0; leg < 3; leg++)
        {
            var turn = leg / 3f + 1 / 12f;
            var top = Curves.Around(turn, 0.255f, Plinth + BellyFoot + 0.03f);
            var knee = Curves.Around(turn, 0.325f, Plinth + 0.07f);
            var toe = Curves.Around(turn, 0.35f, Plinth);
            mesh.Tube([top, knee, toe], 0.042f, Cast.Shaded(0.85f), sides: 8);
            mesh.Sphere(toe + Vector3.Up * 0.02f, 0.055f, Cast.Shaded(0.8f), sides: 8);
        }
        foreach (var side in (float[])[-1, 1])
        {
            var rim = new Vector3(side * (LipRadius - 0.06f), Plinth + BellyFoot + Lip, 0);
            foreach (var z in (float[])[-0.09f, 0.09f])
                mesh.Block(rim + new Vector3(0, 0, z), new(0.05f, 0.16f, 0.04f), Cast, bevel: 0.01f);
            mesh.Block(rim + Vector3.Up * 0.14f, new(0.06f, 0.05f, 0.26f), Cast.Shaded(1.15f), bevel: 0.012f);
        }
    }

    static void Ash(MeshBuilder mesh) =>
        mesh.Cylinder(Vector3.Down * 0.02f, AshRadius, 0.02f, AshGrey, sides: 24).Mottled(0.08f, 0.06f);
}
