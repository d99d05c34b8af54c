/*
 * Describes one published Android package and decides whether such a description can be used. Of
 * builds a description, and Valid tests one, for instance after it was read from the feed. Both
 * get the package's file name from PackageFile, so the name always follows from version code and
 * checksum. Valid does not look at the patch; PatchFrom judges that separately, against the
 * installed version.
 */
using System.Text.RegularExpressions;

namespace Quorin.Account;

/// <summary>The release feed: the newest version and where its package is.</summary>
public sealed partial class Release
{
    public const string Channel = "/updates/android/";
    public const string FeedFile = "latest.json";
    /// <summary>
    /// 1,073,741,824 bytes, which still fits the int in which the shift is computed.
    /// </summary>
    public const long MaxApkBytes = 1 << 30;
    const int Schema = 1;
    const long HighestVersion = 2_100_000_000;

    public int schema;
    public string packageName = "";
    public string versionName = "";
    public string apk = "";
    public string sha256 = "";
    public long versionCode;
    public long sizeBytes;
    public Patch? patch;

    /// <summary>
    /// The file name is rebuilt and compared, not merely checked for form, so a feed cannot name
    /// any other file or path.
    /// </summary>
    public bool Valid =>
        schema == Schema
        && packageName == GameVersion.PackageName
        && VersionLabel.IsMatch(versionName)
        && Checksums.IsSha256(sha256)
        && apk == PackageFile(versionCode, sha256)
        && versionCode is >= 1 and <= HighestVersion
        && sizeBytes is >= 1 and <= MaxApkBytes;

    /// <summary>
    /// Allows 1 to 48 characters. \z matches only at the very end, where $ would let a trailing
    /// line break through.
    /// </summary>
    [GeneratedRegex(@"^[a-zA-Z0-9][a-zA-Z0-9.+_-]{0,47}\z")]
    private static partial Regex VersionLabel { get; }

    /// <summary>
    /// Leaves patch null and checks nothing; Valid is the test for the result.
    /// </summary>
    public static Release Of(GameVersion version, string sha256, long sizeBytes) =>
        new()
        {
            schema = Schema,
            packageName = GameVersion.PackageName,
            versionName = version.name,
            apk = PackageFile(version.code, sha256),
            sha256 = sha256,
            versionCode = version.code,
            sizeBytes = sizeBytes,
        };

    /// <summary>The patch, when it is well formed, applies to this installed version and saves anything.</summary>
    public Patch? PatchFrom(long installed) =>
        patch is not null
        && patch.fromVersion == installed
        && Checksums.IsSha256(patch.fromSha256)
        && Checksums.IsSha256(patch.sha256)
        && patch.sizeBytes > 0
        && patch.sizeBytes < sizeBytes
        && patch.file == Patch.FileName(installed, versionCode, patch.sha256)
            ? patch
            : null;

    /// <summary>
    /// False for null, since the numbers then compare with null. Version name and patch play no
    /// part.
    /// </summary>
    public bool IsSamePackage(Release? other) =>
        (sha256, versionCode, sizeBytes) == (other?.sha256, other?.versionCode, other?.sizeBytes);

    static string PackageFile(long versionCode, string sha256) => $"app-{versionCode}-{sha256}.apk";
}

public sealed class Patch
{
    public long fromVersion;
    public long sizeBytes;
    public string fromSha256 = "";
    public string sha256 = "";
    public string file = "";

    /// <summary>
    /// Holds both versions and the patch's own checksum, so PatchFrom can rebuild it and refuse a
    /// patch meant for another pair of versions.
    /// </summary>
    public static string FileName(long fromVersion, long toVersion, string sha256) =>
        $"patch-{fromVersion}-{toVersion}-{sha256}.gdiff";
}
