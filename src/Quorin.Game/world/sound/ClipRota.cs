using Quorin.Platform.Audio;

namespace Quorin.World;

/// <summary>Variations of a sound, picked at random but never the same one twice in a row.</summary>
public sealed class ClipRota(IReadOnlyList<SoundClip> clips)
{
    int last = -1;

    public static ClipRota Empty => new([]);

    public int Count => clips.Count;

    public SoundClip? Pick(Random random)
    {
        if (Count == 0)
            return null;
        var index = random.Next(Count);
        if (index == last && Count > 1)
            index = (index + random.Next(1, Count)) % Count;
        return clips[last = index];
    }
}
