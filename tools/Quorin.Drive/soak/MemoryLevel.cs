using System.Diagnostics;

namespace Quorin.Drive.Soak;

/// <summary>
/// Samples the managed heap and the resident set of a process over a long run, and tells a level from a leak: after
/// the warm-up, the last third of the samples may not stand well above the first third.
/// </summary>
public sealed class MemoryLevel(string what)
{
    /// <summary>Caches, compiled code and pools fill in this first part of a run, and are not a trend.</summary>
    const double WarmUpShare = 0.25;

    /// <summary>Growth below this much is noise: a pool that grew once, a fragment of the heap.</summary>
    const double AllowedGrowthShare = 0.15;
    const double AllowedGrowthMb = 8;
    const int FewestSamples = 6;

    readonly List<(double Seconds, double HeapMb, double RssMb)> samples = [];

    public IReadOnlyList<(double Seconds, double HeapMb, double RssMb)> Samples => samples;

    /// <summary>This process: a full collection first, so that only what is still held counts.</summary>
    public void SampleHere(double seconds)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        Add(seconds, GC.GetTotalMemory(forceFullCollection: false) / Megabyte, self.WorkingSet64 / Megabyte);
    }

    /// <summary>Another process, whose heap can't be seen from here.</summary>
    public void SampleOf(Process process, double seconds)
    {
        process.Refresh();
        Add(seconds, double.NaN, process.WorkingSet64 / Megabyte);
    }

    public void Add(double seconds, double heapMb, double rssMb) => samples.Add((seconds, heapMb, rssMb));

    /// <summary>Null while the memory holds level; else what grew, and by how much.</summary>
    public string? Leak()
    {
        var settled = samples.Skip((int)(samples.Count * WarmUpShare)).ToList();
        if (settled.Count < FewestSamples)
            return null;
        var third = settled.Count / 3;
        return Grew("managed heap", settled.Select(sample => sample.HeapMb).ToList(), third)
            ?? Grew("resident set", settled.Select(sample => sample.RssMb).ToList(), third);
    }

    /// <summary>The figures' ranges; a heap that another process keeps to itself is left out.</summary>
    public string Summary()
    {
        if (samples.Count == 0)
            return $"{what}: no samples";
        var figures = new[] { Range("heap", sample => sample.HeapMb), Range("resident", sample => sample.RssMb) };
        var over = samples.Count == 1 ? "one sample" : $"{samples.Count} samples";
        return $"{what}: {string.Join(", ", figures.OfType<string>())} over {over}";
    }

    string? Range(string name, Func<(double Seconds, double HeapMb, double RssMb), double> figure) =>
        samples.Select(figure).Where(double.IsFinite).ToList() is [_, ..] known
            ? $"{name} {known[0]:0.0}..{known.Max():0.0} MB (last {known[^1]:0.0})"
            : null;

    string? Grew(string which, List<double> figures, int third)
    {
        if (figures.Any(double.IsNaN))
            return null;
        var early = figures.Take(third).Average();
        var late = figures.TakeLast(third).Average();
        var growth = late - early;
        return growth > AllowedGrowthMb && growth > early * AllowedGrowthShare
            ? $"{what}'s {which} grew from {early:0.0} MB to {late:0.0} MB"
            : null;
    }

    const double Megabyte = 1 << 20;
}
