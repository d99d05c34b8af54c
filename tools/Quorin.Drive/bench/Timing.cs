using System.Diagnostics;

namespace Quorin.Drive.Bench;

static class Timing
{
    /// <summary>The median time of an action, after some runs that aren't counted.</summary>
    public static double MedianMs(Action action, int warmUps, int runs)
    {
        var times = new double[warmUps + runs];
        for (var i = 0; i < times.Length; i++)
        {
            var startedAt = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        }
        return Math.Round(times.Skip(warmUps).Order().ElementAt(runs / 2), 2);
    }
}
