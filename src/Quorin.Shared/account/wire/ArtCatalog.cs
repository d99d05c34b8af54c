using System.Buffers.Binary;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>The item pictures that the server offers in place of the built-in ones.</summary>
public sealed class ArtCatalog
{
    public const string Channel = "/updates/content/v1/";
    public const int Schema = 1;
    public const int LongestText = 4096;

    public int schema;
    public ArtEntry[]? items;

    public static IReadOnlyList<string> Keys { get; } = ["vegetable", "mushroom", "bun", "porridge"];

    /// <summary>The catalogue's entries; none when anything about it is wrong.</summary>
    public static ArtEntry[]? ReadArtCatalog(string text) =>
        text.Length <= LongestText
        && Json.Read<ArtCatalog>(text) is { schema: Schema, items: { } items }
        && items.All(entry => entry is not null && entry.IsWellFormed)
        && items.DistinctBy(entry => entry.key).Count() == items.Length
            ? items
            : null;
}

public sealed class ArtEntry
{
    public const int LargestBytes = 1 << 20;
    public const int LargestSide = 1024;
    const int SmallestBytes = 33;
    const int WidthOffset = 16;
    const int HeightOffset = 20;

    public string key = "";
    public string sha256 = "";
    public int size;

    public string FileName => $"{sha256}.png";
    public bool IsWellFormed =>
        ArtCatalog.Keys.Contains(key) && Checksums.IsSha256(sha256) && size is >= SmallestBytes and <= LargestBytes;

    /// <summary>The bytes are the announced ones, and a PNG small enough to be decoded safely.</summary>
    public bool Describes(byte[] bytes) =>
        IsWellFormed
        && bytes.Length == size
        && bytes is [0x89, (byte)'P', (byte)'N', (byte)'G', ..]
        && Dimension(bytes, WidthOffset) is >= 1 and <= LargestSide
        && Dimension(bytes, HeightOffset) is >= 1 and <= LargestSide
        && Checksums.Of(bytes) == sha256;

    static int Dimension(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
}
