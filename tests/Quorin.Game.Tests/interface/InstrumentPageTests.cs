/*
 * Walks a player through the page where an instrument is struck and checks how it is laid out.
 * Each test starts its own player in the monastery at a given window size, opens the page through
 * the keys, then picks both instruments in turn and measures the rectangles that are on screen
 * after a short wait. Both tests therefore depend on the captions and element names of the live
 * page.
 */
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class InstrumentPageTests
{
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, true)]
    [InlineData(720, 1280, false)]
    public void The_merit_balance_keeps_clear_of_every_key_and_the_ambience_key_stays_at_hand(
        float width,
        float height,
        bool care
    )
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        player.Avatar.SetCareMode(care);
        player.Click("日常").Click("敲木鱼").Wait(0.3);
        foreach (var instrument in new[] { "木鱼", "佛珠" })
        {
            player.Click(instrument).Wait(0.3);
            var badge = player.Host.Ui.Shown().First(element => element.Name == Theme.MeritToken).ScreenRect;
            var keys = player.Host.Ui.Shown().OfType<QuorinButton>().ToList();
            // Selecting the captions makes a failure name the keys that lie over the badge.
            Assert.Empty(keys.Where(key => key.ScreenRect.Overlaps(badge)).Select(key => key.Caption));
            // Turning the ambience off and on again leaves the key as it was found, so the second
            // instrument starts with the same caption.
            player.Click("关闭环境音").Expect("开启环境音").Click("开启环境音").Expect("关闭环境音");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void The_words_being_sung_lie_above_the_instrument(float width, float height)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height) });
        player.Click("日常").Click("敲木鱼").Wait(0.3);
        // Screen rectangles count up from the bottom of the window.
        var lineBottom = height - LyricLines.LineBottom * player.Interface.Stage.Scale;
        foreach (var (instrument, part) in new[] { ("木鱼", "木鱼本体"), ("佛珠", "念珠") })
        {
            var shown = player.Click(instrument).Wait(0.3).Host.Ui.Shown().Where(element => element.Name == part);
            // YMax is the upper edge, so the whole instrument must end below the line, with half a
            // pixel allowed for rounding.
            Assert.All(shown, element => Assert.True(element.ScreenRect.YMax <= lineBottom + 0.5f, part));
        }
    }
}
