/*
 * Keeps the settings in the practice record and copies volume and muting to the world's
 * instruments through Apply. Set doesn't save the record itself, while the muting methods save at
 * once.
 */
namespace Quorin.Rituals;

/// <summary>Volume, pace, timer length and muting: kept in the record and pushed to the world's instruments.</summary>
sealed class InstrumentSettings(RitualPractice practice, PracticeStore store)
{
    public const float SlowestBpm = 30;
    public const float FastestBpm = 120;
    public const int MostMinutes = 60;

    public void Set(float volume, float bpm, int minutes)
    {
        var record = store.Edit();
        // NaN is caught first because clamping a number lets it through. Set(1.5, 200, 0) stores
        // volume 1, 120 bpm and 1 minute.
        record.volume = float.IsNaN(volume) ? PracticeRecord.DefaultVolume : Scalar.Clamp01(volume);
        record.bpm = float.IsNaN(bpm) ? PracticeRecord.DefaultBpm : Math.Clamp(bpm, SlowestBpm, FastestBpm);
        record.targetMinutes = Math.Clamp(minutes, 1, MostMinutes);
        Apply();
    }

    public bool IsMuted(RitualKind kind) =>
        kind switch
        {
            RitualKind.WoodenFish => store.Record.muted,
            RitualKind.PrayerBeads => store.Record.beadsMuted,
            _ => false,
        };

    public void SetMuted(RitualKind kind, bool muted)
    {
        if (kind == RitualKind.WoodenFish)
            store.Edit().muted = muted;
        else if (kind == RitualKind.PrayerBeads)
            store.Edit().beadsMuted = muted;
        else
            return;
        Apply();
        store.Save();
    }

    public void SetMeritMuted(bool muted)
    {
        // Needs no Apply, which passes on only the volume and the muting of each kind.
        store.Edit().meritMuted = muted;
        store.Save();
    }

    public void Apply()
    {
        foreach (var instrument in practice.Instruments)
        {
            instrument.Volume = store.Record.volume;
            instrument.SetMuted(IsMuted(instrument.Kind));
        }
    }
}
