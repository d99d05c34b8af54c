using NLayer;

namespace Quorin.Platform.Audio;

public static class Mp3
{
    /// <summary>The sound in an MPEG audio file, or none when the bytes are not one. It is decoded as it plays.</summary>
    public static SoundClip? Decode(string name, byte[] bytes)
    {
        try
        {
            using var file = Open(bytes);
            var (channels, rate) = (file.Channels, file.SampleRate);
            var seconds = (float)file.Duration.TotalSeconds;
            return seconds > 0
                ? SoundClip.Performed(name, seconds, channels, rate, frame => Reading(bytes, frame * channels))
                : null;
        }
        // The decoder has no exception of its own: damaged input surfaces as any of several.
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            return null;
        }
    }

    static MpegFile Open(byte[] bytes) => new(new MemoryStream(bytes, writable: false));

    static SoundFill Reading(byte[] bytes, long skippedSamples)
    {
        var file = Open(bytes);
        if (skippedSamples > 0)
            file.Position = Math.Min(skippedSamples * sizeof(float), file.Length);
        return block => block[file.ReadSamples(block)..].Clear();
    }
}
