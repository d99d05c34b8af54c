namespace Quorin.Platform.Audio;

/// <summary>
/// Keeps the sum below full scale, however much plays at once. It hears each peak a few milliseconds before passing
/// it on, and turns the level down over that time, so that the waveform is never bent at the peak itself, which
/// would be heard as a click or a buzz.
/// </summary>
sealed class Limiter
{
    public const float Ceiling = 0.98f;

    /// <summary>How far ahead it hears: the length of the delay it adds, and of each turn down.</summary>
    public const int AheadFrames = SoundSystem.Rate / 400;

    /// <summary>After a peak the level comes back over about a quarter of a second.</summary>
    const float Recovery = 4f / SoundSystem.Rate;

    const int Window = AheadFrames + 1;

    readonly Vector2[] delayed = new Vector2[Window];

    /// <summary>The gain each frame in the window asks for, and the same frames' frame numbers.</summary>
    readonly float[] asked = new float[Window];

    /// <summary>Frames of the window whose ask is not outdone by a later, lower one: the lowest first.</summary>
    readonly long[] lowest = new long[Window];

    /// <summary>The lowest ask of each of the last frames, whose mean makes the turn down gradual.</summary>
    readonly float[] held = new float[Window];
    int lowestFirst;
    int lowestCount;
    double heldSum = Window;
    long frame;
    float gain = 1;

    public Limiter() => Array.Fill(held, 1);

    public void Pass(Span<Vector2> mix)
    {
        foreach (ref var sample in mix)
        {
            var slot = (int)(frame % Window);
            var peak = MathF.Max(MathF.Abs(sample.X), MathF.Abs(sample.Y));
            asked[slot] = peak > Ceiling ? Ceiling / peak : 1;
            (sample, delayed[slot]) = (delayed[(slot + 1) % Window], sample);

            // The lowest ask among the frames now waiting, the one about to leave included. The frame that left
            // goes first: while the sum falls, step by step, past the ceiling, every frame in the window is kept,
            // and one more would overwrite the lowest.
            if (lowestCount > 0 && lowest[lowestFirst] <= frame - Window)
                (lowestFirst, lowestCount) = ((lowestFirst + 1) % Window, lowestCount - 1);
            while (lowestCount > 0 && asked[Slot(lowest[(lowestFirst + lowestCount - 1) % Window])] >= asked[slot])
                lowestCount--;
            lowest[(lowestFirst + lowestCount++) % Window] = frame;
            var hold = asked[Slot(lowest[lowestFirst])];

            // A frame leaves the window only once each of the frames it was averaged over has held its ask.
            heldSum += hold - held[slot];
            held[slot] = hold;
            gain = MathF.Min(gain + (1 - gain) * Recovery, (float)(heldSum / Window));
            sample *= gain;
            frame++;
        }
    }

    static int Slot(long frame) => (int)(frame % Window);
}
