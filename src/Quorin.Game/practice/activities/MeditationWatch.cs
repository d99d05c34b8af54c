/*
 * Turns frames spent meditating into sitting time, lifetime totals, merit and timer progress. Tick
 * first lets EnergyReserve cut the frame to the seconds that the energy covers, and Count adds
 * only those. wasMeditating marks where a sitting begins and ends, so it is updated after Count
 * has read it; rising from the pose saves the record.
 */
namespace Quorin.Rituals;

/// <summary>Counts and pays meditation, and runs its optional timer.</summary>
sealed class MeditationWatch(PracticeStore store, EnergyReserve energy, MeritPurse purse, Action<string> tell)
{
    bool wasMeditating;
    double timedSeconds;

    public double CurrentSittingSeconds { get; private set; }
    public bool TimerRunning { get; private set; }
    public float SessionSeconds => (float)timedSeconds;
    public float SessionTargetSeconds { get; private set; }

    public void StartTimer()
    {
        timedSeconds = 0;
        // The target is copied at the start, so a later change of the setting leaves a running
        // timer alone. 10 minutes give 600 seconds.
        SessionTargetSeconds = Math.Clamp(store.Record.targetMinutes, 1, InstrumentSettings.MostMinutes) * 60;
        TimerRunning = true;
        tell("计时已准备；打坐时计时，菜单／起身／切出游戏时暂停。");
    }

    public void StopTimer()
    {
        TimerRunning = false;
        tell("静坐计时已结束。");
    }

    public void ClearTimer() => (timedSeconds, TimerRunning) = (0, false);

    public void ForgetSitting() => wasMeditating = false;

    public void Tick(float elapsed, bool meditating)
    {
        if (meditating)
            Count(energy.CountMeditation(elapsed));
        else if (wasMeditating)
            store.Save();
        wasMeditating = meditating;
    }

    void Count(double seconds)
    {
        var record = store.Edit();
        CurrentSittingSeconds = (wasMeditating ? CurrentSittingSeconds : 0) + seconds;
        // A sitting that begins without energy covers 0 seconds and isn't counted.
        if (!wasMeditating && seconds > 0)
            record.meditationSittings = record.meditationSittings.Plus(1);
        var before = record.meditationSeconds;
        record.meditationSeconds += seconds;
        purse.Earn(Rewards.ForMeditation(before, record.meditationSeconds));
        if (TimerRunning)
            AdvanceTimer(seconds);
    }

    void AdvanceTimer(double seconds)
    {
        timedSeconds = Math.Min(timedSeconds + seconds, SessionTargetSeconds);
        if (timedSeconds < SessionTargetSeconds)
            return;
        // Ends the timer in the step that reaches the target, so a session is counted once.
        TimerRunning = false;
        store.Edit().completedSessions = store.Record.completedSessions.Plus(1);
        tell("本次静坐完成，慢慢起身。");
        store.Save();
    }
}
