/*
 * Looks for overlapping or cut texts at several window sizes, with and without touch. One test
 * walks a single player to every place on the map; the other starts a new player for each journey
 * and checks the screen after each of its steps. Both collect what Faults finds and assert only at
 * the end, so one run reports every fault with the place or path where it was seen.
 */
using Quorin.Content.Monastery;
using Quorin.Drive;

namespace Quorin.Tests;

/// <summary>Walks the map and the pages that open offline, and looks for texts printed over each other or cut off.</summary>
public sealed class ScreenOverlapTests
{
    public static TheoryData<int, int, bool> Screens =>
        new()
        {
            { 1280, 720, false },
            { 1920, 1080, false },
            { 1024, 600, false },
            { 1280, 720, true },
            { 1024, 600, true },
        };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_text_on_the_HUD_covers_another_or_is_cut_anywhere_on_the_map(int width, int height, bool touch)
    {
        using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height), Touch = touch });
        var faults = new List<string>();
        foreach (var place in Places.All)
        {
            player.Goto(place.Name).Wait(1);
            // Faults reads the screen only when it is enumerated, which AddRange does here, before
            // the player moves on.
            faults.AddRange(Faults(player, place.Name));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Ways into each page and menu section that opens offline, as a player would go, from the start.</summary>
    static readonly string[][] Journeys =
    [
        ["key Escape"],
        ["key Escape", "click 寺院日常", "click 敲木鱼"],
        ["key Escape", "click 寺院日常", "click 拨佛珠"],
        ["key Escape", "click 寺院日常", "click 静坐计时"],
        ["key Escape", "click 寺院日常", "click 作息安排"],
        ["key Escape", "click 寺院日常", "click 参访记录"],
        ["key Escape", "click 背包"],
        ["key Escape", "click 人物"],
        ["key Escape", "click 在场"],
        ["key Escape", "click 好友"],
        ["key Escape", "click 设置", "click 画质"],
        ["key Escape", "click 设置", "click 音量"],
        ["click 动作"],
        ["click 音乐"],
        ["click 同修"],
        ["goto library", "use 心经"],
        ["goto refectory", "use 斋饭房"],
        ["goto lots", "use 参拜求签"],
        ["goto abbot", "use 方丈"],
        ["goto tea", "use 坐下歇息"],
        ["goto scooter", "use 去集市"],
        ["goto market", "use 购买河鲜"],
    ];

    public static TheoryData<int, int, bool> Sizes =>
        new()
        {
            { 1280, 720, false },
            { 1920, 1080, false },
            { 1024, 600, false },
            { 1024, 600, true },
        };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_text_on_a_page_or_in_a_menu_section_covers_another_or_is_cut(int width, int height, bool touch)
    {
        var faults = new List<string>();
        foreach (var journey in Journeys)
        {
            // A fresh player for each journey keeps pages opened by one from showing up in the
            // next.
            using var player = Player.InMonastery(new PlayerOptions { Size = new(width, height), Touch = touch });
            var script = new Script(player, TextWriter.Null);
            foreach (var step in journey)
            {
                script.Run(step);
                // Lets the page settle before its texts are measured. The check runs after each
                // step, so menus on the way are covered too.
                player.Wait(1);
                faults.AddRange(
                    Faults(player, string.Join(" → ", journey.TakeWhile(each => each != step).Append(step)))
                );
            }
        }
        // Many journeys begin with the same step and find the same faults there, so repeats are
        // dropped.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>What a player would wince at on the screen as it is now, each named with where it was seen.</summary>
    static IEnumerable<string> Faults(Player player, string where)
    {
        // One snapshot serves both checks, so they speak of the same frame.
        var boxes = player.Boxes();
        foreach (var (a, b) in ScreenBoxes.Overlapping(boxes))
            yield return $"{where}: {a} overlaps {b}";
        foreach (var cut in boxes.Where(box => box.Cut))
            yield return $"{where}: {cut} is cut";
    }
}
