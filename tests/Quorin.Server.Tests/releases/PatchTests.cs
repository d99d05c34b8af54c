/*
 * Checks patches from both ends: those made by PatchWriter must rebuild their target through
 * QuorinApkPatch, and malformed ones must be refused. Both tests go through Patched, which lays
 * the inputs out as files and reads the result back.
 */
using System.IO.Compression;
using CsCheck;

namespace Quorin.Server.Tests;

public sealed class PatchTests
{
    static byte[] Patched(byte[] basis, byte[] patch, long expectedLength)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("basis"), basis);
        File.WriteAllBytes(folder.File("patch"), patch);
        QuorinApkPatch.Apply(folder.File("basis"), folder.File("patch"), folder.File("result"), expectedLength);
        // The package being built is the player's, like every file the game writes.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File("result")));
        return File.ReadAllBytes(folder.File("result"));
    }

    [Fact]
    public void A_patch_rebuilds_its_target_and_carries_little_more_than_what_is_new() =>
        Gen.Select(Gen.Byte.Array[0, 5000], Gen.Byte.Array[0, 5000], Gen.Byte.Array[0, 300])
            .Sample(
                (first, second, inserted) =>
                {
                    // The halves change places around the new bytes, so the writer must find
                    // matches at other offsets.
                    byte[] basis = [.. first, .. second],
                        target = [.. second, .. inserted, .. first];
                    var patch = PatchWriter.Between(basis, target);
                    // The 1200 bytes allow for overhead: with 300 new bytes and halves of 5000,
                    // the patch must stay under 1500 for a target of 10300.
                    return Patched(basis, patch, target.Length).SequenceEqual(target)
                        && patch.Length < inserted.Length + 1200;
                }
            );

    [Theory]
    [InlineData("D1FFD1FF05 FE0000000000000004 00")]
    [InlineData("D1FFD1FF04 0401020304 00")]
    [InlineData("D1FFD1FF04 F800000000 FE0000000000000004 00")]
    [InlineData("D1FFD1FF04 F8000000050102030405 00")]
    [InlineData("D1FFD1FF04 FE0000000100000004 00")]
    [InlineData("D1FFD1FF04 FEFFFFFFFF00000004 00")]
    [InlineData("D1FFD1FF04 FE0000000000000003 00")]
    [InlineData("D1FFD1FF04 FE0000000000000004 00 00")]
    [InlineData("D1FFD1FF04 FE0000000000000004")]
    [InlineData("D1FFD1FF04 F8000000040102")]
    public void A_malformed_patch_is_refused(string commands)
    {
        using var patch = new MemoryStream();
        // The gzip stream must be closed before the patch is read, or its end would be missing.
        using (var gzip = new GZipStream(patch, CompressionMode.Compress))
            gzip.Write(Convert.FromHexString(commands.Replace(" ", "")));

        var fault = Record.Exception(() => Patched([1, 2, 3, 4], patch.ToArray(), expectedLength: 4));

        // A patch that is accepted leaves fault null, which fails here as well.
        Assert.True(fault is InvalidDataException or EndOfStreamException, fault?.ToString());
    }
}
