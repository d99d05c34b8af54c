/*
 * Draws the pond and lays out what blocks a walker there. Shore gives the wavy outline by turns
 * round the centre, and water, stones, lotus and barrier follow it at their own multiples, so a
 * change to Radii or Waviness moves them together. Outwardness undoes the same curve to tell how
 * far out a point lies. The landing is set by fixed distances along x instead, and has to be kept
 * in step with the shore by hand.
 */
using Quorin.Content.Shapes;
using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>The merit pond: water and lotus in a ring of stones, with a timber landing on the side toward −x.</summary>
public sealed record Pond : Feature
{
    /// <summary>Below the ground around it: brimming, so that one kneeling at the landing's end, a hand's breadth
    /// above the water, can lower an animal into it.</summary>
    public const float WaterDrop = 0.06f;
    public const float Depth = 1.1f;

    /// <summary>Along x from the pond's centre.</summary>
    public const float LandingStart = -7.2f;
    /// <summary>
    /// The shore lies about 6.45 m out on this side, so the landing starts some 0.75 m inland and
    /// reaches 2.5 m over the water.
    /// </summary>
    public const float LandingEnd = -3.9f;
    public const float LandingWidth = 3;
    public const float LandingHeight = 0.01f;
    const float DeckThickness = 0.14f;
    const float RailHeight = 0.55f;

    const int ShoreSteps = 26;
    const int ShoreStones = 22;

    /// <summary>In turns round the shore: where the landing is, and how far the stones keep from it.</summary>
    const float LandingTurn = 0.75f;
    /// <summary>
    /// Kept on either side, so the stones leave 0.176 of a turn open.
    /// </summary>
    const float LandingGap = 0.088f;

    /// <summary>The water stays open within this ellipse, for what swims there.</summary>
    public static readonly Vector2 OpenWater = new(3.4f, 2.2f);

    /// <summary>The flat top of the stone where turtles bask.</summary>
    public static readonly Vector3 BaskingStone = new(0.4f, 0.1f, 3.1f);

    static readonly Vector3 Radii = new(6.2f, 0, 4.6f);

    /// <summary>0 at the centre and 1 on the shore.</summary>
    public static float Outwardness(Vector3 fromCenter)
    {
        // Dividing by the radii makes the oval a circle, and Waviness at the same bearing takes
        // out the ripples. It stays at 0.89 or more, so the division never meets zero.
        var round = new Vector3(fromCenter.X / Radii.X, 0, fromCenter.Z / Radii.Z);
        return round.Length() / Waviness(round.Yaw / 360);
    }

    public override void Obstruct(Solids solids)
    {
        const float Side = LandingWidth / 2;
        solids.Block(
            new((LandingStart + LandingEnd) / 2, 0, 0),
            new(LandingEnd - LandingStart, LandingHeight, LandingWidth),
            Surface.Wood
        );
        // Runs from turn 0.81 to 1.69, which leaves 0.12 of a turn open around the landing at
        // 0.75.
        var shore = Curves.Sample(14, t => Shore(LandingTurn + 0.06f + t * 0.88f) * 1.08f);
        // The loop starts and finishes at one corner of the landing's end. Its last stretch
        // crosses that end, so that one can walk out along the landing but not off it into the
        // water.
        solids.Barrier([new(LandingEnd, 0, Side), .. shore, new(LandingEnd, 0, -Side), new(LandingEnd, 0, Side)]);
    }

    public override void Draw(Sketch sketch)
    {
        // Reaches 6% past the shore, beneath the ring of stones, so that no gap shows at the edge.
        sketch[Finishes.Water]
            .Surface(
                ShoreSteps,
                2,
                (u, v) => Shore(-u) * v * 1.06f + Vector3.Down * WaterDrop,
                (_, v) => Palette.Water.WithAlpha(0.62f - 0.2f * v * v)
            );
        DrawShore(sketch);
        DrawLanding(sketch);
        foreach (var (turn, leaves) in new[] { (0.1f, 13), (0.3f, 11), (0.47f, 12), (0.62f, 7), (0.88f, 8) })
            using (sketch.At(Shore(turn) * 0.73f + Vector3.Down * WaterDrop))
                DrawLotus(sketch, leaves);
        // The box hangs by half its height, so its top is level with BaskingStone, where the
        // turtles are set.
        sketch[Surfaces.Stone]
            .Box(BaskingStone + Vector3.Down * 0.4f, new(1.3f, 0.8f, 0.9f), Palette.Stone, 0.2f)
            .Grained()
            .Grounded(0.5f);
    }

    /// <summary>
    /// Three waves and five waves to the round, both whole numbers, make the outline close on
    /// itself and let turns run below 0 or above 1.
    /// </summary>
    static float Waviness(float turns) => 1 + 0.07f * float.SinPi(6 * turns + 0.3f) + 0.04f * float.CosPi(10 * turns);

