using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Social;

namespace Quorin.Content.Props;

/// <summary>
/// The great bell under the pavilion's crossed beams, and beside it the striker beam on its two ropes, hung so that
/// its swing just reaches the bell's sounding ring.
/// </summary>
public static class CourtyardBell
{
    /// <summary>From the beams to the top of the bell.</summary>
    const float HangDrop = 0.55f;
    const float BellHeight = 1.45f;
    const float MouthRadius = 0.57f;

    /// <summary>Where the striker meets it: a little above the mouth, where the bell is this wide.</summary>
    const float StrikeRise = 0.15f;
    const float StrikeRadius = 0.5f;

    /// <summary>The lotus boss cast where it is struck stands this far proud of the bronze; the striker lands on it.</summary>
    const float BossDepth = 0.025f;
    const float BossFace = StrikeRadius + BossDepth;
    const float RopeLength = HangDrop + BellHeight - StrikeRise;

    /// <summary>The striker's angle at the impact, in degrees; see <see cref="QuorinBell.StrikerAngleAt"/>.</summary>
    const float ImpactDegrees = 6.4f;

    /// <summary>How far the swing presses into the bronze, so that it visibly lands.</summary>
    const float Contact = 0.012f;
    const float StrikerLength = 1.25f;
    const float StrikerRadius = 0.075f;
    const float RopeSpacing = 0.8f;
    const float HeardWithinMetres = 70;

    static readonly Material Bronze = Finishes.Metal with { Gloss = 0.5f, Metal = 0.75f };

    public static QuorinBell Build(Node root)
    {
        var hook = Anchors.BellHook.Place("铜钟", root);
        var swing = RopeLength * MathF.Sin(ImpactDegrees * Scalar.RadiansPerDegree);
        var tip = -(BossFace + swing - Contact);
        var strikerMiddle = tip - StrikerLength / 2;

        // The bell alone is solid; the striker hangs above a small visitor's head.
        hook.Add(
            new CollisionBox(
                new(2 * MouthRadius, BellHeight, 2 * MouthRadius),
                Vector3.Down * (HangDrop + BellHeight / 2)
            )
        );
        hook.Add(
            new InteractionTarget
            {
                Prompt = "敲钟",
                Cooldown = 0,
                DirectClickReach = 3.5f,
            }
        );
        var body = hook.Child("钟体");
        var front = hook.Child("前绳", new(strikerMiddle + RopeSpacing / 2, 0, 0));
        var rear = hook.Child("后绳", new(strikerMiddle - RopeSpacing / 2, 0, 0));
        var striker = hook.Child("钟杵", new(strikerMiddle, -RopeLength, 0));
        var voice = hook.Add(
            new SoundSource
            {
                // A room worker rings it silently, for the same length.
                Clip = root.Host.App.IsBatch ? null : root.Host.Assets.Sound(SoundNames.Bell),
                Output = root.Host.Assets.MixerGroup(SoundNames.EffectsGroup),
                SpatialBlend = 1,
                RollOff = RollOff.Linear,
                MinDistance = 4,
                MaxDistance = HeardWithinMetres,
            }
        );
        var bell = hook.Add(
            new QuorinBell
            {
                HangingBell = body,
                Striker = striker,
                FrontRope = front,
                RearRope = rear,
                Voice = voice,
            }
        );
        if (root.Host.Options.Draws)
            hook.Add(new BellResonance(bell, Vector3.Down * (HangDrop + BellHeight / 2)));
        body.Show(Bell, Bronze);
        foreach (var rope in new[] { front, rear })
            rope.Show(Rope);
        striker.Show(Beam, Finishes.Lacquer);
        return bell;
    }

    static void Bell(MeshBuilder mesh)
    {
        var mouth = Vector3.Down * (HangDrop + BellHeight);
        mesh.Lathe(
                mouth,
                [
                    new(MouthRadius - 0.05f, 0.02f),
                    new(MouthRadius, 0),
                    new(MouthRadius - 0.01f, 0.05f),
                    new(StrikeRadius, StrikeRise),
                    new(0.47f, 0.35f),
                    new(0.45f, 0.7f),
                    new(0.44f, 1.0f),
                    new(0.4f, 1.25f),
                    new(0.3f, 1.38f),
                    new(0.12f, 1.44f),
                    new(0, BellHeight),
                ],
                Palette.Bronze,
                sides: 28
            )
            .Shade(corner => 0.7f + 0.4f * (corner.Position.Y - mouth.Y) / BellHeight)
            .Mottled(0.1f, 0.3f);
        // Raised bands divide the body into panels, and a lotus boss marks where it is struck.
        foreach (var rise in (float[])[0.35f, 0.72f, 1.2f])
            mesh.Torus(
                mouth + Vector3.Up * rise,
                Radius(rise) + 0.008f,
                0.012f,
                Palette.Bronze.Shaded(1.2f),
                sides: 28
            );
        using (mesh.At(mouth + new Vector3(0.01f - StrikeRadius, StrikeRise + 0.02f, 0), roll: 90))
            mesh.Cylinder(default, 0.09f, BossDepth + 0.01f, Palette.Gold.Shaded(0.7f), sides: 12);
        var lug = Vector3.Down * (HangDrop - 0.05f);
        using (mesh.At(lug, pitch: 90))
            mesh.Torus(default, 0.08f, 0.022f, Palette.Bronze.Shaded(0.8f), sides: 12);
        mesh.Rod(Vector3.Zero, lug + Vector3.Up * 0.08f, 0.03f, Palette.Ink, sides: 6);
    }

    /// <summary>The bell's radius at a height above its mouth, as the profile gives it.</summary>
    static float Radius(float rise) =>
        rise switch
        {
            < StrikeRise => MouthRadius,
            < 0.35f => 0.49f,
            < 0.7f => 0.46f,
            < 1f => 0.445f,
            _ => 0.41f,
        };

    static void Rope(MeshBuilder mesh) =>
        mesh.Rod(
            Vector3.Zero,
            Vector3.Down * (RopeLength - StrikerRadius),
            0.012f,
            Palette.Paper.Shaded(0.7f),
            sides: 5
        );

    static void Beam(MeshBuilder mesh)
    {
        var half = StrikerLength / 2;
        // The rounded head ends at the striker's length, where it meets the boss.
        var head = half - StrikerRadius;
        mesh.Rod(new(-half, 0, 0), new(head, 0, 0), StrikerRadius, Palette.PaleWood, sides: 10).Mottled(0.1f, 0.2f);
        mesh.Sphere(new(head, 0, 0), StrikerRadius * 0.98f, Palette.PaleWood.Shaded(0.9f), sides: 10);
        foreach (var x in (float[])[-RopeSpacing / 2, RopeSpacing / 2])
            using (mesh.At(new Vector3(x, 0, 0), roll: 90))
                mesh.Torus(default, StrikerRadius + 0.006f, 0.01f, Palette.Ribbon, sides: 10);
        // A rope's tail to pull it by.
        mesh.Tube(
            Curves.Hanging(new(-half, 0, 0), new(-half - 0.15f, -0.9f, 0.1f), sag: 0.05f),
            0.01f,
            Palette.Ribbon,
            sides: 5
        );
    }
}
