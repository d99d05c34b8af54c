namespace Quorin.Platform.Animation;

/// <summary>Something that yields a pose as time passes. Sources nest, and <see cref="Skeleton.Play"/> runs the tree.</summary>
public abstract class MotionSource
{
    internal const float NegligibleWeight = 0.0001f;

    internal abstract void Advance(float seconds);

    internal abstract void Gather(BonePose blend, float weight);
}

public sealed class ClipPlayer(MotionClip clip) : MotionSource
{
    public MotionClip Clip => clip;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }
    public float Speed { get; set; } = 1;

    /// <summary>A player for a clip that may be missing.</summary>
    public static ClipPlayer? Of(MotionClip? clip) => clip is null ? null : new ClipPlayer(clip);

    internal override void Advance(float seconds)
    {
        Time += seconds * Speed;
        if (clip.Loops && clip.Length > 0)
            Time = Scalar.Wrap(Time, clip.Length);
    }

    internal override void Gather(BonePose blend, float weight) => clip.Gather(blend, Time, weight);
}

/// <summary>Blends its inputs by weight. The first starts with all of it; an empty input adds nothing.</summary>
public sealed class MotionMixer : MotionSource
{
    readonly List<MotionSource?> inputs = [];
    readonly List<float> weights = [];

    public MotionMixer(params ReadOnlySpan<MotionSource?> sources)
    {
        foreach (var source in sources)
            Add(source);
    }

    /// <summary>The weight of an input.</summary>
    public float this[int input]
    {
        get => weights[input];
        set => weights[input] = value;
    }

    public void Add(MotionSource? source)
    {
        weights.Add(inputs.Count == 0 ? 1 : 0);
        inputs.Add(source);
    }

    internal override void Advance(float seconds)
    {
        foreach (var input in inputs)
            input?.Advance(seconds);
    }

    internal override void Gather(BonePose blend, float weight)
    {
        for (var i = 0; i < inputs.Count; i++)
            if (weight * weights[i] >= NegligibleWeight)
                inputs[i]?.Gather(blend, weight * weights[i]);
    }
}
