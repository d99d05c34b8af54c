using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Storage;

namespace Quorin.Rituals;

/// <summary>Holds the practice record and keeps it stored, with the bag's meals and the local work journal.</summary>
sealed class PracticeStore(Component owner)
{
    const int AutosaveSeconds = 30;

    bool dirty;
    bool canSave = true;
    double nextSave;
    PickupInventory? bag;
    int lastMealBagVersion = -1;

    public PracticeRecord Record { get; private set; } = new();
    public bool PersistenceEnabled { get; set; } = true;
    public long Now => owner.Host.Clock.UnixSeconds;

    public bool LocalJournalEnabled
    {
        get
        {
            owner.Host.Enter();
            return !CharacterSave.IsAccountBound && !owner.Host.App.IsBatch;
        }
    }

    /// <summary>The record, for an operation that is about to change it.</summary>
    public PracticeRecord Edit()
    {
        dirty = true;
        return Record;
    }

    /// <summary>False when the new record stays in use. An unreadable text is then never overwritten.</summary>
    public bool Load(out string? problem)
    {
        problem = null;
        owner.Host.Enter();
        var text = CharacterSave.Read(CharacterSection.Practice, RitualPractice.SaveKey);
        if (text.Length == 0)
            return false;
        var stored = Json.Read<PracticeRecord>(text);
        if (stored?.TryUpgrade() == true)
        {
            Record = stored;
            return true;
        }
        canSave = false;
        problem =
            stored is null && text.Trim() != "null"
                ? "记录损坏，原记录已保留；本次仍可练习。"
                : "记录版本无法读取，原记录已保留。";
        return false;
    }

    /// <summary>From now on the bag, not the record, knows the meals; a save before this leaves the stored ones alone.</summary>
    public void RestoreMealsInto(PickupInventory? inventory)
    {
        bag = inventory;
        bag?.RestoreMeals(Record.meals);
    }

    /// <summary>True when nothing is left unsaved.</summary>
    public bool Save()
    {
        FoldMeals();
        if (!dirty || !canSave || !PersistenceEnabled || owner.Host.App.IsBatch)
            return !dirty;
        // The time since a pause has yet to be paid out as rest, so a save meanwhile keeps the pause's stamp.
        if (!owner.Host.App.IsPaused)
            Record.energySavedUtc = Now;
        if (LocalJournalEnabled && Record.localJournal is { } journal)
            journal.seen = Now;
        dirty = !Write();
        return !dirty;
    }

    /// <summary>Rest is counted from now, even when nothing can be stored.</summary>
    public void SaveOnPause()
    {
        Edit().energySavedUtc = Now;
        Save();
    }

    public void Autosave()
    {
        var now = owner.Host.Clock.Unscaled;
        if (!dirty || now < nextSave)
            return;
        nextSave = now + AutosaveSeconds;
        Save();
    }

    /// <summary>The one way to overwrite a stored text that could not be read.</summary>
    public void ClearCounters()
    {
        Record = Record.WithCountersCleared();
        canSave = dirty = true;
        Save();
    }

    public void OpenJournal()
    {
        if (!LocalJournalEnabled || !canSave || Record.localJournal is not { } journal)
            return;
        var away = journal.SecondsAway(Now, AutosaveSeconds);
        journal.departed = false;
        if (away == 0 || journal.plan.Length == 0)
            return;
        journal.Settle(away, Record, Now);
        journal.seen = Now;
        Write();
    }

    public void CloseJournal()
    {
        if (LocalJournalEnabled && Record.localJournal is { plan.Length: > 0 } journal)
            dirty = journal.departed = true;
        Save();
    }

    bool Write() => CharacterSave.Write(CharacterSection.Practice, RitualPractice.SaveKey, Json.Write(Record));

    void FoldMeals()
    {
        // A bag that is being torn down with its scene has let go of its meals, which is not eating them.
        if (!bag.Exists() || bag.Version == lastMealBagVersion)
            return;
        lastMealBagVersion = bag.Version;
        var meals = bag.ExportMeals();
        if (!meals.SequenceEqual(Record.meals))
            Edit().meals = meals;
    }
}
