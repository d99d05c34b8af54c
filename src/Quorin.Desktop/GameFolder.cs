using Quorin.Platform.Storage;

namespace Quorin.Desktop;

/// <summary>The data folder of one game, which one running game holds, whether a player or a script plays it.</summary>
public static class GameFolder
{
    /// <summary>In the data folder, not in its server's own folder, which that server holds itself.</summary>
    const string LockName = "game.lock";

    /// <summary>Two games on one folder would each overwrite the other's saves and fight over its server's port.</summary>
    /// <exception cref="UnusableFolderException">Another game holds it, or it can't be made, written or filled.</exception>
    public static FolderLock Hold(string data) =>
        FolderLock.Take(data, LockName, "the game is already running", "switch to its window");
}
