using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quorin.Drive.Bench;

/// <summary>What one guest's frame costs before anything is drawn, in a full room where everybody walks.</summary>
static class UpdateBench
{
    const double WarmUpSeconds = 30;
    const int MeasuredFrames = 1200;

    public static JsonObject Measure()
    {
        using var courtyard = new SimulatedCourtyard();
        var (pace, meter) = (courtyard.Pace, new Meter());
        // Members are stepped in the order they joined, so these two enclose the measured guest alone.
        pace.Join(meter.Start);
        var measured = courtyard.Guest("访客", new PlayerOptions { Adjust = host => host with { Draws = true } });
        pace.Join(meter.Stop);
        Strollers.Fill(courtyard, measured);
        pace.Wait(WarmUpSeconds);

        meter.Reset();
        pace.Step(MeasuredFrames);
        var figures = new JsonObject
        {
            ["update_ms"] = Math.Round(meter.Time.TotalMilliseconds / MeasuredFrames, 2),
            ["alloc_bytes"] = meter.Bytes / MeasuredFrames,
        };
        (figures["rebuild_ms"], figures["repaint_ms"]) = PageBench.Measure(measured);
        return figures;
    }

    sealed class Meter
    {
        readonly Stopwatch watch = new();

        public TimeSpan Time => watch.Elapsed;
        public long Bytes { get; private set; }

        public void Start()
        {
            Bytes -= GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
        }

        public void Stop()
        {
            watch.Stop();
            Bytes += GC.GetAllocatedBytesForCurrentThread();
        }

        public void Reset()
        {
            watch.Reset();
            Bytes = 0;
        }
    }
}
