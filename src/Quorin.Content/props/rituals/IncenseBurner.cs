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
    const float Plinth = 0.08f;
    const float BellyFoot = 0.26f;
    const float Lip = 0.52f;
    const float LipRadius = 0.5f;
    const float AshRadius = 0.43f;

    /// <summary>Just under the lip, so that the rim hides the edge of the ash.</summary>
    const float AshHeight = Plinth + BellyFoot + 0.45f;

    static readonly Material Bronze = Finishes.Metal with { Gloss = 0.45f, Metal = 0.7f };
    static readonly Color Verdigris = Color.Rgb(0x5E7461);
    static readonly Color AshGrey = Color.Rgb(0xB9B1A4);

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
        AlphaOverLife = [new(0, 0), new(0.12f, 0.5f), new(0.6f, 0.22f), new(1, 0)],
        SizeOverLife = [new(0, 0.6f), new(1, 5.5f)],
    };

    public static Node Build(Node root)
    {
        var burner = root.Child("香炉", Places.Burner.Position);
        burner.Add(new CollisionBox(new(1.05f, AshHeight + 0.1f, 1.05f), Vector3.Up * (AshHeight + 0.1f) / 2));
        burner.Add(new InteractionTarget { Prompt = "上香", Cooldown = 0.4f });
        burner.Add(new IncenseAltar());
        var ash = burner.Child("香灰", Vector3.Up * AshHeight);
        var smoke = ash.Child("香烟");
        var emitter = root.Host.Options.Draws ? smoke.Add(new ParticleEmitter(Smoke, Vapour.Wisp)) : null;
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
        mesh.Cylinder(default, 0.62f, Plinth, Palette.Stone.Shaded(0.85f), sides: 8).Grounded(0.75f);
        var foot = Vector3.Up * (Plinth + BellyFoot);
        mesh.Lathe(
                foot,
                [
                    new(0.26f, 0),
                    new(0.38f, 0.05f),
                    new(0.45f, 0.16f),
                    new(0.47f, 0.28f),
                    new(0.45f, 0.4f),
                    new(0.45f, 0.45f),
                    new(LipRadius, 0.49f),
                    new(LipRadius, Lip),
                    new(AshRadius + 0.01f, Lip),
                    new(AshRadius, 0.44f),
                    new(0, 0.44f),
                ],
                Palette.Bronze,
                sides: 24
            )
            .Shade(corner => 0.72f + 0.5f * Scalar.Clamp01((corner.Position.Y - foot.Y) / Lip))
            .Mottled(0.12f, 0.25f);
        // Two bands cast round the belly, gone green where rain runs.
        mesh.Torus(foot + Vector3.Up * 0.28f, 0.47f, 0.014f, Verdigris, sides: 24);
        mesh.Torus(foot + Vector3.Up * 0.1f, 0.42f, 0.012f, Verdigris, sides: 24);
        for (var leg = 0; leg < 3; leg++)
        {
            var turn = leg / 3f + 1 / 12f;
            var top = Curves.Around(turn, 0.3f, Plinth + BellyFoot + 0.06f);
            var toe = Curves.Around(turn, 0.42f, Plinth);
            mesh.Rod(top, toe, 0.055f, Palette.Bronze.Shaded(0.8f), sides: 8);
            mesh.Sphere(toe + Vector3.Up * 0.03f, 0.07f, Palette.Bronze.Shaded(0.75f), sides: 8);
        }
        foreach (var side in (float[])[-1, 1])
        {
            var rim = new Vector3(side * (LipRadius - 0.06f), Plinth + BellyFoot + Lip, 0);
            foreach (var z in (float[])[-0.09f, 0.09f])
                mesh.Block(rim + new Vector3(0, 0, z), new(0.05f, 0.2f, 0.04f), Palette.Bronze, bevel: 0.01f);
            mesh.Block(rim + Vector3.Up * 0.18f, new(0.06f, 0.05f, 0.26f), Palette.Bronze.Shaded(1.1f), bevel: 0.012f);
        }
    }

    static void Ash(MeshBuilder mesh) =>
        mesh.Cylinder(Vector3.Down * 0.02f, AshRadius, 0.02f, AshGrey, sides: 24).Mottled(0.08f, 0.06f);
}
