/*
 * Pins the bytes that WireWriter puts out and checks that WireReader turns them back into the same
 * values. Hex and Reader carry the bytes as hex strings, so a test can also feed the reader input
 * that is cut short or malformed. Values must be read in the order they were written.
 */
using CsCheck;
using Quorin.Platform.Network;

namespace Quorin.Platform.Tests.Network;

public class WireTests
{
    /// <summary>
    /// Up to 240 the byte is the value itself. F1 to F8 take one more byte: F101 is 240 + 0 * 256 +
    /// 1 = 241. F9 adds two bytes to 2,288, and FA is followed by three bytes, lowest first.
    /// </summary>
    [Theory]
    [InlineData(240, "F0")]
    [InlineData(241, "F101")]
    [InlineData(2_287, "F8FF")]
    [InlineData(2_288, "F90000")]
    [InlineData(67_823, "F9FFFF")]
    [InlineData(67_824, "FAF00801")]
    [InlineData(16_777_216, "FB00000001")]
    [InlineData(ulong.MaxValue, "FFFFFFFFFFFFFFFFFF")]
    public void Unsigned_integers_take_the_shortest_form(ulong value, string hex)
    {
        Assert.Equal(hex, Hex(new WireWriter().VUInt(value)));
        Assert.Equal(value, Reader(hex).VULong());
    }

    [Fact]
    public void Signed_integers_of_every_width_come_back()
    {
        Assert.Equal("000102FBFFFFFFFF", Hex(new WireWriter().VInt(0).VInt(-1).VInt(1).VInt(int.MinValue)));
        // The random shift spreads the values over all magnitudes; unshifted longs would nearly
        // all need the longest form.
        Gen.Select(Gen.Long, Gen.Int[0, 63], (bits, shift) => bits >> shift)
            .Sample(value => Reader(Hex(new WireWriter().VInt(value))).VLong() == value, iter: 2000);
    }

    [Fact]
    public void Absent_and_empty_are_told_apart()
    {
        // Lengths are stored plus one, which leaves zero free to mean null.
        var hex = Hex(new WireWriter().Text(null).Text("").Text("ab").Ints(null).Ints([]));
        Assert.Equal("0000" + "0100" + "03006162" + "00" + "01", hex);
        var reader = Reader(hex);
        Assert.Equal((null, "", "ab"), (reader.Text(), reader.Text(), reader.Text()));
        Assert.Null(reader.Ints());
        Assert.Empty(reader.Ints()!);
    }

    [Fact]
    public void What_the_bytes_cannot_hold_or_back_is_refused()
    {
        // Plus one, this length no longer fits in two bytes.
        Assert.Throws<ArgumentOutOfRangeException>(() => new WireWriter().Text(new string('a', 65_535)));
        Assert.Throws<InvalidDataException>(() => Reader("0300C328").Text());
        Assert.Throws<InvalidDataException>(() => Reader("05006162").Text());
        Assert.Throws<InvalidDataException>(() => Reader("FAFFFFFF0102").Ints());
        // The stored length is 4,294,967,298. Cut to 32 bits it would be 2, meaning one byte, and
        // the lone AA would satisfy it.
        Assert.Throws<InvalidDataException>(() => Reader("FC0200000001AA").Bytes());
    }

    static string Hex(WireWriter writer) => Convert.ToHexString(writer.Written);

    static WireReader Reader(string hex) => new(Convert.FromHexString(hex));
}
