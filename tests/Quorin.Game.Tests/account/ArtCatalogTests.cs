/*
 * Feeds ArtCatalog catalogue texts and ArtEntry picture bytes, each right or wrong in a chosen
 * way. Small builders make the JSON, a matching entry and a PNG head, so a case can spoil one
 * property while the rest stays valid.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Quorin.Account;

namespace Quorin.Tests;

/// <summary>What the game takes of the item pictures that the server offers: a catalogue and files that are just so.</summary>
public sealed class ArtCatalogTests
{
    /// <summary>
    /// 64 lowercase hex digits, the form of a SHA-256 that a catalogue must use; the upper-case and
    /// 63-digit variants below are refused.
    /// </summary>
    const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    static string Entry(string key, string sha256 = Hash, int size = 100) =>
        $$"""{"key":"{{key}}","sha256":"{{sha256}}","size":{{size}}}""";

    static string Catalogue(params string[] entries) => $$"""{"schema":1,"items":[{{string.Join(",", entries)}}]}""";

    /// <summary>
    /// The cases stand on both sides of each limit: sizes 33 and 1,048,576 pass, while 32 and
    /// 1,048,577 fail. One wrong entry spoils the whole catalogue, but an empty list is valid. The
    /// trailing spaces in the last case are legal JSON, so only the text's length can refuse it.
    /// </summary>
    public static TheoryData<string, bool> Catalogues =>
        new()
        {
            { Catalogue(Entry("vegetable"), Entry("mushroom"), Entry("bun"), Entry("porridge")), true },
            { Catalogue(Entry("bun", size: 33), Entry("porridge", size: 1 << 20)), true },
            { Catalogue(), true },
            { Catalogue(Entry("bun"), Entry("bun")), false },
            { Catalogue(Entry("vegetable"), Entry("mushroom"), Entry("bun"), Entry("porridge"), Entry("tea")), false },
            { Catalogue(Entry("tea")), false },
            { Catalogue(Entry("bun", Hash.ToUpperInvariant())), false },
            { Catalogue(Entry("bun", Hash[1..])), false },
            { Catalogue(Entry("bun", size: 32)), false },
            { Catalogue(Entry("bun", size: (1 << 20) + 1)), false },
            { Catalogue(Entry("bun"), "null"), false },
            { """{"schema":2,"items":[]}""", false },
            { """{"schema":1}""", false },
            { "", false },
            { "{", false },
            { Catalogue(Entry("bun")) + new string(' ', 4096), false },
        };

    [Theory]
    [MemberData(nameof(Catalogues), DisableDiscoveryEnumeration = true)]
    public void A_catalogue_is_taken_only_when_every_entry_is_right(string text, bool taken) =>
        Assert.Equal(taken, ArtCatalog.ReadArtCatalog(text) is not null);

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(1024, 1, true)]
    [InlineData(2048, 64, false)]
    [InlineData(64, 0, false)]
    public void A_picture_is_taken_only_when_it_is_the_announced_png_of_at_most_1024_pixels_a_side(
        int width,
        int height,
        bool taken
    )
    {
        // The entry is made from these very bytes, so hash and length agree and only the width and
        // height decide.
        var bytes = Png(width, height);
        Assert.Equal(taken, EntryFor(bytes).Describes(bytes));
    }

    [Fact]
    public void A_picture_with_other_bytes_or_another_length_than_announced_is_refused()
    {
        var bytes = Png(64, 64);
        var entry = EntryFor(bytes);
        Assert.False(entry.Describes([.. bytes, 0]));
        var changed = (byte[])bytes.Clone();
        // Flips one bit in the last byte: length, signature and dimensions stay right, and only
        // the hash can tell.
        changed[^1] ^= 1;
        Assert.False(entry.Describes(changed));
        byte[] unsigned = [(byte)'G', .. bytes[1..]];
        // The entry is made anew for the altered bytes, so the broken signature is the only reason
        // left to refuse them.
        Assert.False(EntryFor(unsigned).Describes(unsigned));
    }

    static ArtEntry EntryFor(byte[] bytes) =>
        new()
        {
            key = "bun",
            sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            size = bytes.Length,
        };

    /// <summary>The head of a PNG with the given size in its header, and some bytes after it.</summary>
    static byte[] Png(int width, int height)
    {
        var bytes = new byte[64];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // Width and height are big-endian at offsets 16 and 20, after the 8-byte signature and the
        // first chunk's length and type, which stay zero here.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
