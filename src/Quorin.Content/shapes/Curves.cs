namespace Quorin.Content.Shapes;

/// <summary>Lists of points for paths, profiles and outlines.</summary>
public static class Curves
{
    /// <summary>The curve's points at even steps from 0 to 1, both ends included.</summary>
    public static T[] Sample<T>(int steps, Func<float, T> curve)
    {
        var points = new T[steps + 1];
        for (var i = 0; i <= steps; i++)
            points[i] = curve((float)i / steps);
        return points;
    }

    /// <summary>A smooth curve through the points, with some steps between each two.</summary>
    public static Vector3[] Smooth(ReadOnlySpan<Vector3> points, int steps = 4)
    {
        var last = points.Length - 1;
        var curve = new Vector3[last * steps + 1];
        for (var i = 0; i < last * steps; i++)
        {
            var (span, t) = (i / steps, (float)(i % steps) / steps);
            var (before, from) = (points[Math.Max(span - 1, 0)], points[span]);
            var (to, after) = (points[span + 1], points[Math.Min(span + 2, last)]);
            var bend = 2 * before - 5 * from + 4 * to - after + (3 * (from - to) + after - before) * t;
            curve[i] = from + (to - before + bend * t) * t / 2;
        }
        curve[^1] = points[last];
        return curve;
    }

    public static Vector2[] Smooth(ReadOnlySpan<Vector2> points, int steps = 4) =>
        [.. Smooth([.. points.ToArray().Select(point => new Vector3(point, 0))], steps).Select(Vector.AsVector2)];

    /// <summary>A rope between two points, hanging below the straight line by <paramref name="sag"/>.</summary>
    public static Vector3[] Hanging(Vector3 from, Vector3 to, float sag, int steps = 8) =>
        Sample(steps, t => Vector3.Lerp(from, to, t) + Vector3.Down * sag * 4 * t * (1 - t));

    /// <summary>A point of a level circle round the origin: 0 turns is +z, a quarter is +x.</summary>
    public static Vector3 Around(float turns, float radius = 1, float height = 0)
    {
        var (sine, cosine) = MathF.SinCos(turns * MathF.Tau);
        return new Vector3(sine * radius, height, cosine * radius);
    }
}
