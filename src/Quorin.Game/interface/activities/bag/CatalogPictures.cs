/*
 * Holds the downloaded item pictures by key, and Art falls back to the built-in one where there is
 * none. A routine started at set-up first loads the files that the saved catalogue names, then
 * asks the server for the current catalogue. If that differs, or some saved pictures were missing,
 * Replace collects a full set and swaps it in at once. Remember then saves the catalogue's text
 * and deletes files it no longer names. A failure on the way leaves the pictures in use as they
 * were.
 */
using Quorin.Account;
using Quorin.Platform.Graphics;
using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Interface;

/// <summary>Item pictures from the server, in place of the built-in ones. A set is taken whole or not at all, and failures are silent.</summary>
public sealed class CatalogPictures(QuorinInterface ui) : InterfacePart(ui)
{
    public const string CatalogPreference = "Quorin.Content.Art.v1";
    const string FolderName = "quorin-art-v1";
    const double CatalogTimeoutSeconds = 8;
    const double PictureTimeoutSeconds = 15;

    Dictionary<string, Picture> hotPictures = [];

    /// <summary>
    /// Null without a data folder; nothing is then read from disk or kept there.
    /// </summary>
    string? Folder => Host.Options.DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    public Picture? Art(string key, Picture? builtIn) => hotPictures.GetValueOrDefault(key) ?? builtIn;

    protected internal override void Register(InterfaceTables tables) =>
        tables.SetUp.Add(SetUpStep.CatalogArt, () => Ui.StartRoutine(UpdateCatalogArt()));

    IEnumerable<Wait> UpdateCatalogArt()
    {
        // Without an origin not even the saved pictures are loaded.
        if (QuorinAndroidAccess.Origin is not { } origin)
            yield break;
        var channel = new Uri(origin, ArtCatalog.Channel);
        var saved = Host.Preferences.GetText(CatalogPreference);
        // Entries whose file is missing or does not fit are passed over here, so fewer pictures
        // than entries may be loaded.
        foreach (var entry in ArtCatalog.ReadArtCatalog(saved) ?? [])
            if (ReadCachedArt(entry) is { } cached)
                hotPictures[entry.key] = cached;
        if (hotPictures.Count > 0)
            Ui.Refresh();

        using var catalog = Get(channel, Release.FeedFile, CatalogTimeoutSeconds, ArtCatalog.LongestText);
        yield return Host.Web.Send(catalog);
        // The count matters even when the text is unchanged: with 5 entries and only 4 files read,
        // the set is completed. Equal text and equal counts need no further work.
        if (
            catalog.Succeeded
            && ArtCatalog.ReadArtCatalog(catalog.Text) is { } entries
            && (catalog.Text != saved || entries.Length != hotPictures.Count)
        )
            yield return Wait.For(Replace(channel, entries, catalog.Text));
    }

    IEnumerable<Wait> Replace(Uri channel, ArtEntry[] entries, string catalogText)
    {
        var staged = new Dictionary<string, Picture>();
        var stored = true;
        foreach (var entry in entries)
        {
            // Files already on disk are used again, so only new or damaged pictures are
            // downloaded.
            var picture = ReadCachedArt(entry);
            if (picture is null)
            {
                using var download = Get(channel, entry.FileName, PictureTimeoutSeconds, entry.size);
                yield return Host.Web.Send(download);
                picture = download.Succeeded ? DecodeArt(download.Bytes, entry) : null;
                // One failed picture ends the whole replacement before the swap. Files stored so
                // far remain and save their download next time.
                if (picture is null)
                    yield break;
                // The compound operator still runs its right side after an earlier failure, so
                // each later picture is stored if it can be.
                stored &= InFolder(folder =>
                    PrivateFiles.Replace(Path.Combine(folder, entry.FileName), download.Bytes)
                );
            }
            staged[entry.key] = picture;
        }
        hotPictures = staged;
        Ui.Refresh();
        // Pictures that could not all be stored still serve this session, but the catalogue is not
        // remembered, so the next start fetches it as new.
        if (stored)
            Remember(catalogText, entries);
    }

    void Remember(string catalogText, ArtEntry[] entries)
    {
        Host.Preferences.SetText(CatalogPreference, catalogText);
        // Old files may go only once the new text is saved, because until then the saved catalogue
        // still names them.
        if (!Host.Preferences.Save())
            return;
        InFolder(folder =>
        {
            foreach (
                var file in Directory
                    .GetFiles(folder, "*.png")
                    .Where(file => entries.All(entry => entry.FileName != Path.GetFileName(file)))
            )
                File.Delete(file);
        });
    }

    Picture? ReadCachedArt(ArtEntry entry)
    {
        Picture? picture = null;
        InFolder(folder =>
        {
            // A wrong length rules a file out before it is read. If the file system refuses, the
            // picture stays null and counts as not cached.
            if (
                new FileInfo(Path.Combine(folder, entry.FileName)) is { Exists: true } file
                && file.Length == entry.size
            )
                picture = DecodeArt(File.ReadAllBytes(file.FullName), entry);
        });
        return picture;
    }

    /// <summary>False when there is no folder or the file system refuses.</summary>
    bool InFolder(Action<string> work)
    {
        if (Folder is not { } folder)
            return false;
        try
        {
            work(folder);
            return true;
        }
        catch (Exception fault) when (PrivateFiles.IsRefusal(fault))
        {
            // Only refusals by the file system end here; other exceptions pass on to the caller.
            return false;
        }
    }

    /// <summary>
    /// Both cached and downloaded bytes pass this check against their entry before they are
    /// decoded.
    /// </summary>
    static Picture? DecodeArt(byte[] bytes, ArtEntry entry) => entry.Describes(bytes) ? Picture.Decode(bytes) : null;

    static WebExchange Get(Uri channel, string file, double timeoutSeconds, int largestBytes) =>
        new(HttpMethod.Get, new Uri(channel, file)) { TimeoutSeconds = timeoutSeconds, MaxReplyBytes = largestBytes };
}
