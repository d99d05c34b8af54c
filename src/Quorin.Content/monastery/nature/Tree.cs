using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A trunk, boughs that spiral up it, and a cloud of leaves on each.</summary>
public sealed record Tree(Species Species, float Height) : Feature
{
    /// <summary>Successive boughs this share of a turn apart never line up.</summary>
    const float GoldenTurn = 0.382f;
    const float TrunkShare = 0.9f;

    /// <summary>From this radius on, a bough would show its corners unless smoothed.</summary>
    const float StoutBough = 0.1f;

    /// <summary>
    /// Seen from afar, a bough keeps one spray in this many, and from farther one in the second many, each grown to
    /// cover the sky of those it stands for.
    /// </summary>
    const int FarSprayStep = 2,
        RemoteSprayStep = 4;

    /// <summary>Grown sprays sit a little nearer the bough's tip, so that the crown keeps its outline.</summary>
    const float FarSprayReach = 0.85f,
        RemoteSprayReach = 0.75f;

    float Radius => Species.Girth * Height;

    /// <summary>Where the lowest boughs leave the trunk, above the foot.</summary>
    public Vector3 CrownBase => Vector3.Up * Height * Species.CrownBase;

    public override void Obstruct(Solids solids) => solids.Post(default, Radius * 1.25f, Height * 0.4f, Surface.Wood);

    public override void Draw(Sketch sketch)
    {
        DrawWood(sketch);
        DrawLitter(sketch);
    }

    /// <summary>Draws the tree without its fallen leaves, and returns the line of each bough from the trunk to its tip.</summary>
    public Vector3[][] DrawWood(Sketch sketch)
    {
        var (sway, firstTurn) = (sketch.Random.NextSingle(), sketch.Random.NextSingle());
        DrawTrunk(sketch, TrunkAt);
        var boughs = new Vector3[Species.Boughs][];
        for (var i = 0; i < boughs.Length; i++)
        {
            var rank = (float)i / (boughs.Length - 1);
            var level = float.Lerp(Species.CrownBase, TrunkShare, rank);
            var reach = Species.Reach * MathF.Sqrt(1.01f - rank * rank) * sketch.Random.Between(0.62f, 1);
            var tip = TrunkAt(level) + Curves.Around(firstTurn + i * GoldenTurn, reach * Height);
            var fork = MathF.Max(Species.CrownBase * 0.6f, level - reach * (1 - Species.Droop));
            boughs[i] = DrawBough(sketch, TrunkAt(fork), tip, Radius * 0.5f * (1.05f - fork));
            DrawLeaves(sketch, tip, rank);
        }
        return boughs;

        // The foot stays upright, inside its collider, and the bends begin above it.
        Vector3 TrunkAt(float level) =>
            Height
            * Curves.Around(sway + level * 1.1f, Species.Crookedness * Scalar.SmoothStep(0.05f, 0.5f, level), level);
    }

    void DrawTrunk(Sketch sketch, Func<float, Vector3> trunkAt)
    {
        sketch.Rounded(
            9,
            5,
            (mesh, sides) =>
            {
                var path = Curves.Sample(sides, t => trunkAt(MathF.Pow(t, 1.5f) * TrunkShare) + Vector3.Down * 0.15f);
                mesh.Tube(
                        path,
                        t => Radius * (1.12f - t * t + 0.5f * MathF.Exp(-12 * t)),
                        Palette.Bark.Shaded(1.3f),
                        sides
                    )
                    .Mapped(BarkUv)
                    .Mottled(0.14f, 0.5f);
            },
            Surfaces.Bark
        );
        for (var root = 0; root < 5 && Radius > 0.3f; root++)
        {
            var outward = Curves.Around(root / 5f + sketch.Random.Between(0, 0.1f), Radius);
            Vector3[] path =
            [
                outward * 0.6f + Vector3.Up * Radius * 1.3f,
                outward * 1.35f + Vector3.Up * Radius * 0.2f,
                outward * 2.6f + Vector3.Down * 0.06f,
            ];
            sketch
                .Near(Surfaces.Bark)
                .Tube(path, t => Radius * (0.45f - 0.35f * t), Palette.Bark.Shaded(1.2f), 5)
                .Mapped(BarkUv);
        }
    }

