/*
 * Draws a lot on the lots page, with enough merit earned first, and checks in a wide and a tall
 * window that the message naming the lot stays on one line and off the speaker key.
 */
using Quorin.Drive;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class LotPageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_lots_number_stays_one_line_clear_of_the_speaker_that_reads_it(float width, float height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        // A fixed draw gives the message the same number on every run.
        player.Interface.Pages.Lots.Draw = () => 11;
        player.Practice.EarnMerit(60);
        player.Goto("lots").Use("参拜求签").Click("抽一支签").Expect("请到旁边的签诗柜取诗");

        var shown = player.Host.Ui.Shown().ToList();
        var message = shown.OfType<TextElement>().Single(text => text.Text.Contains("请到旁边的签诗柜取诗"));
        var speaker = shown.Single(element => element.Name == "朗读");
        Assert.Equal(1, message.Layout.LineCount);
        Assert.False(message.ScreenRect.Overlaps(speaker.ScreenRect));
    }
}
