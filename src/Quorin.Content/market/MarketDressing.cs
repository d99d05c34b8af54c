/*
 * Street furniture for the market, each piece a Feature that draws itself around its own origin
 * into the meshes of a Sketch. Draw makes what is seen, while Obstruct separately adds the solids
 * that block the way, so a change of shape in one does not reach the other. The lantern string has
 * no Obstruct of its own.
 */
using Quorin.Content.Monastery;
using Quorin.Content.Shapes;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Content.Market;

/// <summary>A tall pole with a cloth flag hanging from its arm and a lantern under it.</summary>
public sealed record BannerPole(float Height, Material Flag) : Feature
{
    const float Arm = 0.5f;

    /// <summary>
    /// Only the upright is solid; arm, flag and lantern are not part of it.
    /// </summary>
    public override void Obstruct(Solids solids) => solids.Post(default, 0.12f, Height);

    public override void Draw(Sketch sketch)
    {
        var timber = Palette.Timber.Shaded(1.2f);
        sketch.Plain.Rod(default, Vector3.Up * Height, 0.05f, timber, 6).Mottled(0.12f, 0.4f).Grounded(0.6f);
        // The foot narrows to 0.06, just wider than the pole's 0.05, and so closes around it.
        sketch[Surfaces.Stone]
            .Lathe(default, [new(0.2f, 0), new(0.17f, 0.22f), new(0.06f, 0.26f)], Palette.Stone, 6)
            .Grained()
            .Grounded();
        var hook = new Vector3(0, Height - 0.15f, Arm);
        sketch.Plain.Rod(hook with { Z = 0 }, hook, 0.025f, timber, 4);
        // The flag's size follows the pole. At a height of 5 it is 2.1 long and 0.3 wide and hangs
        // from 4.85 down to 2.75, which leaves the lantern's hook at 2.5 below it.
        var length = Height * 0.42f;
        sketch[Flag].Panel(hook + new Vector3(0, -length / 2, -0.15f), length / 7, length, Color.White);
        sketch.SilkLantern(hook with { Z = Arm * 0.4f, Y = Height * 0.5f }, drop: 0.3f, radius: 0.2f);
    }
}

/// <summary>A cord of small silk lanterns slung between two points, sagging in the middle.</summary>
public sealed record LanternString(Vector3 From, Vector3 To, int Lanterns) : Feature
{
    const float Sag = 0.45f;

    public override void Draw(Sketch sketch)
    {
        // The factor 4t(1 - t) is 0 at both ends and 1 in the middle, so Sag is the drop at the
        // lowest point.
        var points = Curves.Sample(12, t => Vector3.Lerp(From, To, t) + Vector3.Down * Sag * 4 * t * (1 - t));
        sketch.Near().Tube(points, 0.012f, Palette.Ink, 3);
        for (var i = 1; i <= Lanterns; i++)
        {
            // Dividing by one more than the count keeps lanterns off the ends: three hang at 0.25,
            // 0.5 and 0.75. The cast prevents integer division, which would put them all at 0.
            var t = (float)i / (Lanterns + 1);
            // This must stay the same curve as the cord's, or the lanterns leave it.
            var hook = Vector3.Lerp(From, To, t) + Vector3.Down * Sag * 4 * t * (1 - t);
            sketch.SilkLantern(hook, drop: 0.22f + 0.06f * (i % 2), radius: 0.17f);
        }
    }
}

/// <summary>Crates and round baskets stacked against a wall, some with produce showing.</summary>
public sealed record GoodsPile(int Crates, int Baskets) : Feature
{
    public override void Obstruct(Solids solids) => solids.Block(default, new(1.1f, 0.6f, 0.8f), Surface.Wood);

    public override void Draw(Sketch sketch)
    {
        // Values are drawn in sequence, so adding or reordering a draw changes the look of all
        // that follows.
        var random = sketch.Random;
        var planks = sketch[Surfaces.Planks];
        for (var i = 0; i < Crates; i++)
        {
            // Crates go in pairs, each level shifted by 0.2: the fourth, i = 3, has level 1 and
            // place 1 and stands at x 0.45, y 0.36.
            var (level, place) = (i / 2, i % 2);
            var size = new Vector3(
                random.Between(0.42f, 0.55f),
                random.Between(0.3f, 0.38f),
                random.Between(0.38f, 0.48f)
            );
            var at = new Vector3(place * 0.55f - 0.3f + level * 0.2f, level * 0.36f, random.Between(-0.08f, 0.08f));
            using (planks.At(at, yaw: random.Between(-12, 12)))
                planks
                    .Box(
                        Vector3.Up * size.Y / 2,
                        size,
                        Palette.PaleWood.Shaded(random.Between(0.8f, 1.05f)),
                        bevel: 0.02f
                    )
                    .Tiled(0.8f)
                    .Grounded(0.7f);
        }
        for (var i = 0; i < Baskets; i++)
        {
            var at = new Vector3(0.7f + i * 0.5f, 0, random.Between(0.1f, 0.4f));
            var radius = random.Between(0.2f, 0.27f);
            // The profile climbs the outside, crosses the rim and descends to the middle, so the
            // basket is hollow with a visible inside.
            sketch
                .Plain.Lathe(
                    at,
                    [
                        new(0, 0),
                        new(radius * 0.8f, 0),
                        new(radius, radius * 1.1f),
                        new(radius * 0.9f, radius * 1.15f),
                        new(0, radius * 0.4f),
                    ],
                    Palette.Bamboo.Shaded(random.Between(0.75f, 0.95f)),
                    9
                )
                .Mottled(0.15f, 0.05f)
                .Grounded(0.7f);
            // Colours repeat after three baskets. The heap is centred just under the rim, at 1.02
            // of the radius against 1.15, so it shows above it.
            Color[] produce = [Color.Rgb(0xD9822B), Color.Rgb(0x8FA24A), Color.Rgb(0xB5452E)];
            sketch
                .Plain.Ellipsoid(
                    at + Vector3.Up * radius * 1.02f,
                    new(radius * 0.8f, radius * 0.3f, radius * 0.8f),
                    produce[i % produce.Length],
                    7
                )
                .Mottled(0.2f, 0.05f);
        }
    }
}
