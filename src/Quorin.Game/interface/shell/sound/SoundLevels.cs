/*
 * Ties an AudioControl to the life of the interface. Set-up loads the levels and binding applies
 * them; the frame checks then follow the ambience context and write delayed saves, and unbinding
 * saves what is pending and gives the volume back to the player. A pause saves at once instead of
 * waiting out the delay.
 */
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>Puts the player's sound levels in charge of the mixer for as long as the interface runs.</summary>
public sealed class SoundLevels(QuorinInterface ui) : InterfacePart(ui)
{
    public AudioControl Audio { get; } = new(ui.Host);

    protected internal override void Register(InterfaceTables tables)
    {
        // Set before Load runs, because loading already applies the ambience and asks this
        // question.
        Audio.ShouldMuteAmbience = ShouldMuteAmbience;
        Audio.Applied += masterOff => Player.SetExternalAudioControl(active: true, masterOff);
        Audio.Resetting += UnmutePractice;
        tables.SetUp.Add(SetUpStep.AudioSettings, Load);
        tables.Bind.Add(BindStep.AudioSettings, Audio.ApplyAudioSettings);
        tables.Checks.Add(FrameCheck.Ambience, Audio.RefreshAmbienceContext);
        tables.Checks.Add(FrameCheck.AudioSave, Audio.SaveWhenDue);
        tables.Unbind.Add(UnbindStep.AudioSettings, HandBack);
        tables.Unbind.Add(UnbindStep.Ambience, Audio.RefreshAmbienceContext);
    }

    protected internal override void OnPause(bool paused)
    {
        if (paused)
            Audio.SaveAudioSettings();
    }

    void Load()
    {
        Audio.LoadAudioSettings(Player.PreferencesSnapshot?.volume ?? 1);
        Ui.UiSounds?.MeritOutput = Audio.Mixer?.Find(SoundNames.MeritGroup);
    }

    /// <summary>
    /// An open ritual is judged by the instrument flag alone, even at a tea seat. When the
    /// interface is not running the answer is false, so the next context refresh lifts an
    /// activity's mute.
    /// </summary>
    bool ShouldMuteAmbience() =>
        Ui.IsRunning
        && (
            Ui.Ritual is { IsOpen: true }
                ? Audio.Settings.muteInstrumentAmbience
                : Audio.Settings.muteTeaAmbience && Social is { TeaSeat: not 0 } && Player.Motor.InSeat
        );

    void UnmutePractice()
    {
        Practice?.SetMeritMuted(false);
        Practice?.SetInstrumentMuted(RitualKind.WoodenFish, false);
        Practice?.SetInstrumentMuted(RitualKind.PrayerBeads, false);
    }

    /// <summary>
    /// Control was taken only if a mixer was loaded, since Applied is not raised without one, so it
    /// is given back under the same condition.
    /// </summary>
    void HandBack()
    {
        Audio.SaveAudioSettings();
        if (Audio.Mixer is not null && Player.Exists())
            Player.SetExternalAudioControl(active: false, muted: false);
    }
}
