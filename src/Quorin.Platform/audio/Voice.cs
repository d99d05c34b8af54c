namespace Quorin.Platform.Audio;

/// <summary>A clip on its way to the speakers. The frame's thread sets the properties; the audio thread does the rest.</summary>
sealed class Voice(SoundClip clip, double startSeconds)
{
    const int BlockFrames = 256;

    /// <summary>Levels glide with a time constant of 4 ms, as a jump would click.</summary>
    const float Glide = 1 / (0.004f * SoundSystem.Rate);
    const float Inaudible = 1e-4f;

    long nextFrame = (long)(startSeconds * clip.Rate);
    SoundFill? fill;
    float[] block = [];
    int blockLength;
    int blockPosition;
    Vector2 earlier;
    Vector2 later;
    double fraction = 2;
    Vector2 heardLevels;
    volatile bool released;

    public Vector2 Levels { get; set; }
    public float Pitch { get; set; }
    public bool Loops { get; set; }

    /// <summary>Fades out and ends.</summary>
    public void Release() => released = true;

    /// <summary>Adds the next stretch to a stereo mix; false once there is no more.</summary>
    public bool MixInto(Span<Vector2> mix, bool waitsForClip)
    {
        var levels = released ? Vector2.Zero : Levels;
        if (fill is null)
        {
            if (released || !(waitsForClip || clip.IsReady))
                return !released;
            // A clip's own attack is kept sharp; an entry in mid-sound fades in, and so does a loop, which has no start.
            heardLevels = nextFrame == 0 && !Loops ? levels : Vector2.Zero;
            block = new float[BlockFrames * clip.Channels];
            fill = clip.Open(nextFrame);
        }
        var step = (double)Pitch * clip.Rate / SoundSystem.Rate;
        foreach (ref var frame in mix)
        {
            for (; fraction >= 1; fraction--)
                if (!TakeFrame())
                    return false;
            heardLevels += (levels - heardLevels) * Glide;
            frame += Vector2.Lerp(earlier, later, (float)fraction) * heardLevels;
            fraction += step;
        }
        if (Vector2.Distance(heardLevels, levels) > Inaudible)
            return true;
        heardLevels = levels;
        return !released;
    }

    bool TakeFrame()
    {
        if (blockPosition == blockLength && !ReadBlock())
            return false;
        earlier = later;
        later = new Vector2(block[blockPosition], block[blockPosition + clip.Channels - 1]);
        blockPosition += clip.Channels;
        return true;
    }

    bool ReadBlock()
    {
        if (nextFrame >= clip.Frames)
        {
            if (!Loops || clip.Frames == 0)
                return false;
            nextFrame = 0;
            fill = clip.Open();
        }
        var frames = (int)Math.Min(BlockFrames, clip.Frames - nextFrame);
        (blockPosition, blockLength) = (0, frames * clip.Channels);
        fill!(block.AsSpan(0, blockLength));
        nextFrame += frames;
        return true;
    }
}
