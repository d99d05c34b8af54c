/*
 * Publishes game releases and pictures as files under the data folder, and installs the latest
 * release from there. PublishGame packs and signs the game, stores the package, adds a patch from
 * the previous release if that package is still there, and then writes the feed. PublishPictures
 * checks the whole set, stores it and writes its feed. Install reads the release feed back to find
 * the package. The feed on disk is the only record of what was published last.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quorin.Server;

/// <summary>Fills the two update channels in the server's data folder. A feed is written last, once its files are there.</summary>
public sealed class Publisher(string dataFolder)
{
    const string KeyFile = "release.key";

    /// <summary>
    /// Reads the feed anew at each call, so callers keep the result where they need one consistent
    /// answer. None when no feed exists.
    /// </summary>
    public Release? Latest =>
        PathOf(Release.Channel, Release.FeedFile) is var feed && File.Exists(feed)
            ? Json.Read<Release>(File.ReadAllText(feed))
            : null;

    /// <summary>
    /// The channel is split at its slashes to use the platform's own separators; an empty part, as
    /// after a trailing slash, adds nothing to the path.
    /// </summary>
    public string PathOf(string channel, string file) => Path.Combine([dataFolder, .. channel.Split('/'), file]);

    public Release PublishGame(string gameFolder, GameVersion version)
    {
        RequireServer();
        var previous = Latest;
        // Without a previous release the comparison with null is false, so a first version passes.
        // An equal code is refused like a lower one.
        if (version.code <= previous?.versionCode)
            throw new ArgumentException(
                $"Version {version.code} ({version.name}) is not newer than version {previous.versionCode} "
                    + $"({previous.versionName}), the last one published in {dataFolder}: raise \"code\" in "
                    + "src/version.json, and publish again."
            );
        // Paths inside the package are relative and use forward slashes on every platform. Debug
        // symbols are left out.
        var files = Directory
            .GetFiles(gameFolder, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) != ".pdb")
            .ToDictionary(
                file => Path.GetRelativePath(gameFolder, file).Replace(Path.DirectorySeparatorChar, '/'),
                File.ReadAllBytes
            );
        using var key = SigningKey();
        var package = GamePackage.Pack(version, files, key);
        var release = Release.Of(version, Checksums.Of(package), package.Length);
        // The release is checked before anything is written to the channel, so an unacceptable
        // code or name leaves the published version in place.
        if (!release.Valid)
            throw new ArgumentException(
                "A version needs a code from 1 up, and a name of Latin letters, digits, dots and dashes."
            );
        PrivateFiles.Replace(PathOf(Release.Channel, release.apk), package);
        // previous was read before the new feed is written, so it still names the old package. If
        // that file is gone, the release goes out without a patch.
        if (previous is not null && File.Exists(PathOf(Release.Channel, previous.apk)))
            release.patch = PublishPatch(previous, version, package);
        PublishFeed(Release.Channel, release);
        return release;
    }

    /// <summary>Publishes whichever of the replaceable pictures the folder has, as KEY.png, in place of the last set.</summary>
    public ArtEntry[] PublishPictures(string folder)
    {
        RequireServer();
        // ToList reads and checks all pictures before the first is stored, so one unacceptable
        // picture stops the command with the old set untouched.
        var pictures = Directory.GetFiles(folder, "*.png").Order().Select(ReadPicture).ToList();
        foreach (var (entry, bytes) in pictures)
            PrivateFiles.Replace(PathOf(ArtCatalog.Channel, entry.FileName), bytes);
        ArtEntry[] entries = [.. pictures.Select(picture => picture.Entry)];
        // The feed names this set alone. A picture published earlier and absent from the folder
        // leaves the catalog, though its file is not deleted here.
        PublishFeed(ArtCatalog.Channel, new ArtCatalog { schema = ArtCatalog.Schema, items = entries });
        return entries;
    }

    /// <summary>Makes the folder an installed game of the latest release, and answers with its launcher.</summary>
    public string Install(string folder)
    {
        var release = Latest ?? throw new ArgumentException("Nothing has been published yet.");
        var path = PathOf(Release.Channel, release.apk);
        var installation = new Installation(Path.GetFullPath(folder));
        using var package = new GamePackage(path);
        // Unpacking comes before the switch, so a package that fails to unpack never becomes the
        // version in use.
        installation.Unpack(package, path);
        installation.SwitchTo(release.versionCode);
        return installation.WriteLaunchers();
    }

    static (ArtEntry Entry, byte[] Bytes) ReadPicture(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var entry = new ArtEntry
        {
            key = Path.GetFileNameWithoutExtension(file),
            sha256 = Checksums.Of(bytes),
            size = bytes.Length,
        };
        // Describes judges the entry against the bytes, and a failure names the file, so the host
        // knows which picture to replace.
        return entry.Describes(bytes)
            ? (entry, bytes)
            : throw new ArgumentException(
                $"{file} must be a PNG of at most {ArtEntry.LargestSide} pixels a side and 1 MiB, named {string.Join(", ", ArtCatalog.Keys)}."
            );
    }

    /// <summary>
    /// Carries two checksums: fromSha256 is that of the package the patch applies to, sha256 that
    /// of the patch itself. The file name contains the latter, so it can be set only once the bytes
    /// exist.
    /// </summary>
    Patch PublishPatch(Release previous, GameVersion version, byte[] package)
    {
        var bytes = PatchWriter.Between(File.ReadAllBytes(PathOf(Release.Channel, previous.apk)), package);
        var patch = new Patch
        {
            fromVersion = previous.versionCode,
            sizeBytes = bytes.Length,
            fromSha256 = previous.sha256,
            sha256 = Checksums.Of(bytes),
        };
        patch.file = Patch.FileName(previous.versionCode, version.code, patch.sha256);
        PrivateFiles.Replace(PathOf(Release.Channel, patch.file), bytes);
        return patch;
    }

    void PublishFeed<T>(string channel, T feed) =>
        PrivateFiles.Replace(PathOf(channel, Release.FeedFile), Encoding.UTF8.GetBytes(Json.Write(feed)));

    /// <summary>What is published in a folder that no server reads reaches nobody, so it is refused rather than lost.</summary>
    void RequireServer()
    {
        // The database file is taken as the sign that a server keeps its data here.
        if (!File.Exists(Path.Combine(dataFolder, Database.FileName)))
            throw new ArgumentException(
                $"No account server keeps its data in {dataFolder}: publish to the folder that the server was "
                    + "started with, by --data DIR."
            );
    }

    /// <summary>Made on first use. Installed games accept no other, so losing it strands them.</summary>
    ECDsa SigningKey()
    {
        var path = Path.Combine(dataFolder, KeyFile);
        // A new key is generated in either case: an existing file then replaces it by import,
        // otherwise it is saved before its first signature. The caller disposes of it.
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        if (File.Exists(path))
            key.ImportFromPem(File.ReadAllText(path));
        else
            PrivateFiles.Replace(path, Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()));
        return key;
    }
}
