/*
 * Builds the animal models and joins a whole flock into one mesh. Add runs a model once for each
 * track, with the builder already set to that track's centre and scale. The models mark wings,
 * heads and flippers through Code, which puts the part in the second picture coordinate; Add then
 * writes the animal's index into the first and moves the pair into the mesh's tags, before it
 * hands mesh and tracks to the motion component.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.Content.Monastery;

/// <summary>Models of the animals that move in flocks. Each is about a metre across, faces −z, and carries its part codes as picture coordinates.</summary>
static class Flocks
{
    /// <summary>From a bird's centre down to its toes.</summary>
    public const float LegLength = 0.16f;

    /// <summary>Sunlight comes through wings, so a white bird overhead stays white.</summary>
    const float FeatherGlow = 0.45f;

    public static MeshView Add(
        Node parent,
        string name,
        Action<MeshBuilder> model,
        Track[] tracks,
        MotionKind kind,
        Bounds bounds
    )
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < tracks.Length; i++)
        {
            var start = builder.Mark;
            // Only centre and scale are built into the corners; yaw, phase and the rest reach the
            // motion component with the tracks.
            using (builder.At(tracks[i].Center, scale: tracks[i].Scale))
                model(builder);
            // Must follow the model, because Code sets X to 0. The index is also the animal's
            // place in the tracks, so both have to keep one order.
            builder.Since(start).Mapped(corner => corner.Uv with { X = i });
        }
        var mesh = builder.ToMesh(name);
        (mesh.Tags, mesh.Uv) = (mesh.Uv, []);
        var node = parent.Child(name);
        var view = node.Add(
            new MeshView(mesh, Finishes.Sheet with { Glow = kind == MotionKind.Birds ? FeatherGlow : 0 })
            {
                CastsShadow = false,
            }
        );
        node.Add(new ZorvaneAmbientMotion { UpdatesPerSecond = kind == MotionKind.Birds ? 30 : 20 })
            .Configure(mesh, tracks, kind, bounds);
        return view;
    }

    public static void Magpie(MeshBuilder mesh)
    {
        var (black, blue) = (Color.Rgb(0x23272E), Color.Rgb(0x35608F));
        mesh.Ellipsoid(default, new(0.085f, 0.088f, 0.18f), Palette.Paper, 7);
        mesh.Ellipsoid(new(0, 0.08f, -0.14f), new(0.066f, 0.08f, 0.08f), black, 6);
        mesh.Tube([new(0, 0.1f, -0.2f), new(0, 0.09f, -0.29f)], t => 0.022f * (1 - t), Palette.Ginkgo, 3);
        mesh.Tube(
            [new(0, 0.03f, 0.1f), new(0, 0.06f, 0.34f), new(0, 0.08f, 0.48f)],
            t => 0.045f - 0.035f * t * t,
            blue,
            4
        );
        // The feet end exactly at LegLength, the height by which the perching keys raise a bird.
        mesh.BothSides(() =>
            mesh.Tube([new(0.03f, -0.07f, 0), new(0.03f, -LegLength, -0.01f)], t => 0.01f * (1 - t), black, 3)
        );
        Wings(mesh, 0.48f, black, blue);
    }

    public static void Egret(MeshBuilder mesh)
    {
        Vector3[] spine =
        [
            new(0, 0.02f, -0.42f),
            new(0, 0.03f, -0.3f),
            new(0, 0, -0.02f),
            new(0, 0, 0.16f),
            new(0, -0.02f, 0.42f),
        ];
        float[] girth = [0, 0.025f, 0.065f, 0.035f, 0];
        // Rounding picks the nearest girth: t = 0.5 gives entry 2, the thickest at 0.065. The
        // girths pair off with the points of the spine, so lengthen both together.
        mesh.Tube(spine, t => girth[Scalar.RoundToInt(t * (girth.Length - 1))], Color.White, 4);
        Wings(mesh, 0.62f, Color.White, Color.Rgb(0xD5DADF));
    }

    public static void Turtle(MeshBuilder mesh)
    {
        var (shell, skin) = (Color.Rgb(0x66663C), Color.Rgb(0x939C5C));
        mesh.Ellipsoid(Vector3.Up * 0.06f, new(0.3f, 0.07f, 0.38f), Color.Rgb(0xB5A05A), 8);
        mesh.Ellipsoid(Vector3.Up * 0.1f, new(0.27f, 0.16f, 0.35f), shell, 8);
        mesh.Ellipsoid(Vector3.Up * 0.235f, new(0.1f, 0.04f, 0.13f), shell.Shaded(1.45f), 5);
        // The ring is squeezed to the oval of the shell, and each plate is turned by its own share
        // of the round and tilted to lie on the slope.
        for (var plate = 0; plate < 6; plate++)
            using (mesh.At(Curves.Around(plate / 6f, 1, 0.19f) * new Vector3(0.17f, 1, 0.22f), plate * 60, pitch: 32))
                mesh.Lathe(default, [new(0.095f, 0), new(0, 0.045f)], shell.Shaded(1.4f), 5);
        Code(mesh.Ellipsoid(new(0, 0.15f, -0.45f), new(0.075f, 0.07f, 0.14f), skin, 6), PartCode.Head);
        // The product of the signs gives diagonal flippers the same turn and the same code:
        // positive for (-1, -1) and (1, 1), negative for the other two.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            using (mesh.At(new Vector3(x * 0.28f, 0.04f, z * 0.24f), yaw: x * z * 50))
                Code(mesh.Ellipsoid(default, new(0.06f, 0.035f, 0.14f), skin, 5), x * z * PartCode.Flipper);
    }

    /// <summary>
    /// The span runs from the body's axis to one tip. The cube keeps the wing broad until far out:
    /// 0.23 from front to back at the root, but only 0.035 at the tip.
    /// </summary>
    static void Wings(MeshBuilder mesh, float span, Color root, Color tip) =>
        mesh.BothSides(() =>
            Code(
                mesh.Surface(
                    3,
                    1,
                    (u, v) =>
                        new(
                            float.Lerp(0.055f, span, u),
                            0.03f,
                            float.Lerp(
                                -0.1f - 0.04f * float.SinPi(u),
                                0.13f,
                                float.Lerp(v, 0.65f + v * 0.15f, u * u * u)
                            )
                        ),
                    (u, _) => Color.Lerp(root, tip, u)
                ),
                PartCode.Wing
            )
        );

    static void Code(MeshPatch part, int code) => part.Mapped(_ => new(0, code));
}
