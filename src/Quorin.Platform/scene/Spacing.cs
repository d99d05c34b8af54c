namespace Quorin.Platform;

/// <summary>Refuses an action repeated sooner than its interval.</summary>
public sealed class Spacing(double intervalSeconds)
{
    double nextAllowed = double.NegativeInfinity;

    public bool TryPass(double now)
    {
        if (now < nextAllowed)
            return false;
        nextAllowed = now + intervalSeconds;
        return true;
    }
}
