namespace Quorin.Platform;

/// <summary>A host's clocks, in seconds. <see cref="Game"/> and <see cref="Unscaled"/> stand still within a frame.</summary>
public sealed class FrameClock(TimeProvider time)
{
    public const float PhysicsDelta = 0.02f;

    /// <summary>After a longer stall the world falls behind rather than leaping.</summary>
    const float LongestDelta = 1 / 3f;

    readonly long startedAt = time.GetTimestamp();
    double physicsTime;

    public TimeProvider Source => time;
    public long Frame { get; private set; }
    public double Game { get; private set; }
    public float Delta { get; private set; }

    /// <summary>Real time at the start of this frame.</summary>
    public double Unscaled { get; private set; }
    public float UnscaledDelta { get; private set; }

    /// <summary>Real time since start-up, at this instant.</summary>
    public double Real => time.GetElapsedTime(startedAt).TotalSeconds;

    public DateTimeOffset UtcNow => time.GetUtcNow();
    public long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    /// <summary>How far this frame lies between the last physics step and the next, from 0 to 1.</summary>
    internal float PhysicsFraction => (float)(Game - physicsTime) / PhysicsDelta;

    internal void BeginFrame()
    {
        var now = Real;
        Frame++;
        UnscaledDelta = (float)(now - Unscaled);
        Unscaled = now;
        Delta = MathF.Min(UnscaledDelta, LongestDelta);
        Game += Delta;
    }

    internal bool TryTakePhysicsStep()
    {
        if (physicsTime + PhysicsDelta > Game)
            return false;
        physicsTime += PhysicsDelta;
        return true;
    }
}
