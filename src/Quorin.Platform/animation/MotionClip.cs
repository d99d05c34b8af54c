namespace Quorin.Platform.Animation;

/// <summary>A movement of the whole body, given as its pose at any time and recorded when it is first played.</summary>
public sealed class MotionClip
{
    /// <summary>Short clips are quick ones, so they get as many frames as a second of a slow one.</summary>
    const int FramesPerSecond = 40;

    readonly Lazy<BonePose[]> frames;

    public MotionClip(string name, float length, bool loops, Func<float, BonePose> poseAt)
    {
        Name = name;
        Length = length;
        Loops = loops;
        var steps = Scalar.CeilToInt(MathF.Max(1, length) * FramesPerSecond);
        frames = new(() => [.. Enumerable.Range(0, steps + 1).Select(step => poseAt(length * step / steps))]);
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>Otherwise it holds its last pose.</summary>
    public bool Loops { get; }

    internal void Gather(BonePose blend, float time, float weight)
    {
        if (weight < MotionSource.NegligibleWeight)
            return;
        var recorded = frames.Value;
        var fraction = Length > 0 ? time / Length : 0;
        var position = (Loops ? Scalar.Wrap(fraction, 1) : Scalar.Clamp01(fraction)) * (recorded.Length - 1);
        var index = Math.Min((int)position, recorded.Length - 2);
        var between = position - index;
        blend.Gather(recorded[index], weight * (1 - between));
        blend.Gather(recorded[index + 1], weight * between);
    }
}
