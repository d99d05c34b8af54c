using System.Security.Cryptography;
using System.Text;

namespace Quorin.Account;

public sealed class MeritCommand
{
    public string id = "";
    public string phrase = "";
    public int revision;

    /// <summary>What phrases are compared by, whatever their case and whether or not they stand in brackets.</summary>
    public static string Digest(string phrase)
    {
        phrase = phrase.Trim();
        if (phrase is ['[', .., ']'] or ['【', .., '】'])
            phrase = phrase[1..^1];
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(phrase.ToUpperInvariant())));
    }
}

public sealed class MeritReceipt
{
    public int revision;
    public int credited;
}
