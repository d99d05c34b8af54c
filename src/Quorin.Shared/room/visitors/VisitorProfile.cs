using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorin.Social;

/// <summary>A friend's public visitor id, and its name when last seen.</summary>
public record struct VisitorContact
{
    public string? id;
    public string? name;
}

/// <summary>
/// Who the player is to other visitors: a name, a rank, friends, and the private key behind a public id. The game keeps
/// it in the character save (<c>VisitorProfileKeeping</c>); the account server reads the copy in the cloud profile.
/// </summary>
public sealed class VisitorProfile
{
    public const string Key = "Quorin.Social.Visitor.v1";
    public const int NameLimit = 16;
    public const int TitleLimit = 24;
    public const int ChatLimit = 160;
    const int KeyDigits = 32;

    public string name = "";

    [JsonConverter(typeof(RankAsAnyInteger))]
    public VisitorRank rank;
    public List<VisitorContact> friends = [];

    [JsonInclude]
    string deviceKey = "";

    public string Id { get; private set; } = "";

    internal string DeviceKey => deviceKey;

    /// <summary>Mends whatever is missing or unreadable: a fresh key, a clean or new name, a rank that exists.</summary>
    internal void Mend(Func<string> newName)
    {
        if (PublicId(deviceKey) is null)
            deviceKey = Guid.NewGuid().ToString("N");
        Id = PublicId(deviceKey)!;
        name = Clean(name, NameLimit) is { Length: > 0 } cleaned ? cleaned : newName();
        rank = ValidRank(rank);
    }

    /// <summary>A text fit to show to others: at most the limit in UTF-16 units, on one line, nothing invisible.</summary>
    public static string Clean(string? text, int limit) => TextCleaner.Clean(text, limit);

    public static VisitorRank ValidRank(VisitorRank rank) => rank <= VisitorRank.Abbot ? rank : VisitorRank.Pilgrim;

    /// <summary>The id that a device key stands for, or none when the text is no key.</summary>
    public static string? PublicId(string? key) =>
        key is { Length: KeyDigits } && Guid.TryParseExact(key, "N", out var guid)
            ? Convert.ToHexStringLower(SHA256.HashData(guid.ToByteArray()))[..KeyDigits]
            : null;

    public bool IsFriend(string? id) => IndexOfFriend(id) >= 0;

    internal int IndexOfFriend(string? id)
    {
        for (var i = 0; i < friends.Count; i++)
            if (friends[i].id == id)
                return i;
        return -1;
    }

    /// <summary>A rank that overflows its byte must not cost the player the rest of the profile.</summary>
    sealed class RankAsAnyInteger : JsonConverter<VisitorRank>
    {
        public override VisitorRank Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            (VisitorRank)(byte)reader.GetInt64();

        public override void Write(Utf8JsonWriter writer, VisitorRank rank, JsonSerializerOptions options) =>
            writer.WriteNumberValue((int)rank);
    }
}
