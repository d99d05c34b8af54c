/*
 * Gives each grid corner a hashed value and blends between the corners round a point, so the same
 * seed and position give the same result. Both At methods go through Layer to Cell, and Fractal
 * sums At over successive seeds.
 */
namespace Quorin.Content.Shapes;

/// <summary>Smooth, repeatable noise in −1..1, with features about one unit across.</summary>
public readonly record struct Noise(int Seed)
{
    public float At(float x, float y)
    {
        // Floor, unlike a bare cast, rounds down below zero too: -0.3 lies in cell -1 with a
        // fraction of 0.7.
        var (left, top) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        return Layer(left, top, 0, Scalar.SmoothStep(x - left), Scalar.SmoothStep(y - top));
    }

    public float At(Vector3 point)
    {
        var (x, y, z) = ((int)MathF.Floor(point.X), (int)MathF.Floor(point.Y), (int)MathF.Floor(point.Z));
        var (u, v) = (Scalar.SmoothStep(point.X - x), Scalar.SmoothStep(point.Y - y));
        return float.Lerp(Layer(x, y, z, u, v), Layer(x, y, z + 1, u, v), Scalar.SmoothStep(point.Z - z));
    }

    /// <summary>Several octaves, each half the size and strength of the last.</summary>
    public float Fractal(float x, float y, int octaves = 3)
    {
        var (sum, total, strength) = (0f, 0f, 1f);
        for (var octave = 0; octave < octaves; octave++, strength /= 2)
        {
            sum += new Noise(Seed + octave).At(x / strength + octave * 0.37f, y / strength) * strength;
            total += strength;
        }
        // Three octaves have strengths 1, 0.5 and 0.25; dividing by their total, 1.75, keeps the
        // result in −1..1. With no octaves this would be 0 / 0.
        return sum / total;
    }

    /// <summary>An unrelated number in −1..1 for each cell of a grid.</summary>
    public float Cell(int x, int y = 0, int z = 0)
    {
        var hash = (uint)(x * 374761393 + y * 668265263 + z * 1440662683 + Seed * 1013904223);
        hash = (hash ^ hash >> 13) * 1274126177;
        // The low 16 bits, 0 to 65535, map evenly onto −1 to 1.
        return ((hash ^ hash >> 16) & 0xFFFF) / 32767.5f - 1;
    }

    float Layer(int x, int y, int z, float u, float v) =>
        float.Lerp(
            float.Lerp(Cell(x, y, z), Cell(x + 1, y, z), u),
            float.Lerp(Cell(x, y + 1, z), Cell(x + 1, y + 1, z), u),
            v
        );
}
