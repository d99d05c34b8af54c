namespace Quorin.Drive;

/// <summary>Moves a company of hosts through time together, at sixty frames a second.</summary>
public sealed class Pace(TimeProvider time)
{
    public const double FrameSeconds = 1 / 60.0;

    readonly List<Action> members = [];
    long lastFrame = time.GetTimestamp();

    public TimeProvider Time => time;

    /// <summary>As fast as the machine can, from the given moment or from now.</summary>
    public static Pace Simulated(DateTimeOffset? start = null) =>
        new(new SimulatedTime(start ?? DateTimeOffset.UtcNow));

    /// <summary>For playing with programs that have their own clocks.</summary>
    public static Pace Real() => new(TimeProvider.System);

    public void Join(Action step) => members.Add(step);

    public void Leave(Action step) => members.Remove(step);

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            PassOneFrame();
            for (var i = 0; i < members.Count; i++)
                members[i]();
        }
    }

    public void Wait(double seconds) => Within(seconds, () => false);

    /// <summary>Steps until the condition holds; false when the time runs out first.</summary>
    public bool Within(double seconds, Func<bool> condition)
    {
        var began = time.GetTimestamp();
        while (!condition())
        {
            if (time.GetElapsedTime(began).TotalSeconds >= seconds)
                return false;
            Step();
        }
        return true;
    }

    void PassOneFrame()
    {
        if (time is SimulatedTime simulated)
            simulated.Advance(FrameSeconds);
        else if (FrameSeconds - time.GetElapsedTime(lastFrame).TotalSeconds is var early and > 0)
            Thread.Sleep(TimeSpan.FromSeconds(early));
        lastFrame = time.GetTimestamp();
    }
}
