using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorin.AvatarBase;
using Quorin.Platform.Storage;

namespace Quorin.Social;

/// <summary>A friend's public visitor id, and its name when last seen.</summary>
public record struct VisitorContact
{
    public string? id;
    public string? name;
}

/// <summary>Who the player is to other visitors: a name, a rank, friends, and the private key behind a public id.</summary>
public sealed class VisitorProfile
{
    public const string Key = "Quorin.Social.Visitor.v1";
    public const int NameLimit = 16;
    public const int TitleLimit = 24;
    public const int ChatLimit = 160;
    const int KeyDigits = 32;

    static readonly string[] Settings =
        "山间 溪畔 松下 雨后 林间 云中 月下 桥边 竹里 湖上 阶前 清晨 庭中 石上 晚晴 南山".Split(' ');
    static readonly string[] Subjects =
        "听风 看云 拾叶 寻桂 听泉 知秋 松影 青竹 晚舟 归鹤 小鹿 微雨 初晴 远山 溪声 望月".Split(' ');

    public string name = "";

    [JsonConverter(typeof(RankAsAnyInteger))]
    public VisitorRank rank;
    public List<VisitorContact> friends = [];

    [JsonInclude]
    string deviceKey = "";

    public string Id { get; private set; } = "";

    internal string DeviceKey => deviceKey;

    /// <summary>Mends whatever is missing or unreadable, and saves the result so that a new key or name lasts.</summary>
    public static VisitorProfile Load()
    {
        var profile = Json.Read<VisitorProfile>(CharacterSave.Read(CharacterSection.Visitor, Key)) ?? new();
        if (PublicId(profile.deviceKey) is null)
            profile.deviceKey = Guid.NewGuid().ToString("N");
        profile.Id = PublicId(profile.deviceKey)!;
        profile.name = Clean(profile.name, NameLimit) is { Length: > 0 } cleaned ? cleaned : RandomName();
        profile.rank = ValidRank(profile.rank);
        profile.Save();
        return profile;
    }

    /// <summary>A text fit to show to others: at most the limit in UTF-16 units, on one line, nothing invisible.</summary>
    public static string Clean(string? text, int limit) => TextCleaner.Clean(text, limit);

    public static string RandomName() => Host.Current.Random.Pick(Settings) + Host.Current.Random.Pick(Subjects);

    public static VisitorRank ValidRank(VisitorRank rank) => rank <= VisitorRank.Abbot ? rank : VisitorRank.Pilgrim;

    /// <summary>The id that a device key stands for, or none when the text is no key.</summary>
    public static string? PublicId(string? key) =>
        key is { Length: KeyDigits } && Guid.TryParseExact(key, "N", out var guid)
            ? Convert.ToHexStringLower(SHA256.HashData(guid.ToByteArray()))[..KeyDigits]
            : null;

    public void Save() => CharacterSave.Write(CharacterSection.Visitor, Key, Json.Write(this));

    public bool IsFriend(string? id) => IndexOfFriend(id) >= 0;

    /// <summary>Adds a friend, or renames one in its place.</summary>
    public void Remember(VisitorContact friend)
    {
        var index = IndexOfFriend(friend.id);
        if (index < 0)
            friends.Add(friend);
        else if (friends[index] != friend)
            friends[index] = friend;
        else
            return;
        Save();
    }

    int IndexOfFriend(string? id)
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
