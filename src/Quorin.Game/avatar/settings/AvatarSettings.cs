using Quorin.Platform.Storage;
using Quorin.Presentation;

namespace Quorin.AvatarBase;

/// <summary>The one live copy of the player's settings: loads it, puts it into effect and saves it.</summary>
sealed class AvatarSettings(DesktopAvatarInput player)
{
    /// <summary>A slider being dragged is saved once, this long after it last moved.</summary>
    const double SaveDelaySeconds = 0.45;

    DesktopPreferences? defaults;
    SceneQuality? sceneQuality;
    (float Volume, int FrameRate, bool VerticalSync) found;
    double? saveAfter;
    bool loadingPreferences;
    bool externalAudioControl;
    bool externalAudioMuted;

    /// <summary>None until the controller is switched on.</summary>
    public DesktopPreferences? Record { get; private set; }

    /// <summary>How the last load or save went.</summary>
    public string? Message { get; private set; }

    /// <summary>Why the stored settings were set aside at start, until the player resets them.</summary>
    public string? LoadWarning { get; private set; }

    /// <summary>Degrees for each pixel.</summary>
    public float Sensitivity => Record?.sensitivity ?? player.MouseSensitivity;

    Host Host => player.Host;

    /// <summary>The yaw and pitch that a movement in degrees (y up) asks for.</summary>
    public (float Yaw, float Pitch) Turn(Vector2 degrees) =>
        (degrees.X, Record?.invertY == true ? degrees.Y : -degrees.Y);

    public void InitializeSettings()
    {
        sceneQuality = new SceneQuality();
        found = (Host.Audio.Volume, Host.App.TargetFrameRate, Host.App.VerticalSync);
        defaults ??= new DesktopPreferences
        {
            sensitivity = player.MouseSensitivity,
            fieldOfView = player.View.FieldOfView,
            cameraDistance = player.View.Distance,
            volume = found.Volume,
            debugPanel = player.ShowDebugPanel,
        };
        (Record, Message) = DesktopPreferences.Load(DesktopAvatarInput.PreferenceKey, defaults);
        LoadWarning = Message;
        player.View.SetMode(Record.cameraMode);
        player.Controls.Load(Record.bindings);
        player.Controls.Changed += BindingsChanged;
        ApplyPreferences(Record);
        player.Rig.AvatarChanged += PreferredAvatarChanged;
        if (player.Rig.Definition is not null)
            RestorePreferredAvatar();
    }

    public void DisposeSettings()
    {
        Save();
        player.Rig.AvatarChanged -= PreferredAvatarChanged;
        sceneQuality?.Dispose();
        (Host.Audio.Volume, Host.App.TargetFrameRate, Host.App.VerticalSync) = found;
        (Record, sceneQuality) = (null, null);
    }

    /// <summary>For a slider: takes effect now and is saved a moment later.</summary>
    public void Adjust(Action<DesktopPreferences> change)
    {
        if (Record is not { } record)
            return;
        change(record);
        ApplyPreferences(record);
        MarkSettingsDirty();
    }

    /// <summary>For a discrete choice: takes effect and is saved at once.</summary>
    public void Choose(Action<DesktopPreferences> change)
    {
        Adjust(change);
        Save();
    }

    public void SaveIfDue()
    {
        if (Host.Clock.Unscaled >= saveAfter)
            Save();
    }

    /// <summary>Only when something changed. What could not be saved stays due.</summary>
    public void Save()
    {
        if (Record is null || saveAfter is null)
            return;
        Record.bindings = player.Controls.Save();
        var saved = Record.Save(DesktopAvatarInput.PreferenceKey);
        Message = saved ? "设置已保存" : "设置未能保存，请检查本地存储权限";
        if (saved)
            saveAfter = null;
    }

    /// <summary>Everything but the chosen model returns to its default.</summary>
    public void Reset()
    {
        if (defaults is null || Record is not { avatarName: var model })
            return;
        Record = Json.Copy(defaults);
        Record.avatarName = model;
        LoadWarning = null;
        player.View.SetMode(Record.cameraMode);
        // Resetting the keys reports a change, which puts the whole record into effect.
        player.Controls.Reset();
        Save();
    }

    public void SetExternalAudioControl(bool active, bool muted)
    {
        (externalAudioControl, externalAudioMuted) = (active, muted);
        ApplyVolume();
    }

    public void RestorePreferredAvatar()
    {
        var model = player.Rig.Avatars.FirstOrDefault(model => model.Name == Record?.avatarName);
        if (model is null || model == player.Rig.Definition)
            return;
        loadingPreferences = true;
        try
        {
            player.Rig.TrySetAvatar(model);
        }
        finally
        {
            loadingPreferences = false;
        }
    }

    void MarkSettingsDirty()
    {
        if (!loadingPreferences)
            saveAfter = Host.Clock.Unscaled + SaveDelaySeconds;
    }

    void ApplyPreferences(DesktopPreferences record)
    {
        record.Sanitize();
        player.ApplyControlMode();
        player.View.FieldOfView = record.fieldOfView;
        player.View.Distance = record.cameraDistance;
        player.Interactor?.InteractionKeyLabel = player.Controls.Display(player.Actions.Interact);
        (Host.App.VerticalSync, Host.App.TargetFrameRate) = (false, record.frameRateLimit);
        ApplyVolume();

        var level = (SceneQualityLevel)record.graphicsQuality;
        sceneQuality?.Apply(level);
        sceneQuality?.SetResolutionScale(DesktopPreferences.ResolutionScales[record.resolutionLevel]);
        player.PostProcessing?.Configure(
            SceneQuality.ResolvePost(level, (PostProcessingQuality)record.postProcessingQuality),
            record.postExposure,
            record.bloomStrength,
            record.vignette
        );
    }

    void ApplyVolume()
    {
        if (externalAudioControl)
            Host.Audio.Volume = externalAudioMuted ? 0 : 1;
        else if (Record is not null)
            Host.Audio.Volume = Record.volume;
    }

    void BindingsChanged() => Adjust(record => record.bindings = player.Controls.Save());

    void PreferredAvatarChanged(AvatarDefinition model)
    {
        // Another model may have another capsule, which the walkable surface was built for.
        player.Navigation.InvalidateSurface();
        player.Carrier.Drop();
        Record?.avatarName = model.Name;
        MarkSettingsDirty();
    }
}
