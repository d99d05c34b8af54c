using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorin.Content.Monastery;
using Quorin.Presentation;

namespace Quorin.Drive.Bench;

/// <summary>What a whole frame costs at the slowest place of the map, and what it takes to get there.</summary>
static class FrameBench
{
    const int WarmUpFrames = 6;

    /// <summary>Every place gets a glance, and the slowest few a long look, so that one hiccup doesn't decide the figure.</summary>
    const int GlanceFrames = 11,
        LongLookFrames = 61,
        Finalists = 4;

    public static JsonObject Measure()
    {
        var startSeconds = StartSeconds();
        using var player = Player.InMonastery(new PlayerOptions { Window = true });
        var window = player.Window;

        var usual = Slowest();
        var peakBytes = Process.GetCurrentProcess().PeakWorkingSet64;
        player.Avatar.SetGraphicsQuality((int)SceneQualityLevel.Low);
        player.Avatar.SetResolutionLevel(0);
        var low = Slowest();
        return new JsonObject
        {
            ["default_ms"] = usual.Ms,
            ["default_place"] = usual.Place,
            ["default_triangles"] = usual.Triangles,
            ["default_draws"] = usual.Draws,
            ["low_ms"] = low.Ms,
            ["low_place"] = low.Place,
            ["low_triangles"] = low.Triangles,
            ["low_draws"] = low.Draws,
            ["rss_mb"] = peakBytes >> 20,
            ["start_s"] = startSeconds,
        };

        Sample Slowest() =>
            Places
                .All.OrderByDescending(place => SampleAt(place, GlanceFrames).Ms)
                .Take(Finalists)
                .Select(place => SampleAt(place, LongLookFrames))
                .MaxBy(sample => sample.Ms)!;

        Sample SampleAt(Place place, int frames)
        {
            player.Goto(place.Name);
            var ms = Timing.MedianMs(PlayFrame, WarmUpFrames, frames);
            return new Sample(place.Name, ms, window.Counts.Triangles, window.Counts.Draws);
        }

        // As the game's loop plays a frame, with the next update while the device finishes this one.
        void PlayFrame()
        {
            window.Draw(player.Host, meanwhile: () => player.Pace.Step());
            window.Gpu.Gl.Finish();
        }
    }

    /// <summary>The better of two launches: the first warms the file and shader caches.</summary>
    static double StartSeconds() => Math.Round(Math.Min(Launch(), Launch()), 2);

    static double Launch()
    {
        var data = Directory.CreateTempSubdirectory("quorin-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(GameProgram.With("--data", data.FullName, "--first-frame"))!;
        var shown = game.StandardOutput.ReadLine();
        var seconds = watch.Elapsed.TotalSeconds;
        var errors = game.StandardError.ReadToEnd();
        game.WaitForExit();
        data.Delete(recursive: true);
        return shown is null ? throw new InvalidOperationException($"The game showed no frame: {errors}") : seconds;
    }

    sealed record Sample(string Place, double Ms, int Triangles, int Draws);
}
