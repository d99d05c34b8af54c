/*
 * Draws mountains, trees, fallen leaves and birds on an ink drawing, mostly by generating long
 * path strings and painting them in a few calls. The scattered parts come from random generators
 * with fixed or derived seeds, so the same arguments give the same picture whenever it is painted.
 * The price is that order matters: an extra random draw shifts whatever is drawn after it from
 * that generator. Small local functions make single strokes, and Leaf is shared by the broad trees
 * and the loose leaves.
 */
using Quorin.Content.Shapes;
using static Quorin.Content.Pictures.InkDrawing;

namespace Quorin.Content.Pictures;

/// <summary>Mountains, trees and birds for drawn views. What stands is drawn about its foot.</summary>
public static class InkLandscape
{
    const int RidgeStep = 3;

    /// <summary>
    /// The order from dark to light is relied on: BroadTree takes the first tone for shade and
    /// Leaves skips it. The maple's tones keep the same order.
    /// </summary>
    public static readonly Color[] GinkgoLeaves =
    [
        Color.Rgb(0xC98A22),
        Color.Rgb(0xE8B032),
        Color.Rgb(0xF7D058),
        Color.Rgb(0xFDE896),
    ];
    public static readonly Color[] MapleLeaves =
    [
        Color.Rgb(0x7E2A22),
        Color.Rgb(0xB23E28),
        Color.Rgb(0xD9602F),
        Color.Rgb(0xF0904A),
    ];

    /// <summary>The clumps of a broad crown: x, y and radius, the hindmost first.</summary>
    static readonly Vector3[] Crown =
    [
        new(4, -146, 30),
        new(-34, -132, 29),
        new(42, -128, 30),
        new(-66, -104, 25),
        new(72, -98, 26),
        new(-6, -112, 27),
        new(-42, -84, 21),
        new(40, -86, 22),
        new(-84, -76, 15),
        new(90, -70, 15),
    ];

    /// <summary>
    /// Holds x, y and half width, from the top down, so a lower pad overlaps the one above it.
    /// </summary>
    static readonly Vector3[] PinePads =
    [
        new(6, -118, 25),
        new(-22, -98, 29),
        new(36, -88, 30),
        new(-32, -66, 24),
        new(50, -58, 22),
    ];

    extension(InkDrawing ink)
    {
        /// <summary>A range whose peaks (x, height, half width) rise from a base line, and whose foot is lost in mist.</summary>
        public void Ridge(float width, float baseLine, Color color, int seed, params Vector3[] peaks)
        {
            var noise = new Noise(seed);
            // After the M, further pairs of numbers count as lines to those points. Two extra
            // points carry the crest past the right edge: a width of 100 gives 35 points, the last
            // at x = 102.
            var crest = "M" + Many((int)width / RidgeStep + 2, i => $"{i * RidgeStep} {Crest(i * RidgeStep)} ");
            var outline = $"{crest}V{baseLine + 30}H0Z";
            // At least one peak is needed, as the maximum of an empty list throws. The foot lies
            // 30 under the base line, where the colour has faded to nothing.
            var (top, foot) = (new Vector2(0, baseLine - peaks.Max(peak => peak.Y)), new Vector2(0, baseLine + 30));
            ink.Graded(outline, top, foot, color, color.WithAlpha(0.85f), color.WithAlpha(0));
            var (random, stroke) = (new Random(seed), color.Shaded(0.62f));
            using (ink.Inside(outline))
                foreach (var peak in peaks)
                    ink.Line(Many(9, _ => Fold(peak)), 0.9f, stroke.WithAlpha(0.2f))
                        .Line(Many(3, _ => Fold(peak)), 5, stroke.WithAlpha(0.08f));
            ink.Line(crest, 0.9f, stroke.WithAlpha(0.3f));

            float Crest(float x)
            {
                // A peak has its full height at its middle and about 37% of it one half width
                // away, so that half width must be above zero. Taking the highest peak, not the
                // sum, keeps neighbours from piling up.
                var rise = peaks.Max(peak => peak.Y * MathF.Exp(-MathF.Pow(MathF.Abs(x - peak.X) / peak.Z, 1.7f)));
                // The roughness grows with the height, from a factor of 5 on flat ground to 21
                // where the rise is 100.
                return baseLine - rise - noise.Fractal(x / 30, 0.5f, 4) * (5 + 0.16f * rise);
            }

            // The strokes that give a slope its folds run down and away from the summit.
            string Fold(Vector3 peak)
            {
                // The sign of side says on which flank the stroke starts, and its end is moved the
                // same way. At 0.5 it starts half a half width to the right and ends 3.5 further
                // out.
                var (side, length) = (random.Between(-0.9f, 0.9f), peak.Y * random.Between(0.2f, 0.45f));
                var x = peak.X + side * peak.Z;
                return $"M{x} {Crest(x) + random.Between(0, 9)}c{-side * 7} {length * 0.4f} {side * 9} {length * 0.6f} {side * 7} {length}";
            }
        }

