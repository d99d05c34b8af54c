using Quorin.Drive;

namespace Quorin.Game.Tests.Interface;

public sealed class GardenMarkerTests
{
    [Fact]
    public void Plot_cards_give_way_to_the_water_guide_while_water_is_carried()
    {
        using var player = Player.InMonastery();
        player.Goto("garden").Wait(0.5);
        Assert.Contains(player.Texts, text => text is "试种田" or "普通田");
        Assert.DoesNotContain("斋饭房水缸", player.Texts);

        player.Avatar.Rig.SetWaterCarry(true);
        player.Wait(0.5);
        Assert.DoesNotContain(player.Texts, text => text is "试种田" or "普通田");
        Assert.Contains("斋饭房水缸", player.Texts);
        Assert.Contains(player.Texts, text => text.EndsWith(" 米 · 送水"));

        player.Click("放下水桶").Wait(0.5);
        Assert.False(player.Avatar.Rig.CarryingWater);
        Assert.DoesNotContain("斋饭房水缸", player.Texts);
    }
}
