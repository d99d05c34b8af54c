namespace Quorin.Social;

/// <summary>The room's beat, twenty times a second. A late frame gets one beat and does not catch up.</summary>
struct Cadence
{
    const double IntervalSeconds = 0.05;

    double next;

    public bool Due(double now)
    {
        if (now < next)
            return false;
        next = (now - next >= IntervalSeconds ? now : next) + IntervalSeconds;
        return true;
    }
}
