namespace Quorin.Platform.Network;

/// <summary>
/// A server's two clocks as a client reckons them from the times on its packets, as leads over the client's own
/// unscaled time. They are steered gently, because motion is played back by them.
/// </summary>
sealed class ServerClockEstimate
{
    const double SampleWeight = 0.05;
    const double LeastCushionSeconds = 0.05;
    const double LargestCushionSeconds = 0.2;
    const double CushionPerUnevenness = 3;

    /// <summary>How much faster or slower than real time an estimate may run to catch up.</summary>
    const double SteeringRate = 0.04;

    /// <summary>An error beyond this is jumped rather than steered.</summary>
    const double JumpSeconds = 0.5;

    int samples;
    double heardLead;
    double unevenness;
    double gameMinusUnscaled;

    /// <summary>To the server's game time at this moment.</summary>
    public double GameLead { get; private set; }

    /// <summary>To the server's unscaled time a moment ago: the latest of which news has all but surely arrived.</summary>
    public double UnscaledLead { get; private set; }

    public void Observe(double sentAt, double sentAtGameTime, double now)
    {
        var error = sentAt - now - heardLead;
        var weight = Math.Max(SampleWeight, 1.0 / ++samples);
        if (samples > 1)
        {
            // One packet that was held up for long says little about the next.
            error = Math.Max(error, -JumpSeconds);
            unevenness = double.Lerp(unevenness, Math.Abs(error), weight);
        }
        heardLead += error * weight;
        gameMinusUnscaled = sentAtGameTime - sentAt;
    }

    public void Advance(double seconds, double roundTripSeconds)
    {
        var cushion = Math.Min(LeastCushionSeconds + CushionPerUnevenness * unevenness, LargestCushionSeconds);
        UnscaledLead = Steer(UnscaledLead, heardLead - cushion, seconds);
        GameLead = Steer(GameLead, heardLead + gameMinusUnscaled + roundTripSeconds / 2, seconds);
    }

    double Steer(double lead, double wanted, double seconds) =>
        samples <= 1 || Math.Abs(wanted - lead) > JumpSeconds
            ? wanted
            : Math.Clamp(wanted, lead - SteeringRate * seconds, lead + SteeringRate * seconds);
}
