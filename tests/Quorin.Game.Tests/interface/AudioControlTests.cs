/*
 * Checks how stored sound levels are repaired on loading, and how a changed level reaches the
 * mixer at once but the preferences later. The sounds are registered before the control is built
 * on the same host. Saving is driven by hand: a test waits on the host's clock and then calls
 * SaveWhenDue.
 */
using Quorin.Content.Sounds;
using Quorin.Interface;

namespace Quorin.Tests;

public sealed class AudioControlTests : IDisposable
{
    readonly TestHost game = new();
    readonly AudioControl audio;

    public AudioControlTests()
    {
        SoundLibrary.Register(game.Host.Assets);
        audio = new AudioControl(game.Host);
    }

    string Stored => game.Host.Preferences.GetText("Quorin.Audio.v1");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing master level comes from the profile's 0.6, 150 is cut to 125, and order 7 becomes
    /// 2; unreadable text gives 100 throughout. The login volume is 0.28 times the stored levels,
    /// as in 0.28 × 1.25 × 1.25 = 0.4375, and the profile's 60 does not lower it.
    /// </summary>
    [Theory]
    [InlineData("", 60, 100, 0, 0.28f)]
    [InlineData("""{"music":{"percent":150,"muted":false},"practiceOrder":7}""", 60, 125, 2, 0.35f)]
    [InlineData("""{"master":{"percent":125},"music":{"percent":125}}""", 125, 125, 0, 0.4375f)]
    [InlineData("""{"master":{"muted":true},"music":null}""", 60, 100, 0, 0)]
    [InlineData("{damaged", 100, 100, 0, 0.28f)]
    public void Stored_levels_are_repaired_on_loading(string stored, int master, int music, int order, float login)
    {
        game.Host.Preferences.SetText("Quorin.Audio.v1", stored);
        audio.LoadAudioSettings(profileVolume: 0.6f);
        var loaded = audio.Settings;
        Assert.Equal((master, music, order), (loaded.master.percent, loaded.music.percent, (int)loaded.practiceOrder));
        Assert.Equal(login, AudioControl.LoginMusicVolume(), 1e-5f);
    }

    [Fact]
    public void A_dragged_level_is_heard_at_once_and_stored_when_the_dragging_stops()
    {
        audio.LoadAudioSettings();
        // Changes come 0.3 seconds apart and each starts the delay again, so nothing is stored
        // although 0.9 seconds pass. At 0.45 seconds after the last one the save is due.
        foreach (var percent in new[] { 80, 60, 50 })
        {
            audio.Settings.effects.percent = percent;
            audio.ChangeAudioSettings();
            game.Wait(0.3);
            audio.SaveWhenDue();
        }
        Assert.Equal(0.5f, audio.Mixer!.Find("Effects/Merit")!.Gain, 1e-4f);
        Assert.Empty(Stored);
        game.Wait(0.15);
        audio.SaveWhenDue();
        Assert.Contains("""false,"effects":{"percent":50,"muted":false},"interfaceSound":""", Stored);
    }
}
