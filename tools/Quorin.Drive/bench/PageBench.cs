/*
 * Visits each menu section in turn and times two things there: a rebuild with one host step, and
 * the same followed by painting to an off-screen surface. The largest median of each is kept, and
 * painting is what remains when the first is taken from the second: 9 ms and 6 ms give 3.
 */
using Quorin.AvatarBase;
using SkiaSharp;

namespace Quorin.Drive.Bench;

/// <summary>What the heaviest section of the menu costs to build anew, and then to paint.</summary>
static class PageBench
{
    const int WarmUps = 10;
    const int Runs = 21;

    public static (double RebuildMs, double RepaintMs) Measure(Player player)
    {
        var (ui, screen) = (player.Interface, player.Host.App.ScreenSize);
        using var surface = SKSurface.Create(new SKImageInfo((int)screen.X, (int)screen.Y));
        var (rebuild, whole) = (0.0, 0.0);
        // MenuHomePage is itself the last section measured.
        for (var section = 0; section <= DesktopAvatarInput.MenuHomePage; section++)
        {
            ui.OpenMenu(section);
            player.Wait(0.5);
            rebuild = Math.Max(rebuild, Timing.MedianMs(Rebuild, WarmUps, Runs));
            whole = Math.Max(whole, Timing.MedianMs(RebuildAndPaint, WarmUps, Runs));
        }
        return (rebuild, Math.Round(whole - rebuild, 2));

        void Rebuild()
        {
            ui.Refresh();
            player.Host.Step();
        }

        void RebuildAndPaint()
        {
            Rebuild();
            player.Host.Ui.Repaint(surface.Canvas);
        }
    }
}
