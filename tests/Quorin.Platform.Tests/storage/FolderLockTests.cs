/*
 * Checks that a data folder can be held by one owner per lock name, and that a refusal explains
 * itself. Take creates the folder if need be and returns a holder; disposing of that gives the
 * lock back. When the folder cannot be had, Take throws an UnusableFolderException whose message
 * is compared word for word, since it is built from the caller's phrases and the paths involved.
 */
using Quorin.Platform.Storage;

namespace Quorin.Platform.Tests;

public sealed class FolderLockTests : IDisposable
{
    const string Lock = "game.lock",
        Held = "the game is already running",
        Remedy = "close it first";

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_in_a_sentence_until_its_holder_lets_go()
    {
        var data = folder.File("data");
        var first = FolderLock.Take(data, Lock, Held, Remedy);

        var refusal = Assert.Throws<UnusableFolderException>(() => FolderLock.Take(data, Lock, Held, Remedy));
        Assert.Equal(
            $"the game is already running on the data folder {data}: close it first, or give --data another folder",
            refusal.Message
        );
        // Another kind of program keeps a lock of its own, and the folder's other files stay open to all.
        using (FolderLock.Take(data, "server.lock", "a server is already running", "stop it first"))
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{}");

        first.Dispose();
        FolderLock.Take(data, Lock, Held, Remedy).Dispose();
        // The lock files are still there after their holders let go, so a file's presence does not
        // mean that the folder is held.
        Assert.Equal(
            [Lock, "preferences.json", "server.lock"],
            Directory.GetFiles(data).Select(Path.GetFileName).Order()
        );
    }

    [Theory]
    [InlineData("", "", "the data folder {0} is a file: move it, or give --data a folder")]
    [InlineData(
        "",
        "inner",
        "{1} is a file, where the data folder {0} should be: move it, or give --data another folder"
    )]
    [InlineData(
        "/below",
        "inner",
        "{1} is a file, where the data folder {0} should be: move it, or give --data another folder"
    )]
    public void A_file_where_the_folder_should_be_is_named(string fileUnder, string folderUnder, string sentence)
    {
        // With "/below" and "inner" the file is data/below and the folder asked for is
        // data/below/inner. With both empty the two paths are the same, which calls for the
        // shorter sentence.
        var file = folder.File("data") + fileUnder;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        var data = Path.Combine(file, folderUnder);

        var refusal = Assert.Throws<UnusableFolderException>(() => FolderLock.Take(data, Lock, Held, Remedy));
        Assert.Equal(string.Format(sentence, data, file), refusal.Message);
        // The refusal must leave the file in the way as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
