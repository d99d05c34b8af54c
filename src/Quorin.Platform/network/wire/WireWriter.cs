/*
 * Builds a message in one growing buffer, in the layout that WireReader takes apart. Values reach
 * the buffer through LittleEndian, Append or Raw, which each move the written count on, so the
 * order of calls is the layout. Nullable texts and lists carry their length plus one, with 0 for
 * null. Clear resets the count so that the buffer can serve the next message; a span from Written
 * has to be used before that or any further write.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Quorin.Platform.Network;

/// <summary>Appends values as bytes, little-endian. Every call returns the writer, so a record is one chain.</summary>
public sealed class WireWriter
{
    /// <summary>
    /// One below the ushort limit, because the prefix holds the size plus one: 65,534 bytes are
    /// announced as 65,535.
    /// </summary>
    public const int MaxTextBytes = ushort.MaxValue - 1;
    public const int MaxElements = 1 << 24;

    readonly ArrayBufferWriter<byte> buffer = new();

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;
    public int Length => buffer.WrittenCount;

    public void Clear() => buffer.ResetWrittenCount();

    public WireWriter Byte(byte value)
    {
        Append(1)[0] = value;
        return this;
    }

    public WireWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public WireWriter U16(ushort value) => LittleEndian(value, sizeof(ushort));

    public WireWriter I32(int value) => U32((uint)value);

    public WireWriter U32(uint value) => LittleEndian(value, sizeof(uint));

    public WireWriter F32(float value) => U32(BitConverter.SingleToUInt32Bits(value));

    public WireWriter F64(double value) => LittleEndian(BitConverter.DoubleToUInt64Bits(value), sizeof(double));

    public WireWriter Vec3(Vector3 value) => F32(value.X).F32(value.Y).F32(value.Z);

    public WireWriter Quat(Quaternion value) => F32(value.X).F32(value.Y).F32(value.Z).F32(value.W);

    /// <summary>One to nine bytes; the first says how many follow.</summary>
    public WireWriter VUInt(ulong value)
    {
        if (value <= VariableInteger.OneByteMax)
            return Byte((byte)value);
        if (value <= VariableInteger.TwoByteMax)
        {
            // 1000 leaves an excess of 760: 760 / 256 = 2 makes the first byte 243, and the cast
            // keeps the low byte, 248. The largest excess, 2047, gives a first byte of 248, just
            // below the three-byte marker.
            var excess = value - VariableInteger.OneByteMax;
            return Byte((byte)(excess / 256 + VariableInteger.TwoByteMarker)).Byte((byte)excess);
        }
        if (value <= VariableInteger.ThreeByteMax)
        {
            var excess = value - (VariableInteger.TwoByteMax + 1);
            return Byte(VariableInteger.ThreeByteMarker).Byte((byte)(excess / 256)).Byte((byte)excess);
        }
        // The fewest whole bytes that hold the value. 67,824 has its highest bit at 16, so the
        // width is 3 and the first byte 250; a value that needs all 64 bits gets 8 and 255.
        var width = BitOperations.Log2(value) / 8 + 1;
        return Byte((byte)(VariableInteger.WidthMarkerBase + width)).LittleEndian(value, width);
    }

    /// <summary>Zigzag-mapped, so that numbers near zero are short whatever their sign.</summary>
    public WireWriter VInt(long value) => VUInt((ulong)((value << 1) ^ (value >> 63)));

    public WireWriter Text(string? text)
    {
        if (text is null)
            return U16(0);
        // Measured and checked before anything is written, so a text that is too long leaves the
        // buffer as it was.
        var size = Encoding.UTF8.GetByteCount(text);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxTextBytes);
        Encoding.UTF8.GetBytes(text, U16((ushort)(size + 1)).Append(size));
        return this;
    }

    public WireWriter Bytes(byte[]? block) => Count(block).Raw(block);

    public WireWriter Ints(int[]? values) => Each(values, static (writer, value) => writer.VInt(value));

    public WireWriter Bools(bool[]? values) => Each(values, static (writer, value) => writer.Bool(value));

    public WireWriter Record<T>(T record)
        where T : IWireRecord<T>
    {
        record.Write(this);
        return this;
    }

    public WireWriter Records<T>(T[]? records)
        where T : IWireRecord<T> => Each(records, static (writer, record) => record.Write(writer));

    /// <summary>The bytes alone, with no length.</summary>
    public WireWriter Raw(ReadOnlySpan<byte> bytes)
    {
        buffer.Write(bytes);
        return this;
    }

    WireWriter Each<T>(T[]? elements, Action<WireWriter, T> write)
    {
        Count(elements);
        foreach (var element in elements ?? [])
            write(this, element);
        return this;
    }

    WireWriter Count(Array? elements)
    {
        if (elements is null)
            return VUInt(0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(elements.Length, MaxElements);
        return VUInt((ulong)elements.Length + 1);
    }

    WireWriter LittleEndian(ulong value, int width)
    {
        // All eight bytes are written, as this call needs a span of eight, but just the width is
        // counted. What lies beyond it stays out of Written and is overwritten by the next value.
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.GetSpan(sizeof(ulong)), value);
        buffer.Advance(width);
        return this;
    }

    Span<byte> Append(int size)
    {
        var room = buffer.GetSpan(size)[..size];
        buffer.Advance(size);
        return room;
    }
}
