/*
 * Plays through the portable music player, the chant reader and the sound settings as a player
 * would, by clicking captions, sliding and pressing keys. Each test starts from a fresh monastery,
 * made with the fixture and disposed after it. What the screen shows is checked against the state
 * behind it: the music transport, the mixer gains, the stored preferences and the stage's page.
 * Several tests depend on which page lies on top, since Escape closes the topmost one and uncovers
 * what was under it.
 */
using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class MusicPageTests : IDisposable
{
    readonly Player player = Player.InMonastery();

    InterfacePages Pages => player.Interface.Pages;

    public void Dispose() => player.Dispose();

    [Fact]
    public void The_portable_player_chooses_seeks_pauses_and_gives_the_controls_back()
    {
        player.Click("音乐").Expect("场景音乐").Click("播放列表").Click("劝世佛歌").Expect("3:00");
        // Three quarters of 3:00 is 2:15. The next line looks just for "2:1", which leaves room
        // for the half second played meanwhile.
        player.Slide("播放进度", 0.75f);
        player.Wait(0.5).Expect("2:1").Click("暂停").Expect("播放");
        Assert.False(Pages.Music.Transport!.PracticeTrackPlaying);
        // Choosing the next track also ends the pause: the key reads 暂停 again, which it does while
        // a track plays.
        player.Click("下一首").Expect("天籁佛音").Expect("暂停").Key("Escape").Refute("随身听");
        Assert.False(player.Avatar.UIBlocking);
    }

    [Fact]
    public void The_abbot_page_holds_a_recording_and_gives_it_back_when_it_closes()
    {
        player.Click("音乐").Click("播放列表").Click("劝世佛歌").Key("Escape").Refute("随身听");
        var music = Pages.Music.Transport!;
        player.Goto("abbot").Use("与方丈交谈").Expect("来了就坐坐").Wait(20); // past the greeting read aloud
        // While the abbot's page is open the source is silent, yet the track stays chosen, so
        // closing the page can let the same track, number 2, play on.
        Assert.False(music.PracticeSource!.IsPlaying);
        Assert.True(music.SpeechSilence);
        player.Key("Escape").Wait(0.2);
        Assert.True(music.PracticeTrackPlaying);
        Assert.Equal(2, music.PracticeTrack);
    }

    [Fact]
    public void Level_and_order_reach_the_mixer_and_are_stored()
    {
        player.Click("音乐").Click("顺序播放").Click("单曲循环").Expect("上一首");
        // The slider's full end stands for 125 percent, not 100, hence the gain of 1.25 below.
        player.Slide("音乐音量", 1);
        player.Expect("125%").Wait(0.5);
        Assert.Equal(1.25f, player.Host.Assets.MixerGroup("Music")!.Gain, 1e-4f);
        // Loading anew from the preferences shows what was really written, not what the running
        // settings hold.
        var stored = LocalAudioSettings.Load(player.Host.Preferences);
        Assert.Equal((125, PlaybackOrder.RepeatOne), (stored.music.percent, stored.practiceOrder));
    }

    [Fact]
    public void The_practice_overlay_can_silence_the_ambience_and_the_master_mute_the_listener()
    {
        var (audio, ambience) = (Pages.Sound.Audio, player.Host.Assets.MixerGroup("Ambience")!);
        // Setting the field changes no gain by itself; it takes effect when Tab opens the overlay,
        // and the second Tab brings the gain back to 1.
        audio.Settings.muteInstrumentAmbience = true;
        player.Key("Tab");
        Assert.Equal(0, ambience.Gain);
        player.Key("Tab");
        Assert.Equal(1, ambience.Gain);

        audio.Settings.master.muted = true;
        // Unlike the ambience above, the master mute is applied through this call, and the
        // listener's volume is read straight after it.
        audio.ChangeAudioSettings();
        Assert.Equal(0, player.Host.Audio.Volume);
        player.Host.App.SetPaused(true);
        Assert.True(LocalAudioSettings.Load(player.Host.Preferences).master.muted);
    }

    [Fact]
    public void The_chant_reader_turns_its_pages_and_closes_before_what_lies_under_it()
    {
        player.Click("音乐");
        // The reader is opened straight over the music page, so that the one Escape at the end
        // must close the reader and leave 随身听 standing.
        Pages.ChantReader.Open();
        player.Expect("1 / 12").Expect("南无喝啰怛那哆啰夜耶");
        for (var page = 2; page <= 12; page++)
            player.Click("下一页").Expect($"{page} / 12");
        player.Expect("唵悉殿都").Key("Escape").Expect("随身听");
    }

    [Fact]
    public void A_still_meditator_loses_the_page_until_the_next_key()
    {
        Assert.True(player.Avatar.Motor.TrySetPose(PoseIds.Meditate));
        // The page must still be whole after 14 s of stillness and gone after 16 s, so the whole
        // fade lies between the two.
        player.Wait(14);
        Assert.Equal(1, player.Interface.Stage.Page.Alpha);
        player.Wait(2);
        Assert.Equal(0, player.Interface.Stage.Page.Alpha);
        player.Key("J");
        Assert.Equal(1, player.Interface.Stage.Page.Alpha);
    }

    [Fact]
    public void The_portable_player_is_as_tall_as_what_it_shows_and_closes_back_to_the_instrument()
    {
        player.Click("日常").Click("敲木鱼").Wait(0.3).Click("音乐");
        // The expected heights are 266 for the player, 308 for the track list and 262 for the
        // choice of order. The short waits before the later readings give the frame time to take
        // its new height.
        Assert.Equal(204 + 62, Frame().Height);
        player.Click("播放列表").Wait(0.1);
        Assert.Equal(46 * 4 + 62 + 62, Frame().Height);
        player.Click("场景音乐").Click("顺序播放").Wait(0.1);
        Assert.Equal(200 + 62, Frame().Height);
        player.Click("单曲循环").Wait(0.1).Click("返回").Expect("木鱼");
        Assert.True(player.Avatar.ExternalUIOpen);

        // Finds the frame anew at each call, because turning to another list may replace the
        // element. The parent is compared too, so that an element of the same name deeper in the
        // page isn't taken for the frame.
        Element Frame() =>
            player
                .Host.Ui.Shown()
                .Single(element => element.Name == "随身听" && element.Parent == player.Interface.Stage.Page);
    }

    [Fact]
    public void Only_a_track_with_its_words_offers_them_and_the_reader_stops_at_both_ends()
    {
        player.Click("日常").Click("敲木鱼").Wait(0.3);
        Assert.DoesNotContain("经文", player.Texts);
        player.Click("音乐").Click("播放列表").Click("天籁佛音").Key("Escape").Click("经文").Expect("1 / 12");
        // Click throws PlayFailure when it can't press the key, which is how the test sees that
        // there is nothing before page 1, and below nothing after page 12.
        Assert.Throws<PlayFailure>(() => player.Click("上一页"));
        for (var page = 2; page <= 12; page++)
            player.Click("下一页");
        Assert.Throws<PlayFailure>(() => player.Click("下一页"));
        player.Key("Escape").Refute("经文对照").Expect("木鱼");
    }

    [Fact]
    public void The_hud_offers_no_music_key_to_one_who_practises_on_a_prayer_pad()
    {
        Assert.Contains("音乐", player.Texts);
        player.Goto("hall").Use("蒲团").Click("打坐").Expect("起身");
        Assert.DoesNotContain("音乐", player.Texts);
        player.Click("起身").Wait(0.3);
        Assert.Contains("音乐", player.Texts);
    }
}
