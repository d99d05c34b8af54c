using Quorin.Platform.Audio;
using Quorin.Platform.Storage;

namespace Quorin.Interface;

/// <summary>Drives the mixer from the player's sound levels, and stores them shortly after they change.</summary>
public sealed class AudioControl(Host host)
{
    const double SaveDelaySeconds = 0.4;
    const float LoginMusicLevel = 0.28f;

    bool audioSettingsDirty;
    double audioSaveAt;
    bool contextAmbienceMuted;

    /// <summary>The levels went to the mixer; the argument says that the master level is off.</summary>
    public event Action<bool>? Applied;

    /// <summary>For the sound settings that are kept elsewhere, which go back to their defaults too.</summary>
    public event Action? Resetting;

    /// <summary>Change it, then call <see cref="ChangeAudioSettings"/>. Loading and resetting replace it.</summary>
    public LocalAudioSettings Settings { get; private set; } = new();
    public SoundMixer? Mixer { get; private set; }

    /// <summary>Whether what the player is doing asks for silence from the surroundings.</summary>
    public Func<bool> ShouldMuteAmbience { get; set; } = () => false;

    public bool AmbienceAvailable => Settings.ambience.Heard > 0;

    public static float GainDb(int percent) =>
        percent <= 0 ? SoundMixer.SilentDecibels : 20 * MathF.Log10(percent * 0.01f);

    /// <summary>The soundtrack's volume on the login screen, where no interface runs.</summary>
    public static float LoginMusicVolume()
    {
        var settings = LocalAudioSettings.Load(Host.Current.Preferences);
        return settings.master.Heard * LoginMusicLevel * settings.music.Heard / (AudioLevel.Full * AudioLevel.Full);
    }

    /// <summary>The caption of a key that mutes the ambience for one activity.</summary>
    public string AmbienceButtonLabel(bool muted) =>
        !AmbienceAvailable ? "环境音已关"
        : muted ? "开启环境音"
        : "关闭环境音";

    /// <param name="profileVolume">The volume, 0 to 1, in the player's general settings.</param>
    public void LoadAudioSettings(float profileVolume = 1)
    {
        Mixer = host.Assets.Load<SoundMixer>(SoundNames.Mixer);
        Settings = LocalAudioSettings.Load(host.Preferences, Scalar.RoundToInt(profileVolume * AudioLevel.Full));
        ApplyAudioSettings();
    }

    public void ApplyAudioSettings()
    {
        if (Mixer is null)
            return;
        Applied?.Invoke(Settings.master.Heard == 0);
        SetBus("MasterVolume", Settings.master.Heard);
        SetBus("MusicVolume", Settings.music.Heard);
        ApplyAmbience(ShouldMuteAmbience());
        SetBus("EffectsVolume", Settings.effects.Heard);
        SetBus("InterfaceVolume", Settings.interfaceSound.Heard);
        SetBus("MeritVolume", Settings.meritPercent);
    }

    /// <summary>Applies the settings now, and stores them once they have been left alone for a moment.</summary>
    public void ChangeAudioSettings()
    {
        ApplyAudioSettings();
        audioSettingsDirty = true;
        audioSaveAt = host.Clock.Unscaled + SaveDelaySeconds;
    }

    public void SaveWhenDue()
    {
        if (host.Clock.Unscaled >= audioSaveAt)
            SaveAudioSettings();
    }

    public void SaveAudioSettings()
    {
        if (!audioSettingsDirty)
            return;
        host.Preferences.SetText(LocalAudioSettings.Key, Json.Write(Settings));
        host.Preferences.Save();
        audioSettingsDirty = false;
    }

    public void ResetAudioSettings()
    {
        Settings = new LocalAudioSettings();
        Resetting?.Invoke();
        ChangeAudioSettings();
        SaveAudioSettings();
    }

    public void RefreshAmbienceContext()
    {
        if (ShouldMuteAmbience() != contextAmbienceMuted)
            ApplyAmbience(!contextAmbienceMuted);
    }

    public void ApplyAmbience(bool muteForActivity)
    {
        contextAmbienceMuted = muteForActivity;
        SetBus("AmbienceVolume", muteForActivity ? 0 : Settings.ambience.Heard);
    }

    void SetBus(string parameter, int percent) => Mixer?.SetDecibels(parameter, GainDb(percent));
}