        /// <summary>A row of small firs along a line, for the middle distance.</summary>
        public void Firs(float left, float right, float baseLine, float height, Color color)
        {
            // The seed comes from the row's place, so a row keeps its trees when redrawn, and rows
            // with an equal sum of left and base line share one sequence.
            var random = new Random((int)(left + baseLine));
            // The step is a share of the height, 1.6 to 8.4 for a height of 20. The height must be
            // above zero, or x would not advance and the loop would not end.
            for (var x = left; x < right; x += height * random.Between(0.08f, 0.42f))
                ink.Wash(Fir(x, height * random.Between(0.55f, 1)), color);

            string Fir(float x, float tall) =>
                Many(
                    5,
                    tier =>
                    {
                        // Tiers start 0.17 of the height apart but are 0.3 deep, so they overlap.
                        // The lowest starts at 0.32 and ends 0.02 above the base line.
                        var (reach, drop) = (tall * (0.09f + 0.045f * tier), tall * 0.3f);
                        return $"M{x} {baseLine - tall * (1 - 0.17f * tier)}q{reach * 0.3f} {drop * 0.8f} {reach} {drop}h{-2 * reach}q{reach * 0.7f} {-drop * 0.2f} {reach} {-drop}Z";
                    }
                );
        }

        /// <summary>A ginkgo or a maple, about 175 high and 210 across; its four tones run from shade to light.</summary>
        public void BroadTree(Color[] tones, int seed)
        {
            var random = new Random(seed);
            // A soft shade lies behind the whole crown, so gaps between the leaves show the
            // darkest tone and not the background.
            foreach (var clump in Crown)
                ink.Haze(clump.X, clump.Y + 4, clump.Z * 1.5f, clump.Z, tones[0]);
            ink.Band(
                    "M-2 -48Q-22 -66 -44 -80T-78 -80M3 -56Q26 -70 44 -88M30 -74Q60 -70 86 -72M0 -64Q-8 -96 2 -130",
                    1.6f,
                    Palette.Bark
                )
                .Shape(
                    "M-15 0Q-6 -8 -7 -30T-9 -58L-2 -54L-1 -74L4 -72L4 -58L12 -63Q6 -46 7 -28T17 0Z",
                    Palette.Bark,
                    1.2f
                )
                .Line("M-3 -6Q-1 -20 -3 -36M3 -14Q2 -28 3 -44M8 -2Q5 -6 5 -10", 0.7f);
            // A clump gets its four tones before the next begins, so the dark leaves of a nearer
            // clump cover the light ones behind it. With the loops swapped, the clumps would merge
            // into one mass.
            foreach (var clump in Crown)
            foreach (var (tone, color) in tones.Index())
            {
                // Lighter tones get fewer leaves: a radius of 30 gives about 78, 60, 42 and 24.
                // The factor falls to 0.2 at a fifth tone and below zero at a sixth.
                var leaves = Many((int)(clump.Z * (2.6f - 0.6f * tone)), _ => Dab(clump, tone));
                // The same leaves, shifted and darker, go under the first tone as a shadow;
                // reusing the string takes no further random numbers.
                if (tone == 0)
                    using (ink.At(0.4f, 1))
                        ink.Wash(leaves, color.Shaded(0.6f));
                ink.Wash(leaves, color);
            }

            // Lighter tones gather towards the sun, at the upper left.
            string Dab(Vector3 clump, int tone)
            {
                var (sin, cos) = MathF.SinCos(random.Between(0, MathF.Tau));
                // The square root spreads the leaves evenly over the disc; the bare random number
                // would crowd them at the middle.
                var reach = clump.Z * (1 - 0.09f * tone) * MathF.Sqrt(random.NextSingle());
                var at = new Vector2(
                    clump.X + cos * reach * 1.15f - 1.6f * tone,
                    clump.Y + sin * reach * 0.62f - 2.4f * tone
                );
                return Leaf(at, random.Between(4.4f, 6.4f) - 0.5f * tone, random.Between(0, MathF.Tau));
            }
        }

