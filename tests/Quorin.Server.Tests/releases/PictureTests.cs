/*
 * Publishes item pictures into a running server's data folder and checks which ones the game's bag
 * shows. Each Play is a new run of the game on the same device folder, so what one run keeps is
 * there for the next.
 */
using System.Security.Cryptography.X509Certificates;
using Quorin.Drive;
using SkiaSharp;

namespace Quorin.Server.Tests;

/// <summary>Item pictures published on the real server, as the game's bag takes them.</summary>
public sealed class PictureTests
{
    /// <summary>
    /// The bun is recognised by this width alone.
    /// </summary>
    const int PublishedSide = 48;

    [Fact]
    public async Task A_published_picture_replaces_the_built_in_one_also_after_a_restart_and_a_bad_one_is_ignored()
    {
        using var data = new TempFolder();
        using var device = new TempFolder();
        using var pictures = new TempFolder();
        await using var server = await AccountServer.Start(new ServerSettings { DataFolder = data.Path, Port = 0 });
        // Read from the server's data folder, so the server has to be started first.
        var root = X509CertificateLoader.LoadCertificateFromFile(data.File(ServerFolder.RootCertificate));
        var publisher = new Publisher(data.Path);
        File.WriteAllBytes(pictures.File("bun.png"), Png(PublishedSide, SKColors.Goldenrod));
        var published = publisher.PublishPictures(pictures.Path).Single();

        using (var player = Play(server, root, device))
            player.Until(() => Bun(player) is { Width: PublishedSide }, "the published bun shows", 20);

        // The content channel now fails, and the picture kept from the last run stands.
        var catalogue = publisher.PathOf(ArtCatalog.Channel, Release.FeedFile);
        // Without its catalogue the channel offers nothing, though the picture files are still
        // there.
        File.Move(catalogue, catalogue + ".away");
        using (var player = Play(server, root, device))
        {
            player.Until(() => Bun(player) is { Width: PublishedSide }, "the kept bun shows", 20);
            Assert.Null(player.Interface.Pages.Catalog.Art("porridge", null));
        }

        // A catalogue whose picture is not the one it names is ignored whole.
        File.Move(catalogue + ".away", catalogue);
        File.WriteAllBytes(pictures.File("porridge.png"), Png(PublishedSide, SKColors.Sienna));
        publisher.PublishPictures(pictures.Path);
        var porridge = Json.Read<ArtCatalog>(File.ReadAllText(catalogue))!
            .items!.Single(item => item.key == "porridge");
        // Overwritten after publishing, so the catalogue still describes the sienna picture while
        // the file holds a red one.
        File.WriteAllBytes(publisher.PathOf(ArtCatalog.Channel, porridge.FileName), Png(PublishedSide, SKColors.Red));
        using (var player = Play(server, root, device))
        {
            // An absence cannot be waited for, so the game gets three seconds in which to show the
            // wrong picture.
            player.Wait(3);
            Assert.Null(player.Interface.Pages.Catalog.Art("porridge", null));
            Assert.Equal(PublishedSide, Bun(player)?.Width);
        }
        // The rejected porridge left no file on the device, and the bun's is still the one first
        // published.
        Assert.Equal(
            [published.FileName],
            Directory.GetFiles(Path.Combine(device.Path, "quorin-art-v1")).Select(Path.GetFileName)
        );
    }

    static Player Play(AccountServer server, X509Certificate2 root, TempFolder device) =>
        OnlinePlayer.SignIn(server, root, "Lan", dataFolder: device.Path, knowsOrigin: true);

    /// <summary>
    /// Null while there is no picture to show, so the size patterns above simply do not match yet.
    /// </summary>
    static Platform.Graphics.Picture? Bun(Player player) => player.Interface.Pages.Catalog.Art("bun", null);

    /// <summary>
    /// A plain square; different colours give files of different content at the same size.
    /// </summary>
    static byte[] Png(int side, SKColor colour)
    {
        using var bitmap = new SKBitmap(side, side);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