    static Vector2 BarkUv(Corner corner) => new(corner.Position.X + corner.Position.Z * 0.8f, corner.Position.Y / 3);

    static Vector3[] DrawBough(Sketch sketch, Vector3 fork, Vector3 tip, float radius)
    {
        var span = tip - fork;
        var kink = Vector3.Cross(span, Vector3.Up) * sketch.Random.Between(-0.16f, 0.16f);
        Vector3[] path =
        [
            fork,
            fork + span * 0.35f + kink + Vector3.Up * span.Length() * 0.06f,
            fork + span * new Vector3(0.75f, 0.6f, 0.75f) - kink / 2,
            tip,
        ];
        var (along, aside) = (span.Normalized, Vector3.Cross(span, Vector3.Up).Normalized + Vector3.Up * 0.5f);
        var line = radius > StoutBough ? Curves.Smooth(path, 3) : path;
        sketch.Near(Surfaces.Bark).Tube(line, t => radius * (1 - t), Palette.Bark.Shaded(1.2f), 5).Mapped(Grain);
        sketch.Far(Surfaces.Bark).Tube([fork, tip], t => radius * (1 - t), Palette.Bark, 3).Mapped(Grain);
        return line;

        Vector2 Grain(Corner corner) =>
            new(Vector3.Dot(corner.Position, aside.OnPlane(along)), Vector3.Dot(corner.Position, along) / 3);
    }

    void DrawLeaves(Sketch sketch, Vector3 tip, float rank)
    {
        var (random, size) = (sketch.Random, Species.SpraySize * Height);
        var fromHeart = (tip - Vector3.Up * Height * (Species.CrownBase + 0.1f)).Normalized;
        var (ripeness, firstTurn) = (random.Between(-0.2f, 0.2f), random.NextSingle());
        for (var i = 0; i < Species.SpraysPerBough; i++)
        {
            var offset =
                i == 0
                    ? Vector3.Up * size.Y * 0.5f
                    : Curves.Around(
                        firstTurn + (float)i / (Species.SpraysPerBough - 1),
                        size.X * random.Between(0.55f, 1.1f),
                        size.Y * (i == 1 ? -0.65f : random.Between(-0.35f, 0.3f))
                    );
            var light = 0.35f + 0.3f * rank + ripeness + 0.35f * offset.Y / size.Y;
            var (halfSize, facing) = (
                size * random.Between(0.8f, 1.15f),
                fromHeart * 0.7f + offset.Normalized * 0.5f + Vector3.Up * 0.5f
            );
            var (top, bottom) = (
                Color.Lerp(Species.Shaded, Species.Sunlit, light + 0.3f),
                Color.Lerp(Species.Shaded, Species.Sunlit, light - 0.3f).WithAlpha(0.6f)
            );
            var roll = random.Between(-12, 12);
            sketch.Near(Surfaces.Foliage).Card(Species.Spray, tip + offset, halfSize, facing, top, bottom, roll);
            // In the distance a spray stands in for its neighbours as well, over as much of the sky.
            if (i % FarSprayStep == 0)
                Stand(sketch.Midway(Surfaces.Foliage), FarSprayStep, FarSprayReach);
            if (i % RemoteSprayStep == 0)
                Stand(sketch.Remote(Surfaces.Foliage), RemoteSprayStep, RemoteSprayReach);

            void Stand(MeshBuilder layer, int sprays, float reach) =>
                layer.Card(
                    Species.Spray,
                    tip + offset * reach,
                    halfSize * MathF.Sqrt(sprays),
                    facing,
                    top,
                    bottom,
                    roll
                );
        }
    }

    void DrawLitter(Sketch sketch)
    {
        if (Species.Litter is not { } litter)
            return;
        var (random, reach) = (sketch.Random, Species.Reach * Height * 1.25f);
        for (var i = 0; i < reach * reach; i++)
        {
            var at = Curves.Around(i * GoldenTurn, reach * random.Between(0.1f, 1), 0.03f + i * 0.0003f);
            var color = Color.Lerp(Species.Shaded, Species.Sunlit, random.Between(0.2f, 1));
            if (Landscape.IsLevel(sketch.ToWorld(at), radius: 1))
                sketch[Surfaces.FallenLeaves].Decal(litter, at, 1.1f, color, random.Between(0, 360));
        }
    }
}
