using System.Security.Cryptography;
using System.Text;

namespace Quorin.Speech;

/// <summary>A text and the voice it is read in; also the body of a request to the speech service.</summary>
public sealed class SpokenLine
{
    public string text = "";
    public string voice = "";

    public static string KeyOf(string text, string voice) => $"{voice}\n{text}";

    public static string DigestOf(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
