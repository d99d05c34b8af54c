/*
 * Checks the shared widgets of the interface: which sound a button makes, how care mode enlarges
 * type, and how a long caption is fitted. Sounds are gathered by subscribing to the host's audio
 * and reading the list after each click, while sizes are read from the kit itself. Each test
 * creates and disposes of its own player.
 */
using Quorin.Drive;
using Quorin.Interface;

namespace Quorin.Tests;

public sealed class WidgetKitTests
{
    static List<string> Listen(Player player)
    {
        // The list returned keeps filling as cues play, so callers clear it before the action they
        // want to hear. Clips whose names do not start with Interface are left out.
        var heard = new List<string>();
        player.Host.Audio.Played += (_, clip, _) =>
        {
            if (clip.Name.StartsWith("Interface"))
                heard.Add(clip.Name);
        };
        return heard;
    }

    [Fact]
    public void A_button_is_heard_only_when_its_screen_stays_and_a_finger_never_sounds_a_hover()
    {
        using var player = Player.InMonastery();
        var heard = Listen(player);
        string[] Click(string caption)
        {
            heard.Clear();
            player.Click(caption).Wait(0.3);
            // The mouse passes over a button before pressing it, so hover cues are set aside to
            // leave the click's own sound.
            return [.. heard.Where(cue => cue != SoundNames.Hover)];
        }

        Assert.Empty(Click("菜单"));
        // The filter in Click hides hovers, so the raw list is read here. It also shows that the
        // silence above is not due to a deaf listener.
        Assert.Contains(SoundNames.Hover, heard);
        Assert.Equal([SoundNames.Page], Click("寺院日常"));
        Assert.Empty(Click("敲木鱼"));
        Assert.Equal([SoundNames.Press], Click("自动节奏"));
        Assert.Equal([SoundNames.Page], Click("佛珠"));
        Assert.Empty(Click("返回"));

        using var phone = Player.InMonastery(new PlayerOptions { Touch = true, Size = new Vector2(540, 1200) });
        heard = Listen(phone);
        phone.Click("菜单").Click("寺院日常").Wait(0.3);
        Assert.DoesNotContain(SoundNames.Hover, heard);
    }

    /// <summary>
    /// 17 × 1.25 = 21.25 gives 21. The halves go to the even neighbour: 22.5 becomes 22 and 17.5
    /// becomes 18. With care mode off the size is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, 17, 21)]
    [InlineData(true, 18, 22)]
    [InlineData(true, 14, 18)]
    [InlineData(false, 17, 17)]
    public void Care_mode_enlarges_a_size_by_a_quarter_rounding_halves_to_even(bool care, int size, int readable)
    {
        using var player = Player.InMonastery();
        player.Avatar.SetCareMode(care);
        Assert.Equal(readable, player.Interface.Kit.ReadableSize(size));
    }

    [Fact]
    public void A_long_caption_in_care_mode_gives_back_its_enlargement_but_no_more()
    {
        using var player = Player.InMonastery();
        var kit = player.Interface.Kit;
        var page = player.Interface.Stage.Page;
        var fitting = kit.ActionButton(page, "好", 0, 0, 120, 40, null);
        var crowded = kit.ActionButton(page, "一二三四五六七八九十", 0, 0, 120, 40, null);
        // 21 is 17 enlarged, so care mode is already on for a new player. The ten characters are
        // too long for a key 120 wide, but the size stops at the plain 17 and goes no lower.
        Assert.Equal((21, 17), (fitting.Caption.FontSize, crowded.Caption.FontSize));
    }
}
