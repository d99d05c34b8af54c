using System.Security.Cryptography;
using System.Text;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// The remembered login for one server, encrypted under a random key that only its owner can read. The origin is part
/// of what is authenticated, so a record opens for no other server. With no data folder it lives in memory.
/// </summary>
/// <remarks>
/// The key lives in the desktop's secret store when a keeper is given and answers, so that the folder alone opens
/// nothing; otherwise, as on a machine without one, in a file beside the records. A key found in that file while the
/// keeper answers is moved into it, and the file removed once the keeper gives the key back. Every key that may have
/// sealed a record is tried in turn, so a login written while the keeper was away still opens after it returns.
/// </remarks>
public sealed class QuorinCredentialStore(string? dataFolder, Uri? origin, IKeyKeeper? keeper = null)
{
    public const string AssetName = "com.raroduvedavor.signin.QuorinCredentialStore";
    const int KeyBytes = 32;
    const int NonceBytes = 12;
    const int TagBytes = 16;

    readonly byte[] server = Encoding.UTF8.GetBytes(origin?.GetLeftPart(UriPartial.Authority) ?? "");
    string inMemory = "";

    /// <summary>The keeper's keys as it last gave them; none until asked, and none for good once it failed.</summary>
    List<byte[]>? keptKeys;
    bool keeperFailed;

    string Folder => Path.Combine(dataFolder!, "logins");
    string KeyFile => Path.Combine(Folder, "key");
    string RecordFile => Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(server)));

    /// <summary>
    /// What the records' keys go by in the keeper: one name for all of this user's data folders, so that a folder that
    /// is moved or renamed, or reached by another path, still opens. Each folder tries every key, which costs nothing.
    /// </summary>
    const string KeyName = "桐岚澄苑 · 记住的登录";

    /// <summary>The name that the first builds to use a keeper gave a folder's key, after where the folder then was.</summary>
    string FolderKeyName => $"{KeyName} · {Path.GetFullPath(Folder)}";

    /// <summary>The exceptions by which reading and writing fail.</summary>
    public static bool IsFailure(Exception fault) => fault is CryptographicException || PrivateFiles.IsRefusal(fault);

    /// <summary>Empty when nothing is stored. Anything else at the record's place, a folder say, cannot be read.</summary>
    public string Read()
    {
        if (dataFolder is null || !Path.Exists(RecordFile))
            return inMemory;
        var record = File.ReadAllBytes(RecordFile);
        if (record.Length < NonceBytes + TagBytes)
            throw new CryptographicException("The remembered login is damaged.");
        foreach (var key in Keys())
            if (Open(record, key) is { } plain)
                return Encoding.UTF8.GetString(plain);
        throw new CryptographicException("The remembered login is damaged, or its key is out of reach.");
    }

    /// <summary>The empty text clears the record.</summary>
    public void Write(string text)
    {
        if (dataFolder is null)
            inMemory = text;
        else if (text.Length > 0)
            PrivateFiles.Replace(RecordFile, Seal(Encoding.UTF8.GetBytes(text)));
        else if (File.Exists(RecordFile))
            File.Delete(RecordFile);
    }

    /// <summary>
    /// Moves what could not be read out of the record's way, whole, so that a new login can be remembered and the old
    /// one is still there for whoever looks into it. A record that the keeper's keys may yet open stays where it is.
    /// </summary>
    /// <returns>Where it went; none when it stayed.</returns>
    public string? KeepAside()
    {
        if (dataFolder is null || keeperFailed || !Path.Exists(RecordFile))
            return null;
        var aside = Enumerable
            .Range(1, int.MaxValue)
            .Select(n => $"{RecordFile}.unreadable-{n}")
            .First(name => !Path.Exists(name));
        try
        {
            if (Directory.Exists(RecordFile))
                Directory.Move(RecordFile, aside);
            else
                File.Move(RecordFile, aside);
            return aside;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return null;
        }
    }

    byte[]? Open(ReadOnlySpan<byte> record, byte[] key)
    {
        var plain = new byte[record.Length - NonceBytes - TagBytes];
        using var cipher = new AesGcm(key, TagBytes);
        try
        {
            cipher.Decrypt(record[..NonceBytes], record[NonceBytes..^TagBytes], record[^TagBytes..], plain, server);
            return plain;
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    Span<byte> Seal(byte[] plain)
    {
        var record = new byte[NonceBytes + plain.Length + TagBytes].AsSpan();
        RandomNumberGenerator.Fill(record[..NonceBytes]);
        using var cipher = new AesGcm(Keys().FirstOrDefault() ?? NewKey(), TagBytes);
        cipher.Encrypt(record[..NonceBytes], plain, record[NonceBytes..^TagBytes], record[^TagBytes..], server);
        return record;
    }

    /// <summary>The keeper's first, as new records are sealed under them, then the file's.</summary>
    List<byte[]> Keys()
    {
        var keys = new List<byte[]>(KeptKeys());
        if (FileKey() is { } fileKey)
        {
            if (!keys.Any(fileKey.SequenceEqual) && keeper is not null && !keeperFailed && TryKeep(fileKey))
                keys = [.. KeptKeys()];
            if (keys.Any(fileKey.SequenceEqual))
                PrivateFiles.TryDelete(KeyFile);
            else
                keys.Add(fileKey);
        }
        return keys;
    }

    IReadOnlyList<byte[]> KeptKeys()
    {
        if (keeper is null || keeperFailed)
            return [];
        try
        {
            return keptKeys ??= FindKeys(keeper);
        }
        catch (KeyKeeperException)
        {
            keeperFailed = true;
            return [];
        }
    }

    /// <summary>A key kept under the folder's own name is kept under the common one too, so it opens once the folder moves.</summary>
    List<byte[]> FindKeys(IKeyKeeper keeper)
    {
        var keys = keeper.Find(KeyName).Where(key => key.Length == KeyBytes).ToList();
        foreach (var key in keeper.Find(FolderKeyName).Where(key => key.Length == KeyBytes))
            if (!keys.Any(key.SequenceEqual))
            {
                keeper.Keep(KeyName, key);
                keys.Add(key);
            }
        return keys;
    }

    /// <summary>Asks the keeper again afterwards, so that a key counts as kept only once it has come back.</summary>
    bool TryKeep(byte[] key)
    {
        try
        {
            keeper!.Keep(KeyName, key);
            keptKeys = null;
            return true;
        }
        catch (KeyKeeperException)
        {
            keeperFailed = true;
            return false;
        }
    }

    byte[]? FileKey() => File.Exists(KeyFile) && File.ReadAllBytes(KeyFile) is { Length: KeyBytes } key ? key : null;

    byte[] NewKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        if (keeper is not null && !keeperFailed && TryKeep(key) && KeptKeys().Any(key.SequenceEqual))
            return key;
        PrivateFiles.Replace(KeyFile, key);
        return key;
    }
}
