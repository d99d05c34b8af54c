using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quorin.Platform.Storage;

/// <summary>Texts and numbers by key, kept in one file. Changes reach the file at <see cref="Save"/>.</summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>A refused write is seldom mended within seconds, and each try writes a whole file.</summary>
    const double RetrySeconds = 5;

    readonly HostLog log;
    Dictionary<string, string> values = [];
    string? path;
    bool changed;
    bool fileIsOffLimits;
    bool lastSaveFailed;
    double nextRetry;

    Preferences(HostLog log) => this.log = log;

    /// <summary>With no folder, the preferences live in memory.</summary>
    public static Preferences Open(string? folder, HostLog log)
    {
        var preferences = new Preferences(log);
        if (folder is not null)
            preferences.Read(Path.Combine(folder, FileName));
        return preferences;
    }

    /// <summary>True from a refused save until one goes through: what changed since is kept in memory alone.</summary>
    public bool SaveFailing => lastSaveFailed;

    /// <summary>Where the file that could not be read at opening was moved, for the player to be told once.</summary>
    public string? KeptAsideAs { get; private set; }

    public bool Has(string key) => values.ContainsKey(key);

    public string GetText(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetText(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetText(string key, string value)
    {
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public void SetInt(string key, int value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key) => changed |= values.Remove(key);

    /// <summary>False when the file could not be written; the changes are kept for the next try.</summary>
    public bool Save()
    {
        if (!changed || path is null)
            return true;
        if (fileIsOffLimits)
        {
            lastSaveFailed = true;
            return false;
        }
        try
        {
            PrivateFiles.Replace(path, Encoding.UTF8.GetBytes(Json.Write(values)));
            changed = lastSaveFailed = false;
            return true;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            // Some callers try again every frame.
            if (!lastSaveFailed)
                log.Warning($"Preferences could not be saved: {fault.Message}");
            lastSaveFailed = true;
            return false;
        }
    }

    /// <summary>
    /// While saves are refused, tries again every few seconds, so that what is kept in memory reaches the file as soon
    /// as the device takes it again. Called once a frame with the time in seconds.
    /// </summary>
    public void RetryRefusedSave(double now)
    {
        if (!lastSaveFailed || now < nextRetry)
            return;
        nextRetry = now + RetrySeconds;
        Save();
    }

    void Read(string file)
    {
        path = file;
        PrivateFiles.SweepDrafts(file);
        if (!Path.Exists(file))
            return;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file));
            values = stored is not null && !stored.ContainsValue(null!) ? stored : throw new JsonException();
        }
        catch (Exception fault) when (fault is JsonException || PrivateFiles.IsRefusal(fault))
        {
            KeepAside(file);
        }
    }

    void KeepAside(string file)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{file}.unreadable-{n}").First(n => !Path.Exists(n));
        try
        {
            File.Move(file, aside);
            KeptAsideAs = aside;
            log.Warning($"The preferences could not be read and were kept as {aside}.");
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            fileIsOffLimits = true;
            log.Warning($"The preferences in {file} can be neither read nor moved, so nothing will be saved.");
        }
    }
}
