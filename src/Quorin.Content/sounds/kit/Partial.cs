namespace Quorin.Content.Sounds;

/// <summary>One sine of a sound: its frequency as a multiple of the pitch, and how long it takes to fall by 60 dB.</summary>
public readonly record struct Partial(float Ratio, float Gain, float RingSeconds = float.PositiveInfinity)
{
    /// <summary>The natural logarithm of 60 dB.</summary>
    public const float Ring = 6.9f;
}
