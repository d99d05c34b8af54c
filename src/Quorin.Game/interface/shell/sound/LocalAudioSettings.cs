using System.Text.Json;
using Quorin.Platform.Storage;

namespace Quorin.Interface;

public enum PlaybackOrder
{
    InOrder,
    Shuffle,
    RepeatOne,
}

public sealed class AudioLevel
{
    public const int Full = 100;
    public const int Loudest = 125;

    public int percent = Full;
    public bool muted;

    /// <summary>The percent, or 0 while muted.</summary>
    public int Heard => muted ? 0 : percent;
}

/// <summary>The player's sound levels on this device. The fields are the stored format, in order.</summary>
public sealed class LocalAudioSettings
{
    public const string Key = "Quorin.Audio.v1";

    public AudioLevel master = new();
    public AudioLevel music = new();
    public AudioLevel ambience = new();
    public bool muteTeaAmbience;
    public bool muteInstrumentAmbience;
    public AudioLevel effects = new();
    public AudioLevel interfaceSound = new();

    /// <summary>Its mute flag is in the practice record.</summary>
    public int meritPercent = AudioLevel.Full;
    public PlaybackOrder practiceOrder;
    public bool hideLyrics;

    /// <summary>The stored record, within its ranges; the defaults when it cannot be read.</summary>
    /// <param name="masterPercent">The master level of a player who has never stored one.</param>
    public static LocalAudioSettings Load(Preferences preferences, int masterPercent = AudioLevel.Full)
    {
        var text = preferences.GetText(Key) is { Length: > 0 } stored ? stored : "{}";
        if (!Json.TryRead<LocalAudioSettings>(text, out var settings))
            return new LocalAudioSettings();
        if (!StatesMasterPercent(text))
            settings.master.percent = masterPercent;
        settings.Repair();
        return settings;
    }

    static bool StatesMasterPercent(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.TryGetProperty(nameof(master), out var level)
            && level.ValueKind == JsonValueKind.Object
            && level.TryGetProperty(nameof(AudioLevel.percent), out _);
    }

    void Repair()
    {
        practiceOrder = (PlaybackOrder)Math.Clamp((int)practiceOrder, 0, (int)PlaybackOrder.RepeatOne);
        meritPercent = Math.Clamp(meritPercent, 0, AudioLevel.Loudest);
        foreach (var level in new[] { master, music, ambience, effects, interfaceSound })
            level.percent = Math.Clamp(level.percent, 0, AudioLevel.Loudest);
    }
}
