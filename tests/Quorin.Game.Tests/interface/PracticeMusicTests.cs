/*
 * Checks which clip sounds while practice music runs over a scene's own looping music, and how
 * lyric cues are looked up by time. The constructor registers three silent four-second clips,
 * starts a looping scene source and builds the music on top of them. Tests pick tracks and then
 * call Listen, which moves game and music forward together and returns Heard. Two clips sounding
 * at once would read as "scene+Amitabha" and silence as "", so each comparison also proves that
 * nothing else plays.
 */
using Quorin.Content.Sounds;
using Quorin.Interface;
using Quorin.Platform.Audio;

namespace Quorin.Tests;

public sealed class PracticeMusicTests : IDisposable
{
    const int TrackSeconds = 4;

    readonly TestHost game = new();
    readonly PracticeMusic music;

    public PracticeMusicTests()
    {
        var assets = game.Host.Assets;
        SoundLibrary.Register(assets);
        foreach (var name in new[] { "Amitabha", "Quanshi", "Tianlai" })
            assets.Register("PracticeMusic/" + name, () => Short(name));
        new Node("scene music").Add(
            new SoundSource
            {
                Clip = Short("scene"),
                Output = assets.MixerGroup("Music"),
                Loops = true,
                PlaysOnEnable = true,
            }
        );
        var audio = new AudioControl(game.Host);
        audio.LoadAudioSettings();
        music = new PracticeMusic(new Node("interface"), audio);
    }

    /// <summary>The names of the clips that are playing.</summary>
    string Heard =>
        string.Join(
            '+',
            game.Host.Scenes.FindAll<SoundSource>().Where(each => each.IsPlaying).Select(each => each.Clip)
        );

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The callback writes no samples; only the name, which Heard prints, and the length matter to
    /// the tests.
    /// </summary>
    static SoundClip Short(string name) => SoundClip.Synthesised(name, TrackSeconds, _ => { });

    void Break(string track)
    {
        // Takes over the name registered in the constructor, and hands out this one clip, already
        // opened, on each request.
        var broken = SoundClip.Synthesised(track, TrackSeconds, _ => throw new InvalidDataException());
        broken.Open();
        game.Host.Assets.Register("PracticeMusic/" + track, () => broken);
    }

    string Listen(double seconds, bool speech = false, bool seekHeld = false)
    {
        // The music is updated once after each game frame, so both clocks advance by the same
        // amount.
        for (var left = seconds; left > 0; left -= TestHost.FrameSeconds)
        {
            game.Step();
            music.UpdatePortableMusic(speech, seekHeld);
        }
        return Heard;
    }

    [Fact]
    public void Tracks_follow_each_other_past_a_broken_one_and_the_scene_gets_its_music_back()
    {
        // Each sample falls one second into a four-second track: scene at 1 s, Amitabha at 5,
        // Tianlai at 9, scene at 13, Amitabha at 17. The broken Quanshi takes no time of its own.
        Break("Quanshi");
        Assert.Equal("scene", Listen(1));
        Assert.Equal(
            ["Amitabha", "Tianlai", "scene", "Amitabha"],
            Enumerable.Range(0, 4).Select(_ => Listen(TrackSeconds))
        );
        music.Dispose();
        game.Wait(3 * TrackSeconds);
        Assert.Equal("scene", Heard);
    }

    [Theory]
    [InlineData(0, false, "scene")]
    [InlineData(0, true, "")]
    [InlineData(1, false, "Amitabha")]
    [InlineData(1, true, "scene")]
    [InlineData(2, false, "scene")] // broken
    public void Speech_silences_the_music_and_leaves_it_as_it_was(int track, bool paused, string heard)
    {
        Break("Quanshi");
        // Track 3 is in none of the rows, so every case really changes track before it is checked.
        music.PlayPracticeTrack(3);
        music.PlayPracticeTrack(track);
        if (paused)
            music.TogglePracticeTrack();
        Assert.Equal(heard, Listen(1));
        // Speech lasts twelve seconds, three track lengths, so a track that ran on silently would
        // have ended by the last check.
        Assert.Equal("", Listen(3 * TrackSeconds, speech: true));
        Assert.Equal(heard, Listen(1));
    }

    [Fact]
    public void A_held_seek_outlasts_the_end_of_the_track_and_repeat_keeps_it_going()
    {
        music.ChoosePracticeTrack(1);
        music.Seek(2);
        Listen(2 * TrackSeconds, seekHeld: true);
        Assert.Equal("Amitabha", Listen(0.5));
        Assert.Equal(2.5, music.Position, 0.05);

        music.SetPracticeOrder(PlaybackOrder.RepeatOne);
        // Far past the four-second end, so the track starts over and stands near 0.95 one second
        // later.
        music.Seek(99);
        Assert.Equal("Amitabha", Listen(1));
        Assert.Equal(0.95, music.Position, 0.05);
    }

    [Fact]
    public void Shuffle_plays_whole_rounds_without_a_repeat_and_previous_retraces_them()
    {
        music.ChoosePracticeTrack(2);
        music.SetPracticeOrder(PlaybackOrder.Shuffle);
        Listen(2);
        music.SelectPracticeTrack(-1);
        Assert.Equal("Quanshi", Listen(0.1));
        Assert.InRange(music.Position, 0, 0.2);

        int Skip(int direction)
        {
            music.SelectPracticeTrack(direction);
            return music.PracticeTrack;
        }
        // The starting track counts as the first of 200 plays, which makes 50 rounds of four.
        List<int> played = [2, .. Enumerable.Range(0, 199).Select(_ => Skip(1))];
        Assert.All(played.Chunk(4), round => Assert.Equal([0, 1, 2, 3], round.Order()));
        Assert.DoesNotContain(played.Zip(played.Skip(1)), pair => pair.First == pair.Second);
        // Going back starts from the last play, so it yields the 25 before it, newest first.
        Assert.Equal(played[^26..^1].AsEnumerable().Reverse(), Enumerable.Range(0, 25).Select(_ => Skip(-1)));
    }

    /// <summary>
    /// At 7 seconds the first cue still holds, so "6,5" is not read as 6.5; lines without a time
    /// are passed over too.
    /// </summary>
    [Theory]
    [InlineData(4.9f, "")]
    [InlineData(5, "一")]
    [InlineData(7, "一")]
    [InlineData(99, "二")]
    public void A_lyric_is_the_last_readable_cue_so_far(float seconds, string line) =>
        Assert.Equal(line, new LyricSheet("title\r\n5\t 一\r\n\t无时\r\n6,5\t逗号\r\n7.5\t二\r\n").At(seconds));
}
