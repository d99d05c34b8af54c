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
            Assert.Empty(keys.Where(key => key.ScreenRect.Overlaps(badge)).Select(key => key.Caption));
            player.Click("关闭环境音").Expect("开启环境音").Click("开启环境音").Expect("关闭环境音");
        }
    }
}
