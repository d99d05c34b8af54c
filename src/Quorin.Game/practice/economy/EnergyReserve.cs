using Quorin.Interactions;

namespace Quorin.Rituals;

/// <summary>The player's energy: spent by practice, restored by meals and time away.</summary>
sealed class EnergyReserve(Component owner, PracticeStore store)
{
    const double NoticeSeconds = 2.6;
    const float Negligible = 0.001f;

    public double LowEnergyNoticeUntil { get; private set; }

    float Level
    {
        get => store.Record.energy;
        set => store.Edit().energy = Math.Clamp(value, 0, PracticeRecord.MaxEnergy);
    }

    public bool Require(float cost)
    {
        if (Level >= cost)
            return true;
        LowEnergyNoticeUntil = owner.Host.Clock.Unscaled + NoticeSeconds;
        return false;
    }

    public bool SpendEnergy(float amount)
    {
        if (!Require(amount))
            return false;
        Level -= amount;
        return true;
    }

    public void Eat(QuorinMeal meal)
    {
        if (!QuorinMealInfo.Valid(meal))
            return;
        Level += QuorinMealInfo.Energy(meal);
        store.Save();
    }

    /// <summary>Catches up for the time since the record's stamp. Without a stamp the player starts rested.</summary>
    public void RestoreEnergy()
    {
        var record = store.Record;
        Level =
            record.energySavedUtc > 0 && float.IsFinite(Level)
                ? (float)Efforts.AfterRest(Math.Max(0, Level), Math.Max(0, store.Now - record.energySavedUtc))
                : PracticeRecord.MaxEnergy;
        record.energySavedUtc = store.Now;
    }

    /// <summary>Pays for meditating, and answers with the seconds that the energy lasted.</summary>
    public double CountMeditation(double seconds)
    {
        var covered = Math.Min(seconds, Level * Efforts.MeditatedSecondsPerEnergy);
        Level -= (float)(covered / Efforts.MeditatedSecondsPerEnergy);
        if (Level < Negligible)
        {
            Level = 0;
            Require(Efforts.LeastToMeditate);
        }
        return covered;
    }
}
