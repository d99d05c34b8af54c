using Quorin.AvatarBase;
using Quorin.Drive;
using Quorin.World;

namespace Quorin.Game.Tests.Interface;

public sealed class MeditationViewTests
{
    /// <summary>
    /// The circling view in the hall: the whole sitter is in every picture, and the framing that looks across at the
    /// altar also takes in the great figure's head, not just its chest, all through its nine seconds of drift but the
    /// first few seconds, when only its crown may be cut.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 600)]
    [InlineData(720, 1280)]
    public void The_circling_view_keeps_the_sitter_whole_and_the_great_figures_head_in_the_picture(
        float width,
        float height
    )
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        player.Goto("meditation").Use("蒲团").Click("打坐").Wait(1);
        var camera = player.Avatar.View.Camera!;
        var seat = player.Avatar.Node.Position;
        var figure = player
            .Host.Scenes.FindAll<Centrepiece>()
            .MinBy(each => (each.Bounds.Center - seat).Length())!
            .Bounds;
        // The head is 0.38 m round a point 0.68 m under the top of the figure's box.
        var head = new Vector3(figure.Center.X, figure.Max.Y - 0.68f, figure.Center.Z);

        player.Wait(15);
        double? acrossSince = null;
        for (var second = 0.0; second < 27; second += 0.25)
        {
            player.Wait(0.25);
            Assert.Equal(0, player.Interface.Stage.Page.Alpha);
            AssertInPicture(seat - Vector3.Up * 0.1f, "the cushion");
            AssertInPicture(seat + Vector3.Up, "the sitter's head");
            var across = camera.Node.Right.Flat.Normalized * 0.3f;
            AssertInPicture(seat + Vector3.Up * 0.9f - across, "the sitter's left side");
            AssertInPicture(seat + Vector3.Up * 0.9f + across, "the sitter's right side");
            // A window taller than wide is too narrow to take in the figure beside the sitter from across the hall.
            if ((camera.Node.Position - seat).Length() < 3.5f || width < height)
                continue;
            acrossSince ??= second;
            AssertInPicture(head, "the figure's face");
            AssertInPicture(head - Vector3.Up * 0.38f, "the figure's chin");
            if (second - acrossSince > 5.5)
                AssertInPicture(head + Vector3.Up * 0.38f, "the figure's crown");
        }
        Assert.True(acrossSince is not null || width < height);

        void AssertInPicture(Vector3 point, string what)
        {
            var shown = camera.ToViewport(point);
            Assert.True(
                shown.Z > 0 && shown.X is > 0.01f and < 0.99f && shown.Y is > 0.01f and < 0.99f,
                $"{what} at {shown} in a picture {width}x{height}"
            );
        }
    }

    /// <summary>
    /// Before the circling starts, the sitter is seen from behind as it sat down: the lyric line over the middle of the
    /// screen and the meditation panel at the top must pass beside it, not across its back and head.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 600, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void From_the_first_second_the_lyric_and_the_panel_leave_the_sitter_in_sight(
        float width,
        float height,
        bool touch
    )
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height), Touch = touch });
        player.Goto("meditation").Use("蒲团").Click("打坐").Wait(0.5);
        var (camera, stage, pages) = (player.Avatar.View.Camera!, player.Interface.Stage, player.Interface.Pages);
        var seat = player.Avatar.Node.Position;
        for (var second = 0.5; second < 14; second += 0.5)
        {
            player.Wait(0.5);
            var lyric = pages.Lyrics.MeditationLyric!;
            var line = stage.PageRect(lyric);
            var sung = MathF.Min(lyric.PreferredWidth, line.Width);
            var words = line with { X = line.X + (line.Width - sung) / 2, Width = sung };
            var panel = stage.PageRect(pages.Hud.PadControls!);
            foreach (
                var (point, what) in (ReadOnlySpan<(Vector3, string)>)
                    [(seat + Vector3.Up, "head"), (seat + Vector3.Up * 0.55f, "back")]
            )
            {
                var screen = camera.ToScreen(point);
                var onPage = stage.ToPage(new(screen.X, screen.Y));
                Assert.False(
                    panel.Contains(onPage),
                    $"the panel at {panel} covers the sitter's {what} at {onPage}, {second} s in"
                );
                if (lyric.Active && lyric.Text is { Length: > 0 })
                    Assert.False(
                        words.Contains(onPage),
                        $"\"{lyric.Text}\" at {words} lies across the sitter's {what} at {onPage}, {second} s in"
                    );
            }
        }
    }

    /// <summary>
    /// The corner of the picture belongs to the circling view's look across at the altar: a player who turns the view
    /// from there gets the sitter back where every other view has it, and the lens is straight once the sitter rises.
    /// </summary>
    [Fact]
    public void Turning_the_view_from_the_look_across_at_the_altar_puts_the_sitter_back_in_its_usual_place()
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(1280, 720) });
        player.Goto("meditation").Use("蒲团").Click("打坐").Wait(1);
        var camera = player.Avatar.View.Camera!;
        player.Wait(15 + 18 + 2);
        Assert.NotEqual(AvatarCamera.MeditationLensShift, camera.LensShift);

        player.Drag(1000, 420, 1120, 440).Wait(0.1);
        Assert.Equal(AvatarCamera.MeditationLensShift, camera.LensShift);

        player.Click("起身").Wait(1);
        Assert.False(player.Avatar.Motor.IsMeditating);
        Assert.Equal(Vector2.Zero, camera.LensShift);
    }
}
