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
            if ((camera.Node.Position - seat).Length() < 3.5f)
                continue;
            acrossSince ??= second;
            AssertInPicture(head, "the figure's face");
            AssertInPicture(head - Vector3.Up * 0.38f, "the figure's chin");
            if (second - acrossSince > 5.5)
                AssertInPicture(head + Vector3.Up * 0.38f, "the figure's crown");
        }
        Assert.NotNull(acrossSince);

        void AssertInPicture(Vector3 point, string what)
        {
            var shown = camera.ToViewport(point);
            Assert.True(
                shown.Z > 0 && shown.X is > 0.01f and < 0.99f && shown.Y is > 0.01f and < 0.99f,
                $"{what} at {shown} in a picture {width}x{height}"
            );
        }
    }
}
