using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quorin.Drive.Bench;

/// <summary>What a full room costs the machine that hosts it.</summary>
static class RoomBench
{
    /// <summary>Long enough for the runtime to finish compiling what a room runs.</summary>
    const double WarmUpSeconds = 10;
    const double MeasuredSeconds = 10;

    public static JsonObject Measure()
    {
        using var courtyard = new RealCourtyard();
        Strollers.Fill(courtyard);
        courtyard.Pace.Wait(WarmUpSeconds);

        var worker = courtyard.Worker;
        var (busyBefore, watch) = (worker.TotalProcessorTime, Stopwatch.StartNew());
        courtyard.Pace.Wait(MeasuredSeconds);
        worker.Refresh();
        return new JsonObject
        {
            ["ready_s"] = Math.Round(courtyard.ReadySeconds, 2),
            ["core_share"] = Math.Round((worker.TotalProcessorTime - busyBefore) / watch.Elapsed, 3),
            ["rss_mb"] = worker.PeakWorkingSet64 >> 20,
        };
    }
}
