using System.Security.Cryptography;
using System.Text;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// The remembered login for one server, encrypted under a random key that only its owner can read. The origin is part
/// of what is authenticated, so a record opens for no other server. With no data folder it lives in memory.
/// </summary>
public sealed class QuorinCredentialStore(string? dataFolder, Uri? origin)
{
    public const string AssetName = "com.raroduvedavor.signin.QuorinCredentialStore";
    const int KeyBytes = 32;
    const int NonceBytes = 12;
    const int TagBytes = 16;

    readonly byte[] server = Encoding.UTF8.GetBytes(origin?.GetLeftPart(UriPartial.Authority) ?? "");
    string inMemory = "";

    string Folder => Path.Combine(dataFolder!, "logins");
    string KeyFile => Path.Combine(Folder, "key");
    string RecordFile => Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(server)));

    /// <summary>The exceptions by which reading and writing fail.</summary>
    public static bool IsFailure(Exception fault) => fault is CryptographicException || PrivateFiles.IsRefusal(fault);

    /// <summary>Empty when nothing is stored.</summary>
    public string Read()
    {
        if (dataFolder is null || !File.Exists(RecordFile))
            return inMemory;
        var record = File.ReadAllBytes(RecordFile).AsSpan();
        if (record.Length < NonceBytes + TagBytes || StoredKey() is not { } key)
            throw new CryptographicException("The remembered login is damaged.");
        var plain = new byte[record.Length - NonceBytes - TagBytes];
        using var cipher = new AesGcm(key, TagBytes);
        cipher.Decrypt(record[..NonceBytes], record[NonceBytes..^TagBytes], record[^TagBytes..], plain, server);
        return Encoding.UTF8.GetString(plain);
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

    Span<byte> Seal(byte[] plain)
    {
        var record = new byte[NonceBytes + plain.Length + TagBytes].AsSpan();
        RandomNumberGenerator.Fill(record[..NonceBytes]);
        using var cipher = new AesGcm(StoredKey() ?? NewKey(), TagBytes);
        cipher.Encrypt(record[..NonceBytes], plain, record[NonceBytes..^TagBytes], record[^TagBytes..], server);
        return record;
    }

    byte[]? StoredKey() => File.Exists(KeyFile) && File.ReadAllBytes(KeyFile) is { Length: KeyBytes } key ? key : null;

    byte[] NewKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        PrivateFiles.Replace(KeyFile, key);
        return key;
    }
}
