using System.Security.Cryptography;
using System.Text;

namespace Quorin.Server;

static class Secrets
{
    const int IdLength = 32;

    /// <summary>128 random bits as lower-case hexadecimal.</summary>
    public static string NewId() => RandomNumberGenerator.GetHexString(IdLength, lowercase: true);

    public static string NewToken() => NewId() + NewId();

    public static bool IsId(string text) => text.Length == IdLength && text.All(char.IsAsciiHexDigitLower);

    /// <summary>Enough for a random token, which nobody can guess at any speed. Passwords need more.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
