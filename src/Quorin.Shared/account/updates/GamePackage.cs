using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>
/// A release as one file: a ZIP archive of the game with a signed manifest of every file in it. Entries are stored
/// rather than compressed, so that two versions share long runs of bytes and a patch between them is small.
/// </summary>
public sealed class GamePackage : IDisposable
{
    /// <summary>Among the game's files: the key that the next package must be signed with.</summary>
    public const string PublicKeyFile = "release-key.pem";
    const string ManifestFile = "manifest.json";
    const string SignatureFile = "manifest.sig";
    const int LargestManifestBytes = 1 << 20;

    readonly ZipArchive archive;
    readonly byte[] manifestBytes;
    readonly Manifest manifest;

    /// <exception cref="InvalidDataException">The file is no package of this game.</exception>
    public GamePackage(string path)
    {
        archive = ZipFile.OpenRead(path);
        try
        {
            manifestBytes = Read(ManifestFile, LargestManifestBytes);
            manifest = Json.Read<Manifest>(Encoding.UTF8.GetString(manifestBytes)) ?? new Manifest();
            var listed = manifest.files.Select(file => file?.path ?? "").Concat([ManifestFile, SignatureFile]).ToList();
            if (
                manifest.packageName != GameVersion.PackageName
                || !listed.All(StaysInside)
                || !listed.Order().SequenceEqual(archive.Entries.Select(entry => entry.FullName).Order())
            )
                throw new InvalidDataException("The package doesn't hold what its manifest lists.");
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    public GameVersion Version => manifest.version;

    /// <summary>Packs the given files, by their paths in the game's folder, and the key's public half.</summary>
    public static byte[] Pack(GameVersion version, IReadOnlyDictionary<string, byte[]> gameFiles, ECDsa key)
    {
        var files = new SortedDictionary<string, byte[]>(gameFiles.ToDictionary(), StringComparer.Ordinal)
        {
            [PublicKeyFile] = Encoding.ASCII.GetBytes(key.ExportSubjectPublicKeyInfoPem()),
        };
        var manifest = new Manifest
        {
            packageName = GameVersion.PackageName,
            version = version,
            files =
            [
                .. files.Select(file => new ListedFile
                {
                    path = file.Key,
                    size = file.Value.Length,
                    sha256 = Checksums.Of(file.Value),
                }),
            ],
        };
        files[ManifestFile] = Encoding.UTF8.GetBytes(Json.Write(manifest));
        files[SignatureFile] = key.SignData(files[ManifestFile], HashAlgorithmName.SHA256);

        using var package = new MemoryStream();
        using (var archive = new ZipArchive(package, ZipArchiveMode.Create))
            foreach (var (path, content) in files)
            {
                using var entry = archive.CreateEntry(path, CompressionLevel.NoCompression).Open();
                entry.Write(content);
            }
        return package.ToArray();
    }

    /// <summary>The public half of the key that the package says it is signed with.</summary>
    public string PublicKey => Encoding.ASCII.GetString(Read(PublicKeyFile, LargestManifestBytes));

    public bool IsSignedWith(string publicKeyPem)
    {
        using var key = ECDsa.Create();
        key.ImportFromPem(publicKeyPem);
        return key.VerifyData(manifestBytes, Read(SignatureFile, LargestManifestBytes), HashAlgorithmName.SHA256);
    }

    /// <exception cref="InvalidDataException">A file differs from the one that the manifest lists.</exception>
    public void UnpackInto(string folder)
    {
        foreach (var file in manifest.files)
        {
            var content = Read(file.path, file.size);
            if (Checksums.Of(content) != file.sha256)
                throw new InvalidDataException($"{file.path} is not the file that was signed.");
            PrivateFiles.Replace(Path.Combine(folder, file.path), content);
        }
    }

    public void Dispose() => archive.Dispose();

    /// <summary>By the rules of every system, since a package may be unpacked on any.</summary>
    static bool StaysInside(string path) =>
        path.Split('/').All(part => part.Trim('.', ' ').Length > 0 && part.IndexOfAny(['\\', ':', '\0']) < 0);

    byte[] Read(string path, long largestBytes)
    {
        if (archive.GetEntry(path) is not { } entry || entry.Length > Math.Min(largestBytes, Release.MaxApkBytes))
            throw new InvalidDataException($"{path} is missing or too large.");
        var content = new byte[entry.Length];
        using var stream = entry.Open();
        return stream.ReadAtLeast(content, content.Length, throwOnEndOfStream: false) == content.Length
            ? content
            : throw new InvalidDataException($"{path} is cut short.");
    }

    sealed class Manifest
    {
        public string packageName = "";
        public GameVersion version = new();
        public ListedFile[] files = [];
    }

    sealed class ListedFile
    {
        public string path = "";
        public long size;
        public string sha256 = "";
    }
}
