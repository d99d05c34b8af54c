/*
 * Starts the real program as a process of its own on a virtual X display and judges it by its
 * screen, exit code and error output. One test goes from the disclaimer through a short walk to a
 * clean end, clicking at points measured beforehand in a windowless game. The other takes one
 * thing away from the machine per case and expects a single line of complaint.
 */
using System.Diagnostics;
using Quorin.Drive;

namespace Quorin.Desktop.Tests;

public class RealWindowTests
{
    [Fact]
    public void The_program_shows_the_monastery_walks_on_a_real_key_and_closes_cleanly()
    {
        var (consent, enter) = DisclaimerControls();
        using var desktop = new RealDesktop();
        var disclaimer = desktop.AwaitFirstPage("a picture stands");
        desktop.WalkFrom(desktop.PassDisclaimer(disclaimer, consent, enter));

        var (exitCode, errors) = desktop.Close();
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("Exception", errors);
    }

    [Theory]
    [InlineData("DISPLAY", "", "no display")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3")]
    [InlineData("FONTCONFIG_FILE", "fontless.conf", "Chinese font")]
    public void A_machine_that_lacks_something_is_told_so_in_one_line(string variable, string value, string lack)
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay(640, 480);
        File.WriteAllText(folder.File("fontless.conf"), "<fontconfig><cachedir>/nonexistent</cachedir></fontconfig>");
        var start = GameProgram.With("--data", folder.Path, "--first-frame");
        start.Environment["DISPLAY"] = display.Name;
        // A relative FONTCONFIG_FILE is looked up in FONTCONFIG_PATH, so the font case finds the
        // file written above.
        start.Environment["XDG_RUNTIME_DIR"] = start.Environment["FONTCONFIG_PATH"] = folder.Path;
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Set last, so that the empty DISPLAY of the first case replaces the virtual one.
        start.Environment[variable] = value;

        using var game = Process.Start(start)!;
        // Read to the end before waiting: a game blocked on a full pipe would never exit.
        var lines = game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        game.WaitForExit();

        Assert.Contains(lack, Assert.Single(lines));
        Assert.Equal(1, game.ExitCode);
    }

    /// <summary>Found in a game without a window, which lays its pages out alike.</summary>
    static (Vector2 Consent, Vector2 Enter) DisclaimerControls()
    {
        using var player = new Player(new PlayerOptions()).Wait(1);
        return (PlaceOf("我已阅读"), PlaceOf("进入场景"));

        Vector2 PlaceOf(string caption) =>
            player.Host.Ui.Controls().First(control => control.Caption.Contains(caption)).ScreenRect.Center;
    }
}
