/*
 * Runs iterators as work spread over frames. Start resumes a new routine at once, up to its first
 * wait that isn't nested, and ResumeAll later gives each routine another try. A routine keeps a
 * stack of iterators, so nested steps run to their end before the outer ones go on. Stopping ends
 * and unwinds a routine but leaves it in the runner's list; only ResumeAll trims that list, after
 * its loop, so the loops by index stay valid when a step starts or stops other routines.
 */
namespace Quorin.Platform;

/// <summary>Work that resumes across frames. Stopping it runs its <c>finally</c> blocks.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator<Wait>> levels = new();
    Wait waiting;
    double resumeAt;
    long lastFrame = -1;
    bool advancing;

    internal Routine(Component owner, IEnumerable<Wait> steps)
    {
        Owner = owner;
        levels.Push(steps.GetEnumerator());
    }

    public bool IsDone { get; private set; }

    internal Component Owner { get; }

    FrameClock Clock => Owner.Host.Clock;
    double Now => waiting.IsUnscaled ? Clock.Unscaled : Clock.Game;

    public void Stop()
    {
        IsDone = true;
        // A routine that stops itself is unwound once it has yielded.
        while (!advancing && levels.TryPop(out var level))
            level.Dispose();
    }

    internal void Resume()
    {
        // Advance records the frame, so a routine that Start has just resumed doesn't move again
        // when ResumeAll reaches it in the same frame.
        if (IsDone || lastFrame == Clock.Frame || Now < resumeAt)
            return;
        advancing = true;
        try
        {
            if (waiting.Condition?.Invoke() != false)
                Advance();
        }
        catch (Exception fault) when (Owner.Host.SurvivesFaults)
        {
            IsDone = true;
            Owner.Host.Log.Fault(fault);
        }
        finally
        {
            // Cleared before Stop is called, because Stop leaves the iterators undisposed while
            // this is set.
            advancing = false;
            if (IsDone || levels.Count == 0)
                Stop();
        }
    }

    void Advance()
    {
        lastFrame = Clock.Frame;
        while (!IsDone && levels.TryPeek(out var level))
        {
            if (!level.MoveNext())
                levels.Pop().Dispose();
            else if (level.Current.Nested is { } nested)
                levels.Push(nested.GetEnumerator());
            else
            {
                waiting = level.Current;
                // Now picks its clock from the wait stored just above, so the order matters:
                // Seconds(2) at game time 10 resumes at 12.
                resumeAt = Now + waiting.Duration;
                return;
            }
        }
    }
}

sealed class RoutineRunner
{
    readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.Node.IsActiveInScene)
            routine.Stop();
        routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public void ResumeAll()
    {
        for (var i = 0; i < routines.Count; i++)
            routines[i].Resume();
        routines.RemoveAll(static routine => routine.IsDone);
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner)
                routines[i].Stop();
    }

    public void StopAllWithin(Node subtree)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner.Node.IsWithin(subtree))
                routines[i].Stop();
    }
}
