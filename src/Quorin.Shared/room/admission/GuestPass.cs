using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Quorin.Social;

/// <summary>The account server's word that a visitor may enter a room, once and soon, signed with the room's secret.</summary>
/// <param name="Expiry">In Unix seconds.</param>
public readonly record struct GuestPass(string VisitorId, long Expiry, string Nonce)
{
    /// <summary>A pass that claims to last longer is refused.</summary>
    public const int LongestLifeSeconds = 90;
    const int MaxLength = 200;
    const int PartLength = 32;

    /// <summary>The text of a new pass, with a nonce of its own.</summary>
    public static string Issue(string secret, string visitorId, long expiry) =>
        new GuestPass(visitorId, expiry, RandomNumberGenerator.GetHexString(PartLength, lowercase: true)).Sign(secret);

    /// <summary>What a text says, if it is well formed and signed with this secret. Its age is not looked at.</summary>
    public static GuestPass? Verify(string? text, string secret)
    {
        if (
            text is not { Length: <= MaxLength }
            || text.Split('.')
                is not [{ Length: PartLength } id, var expiryText, { Length: PartLength } nonce, var signature]
            || !long.TryParse(expiryText, CultureInfo.InvariantCulture, out var expiry)
            // Every other character would be signed as the same question mark.
            || !Ascii.IsValid(text)
        )
            return null;
        var expected = Signature($"{id}.{expiryText}.{nonce}", secret);
        return CryptographicOperations.FixedTimeEquals(Bytes(expected), Bytes(signature))
            ? new GuestPass(id, expiry, nonce)
            : null;
    }

    public string Sign(string secret)
    {
        var claim = string.Create(CultureInfo.InvariantCulture, $"{VisitorId}.{Expiry}.{Nonce}");
        return $"{claim}.{Signature(claim, secret)}";
    }

    static string Signature(string claim, string secret) =>
        Convert.ToBase64String(HMACSHA256.HashData(Bytes(secret), Bytes(claim)));

    static byte[] Bytes(string text) => Encoding.ASCII.GetBytes(text);
}
