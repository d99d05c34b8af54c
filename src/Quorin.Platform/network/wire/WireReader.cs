/*
 * Decodes a message from front to back, with `bytes` holding just the part not yet read. Every
 * value is taken through Raw, which checks the length and moves past what it hands out, so calls
 * have to come in the order and kinds in which the fields were written. Lists get their length
 * from Count before Each reads the elements. Reset starts another message and keeps the remembered
 * texts.
 */
using System.Text;
using System.Text.Unicode;

namespace Quorin.Platform.Network;

/// <summary>
/// Reads what a <see cref="WireWriter"/> wrote. The bytes come from strangers: whatever is wrong with them raises
/// <see cref="InvalidDataException"/>, and nothing is allocated for a length that they can't back.
/// </summary>
public sealed class WireReader(ReadOnlyMemory<byte> bytes = default)
{
    const int LongestRememberedText = 64;
    const int RememberedTexts = 256;

    /// <summary>The same few names arrive many times a second; remembering them spares the collector.</summary>
    readonly HashSet<string> texts = [];

    public int Remaining => bytes.Length;

    public WireReader Reset(ReadOnlyMemory<byte> message)
    {
        bytes = message;
        return this;
    }

    public byte Byte() => Raw(1).Span[0];

    public bool Bool() => Byte() != 0;

    public ushort U16() => (ushort)LittleEndian(sizeof(ushort));

    public int I32() => (int)U32();

    public uint U32() => (uint)LittleEndian(sizeof(uint));

    public float F32() => BitConverter.UInt32BitsToSingle(U32());

    public double F64() => BitConverter.UInt64BitsToDouble(LittleEndian(sizeof(double)));

    public Vector3 Vec3() => new(F32(), F32(), F32());

    public Quaternion Quat() => new(F32(), F32(), F32(), F32());

    /// <summary>
    /// The first byte settles the form: up to 240 it is the value, 241 to 248 take one more byte,
    /// 249 takes two, and 250 to 255 announce 3 to 8 little-endian bytes. So 243 then 248 gives 240
    /// + 2 * 256 + 248 = 1000. The three-byte sum relies on operands being evaluated left to right,
    /// high byte first.
    /// </summary>
    public ulong VULong()
    {
        uint first = Byte();
        return first switch
        {
            <= VariableInteger.OneByteMax => first,
            < VariableInteger.ThreeByteMarker => VariableInteger.OneByteMax
                + (first - VariableInteger.TwoByteMarker) * 256
                + Byte(),
            VariableInteger.ThreeByteMarker => VariableInteger.TwoByteMax + 1 + Byte() * 256u + Byte(),
            _ => LittleEndian((int)first - VariableInteger.WidthMarkerBase),
        };
    }

    public uint VUInt() => (uint)VULong();

    public long VLong()
    {
        var mapped = VULong();
        // Undoes the zigzag: the lowest bit is the sign and, when set, flips the rest, so 0, 1, 2,
        // 3 become 0, -1, 1, -2.
        return (long)(mapped >> 1) ^ -(long)(mapped & 1);
    }

    public int VInt() => (int)VLong();

    public string? Text()
    {
        var size = U16();
        // The prefix is the byte count plus one, which leaves 0 for null and 1 for an empty text.
        if (size == 0)
            return null;
        var encoded = Raw(size - 1u).Span;
        if (!Utf8.IsValid(encoded))
            throw new InvalidDataException("A text is not UTF-8.");
        return encoded.Length <= LongestRememberedText ? Remembered(encoded) : Encoding.UTF8.GetString(encoded);
    }

    public byte[]? Bytes() => Count() is { } count ? Raw((ulong)count).ToArray() : null;

    public int[]? Ints() => Each(static reader => reader.VInt());

    public bool[]? Bools() => Each(static reader => reader.Bool());

    public T[]? Records<T>()
        where T : IWireRecord<T> => Each(static reader => T.Read(reader));

    /// <summary>The next bytes as they are, uncopied.</summary>
    public ReadOnlyMemory<byte> Raw(ulong size)
    {
        // Compared as ulong before the casts below, so a huge size is refused here and can't wrap
        // to a small or negative int.
        if (size > (ulong)Remaining)
            throw new InvalidDataException("A message ends early.");
        var taken = bytes[..(int)size];
        bytes = bytes[(int)size..];
        return taken;
    }

    T[]? Each<T>(Func<WireReader, T> read)
    {
        if (Count() is not { } count)
            return null;
        var elements = count == 0 ? [] : new T[count];
        for (var i = 0; i < count; i++)
            elements[i] = read(this);
        return elements;
    }

    int? Count()
    {
        var prefix = VULong();
        if (prefix == 0)
            return null;
        // Every element takes at least a byte.
        if (prefix - 1 > (ulong)Math.Min(Remaining, WireWriter.MaxElements))
            throw new InvalidDataException("A list is longer than its message.");
        return (int)(prefix - 1);
    }

    ulong LittleEndian(int width)
    {
        var taken = Raw((ulong)width).Span;
        var value = 0UL;
        for (var i = 0; i < width; i++)
            value |= (ulong)taken[i] << (8 * i);
        return value;
    }

    string Remembered(ReadOnlySpan<byte> encoded)
    {
        // UTF-8 never decodes to more chars than it has bytes, so this room is enough for what
        // Text sends here. Looking up by span means a string is made just for a text not yet in
        // the set.
        Span<char> characters = stackalloc char[LongestRememberedText];
        characters = characters[..Encoding.UTF8.GetChars(encoded, characters)];
        if (texts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(characters, out var text))
            return text;
        if (texts.Count == RememberedTexts)
            texts.Clear();
        texts.Add(text = new string(characters));
        return text;
    }
}