    static Vector3 Shore(float turns) => Curves.Around(turns, Waviness(turns)) * Radii;

    static void DrawShore(Sketch sketch)
    {
        var random = sketch.Random;
        for (var step = 0; step <= ShoreStones; step++)
        {
            var turn = LandingTurn + float.Lerp(LandingGap, 1 - LandingGap, (float)step / ShoreStones);
            using (sketch.At(Shore(turn) * 1.02f + Vector3.Down * 0.25f, turn * 360 + random.Between(-25, 25)))
                new Rock(
                    new Vector3(
                        random.Between(1.2f, 2),
                        random.Between(0.38f, step % 5 == 3 ? 1.3f : 0.6f),
                        random.Between(0.9f, 1.4f)
                    )
                ).Draw(sketch);
            if (step % 2 == 0)
                using (sketch.At(Shore(turn) * 1.16f))
                    new Undergrowth(0.5f, 3).Draw(sketch);
        }
    }

    static void DrawLanding(Sketch sketch)
    {
        var (length, middle) = (LandingEnd - LandingStart, (LandingStart + LandingEnd) / 2);
        // Lowered by half its thickness, so that the top of the deck is at LandingHeight, 7 cm
        // above the water.
        sketch[Surfaces.Planks]
            .Box(
                new(middle, LandingHeight - DeckThickness / 2, 0),
                new(length, DeckThickness, LandingWidth),
                Color.White.Shaded(1.1f)
            )
            .Tiled(1.9f);
        var (mesh, timber) = (sketch.Plain, Palette.Timber.Shaded(1.25f));
        foreach (var z in new[] { -LandingWidth / 2, LandingWidth / 2 })
        {
            // Only the outer half of the landing has posts and a rope; the half towards the land
            // stays open at the sides.
            Vector3[] tops = [new(LandingEnd - 0.05f, RailHeight, z), new(middle, RailHeight, z)];
            foreach (var top in tops)
                mesh.Rod(top + Vector3.Down * 1.6f, top + Vector3.Up * 0.1f, 0.09f, timber).Grounded(0.5f);
            mesh.Tube(Curves.Hanging(tops[0], tops[1], 0.16f, 5), 0.025f, Palette.PaleWood, 4);
        }
    }

    static void DrawLotus(Sketch sketch, int leaves)
    {
        var (random, mesh) = (sketch.Random, sketch.Near(Finishes.Sheet));
        for (var i = 0; i < leaves; i++)
        {
            var foot = Curves.Around(i * 0.382f, 0.33f * MathF.Sqrt(i));
            // Each third one stands on a stem. Blooms come at 4 and 10, which also leave 1 when
            // divided by 3, so no bloom is without a stem.
            var (stands, radius) = (i % 3 == 1, random.Between(0.2f, 0.34f));
            // The extra millimetre for each floating leaf keeps overlapping ones out of the same
            // plane, where they would flicker.
            var top = foot + Vector3.Up * (stands ? random.Between(0.25f, 0.6f) : 0.012f + i * 0.001f);
            if (stands)
                sketch.Near().Tube([foot, top], 0.012f, Palette.Moss, 3);
            var green = Color.Lerp(Color.Rgb(0x487850), Color.Rgb(0x7F9A54), random.NextSingle());
            using (mesh.At(top, random.Between(0, 360), stands ? random.Between(5, 22) : 0))
                if (i % 6 == 4)
                    DrawBloom(mesh);
                else
                    mesh.Surface(
                        9,
                        1,
                        (u, v) =>
                            Curves.Around(
                                -u * (stands ? 1 : 0.94f),
                                radius * v,
                                stands ? v * (0.07f + 0.02f * float.SinPi(6 * u)) : 0
                            ),
                        (_, v) => green.Shaded(1.2f - 0.25f * v)
                    );
        }
    }

    static void DrawBloom(MeshBuilder mesh)
    {
        mesh.Cylinder(default, 0.035f, 0.07f, Palette.Ginkgo, 5);
        mesh.Radially(
            14,
            petal =>
            {
                // Even petals spread low and wide, odd ones rise steeply within them.
                var tip = petal % 2 == 0 ? new Vector3(0, 0.1f, 0.2f) : new Vector3(0, 0.2f, 0.1f);
                var (belly, side) = (tip * new Vector3(0, 0.4f, 0.7f), Vector3.Right * 0.055f);
                // The tip is the third corner, and the line below relies on that order to give it
                // the deeper colour.
                var corners = mesh.Face([default, belly - side, tip, belly + side], Color.Rgb(0xFFD9DF)).Corners;
                corners[2].Color = Color.Rgb(0xEE7C9C);
            }
        );
    }
}
