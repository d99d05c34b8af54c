/*
 * Holds one record of settings, reads and writes it as JSON under a key, and keeps its values
 * within what the rest of the code can use. Load and Save both go through Sanitize; code that
 * changes a field directly has to call it before using the values as indices. With an account
 * bound, the avatar's name goes to and from the account's save, and the other settings stay in the
 * local store.
 */
using Quorin.Platform.Storage;

namespace Quorin.AvatarBase;

/// <summary>The player's settings, as they are stored.</summary>
public sealed class DesktopPreferences
{
    /// <summary>
    /// Raising it makes Load turn down records stored with the old number and start from the
    /// defaults.
    /// </summary>
    public const int SchemaVersion = 1;
    public const int JoystickAutomatic = 0;
    public const int JoystickShown = 1;
    public const int JoystickHidden = 2;

    public static readonly SettingRange SensitivityRange = new(0.02f, 0.35f, Default: 0.12f);
    public static readonly SettingRange FieldOfViewRange = new(45, 100, Default: 60);
    public static readonly SettingRange DistanceRange = new(0.8f, 6, Default: 3.2f);
    public static readonly SettingRange VolumeRange = new(0, 1, Default: 1);
    public static readonly SettingRange ExposureRange = new(-1, 1, Default: 0);
    public static readonly SettingRange BloomRange = new(0, 2, Default: 1);

    /// <summary>
    /// resolutionLevel is an index into this list and its labels, so the two need the same length
    /// and order.
    /// </summary>
    public static readonly IReadOnlyList<float> ResolutionScales = [0.6f, 0.8f, 1];
    public static readonly IReadOnlyList<string> ResolutionLabels = ["低 60%", "中 80%", "原生 100%"];
    public static readonly IReadOnlyList<string> QualityLabels = ["低", "中", "高", "极高"];
    public static readonly IReadOnlyList<string> PostProcessingLabels = ["自动", "关闭", "节能", "均衡", "精细"];
    /// <summary>
    /// frameRateLimit holds the rate itself, not an index into this list.
    /// </summary>
    public static readonly IReadOnlyList<int> FrameRateLimits = [30, 60, 90, 120];
    public static readonly IReadOnlyList<string> FrameRateLabels = ["30 FPS", "60 FPS", "90 FPS", "120 FPS"];

    public int version = SchemaVersion;
    public float sensitivity = SensitivityRange.Default;
    public float fieldOfView = FieldOfViewRange.Default;
    public float cameraDistance = DistanceRange.Default;
    public float volume = VolumeRange.Default;
    public bool invertY;
    public bool debugPanel;
    public bool simpleControls = true;
    public bool careMode = true;
    public int joystickVisibility = JoystickAutomatic;
    public bool fixedJoystick;
    public int frameRateLimit = 60;
    public int graphicsQuality = 1;
    public int cameraMode = AvatarCamera.Behind;
    public int resolutionLevel = 1;
    public int postProcessingQuality;
    public float postExposure = ExposureRange.Default;
    public float bloomStrength = BloomRange.Default;
    public bool vignette = true;
    public string avatarName = "";
    public List<DesktopBindingOverride> bindings = [];

    /// <summary>What is stored under the key, over a copy of the defaults; a warning when it can't be read.</summary>
    public static (DesktopPreferences Record, string? Warning) Load(string key, DesktopPreferences defaults)
    {
        var store = Host.Current.Preferences;
        var stored = store.Has(key) ? Json.ReadOver(defaults, store.GetText(key)) : Json.Copy(defaults);
        // Null or another version counts as unreadable. With nothing stored, a copy of defaults
        // that carry the current version passes, so a first start gives no warning.
        var readable = stored?.version == SchemaVersion;
        var record = readable ? stored! : Json.Copy(defaults);
        // The account's name replaces the local one whether or not the stored record was readable.
        if (CharacterSave.IsAccountBound)
            record.avatarName = CharacterSave.Read(CharacterSection.Avatar, key);
        // Runs after the account's name is in, so that a null there becomes an empty text too.
        record.Sanitize();
        return (record, readable ? null : "保存的设置无法读取，已使用默认设置");
    }

    /// <summary>False when the store could not be written.</summary>
    public bool Save(string key)
    {
        Sanitize();
        var store = Host.Current.Preferences;
        // The name is swapped in a copy, so that the live record keeps the model chosen now.
        var local = Json.Copy(this);
        if (CharacterSave.IsAccountBound)
        {
            // The model belongs to the account; this device keeps the one last chosen without it.
            local.avatarName = Json.Read<DesktopPreferences>(store.GetText(key))?.avatarName ?? "";
            CharacterSave.Write(CharacterSection.Avatar, key, avatarName);
        }
        // Has to follow the read of the old text above, which supplies the local name.
        store.SetText(key, Json.Write(local));
        return store.Save();
    }

    public void Sanitize()
    {
        var standard = new DesktopPreferences();
        sensitivity = SensitivityRange.Hold(sensitivity);
        fieldOfView = FieldOfViewRange.Hold(fieldOfView);
        cameraDistance = DistanceRange.Hold(cameraDistance);
        volume = VolumeRange.Hold(volume);
        postExposure = ExposureRange.Hold(postExposure);
        bloomStrength = BloomRange.Hold(bloomStrength);
        // An index outside its list goes back to the standard value, not to the nearest end: a
        // graphicsQuality of 7 becomes 1, not 3.
        joystickVisibility = IndexOr(standard.joystickVisibility, joystickVisibility, JoystickHidden + 1);
        graphicsQuality = IndexOr(standard.graphicsQuality, graphicsQuality, QualityLabels.Count);
        cameraMode = IndexOr(standard.cameraMode, cameraMode, AvatarCamera.ModeCount);
        resolutionLevel = IndexOr(standard.resolutionLevel, resolutionLevel, ResolutionScales.Count);
        // A rate off the list is not rounded to a neighbour: 100 becomes 60.
        frameRateLimit = FrameRateLimits.Contains(frameRateLimit) ? frameRateLimit : standard.frameRateLimit;
        // This one is clamped instead: 9 becomes 4, the last label.
        postProcessingQuality = Math.Clamp(postProcessingQuality, 0, PostProcessingLabels.Count - 1);
        avatarName ??= "";
        bindings ??= [];
    }

    static int IndexOr(int fallback, int index, int count) => index >= 0 && index < count ? index : fallback;
}

/// <summary>The values that a slider setting may have.</summary>
public readonly record struct SettingRange(float Min, float Max, float Default)
{
    /// <summary>
    /// NaN and the infinities give the default; Math.Clamp alone would hand NaN back. For the
    /// sensitivity, 0.5 becomes 0.35 and NaN becomes 0.12.
    /// </summary>
    public float Hold(float value) => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
}
