namespace Quorin.Platform.Animation;

/// <summary>A way of getting about: a clip for standing still, and gaits from the slowest to the fastest.</summary>
public sealed record VelocityBlend(MotionClip Idle, params Gait[] Gaits);

/// <summary>
/// One stride at a speed, for headings spread evenly from straight ahead round to the right. All clips of a blend
/// put the same foot down at the same point of their cycle.
/// </summary>
public sealed record Gait(float Speed, params MotionClip[] Headings);

/// <summary>Plays a <see cref="VelocityBlend"/> at the cadence that keeps a planted foot still on the ground.</summary>
public sealed class VelocityPlayer(VelocityBlend blend) : MotionSource
{
    readonly ClipPlayer idle = new(blend.Idle);

    /// <summary>The two headings nearest to the velocity, in each of the two nearest gaits.</summary>
    readonly (MotionClip Clip, float Weight)[] strides = new (MotionClip, float)[4];
    int strideCount;
    float idleWeight = 1;
    float phase;

    /// <summary>To the right.</summary>
    public float VelocityX { get; set; }

    /// <summary>Forward.</summary>
    public float VelocityZ { get; set; }

    internal override void Advance(float seconds)
    {
        idle.Advance(seconds);
        var velocity = new Vector3(VelocityX, 0, VelocityZ);
        var speed = velocity.Length();
        var faster = 0;
        while (faster < blend.Gaits.Length - 1 && blend.Gaits[faster].Speed < speed)
            faster++;
        var slower = faster > 0 ? blend.Gaits[faster - 1] : null;
        var share = Scalar.InverseLerp(slower?.Speed ?? 0, blend.Gaits[faster].Speed, speed);

        strideCount = 0;
        idleWeight = slower is null ? 1 - share : 0;
        var travel = Choose(blend.Gaits[faster], velocity.Yaw, share);
        if (slower is not null)
            travel += Choose(slower, velocity.Yaw, 1 - share);
        if (travel.Length() is var metresPerCycle and > NegligibleWeight)
            phase = Scalar.Wrap(phase + seconds * speed / metresPerCycle, 1);
    }

    internal override void Gather(BonePose pose, float weight)
    {
        idle.Gather(pose, weight * idleWeight);
        foreach (var (clip, share) in strides.AsSpan(0, strideCount))
            clip.Gather(pose, phase * clip.Length, weight * share);
    }

    /// <summary>Takes the gait's clips on both sides of a heading, and answers how far they travel in a cycle.</summary>
    Vector3 Choose(Gait gait, float heading, float weight)
    {
        var spacing = 360f / gait.Headings.Length;
        var position = Scalar.Wrap(heading, 360) / spacing;
        var first = (int)position;
        return Take(first, weight * (first + 1 - position)) + Take(first + 1, weight * (position - first));

        Vector3 Take(int index, float share)
        {
            var clip = gait.Headings[index % gait.Headings.Length];
            strides[strideCount++] = (clip, share);
            return Quaternion.Heading(index * spacing) * Vector3.Forward * (gait.Speed * clip.Length * share);
        }
    }
}
