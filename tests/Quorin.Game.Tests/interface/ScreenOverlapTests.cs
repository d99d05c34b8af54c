using Quorin.Content.Monastery;
using Quorin.Drive;
using Quorin.Interface;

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
            faults.AddRange(Faults(player, place.Name));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What a player would wince at on the screen as it is now, each named with where it was seen.</summary>
    static IEnumerable<string> Faults(Player player, string where)
    {
        var boxes = player.Boxes();
        foreach (var (a, b) in ScreenBoxes.Overlapping(boxes))
            yield return $"{where}: {a} overlaps {b}";
        foreach (var cut in boxes.Where(box => box.Cut))
            yield return $"{where}: {cut} is cut";
    }
}