        /// <summary>Leaves adrift in a rectangle, or lying there.</summary>
        public void Leaves(Rect area, int count, Color[] tones)
        {
            var random = new Random(count);
            // The whole-number division drops a remainder: 50 leaves over three tones make 16
            // each, 48 in all. A single tone draws nothing.
            foreach (var tone in tones[1..])
                ink.Wash(
                    Many(
                        count / (tones.Length - 1),
                        _ => Leaf(Somewhere(), random.Between(2.6f, 4.2f), random.Between(0, MathF.Tau))
                    ),
                    tone
                );

            Vector2 Somewhere() => area.Position + area.Size * new Vector2(random.NextSingle(), random.NextSingle());
        }

        /// <summary>A leaning pine with flat pads of needles, about 130 high.</summary>
        public void PineTree(Color green)
        {
            // The fixed seed gives all pines the same needles, so they differ in colour alone.
            var random = new Random(3);
            ink.Band(
                    "M3 -52Q26 -50 48 -56M0 -60Q-14 -58 -30 -64M8 -80Q22 -80 34 -86M6 -92Q-6 -90 -20 -96",
                    0.2f,
                    Palette.Bark
                )
                .Shape(
                    "M-9 0C-2 -20 -12 -34 -3 -56S8 -86 4 -114L7 -114C14 -84 8 -72 4 -54S6 -20 6 0Z",
                    Palette.Bark,
                    1.1f
                );
            foreach (var (x, y, reach) in PinePads.Select(pad => (pad.X, pad.Y, pad.Z)))
            {
                // The first three curves add up to twice the reach across, and the last leads back
                // to the starting point, so the pad closes without a jump.
                ink.Shape(
                    $"M{x - reach} {y + 2}q{reach * 0.1f} -8 {reach * 0.45f} -7q{reach * 0.3f} -9 {reach * 0.75f} -5q{reach * 0.6f} -1 {reach * 0.8f} 11q{-reach} 5 {-2 * reach} 1Z",
                    green,
                    0.8f
                );
                ink.Line(Many(14, _ => Tuft(x, y + 1, reach)), 0.7f, green.Shaded(0.6f));
                // The lighter needles sit 2 to the left, 3 higher and in a narrower span, so the
                // dark ones stay visible below and to the right.
                ink.Line(
                    Many(11, _ => Tuft(x - 2, y - 3, reach * 0.8f)),
                    0.7f,
                    Color.Lerp(green, Palette.Bamboo, 0.6f)
                );
            }

            string Tuft(float x, float y, float reach)
            {
                var side = random.Between(-0.9f, 0.9f);
                // Tufts rise up to 7 at the middle of a pad but about 1.3 at its ends, which
                // follows the domed top. The root is kept in a variable so that the five needles
                // share one random point.
                var root = $"M{x + side * reach} {y - random.Between(0, 7) * (1 - side * side)}";
                return $"{root}l-5 -2{root}l-3 -4.4{root}l0 -5.4{root}l3 -4.4{root}l5 -2";
            }
        }

        /// <summary>A few birds far off, flying in a loose line.</summary>
        public void Birds(Color color) =>
            ink.Line(
                "M0 0q4 -4 7 1q3 -6 8 -4M22 -9q3 -3 6 1q2 -5 6 -3M-20 8q3 -2 5 1q2 -4 6 -3M40 -3q2 -2 4 1q2 -4 5 -2",
                1,
                color
            );
    }

    /// <summary>A little fan that opens from a point.</summary>
    static string Leaf(Vector2 stalk, float size, float angle)
    {
        // The corners lie 0.8 radians to either side at the given size. The middle point is a
        // control point that the curve does not reach, so the leaf is about 1.1 times the size
        // long.
        var (left, middle, right) = (Toward(-0.8f), Toward(0) * 1.5f, Toward(0.8f));
        return $"M{stalk.X} {stalk.Y}L{stalk.X + left.X} {stalk.Y + left.Y}Q{stalk.X + middle.X} {stalk.Y + middle.Y} {stalk.X + right.X} {stalk.Y + right.Y}Z";

        Vector2 Toward(float turn) => size * new Vector2(MathF.Cos(angle + turn), MathF.Sin(angle + turn));
    }
}
