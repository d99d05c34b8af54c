namespace Quorin.Platform.Graphics;

/// <summary>One puff, drop, leaf or splinter. Its place and velocity are in its emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Size;

    /// <summary>Pitch, yaw and roll in degrees; a flat particle uses the roll alone.</summary>
    public Vector3 Angles;

    /// <summary>Degrees a second.</summary>
    public Vector3 Spin;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>Keeps neighbours from fluttering in step, in radians.</summary>
    public float Phase;
}

/// <summary>The bounds between which each particle draws a value.</summary>
public readonly record struct Between<T>(T Min, T Max)
{
    public static implicit operator Between<T>(T value) => new(value, value);
}

/// <summary>A value at a share of a particle's life, 0 to 1. Between two keys the value changes evenly.</summary>
public readonly record struct LifeKey(float At, float Value)
{
    /// <summary>The value at a share of life; 1 without keys.</summary>
    public static float Sample(ReadOnlySpan<LifeKey> keys, float life)
    {
        if (keys.IsEmpty)
            return 1;
        var next = 0;
        while (next < keys.Length - 1 && keys[next].At < life)
            next++;
        var (from, to) = (keys[Math.Max(0, next - 1)], keys[next]);
        return Scalar.Lerp(from.Value, to.Value, Scalar.InverseLerp(from.At, to.At, life));
    }
}
