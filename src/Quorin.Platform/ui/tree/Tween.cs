namespace Quorin.Platform.Ui;

/// <summary>A short animation in unscaled time. It hands its progress, 0 to 1, to <paramref name="apply"/> while its owner is shown.</summary>
public sealed class Tween(Element owner, float duration, Action<float> apply)
{
    float elapsed;

    public float Duration { get; set; } = duration;
    public bool IsPlaying { get; private set; }

    /// <summary>Starts over when it is already playing.</summary>
    public void Play()
    {
        if (!IsPlaying)
            (owner.Tweens ??= []).Add(this);
        (IsPlaying, elapsed) = (true, 0);
        apply(0);
    }

    /// <summary>Jumps to its end.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        owner.Tweens!.Remove(this);
        apply(1);
    }

    internal void Advance(float seconds)
    {
        elapsed += seconds;
        if (elapsed >= Duration)
            Stop();
        else
            apply(elapsed / Duration);
    }
}
