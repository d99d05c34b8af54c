/*
 * Runs one named section of the benchmark, or all in the order of the table, and prints each
 * result as it is ready. Every section is bracketed by two timings of the bare pass, whose mean
 * goes into the same line, so that its figures can be weighed against the machine's speed at that
 * time.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using Quorin.Desktop;

namespace Quorin.Drive.Bench;

/// <summary>Prints a line of JSON for each section of the benchmark.</summary>
public static class BenchCommand
{
    const int Width = 1280,
        Height = 720;

    /// <summary>
    /// The keys are also the only names that the command line accepts.
    /// </summary>
    static readonly OrderedDictionary<string, Func<JsonObject>> Sections = new()
    {
        ["frame"] = FrameBench.Measure,
        ["update"] = UpdateBench.Measure,
        ["room"] = RoomBench.Measure,
        ["server"] = ServerBench.Measure,
    };

    public static Command Create()
    {
        var section = new Argument<string?>("section")
        {
            Description = "One section; all without it",
            Arity = ArgumentArity.ZeroOrOne,
        };
        section.AcceptOnlyFromAmong([.. Sections.Keys]);
        var command = new Command("bench", "Measures the game against one bare full-screen pass.") { section };
        command.SetAction(arguments => CannotStartException.Reporting(() => Run(arguments.GetValue(section))));
        return command;
    }

    /// <summary>
    /// The window lives only for this timing and is closed before the section starts.
    /// </summary>
    static double BareMs()
    {
        using var window = new GameWindow(Width, Height);
        return BarePass.Measure(window);
    }

    static void Run(string? wanted)
    {
        // Held until the last section ends, as the windows of all of them need it.
        using var display = VirtualDisplay.StartIfNeeded(Width, Height);
        foreach (var (name, measure) in Sections.Where(section => wanted is null || section.Key == wanted))
        {
            // Before and after, as the machine's speed may drift while a section runs.
            var bareBefore = BareMs();
            var figures = measure();
            var bareMs = Math.Round((bareBefore + BareMs()) / 2, 2);
            figures.Insert(0, "section", name);
            figures.Insert(1, "bare_ms", bareMs);
            Console.WriteLine(figures.ToJsonString());
        }
    }
}
