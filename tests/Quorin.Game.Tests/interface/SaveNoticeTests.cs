/*
 * Breaks the data folder on disk and checks both the notice on screen and the merit that ends up
 * saved. Each test has a temporary folder, in which players started by Play use the same data
 * path; MeritIn reads a save back without a player.
 */
using Quorin.Drive;
using Quorin.Interface;
using Quorin.Platform.Storage;
using Quorin.Rituals;

namespace Quorin.Tests;

public sealed class SaveNoticeTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Pace pace = Pace.Simulated();

    string Data => folder.File("data");
    string Away => folder.File("away");

    public void Dispose() => folder.Dispose();

    Player Play() => Player.InMonastery(new PlayerOptions { DataFolder = Data, Pace = pace });

    /// <summary>
    /// Opens the preferences afresh from disk, so it sees what was written and not what a player
    /// holds in memory; -1 means that no record was found.
    /// </summary>
    static int MeritIn(string data) =>
        Json.Read<PracticeRecord>(
            Preferences.Open(data, new HostLog(TextWriter.Null, TextWriter.Null)).GetText(RitualPractice.SaveKey)
        )?.merit
        ?? -1;

    [Fact]
    public void A_data_folder_that_becomes_a_file_is_told_on_screen_kept_as_it_was_and_caught_up_once_it_returns()
    {
        Directory.CreateDirectory(Data);
        using var player = Play();
        player.Practice.EarnMerit(5);
        player.Practice.Save();
        player.Refute(SaveNotice.FailingTitle);

        Directory.Move(Data, Away);
        // A file where the folder should be makes saving fail, while the moved folder keeps its 5
        // merit.
        File.WriteAllText(Data, "");
        player.Practice.EarnMerit(7);
        player.Practice.Save();
        player.Expect(SaveNotice.FailingTitle).Expect("正在重试");
        player.Key("Escape").Expect("游览菜单").Expect(SaveNotice.FailingTitle).Key("Escape");
        // Over the instruments the notice leaves their switch at the foot free to use.
        player.Key("Tab").Expect($"{SaveNotice.FailingTitle} · 正在重试").Click("佛珠").Expect("滑动 / 滚轮");
        player.Key("Escape");
        player.Wait(12).Expect(SaveNotice.FailingTitle);
        Assert.Equal(5, MeritIn(Away));

        File.Delete(Data);
        Directory.Move(Away, Data);
        // Nobody calls Save again: the retry itself must write 5 + 7 = 12.
        player.Wait(6).Refute(SaveNotice.FailingTitle);
        Assert.Equal(12, MeritIn(Data));
    }

    [Fact]
    public void Unreadable_saves_are_told_once_with_the_name_they_were_kept_under()
    {
        Directory.CreateDirectory(Data);
        // Cut off in the middle of the text, so the 4 merit is lost and the new record counts from
        // 0 to 3.
        File.WriteAllText(Path.Combine(Data, Preferences.FileName), "{\"Quorin.Ritual.v1\": \"{\\\"merit\\\": 4");

        using (var player = Play())
        {
            player.Expect(SaveNotice.KeptAsideTitle).Expect($"{Preferences.FileName}.unreadable-1");
            player.Practice.EarnMerit(3);
            player.Practice.Save();
            player.Wait(13).Refute(SaveNotice.KeptAsideTitle);
        }

        // The first player is disposed by now, so this one starts from what was left on disk.
        using var again = Play();
        again.Wait(1).Refute(SaveNotice.KeptAsideTitle);
        Assert.Equal(3, again.Practice.Record.merit);
    }
}
