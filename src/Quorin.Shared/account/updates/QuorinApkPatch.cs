/*
 * Rebuilds a file by running a patch's commands in order: Copy takes a range of the basis, Data
 * takes bytes from the patch itself, and End finishes. Apply checks each command's numbers before
 * Transfer moves any bytes. The output's position serves as the running total against the expected
 * length.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>Builds a package from the installed one and a gzipped GDIFF patch, of which only three commands are accepted.</summary>
public static class QuorinApkPatch
{
    public const byte End = 0;
    public const byte Data = 248;
    public const byte Copy = 254;
    const int BufferBytes = 65536;

    public static ReadOnlySpan<byte> Header => [0xD1, 0xFF, 0xD1, 0xFF, 4];

    /// <exception cref="InvalidDataException">The patch is malformed, or doesn't give the expected length.</exception>
    /// <exception cref="EndOfStreamException">The patch is cut short.</exception>
    public static void Apply(string basisPath, string patchPath, string destinationPath, long expectedLength)
    {
        using var basis = File.OpenRead(basisPath);
        using var patch = new GZipStream(File.OpenRead(patchPath), CompressionMode.Decompress);
        using var destination = PrivateFiles.OpenToWrite(destinationPath, FileMode.Create);
        foreach (var expected in Header)
            Require(patch.ReadByte() == expected, "This is no patch.");

        var buffer = new byte[BufferBytes];
        int command;
        while ((command = patch.ReadByte()) is Data or Copy)
        {
            // Copy carries a position and then a length, four bytes each; Data has only the
            // length, so the reading order matters.
            var position = command == Copy ? ReadNumber(patch) : 0;
            var length = ReadNumber(patch);
            Require(
                length > 0 && length <= expectedLength - destination.Position,
                "A command has an impossible length."
            );
            if (command == Copy)
            {
                // Subtracting keeps the sum from being needed: with a basis of 100 and a length of
                // 11, position 89 passes and 90 fails. A length beyond the basis gives a negative
                // limit, which no position meets.
                Require(position <= basis.Length - length, "A command reaches past the installed package.");
                basis.Position = position;
            }
            Transfer(command == Copy ? basis : patch, destination, length, buffer);
        }
        // A patch that just stops gives -1 as its command and fails here, as do unknown commands
        // and bytes after End.
        Require(
            command == End && destination.Position == expectedLength && patch.ReadByte() < 0,
            "The patch ends wrongly."
        );
    }

    public static long ReadNumber(Stream stream)
    {
        Span<byte> bytes = stackalloc byte[sizeof(uint)];
        stream.ReadExactly(bytes);
        // Unsigned 32 bits widened to long, so the result is never negative.
        return BinaryPrimitives.ReadUInt32BigEndian(bytes);
    }

    static void Transfer(Stream source, Stream destination, long length, byte[] buffer)
    {
        // The last step may take left below zero, which ends the loop: 70000 bytes go as 65536 and
        // 4464.
        for (var left = length; left > 0; left -= buffer.Length)
        {
            var chunk = buffer.AsSpan(0, (int)Math.Min(left, buffer.Length));
            source.ReadExactly(chunk);
            destination.Write(chunk);
        }
    }

    static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new InvalidDataException(otherwise);
    }
}
