using Quorin.Speech;

namespace Quorin.Game.Tests;

public class SpeechCacheTests
{
    const int Kilobyte = 1024;

    static byte[] Sound(int kilobytes) => new byte[kilobytes * Kilobyte];

    static long OnDisk(TempFolder folder) => new DirectoryInfo(folder.Path).GetFiles("*.mp3").Sum(file => file.Length);

    [Fact]
    public void The_oldest_lines_make_room_and_the_account_follows_what_is_on_disk()
    {
        using var folder = new TempFolder();
        // Lines left by an earlier run are found on the first keep, oldest first.
        File.WriteAllBytes(folder.File("old.mp3"), Sound(4));
        File.SetLastWriteTimeUtc(folder.File("old.mp3"), DateTime.UtcNow.AddDays(-2));
        File.WriteAllBytes(folder.File("older.mp3"), Sound(4));
        File.SetLastWriteTimeUtc(folder.File("older.mp3"), DateTime.UtcNow.AddDays(-3));
        var cache = new SpeechCache(folder.Path, mostBytes: 10 * Kilobyte);

        cache.Keep("a", Sound(4));
        Assert.False(File.Exists(folder.File("older.mp3")));
        Assert.Equal((8 * Kilobyte, 8 * Kilobyte), (cache.Bytes, OnDisk(folder)));

        // Kept again, a line counts once, at its new size, and becomes the newest.
        cache.Keep("old", Sound(3));
        cache.Keep("b", Sound(4));
        Assert.Null(cache.Find("a"));
        Assert.Equal((7 * Kilobyte, 7 * Kilobyte), (cache.Bytes, OnDisk(folder)));

        // A line removed by hand is no longer found; a line larger than the whole cache still stays, alone.
        File.Delete(folder.File("old.mp3"));
        Assert.Null(cache.Find("old"));
        cache.Keep("long", Sound(12));
        Assert.NotNull(cache.Find("long"));
        Assert.Equal((12 * Kilobyte, 12 * Kilobyte), (cache.Bytes, OnDisk(folder)));
    }

    [Fact]
    public void Lines_kept_side_by_side_never_leave_the_folder_over_its_size()
    {
        using var folder = new TempFolder();
        var cache = new SpeechCache(folder.Path, mostBytes: 20 * Kilobyte);
        Parallel.For(
            0,
            200,
            new ParallelOptions { MaxDegreeOfParallelism = 8 },
            n => cache.Keep($"line{n}", Sound(1 + n % 3))
        );
        Assert.Equal(cache.Bytes, OnDisk(folder));
        Assert.InRange(cache.Bytes, 18 * Kilobyte, 20 * Kilobyte);
    }
}
