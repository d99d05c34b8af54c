using System.Security.Cryptography;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>SHA-256 as the update channels write it: 64 lower-case hexadecimal digits.</summary>
public static class Checksums
{
    public static bool IsSha256(string text) =>
        text.Length == 2 * SHA256.HashSizeInBytes && text.All(char.IsAsciiHexDigitLower);

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Whether a file has this content. A negative size isn't compared.</summary>
    public static bool Verify(string path, long size, string sha256)
    {
        try
        {
            using var file = File.OpenRead(path);
            return (size < 0 || file.Length == size) && Convert.ToHexStringLower(SHA256.HashData(file)) == sha256;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            return false;
        }
    }
}
