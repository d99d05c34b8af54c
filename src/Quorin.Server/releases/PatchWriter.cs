/*
 * Builds a gzip stream of commands that rebuild the target from the basis. Between indexes the
 * basis by the hashes of its blocks, then NextMatch repeatedly finds the next stretch that both
 * share. Each stretch becomes a copy command, the bytes between stretches become data commands,
 * and an end command closes the list. Positions in the target only move forward, so the commands
 * must be applied in the order written.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quorin.Server;

/// <summary>Writes the patch from one package to the next: a window slides over the new one, looking for blocks of the old.</summary>
public static class PatchWriter
{
    const int BlockBytes = 256;
    const ulong HashBase = 1099511628211;

    /// <summary>The weight in a block's hash of its first byte.</summary>
    static readonly ulong LeadingWeight = Enumerable.Repeat(HashBase, BlockBytes - 1).Aggregate((a, b) => a * b);

    public static byte[] Between(byte[] basis, byte[] target)
    {
        var blocks = new Dictionary<ulong, int>();
        // Blocks start at multiples of 256, and a shorter tail is not indexed: a basis of 600
        // bytes gives blocks at 0 and 256. Of equal blocks the first is kept.
        for (var start = 0; start + BlockBytes <= basis.Length; start += BlockBytes)
            blocks.TryAdd(Hash(basis.AsSpan(start, BlockBytes)), start);

        using var patch = new MemoryStream();
        // The gzip stream has to be disposed before ToArray, or its last bytes would be missing
        // from the patch.
        using (var output = new GZipStream(patch, CompressionLevel.SmallestSize))
        {
            output.Write(QuorinApkPatch.Header);
            var done = 0;
            // The positional pattern does not match null, so the loop ends when no further match
            // is found.
            while (NextMatch(basis, blocks, target, done) is var (from, at, length))
            {
                WriteData(output, target.AsSpan(done..at));
                Write(output, QuorinApkPatch.Copy, from, length);
                done = at + length;
            }
            WriteData(output, target.AsSpan(done));
            Write(output, QuorinApkPatch.End);
        }
        return patch.ToArray();
    }

    /// <summary>The first run from <paramref name="start"/> on that the basis has too, grown as far as it goes both ways.</summary>
    static (int From, int At, int Length)? NextMatch(
        byte[] basis,
        Dictionary<ulong, int> blocks,
        byte[] target,
        int start
    )
    {
        ulong hash = 0;
        for (var at = start; at + BlockBytes <= target.Length; at++)
        {
            // Rolls the hash by one byte instead of summing 256 again. With blocks of two bytes a,
            // b and base B, (aB + b - aB)B + c gives bB + c, the hash of b, c. Overflow wraps in
            // both ways of computing, so the results agree.
            hash =
                at == start
                    ? Hash(target.AsSpan(at, BlockBytes))
                    : (hash - target[at - 1] * LeadingWeight) * HashBase + target[at + BlockBytes - 1];
            // Equal hashes are only a hint, so the bytes are compared, and the run may go on past
            // the block. A collision gives fewer than 256 equal bytes and is skipped.
            var length = blocks.TryGetValue(hash, out var from)
                ? basis.AsSpan(from).CommonPrefixLength(target.AsSpan(at))
                : 0;
            if (length < BlockBytes)
                continue;
            var back = 0;
            // Growing backwards stops at start, since earlier bytes are already written. With
            // start 990 and a match at 1000, at most 10 bytes are gained.
            while (back < from && back < at - start && basis[from - back - 1] == target[at - back - 1])
                back++;
            return (from - back, at - back, length + back);
        }
        return null;
    }

    static ulong Hash(ReadOnlySpan<byte> block)
    {
        ulong hash = 0;
        foreach (var value in block)
            hash = hash * HashBase + value;
        return hash;
    }

    static void WriteData(Stream output, ReadOnlySpan<byte> bytes)
    {
        // Adjacent matches leave no gap, and then no data command is written.
        if (bytes.IsEmpty)
            return;
        Write(output, QuorinApkPatch.Data, bytes.Length);
        output.Write(bytes);
    }

    /// <summary>
    /// A command is one byte followed by its numbers, four bytes each with the highest first; the
    /// end command has none.
    /// </summary>
    static void Write(Stream output, byte command, params ReadOnlySpan<int> numbers)
    {
        output.WriteByte(command);
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        foreach (var number in numbers)
        {
            BinaryPrimitives.WriteInt32BigEndian(bytes, number);
            output.Write(bytes);
        }
    }
}
