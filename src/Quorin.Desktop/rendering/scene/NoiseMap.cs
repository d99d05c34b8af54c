/*
 * Computes a square of noise on the CPU and uploads it as a texture with four bytes per texel.
 * Layers sums grids of random knots, each blended up to full size by AddLayer, once for clouds and
 * once for ripples. Create then packs both, reading neighbours through Beside. Locate and Beside
 * both wrap at the edges, which lets the texture repeat without a seam.
 */
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>One repeating texture for sky and water: two cloud thicknesses, then the two slopes of ripples.</summary>
static class NoiseMap
{
    const int Side = 512;
    const int Seed = 11;

    /// <summary>How far toward the light the second thickness is read, in texels.</summary>
    const int LightOffset = 4;
    const float RippleSteepness = 9;

    public static Texture Create(GL gl)
    {
        // Both calls draw from this one sequence, so changing their order or layer counts changes
        // the picture.
        var random = new Random(Seed);
        var clouds = Layers(random, coarsestCells: 6, layers: 5);
        var ripples = Layers(random, coarsestCells: 24, layers: 2);
        var pixels = new byte[Side * Side * 4];
        for (var i = 0; i < Side * Side; i++)
        {
            pixels[4 * i] = ToByte(clouds[i]);
            pixels[4 * i + 1] = ToByte(clouds[Beside(i, LightOffset, LightOffset)]);
            // A slope is the step to the next texel, with one half for level: a step of 0.02 gives
            // 0.68, stored as 173.
            pixels[4 * i + 2] = ToByte(0.5f + RippleSteepness * (ripples[Beside(i, 1, 0)] - ripples[i]));
            pixels[4 * i + 3] = ToByte(0.5f + RippleSteepness * (ripples[Beside(i, 0, 1)] - ripples[i]));
        }
        var texture = new Texture(gl, new PixelSize(Side, Side));
        texture.Fill(pixels);
        texture.SetEdges(GLEnum.Repeat);
        return texture;
    }

    /// <summary>
    /// Wraps column and row apart: from index 511, one to the right is index 0, not 512. Offsets
    /// must not be negative, as % keeps the sign.
    /// </summary>
    static int Beside(int index, int right, int up) => (index / Side + up) % Side * Side + (index + right) % Side;

    static byte ToByte(float share) => (byte)(Scalar.Clamp01(share) * byte.MaxValue);

    /// <summary>Smooth noise around one half; each layer is twice as fine and half as strong as the last.</summary>
    static float[] Layers(Random random, int coarsestCells, int layers)
    {
        var sum = new float[Side * Side];
        Array.Fill(sum, 0.5f);
        // Five layers swing by up to 0.58 in all, so clouds can leave 0 to 1 and are cut off by
        // ToByte.
        for (var layer = 0; layer < layers; layer++)
            AddLayer(sum, random, coarsestCells << layer, 0.3f / (1 << layer));
        return sum;
    }

    static void AddLayer(float[] sum, Random random, int cells, float strength)
    {
        var rows = new float[cells][];
        for (var row = 0; row < cells; row++)
        {
            var knots = Enumerable.Range(0, cells).Select(_ => random.Between(-strength, strength)).ToArray();
            rows[row] = new float[Side];
            for (var x = 0; x < Side; x++)
            {
                var (before, after, blend) = Locate(x, cells);
                rows[row][x] = float.Lerp(knots[before], knots[after], blend);
            }
        }
        for (var y = 0; y < Side; y++)
        {
            var (before, after, blend) = Locate(y, cells);
            for (var x = 0; x < Side; x++)
                sum[y * Side + x] += float.Lerp(rows[before][x], rows[after][x], blend);
        }
    }

    static (int Before, int After, float Blend) Locate(int texel, int cells)
    {
        // For 6 cells, texel 511 gives 3066, so cell 5 with rest 506, and the knot after it is 0
        // again.
        var (cell, rest) = Math.DivRem(texel * cells, Side);
        return (cell, (cell + 1) % cells, Scalar.SmoothStep((float)rest / Side));
    }
}
