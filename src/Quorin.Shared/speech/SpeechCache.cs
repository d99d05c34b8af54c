using Quorin.Platform.Storage;

namespace Quorin.Speech;

/// <summary>Spoken lines in a folder, of which the oldest make room. A cache that can't be used is only slower.</summary>
sealed class SpeechCache(string folder)
{
    const long MostBytes = 128 << 20;

    readonly Lock writing = new();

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
        try
        {
            lock (writing)
            {
                PrivateFiles.Replace(PathOf(key), sound);
                MakeRoom();
            }
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault)) { }
    }

    string PathOf(string key) => Path.Combine(folder, $"{key}.mp3");

    void MakeRoom()
    {
        long total = 0;
        foreach (var file in new DirectoryInfo(folder).GetFiles("*.mp3").OrderByDescending(f => f.LastWriteTimeUtc))
            if ((total += file.Length) > MostBytes)
                PrivateFiles.TryDelete(file.FullName);
    }
}
