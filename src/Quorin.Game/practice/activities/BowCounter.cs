/*
 * Follows the motor's prayer pose frame by frame: Tick waits until the bow's motion is done,
 * credits it through PracticeTally and, in automatic mode, calls Repeat after a short pause.
 * bowCompleted keeps a bow from being judged twice; Repeat clears it for the next bow, and leaving
 * the pose resets the count and the automatic mode as well.
 */
using Quorin.AvatarBase;

namespace Quorin.Rituals;

/// <summary>Judges each bow once, when its motion is complete, and starts the next.</summary>
sealed class BowCounter(RitualPractice practice, PracticeStore store, PracticeTally tally)
{
    const float SecondsWithoutClip = 2;
    const float PauseBetweenBows = 0.45f;

    bool bowCompleted;

    public event Action? Restarted;

    public int CurrentBows { get; private set; }
    public bool Automatic { get; private set; }
    public bool IsReady => IsPraying && bowCompleted;

    bool IsPraying => practice.Player.Exists() && Motor.PoseId == PoseIds.Pray;
    AvatarMotor Motor => practice.Player!.Motor;

    float BowDuration
    {
        get
        {
            // A seated clip wins over the rig's override, and that over the pose's own clip. With
            // none, a bow is judged at 2 seconds and an automatic one follows at 2.45.
            var seated = Motor.InSeat ? Motor.Pose?.SeatedAnimation : null;
            var clip = seated ?? practice.Player!.Rig.Definition?.FindOverride(Motor.PoseId) ?? Motor.Pose?.Animation;
            return clip is null ? SecondsWithoutClip : AvatarPoseDefinition.BowRestFraction * clip.Length;
        }
    }

    public bool Repeat()
    {
        if (!IsReady || !practice.RequireEnergy(Efforts.BowEnergy))
            return false;
        bowCompleted = false;
        Motor.SynchronizePrayerTime(0);
        Restarted?.Invoke();
        return true;
    }

    public void ToggleAutomatic()
    {
        // Switching off short-circuits before the energy check, so it can't raise the low-energy
        // notice.
        Automatic = !Automatic && IsPraying && practice.RequireEnergy(Efforts.BowEnergy);
        if (Automatic && bowCompleted)
            Repeat();
    }

    public void StopAutomatic() => Automatic = false;

    public void Tick(float elapsed, bool blocked)
    {
        if (!IsPraying)
        {
            (Automatic, bowCompleted, CurrentBows) = (false, false, 0);
            return;
        }
        store.Edit().bowSeconds += elapsed;
        if (!bowCompleted && Motor.PoseElapsed >= BowDuration)
        {
            // Set before crediting, so a bow refused for want of energy isn't tried again on the
            // next frame.
            bowCompleted = true;
            if (tally.CreditBow())
                CurrentBows = CurrentBows.Plus(1);
            else
                Automatic = false;
        }
        if (Automatic && bowCompleted && !blocked && Motor.PoseElapsed >= BowDuration + PauseBetweenBows)
            Automatic = Repeat();
    }
}
