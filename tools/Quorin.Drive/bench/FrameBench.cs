using System.Diagnostics;
using System.Text.Json.Nodes;
using Quorin.AvatarBase;
using Quorin.Content;
using Quorin.Content.Monastery;
using Quorin.Desktop;
using Quorin.Presentation;

namespace Quorin.Drive.Bench;

/// <summary>What a whole frame costs at the slowest place of the map, and what it takes to get there.</summary>
static class FrameBench
{
    const double FrameSeconds = 1 / 30.0;

    /// <summary>Long enough for the camera to settle and for decoration to notice where it is.</summary>
    const int SettlingFrames = 12;
    const int MeasuredFrames = 21;

    public static JsonObject Measure(GameWindow window)
    {
        var startSeconds = StartSeconds();
        var time = new SimulatedTime(DateTimeOffset.UtcNow);
        using var host = QuorinHost.Create(
            new HostOptions
            {
                Draws = true,
                Time = time,
                Output = Console.Error,
            }
        );
        window.Attach(host);
        host.Scenes.Load(SceneNames.Monastery);
        PlayFrame();
        var player = host.Scenes.Find<DesktopAvatarInput>()!;

        var usual = Slowest();
        player.SetGraphicsQuality((int)SceneQualityLevel.Low);
        player.SetResolutionLevel(0);
        var low = Slowest();
        return new JsonObject
        {
            ["default_ms"] = usual.Ms,
            ["default_place"] = usual.Place,
            ["default_triangles"] = usual.Triangles,
            ["low_ms"] = low.Ms,
            ["low_place"] = low.Place,
            ["low_triangles"] = low.Triangles,
            ["rss_mb"] = Process.GetCurrentProcess().PeakWorkingSet64 >> 20,
            ["start_s"] = startSeconds,
        };

        Sample Slowest() => Places.All.Select(SampleAt).MaxBy(sample => sample.Ms)!;

        Sample SampleAt(Place place)
        {
            StandAt(player, place);
            return new Sample(
                place.Name,
                Timing.MedianMs(PlayFrame, SettlingFrames, MeasuredFrames),
                window.Counts.Triangles
            );
        }

        void PlayFrame()
        {
            time.Advance(FrameSeconds);
            window.Pump(host);
            host.Step();
            window.Draw(host);
            window.Gpu.Gl.Finish();
        }
    }

    static void StandAt(DesktopAvatarInput player, Place place)
    {
        player.Motor.Capsule.Enabled = false;
        player.Node.Place(place.Stand, Quaternion.Heading(place.Facing));
        player.Motor.Capsule.Enabled = true;
        player.View?.AddOrbit(place.Facing - player.View.MovementViewYaw, 0);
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

    sealed record Sample(string Place, double Ms, int Triangles);
}
