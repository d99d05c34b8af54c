using Quorin.Platform.Storage;

namespace Quorin.Speech;

/// <summary>
/// Spoken lines in a folder, of which the oldest make room. The folder is listed once; after that the cache keeps its
/// own account of what it holds, so that a new line costs one file written and, when the folder is full, a few removed.
/// A cache that can't be used is only slower.
/// </summary>
sealed class SpeechCache(string folder, long mostBytes = SpeechCache.MostBytes)
{
    const long MostBytes = 128 << 20;

    readonly Lock gate = new();

    /// <summary>The lines kept, the oldest first, and their sizes; none until the folder has been listed.</summary>
    LinkedList<(string Path, long Bytes)>? kept;
    readonly Dictionary<string, LinkedListNode<(string Path, long Bytes)>> byPath = [];
    long total;

    public byte[]? Find(string key)
    {
        try
        {
            return File.Exists(PathOf(key)) ? File.ReadAllBytes(PathOf(key)) : null;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return null;
        }
    }

    public void Keep(string key, byte[] sound)
    {
        var path = PathOf(key);
        List<string> outgrown = [];
        try
        {
            PrivateFiles.Replace(path, sound);
            lock (gate)
            {
                kept ??= Listed();
                Forget(path);
                byPath[path] = kept.AddLast((path, sound.Length));
                total += sound.Length;
                while (total > mostBytes && kept.First is { } oldest && oldest != kept.Last)
                {
                    outgrown.Add(oldest.Value.Path);
                    Forget(oldest.Value.Path);
                }
            }
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault)) { }
        // Removed outside the lock: what is gone from the account is no longer anybody's to keep. Should the same line
        // be kept again meanwhile, its new file may go too, and the account counts it until it is the oldest: the
        // cache then holds a little less, never more.
        outgrown.ForEach(PrivateFiles.TryDelete);
    }

    /// <summary>How many bytes the cache holds by its own account.</summary>
    internal long Bytes
    {
        get
        {
            lock (gate)
                return total;
        }
    }

    string PathOf(string key) => Path.GetFullPath(Path.Combine(folder, $"{key}.mp3"));

    void Forget(string path)
    {
        if (!byPath.Remove(path, out var node))
            return;
        kept!.Remove(node);
        total -= node.Value.Bytes;
    }

    LinkedList<(string Path, long Bytes)> Listed()
    {
        var listed = new LinkedList<(string Path, long Bytes)>();
        foreach (var file in new DirectoryInfo(folder).GetFiles("*.mp3").OrderBy(f => f.LastWriteTimeUtc))
        {
            byPath[file.FullName] = listed.AddLast((file.FullName, file.Length));
            total += file.Length;
        }
        return listed;
    }
}
