/*
 * Checks that preferences survive a save and reopen, that damaged files and abandoned drafts are
 * dealt with on opening, and that JSON records are read and written in a fixed form. Each test
 * works in a temporary folder of its own, which Dispose removes. Assertions mostly go through a
 * newly opened Preferences, so they see what reached the disk and not what the first object still
 * holds in memory.
 */
using Quorin.Platform.Storage;

namespace Quorin.Platform.Tests;

public sealed class StorageTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly StringWriter logged = new();

    string File => folder.File(Preferences.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saved_preferences_come_back_from_a_file_that_only_its_owner_reads()
    {
        var preferences = Open();
        preferences.SetText("name", "净心\n\"甲\"");
        preferences.SetInt("volume", 65);
        Assert.True(preferences.Save());

        Assert.Equal("净心\n\"甲\"", Open().GetText("name"));
        Assert.Equal(65, Open().GetInt("volume"));
        // The stored value is text, so asking for a number yields the fallback of 7.
        Assert.Equal(7, Open().GetInt("name", 7));
        Assert.Equal([File], Directory.GetFiles(folder.Path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, System.IO.File.GetUnixFileMode(File));
    }

    [Fact]
    public void Each_unreadable_file_is_kept_aside_and_never_overwritten()
    {
        // A text cut short, a bare null and a null value each count as damage. Every round
        // overwrites the good file saved by the round before, so three files end up aside.
        string[] damaged = ["{\"a\": \"cut of", "null", "{\"a\": null}"];
        foreach (var text in damaged)
        {
            System.IO.File.WriteAllText(File, text);
            var preferences = Open();
            preferences.SetInt("fresh", 1);
            preferences.Save();
        }

        Assert.Equal(
            damaged,
            Directory.GetFiles(folder.Path, "*unreadable*").Order().Select(System.IO.File.ReadAllText)
        );
        Assert.Equal(1, Open().GetInt("fresh"));
        Assert.Contains("could not be read", logged.ToString());
        // The last round saved a good file, so opening it sets nothing aside.
        Assert.Null(Open().KeptAsideAs);
        System.IO.File.WriteAllText(File, "[");
        // Numbering goes on from the files already there: after three, the next suffix is 4.
        Assert.Equal($"{File}.unreadable-{damaged.Length + 1}", Open().KeptAsideAs);
    }

    [Fact]
    public void Opening_clears_away_the_drafts_of_killed_games_but_not_those_of_a_running_one()
    {
        // Once this process has exited, its id names a game that is no longer running.
        using var ended = System.Diagnostics.Process.Start("true")!;
        ended.WaitForExit();
        var (killed, running) = ($"{File}.{ended.Id}.new", $"{File}.{Environment.ProcessId}.new");
        var unrelated = folder.File("notes.txt.1.new");
        foreach (var draft in new[] { killed, running, unrelated })
            System.IO.File.WriteAllText(draft, "{\"half\": ");

        // Nothing is saved here, so the listing below holds no preferences file.
        Open().SetInt("count", 1);

        Assert.Equal(new[] { running, unrelated }.Order(), Directory.GetFiles(folder.Path).Order());
    }

    [Fact]
    public void A_refused_save_says_so_and_is_made_up_for_by_the_next()
    {
        var preferences = Open();
        preferences.SetInt("count", 3);
        // A folder standing at the file's path makes the write fail.
        Directory.CreateDirectory(File);
        Assert.False(preferences.Save());
        Assert.True(preferences.SaveFailing);

        Directory.Delete(File);
        // No value is set again, so the failed save must have left the change pending.
        Assert.True(preferences.Save());
        Assert.False(preferences.SaveFailing);
        Assert.Equal(3, Open().GetInt("count"));
    }

    [Fact]
    public void A_file_in_a_folder_that_may_not_be_made_is_refused_as_such()
    {
        using var refusing = new RefusingFolder(folder.File("locked"));
        Assert.Throws<UnauthorizedAccessException>(() => PrivateFiles.Replace(folder.File("locked/inner/file"), [1]));
    }

    [Fact]
    public void Records_keep_their_declared_order_and_the_defaults_of_missing_members()
    {
        // The unknown member is skipped, while the null list and the missing alpha keep their
        // defaults. Derived is not written.
        var record = Json.Read<Sample>("""{"unknown": 1, "list": null, "zeta": 2}""");
        Assert.Equal("""{"zeta":2,"alpha":"茶","list":[]}""", Json.Write(record));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"zeta": "two"}""")]
    [InlineData("""{"alpha": "\ud800"}""")]
    public void What_is_not_such_a_record_reads_as_none(string text) => Assert.Null(Json.Read<Sample>(text));

    Preferences Open() => Preferences.Open(folder.Path, new HostLog(logged, logged));

    public sealed class Sample
    {
        public int zeta = 1;
        public string alpha = "茶";
        public int[] list = [];

        public int Derived => zeta * 2;
    }
}
