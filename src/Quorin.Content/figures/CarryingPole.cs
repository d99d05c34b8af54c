/*
 * Builds the template of the water yoke from code: a bowed pole and two equal buckets with water,
 * a foam crest and the materials for splashes. Build runs on the template's node, shows the pole,
 * makes the buckets through Bucket and hands their nodes to a WaterYoke component. Pole, buckets
 * and water are all measured from the same constants, so a change to one of these moves the parts
 * together.
 */
using Quorin.AvatarBase;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using SkiaSharp;

namespace Quorin.Content.Figures;

/// <summary>The water yoke: a bamboo pole that bows over the shoulder, with a wooden bucket hung from each end.</summary>
static class CarryingPole
{
    /// <summary>
    /// Pole and buckets share this: the pole's curve is at height 0 at spans of ±1, which is where
    /// the bucket nodes hang.
    /// </summary>
    const float HalfSpan = 0.55f;

    /// <summary>The origin is inside the shoulder, and the pole lies on top of it.</summary>
    const float Arch = 0.052f;

    // Heights under the point that a bucket hangs from.
    const float Bail = -0.235f;
    /// <summary>
    /// From here down the heights must keep falling, Rim above WaterLevel above Bottom, or the
    /// water would stand over the edge or under the floor.
    /// </summary>
    const float Rim = -0.365f;
    const float WaterLevel = -0.42f;
    const float Bottom = -0.59f;
    const int Staves = 14;

    static readonly Color Cane = Color.Rgb(0xCDAE62);
    static readonly Color Rope = Color.Rgb(0xB59A6A);
    static readonly Color Water = Color.Rgb(0x6FB4C4);
    static readonly Color Foam = Color.Hex("D5F0F4D8");
    static readonly Material Splash = new()
    {
        Blending = Blending.Transparent,
        TwoSided = true,
        Gloss = 0.5f,
    };
    /// <summary>
    /// Must stay below Splash: static fields are initialised in the order they are written, and
    /// this one copies Splash.
    /// </summary>
    static readonly Material Drop = Splash with { Shading = Shading.Unlit, Picture = new(32, 32, PaintDrop) };

    public static Template Template { get; } = new(WaterYoke.AssetName, Build);

    static void Build(Node yoke)
    {
        // In a program that doesn't draw, the yoke gets null for its splash material and ripple
        // mesh, while both bucket nodes exist all the same.
        var draws = yoke.Host.Options.Draws;
        yoke.Show(DescribePole, Finishes.Lacquer);
        yoke.Add(
            new WaterYoke
            {
                FrontBucket = Bucket(yoke, "前桶", HalfSpan),
                RearBucket = Bucket(yoke, "后桶", -HalfSpan),
                SplashMaterial = draws ? Splash : null,
                DropMaterial = Drop,
                RippleMesh = draws
                    ? MeshBuilder.Build(mesh => mesh.Lathe(default, [new(1, 0), new(0.8f, 0)], Foam, 16))
                    : null,
            }
        );
    }

    static Node Bucket(Node yoke, string name, float along)
    {
        var bucket = yoke.Child(name, Vector3.Forward * along);
        bucket.Show(DescribeBucket);
        // The water's edge, 0.132 at its level, lies between the inner wall (about 0.127) and the
        // outer (about 0.140), so it ends inside the wood and leaves no gap.
        bucket
            .Child(WaterYoke.WaterName, Vector3.Up * WaterLevel)
            .Show(
                mesh => mesh.Lathe(default, [new(0.128f, -0.03f), new(0.132f, 0), new(0, 0)], Water, Staves),
                Finishes.Lacquer
            );
        // For across from 0 to 1 the crest is 0.12 wide, has no height at its ends and rises to
        // 0.045 in the middle, where it also curls forward.
        bucket.Child(WaterYoke.CrestName).Show(mesh => mesh.Surface(6, 3, Crest, Foam), Splash);
        return bucket;

        static Vector3 Crest(float across, float up) =>
            new(
                (across - 0.5f) * 0.12f,
                0.045f * up * float.SinPi(across),
                0.03f * up * up - 0.03f * (1 - float.SinPi(across))
            );
    }

    /// <summary>
    /// A radius of 11 around the middle of the 32-pixel picture leaves 5 clear pixels on each side,
    /// so the round edge isn't cut off.
    /// </summary>
    static void PaintDrop(SKCanvas canvas)
    {
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(16, 16, 11, white);
    }

    static void DescribePole(MeshBuilder mesh)
    {
        // The pole runs on past the buckets: at 1.13 spans it has dropped to 0.052 × (1 − 1.277),
        // about −0.014.
        const float Overhang = 1.13f;
        // The curve has x = 0 throughout, so widening x flattens the cane's section without
        // bending its line.
        using (mesh.Scaled(1.5f, 1, 1))
        {
            mesh.Tube(
                Curves.Sample(12, t => At((2 * t - 1) * Overhang)),
                along => 0.011f + 0.005f * float.SinPi(along),
                Cane
            );
            foreach (var joint in new[] { -1, -0.62f, -0.22f, 0.22f, 0.62f, 1 })
                mesh.Rod(
                    At(joint - 0.012f),
                    At(joint + 0.012f),
                    0.0175f - 0.003f * MathF.Abs(joint),
                    Cane.Shaded(0.68f),
                    6
                );
        }

        static Vector3 At(float spans) => new(0, Arch * (1 - spans * spans), HalfSpan * spans);
    }

    /// <summary>
    /// The side boards are 0.05 longer than the distance from Rim to Bail, so they reach 0.025 past
    /// each and join the crossbar to the wall.
    /// </summary>
    static void DescribeBucket(MeshBuilder mesh)
    {
        mesh.Rod(Vector3.Up * 0.016f, Vector3.Up * Bail, 0.007f, Rope, 5);
        mesh.Sphere(Vector3.Up * (Bail + 0.02f), 0.016f, Rope, 5);
        mesh.Rod(new(-0.15f, Bail, 0), new(0.15f, Bail, 0), 0.013f, Palette.Timber, 6);
        mesh.BothSides(() =>
            mesh.Box(new(0.135f, (Bail + Rim) / 2, 0), new(0.016f, Bail - Rim + 0.05f, 0.045f), Palette.PaleWood)
        );
        // The profile goes from the middle of the floor up the outside, over the rim and down the
        // inside, where it stops at −0.52, below the water that covers its open end.
        Vector2[] wall =
        [
            new(0, Bottom),
            new(0.116f, Bottom),
            new(0.137f, -0.47f),
            new(0.143f, Rim),
            new(0.131f, Rim),
            new(0.12f, -0.52f),
        ];
        mesh.Lathe(default, wall, Palette.PaleWood, Staves)
            .Shade(corner => 0.93f + 0.09f * MathF.Sin(corner.Position.Yaw * Scalar.RadiansPerDegree * Staves / 2))
            .Grounded(0.78f);
        // Each radius is 3 to 4 mm more than the outer wall at that height; the last point of the
        // profile falls back inside the wall, which closes the hoop's upper edge.
        foreach (var (height, radius) in new[] { (-0.545f, 0.128f), (-0.425f, 0.143f) })
            mesh.Lathe(
                Vector3.Up * height,
                [new(radius - 0.002f, -0.011f), new(radius + 0.002f, 0.011f), new(radius - 0.006f, 0.012f)],
                Palette.Timber,
                Staves
            );
    }
}
