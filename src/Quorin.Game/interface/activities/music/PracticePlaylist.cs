/*
 * Holds the titles and clip names of the tracks, and finds a track's recording and the words for a
 * moment in it. A track number indexes both PracticeTitles and PracticeClips, so the two must keep
 * the same order and length. Lyric sheets are loaded when first asked for and then kept.
 */
using Quorin.Platform.Audio;

namespace Quorin.Interface;

/// <summary>The tracks of the music player, and the words that go with them.</summary>
public sealed class PracticePlaylist(AssetLibrary assets)
{
    /// <summary>The first track is whatever the scene plays.</summary>
    public const int SceneTrack = 0;
    const int MantraTrack = 3;
    const string SceneMantra = "GreatCompassionMantra";

    public static readonly IReadOnlyList<string> PracticeTitles =
    [
        "场景音乐",
        "南无阿弥陀佛圣号",
        "劝世佛歌",
        "天籁佛音",
    ];

    /// <summary>For each <see cref="PlaybackOrder"/>.</summary>
    public static readonly IReadOnlyList<string> OrderNames = ["顺序播放", "随机播放", "单曲循环"];

    static readonly string[] PracticeClips = ["", "Amitabha", "Quanshi", "Tianlai"];

    readonly Dictionary<string, LyricSheet> lyrics = [];

    public static int Count => PracticeClips.Length;

    /// <summary>Minutes and seconds, as in "3:07".</summary>
    public static string MusicTime(float seconds)
    {
        // 187.9 is floored to 187, which divides into 3 and 7 and gives "3:07". A negative time
        // counts as 0.
        var (minutes, rest) = Math.DivRem(Math.Max(0, Scalar.FloorToInt(seconds)), 60);
        return $"{minutes}:{rest:00}";
    }

    public static bool HasChantReading(int track, SoundClip? clip) =>
        track == MantraTrack || (track == SceneTrack && clip?.Name == SceneMantra);

    public SoundClip? Recording(int track) => assets.Sound(SoundNames.PracticeFolder + PracticeClips[track]);

    /// <summary>
    /// A recording finds its sheet by track number alone. The clip's name matters only for the
    /// scene track, whose clip differs with the scene.
    /// </summary>
    public string LyricAt(int track, SoundClip? clip, float seconds) =>
        (track, clip?.Name) switch
        {
            (not SceneTrack, _) => Lyrics(PracticeClips[track]).At(seconds),
            (_, SoundNames.SceneMusic) => Lyrics(SoundNames.SceneMusic).At(seconds),
            (_, SceneMantra) => "《大悲咒》唱诵",
            _ => "",
        };

    LyricSheet Lyrics(string clipName)
    {
        if (!lyrics.TryGetValue(clipName, out var sheet))
            lyrics[clipName] = sheet = new(assets.Load<string>($"{SoundNames.PracticeFolder}{clipName}-lyrics"));
        return sheet;
    }
}
