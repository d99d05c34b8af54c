using System.Net;
using System.Text.RegularExpressions;

namespace Quorin.Server;

/// <summary>Serves the update channels to anybody: the login screen needs them before anybody has signed in.</summary>
sealed partial class UpdateService(Publisher publisher)
{
    /// <summary>The feed until something is published. No game is older, so nobody ever asks for its package.</summary>
    static readonly Release Baseline = Release.Of(
        new GameVersion { code = 1, name = "baseline" },
        Checksums.Of([]),
        sizeBytes: 1
    );

    [GeneratedRegex(@"^[a-z0-9-]{1,128}\.(json|apk|gdiff|png)\z")]
    private static partial Regex PublishedName { get; }

    public void Map(IEndpointRouteBuilder web)
    {
        web.MapGet(
            Release.Channel + Release.FeedFile,
            () => Published(Release.Channel, Release.FeedFile) ?? Reply.With(Baseline)
        );
        foreach (var channel in new[] { Release.Channel, ArtCatalog.Channel })
            web.MapGet(
                channel + "{file}",
                (string file) => Published(channel, file) ?? Reply.Refusal(HttpStatusCode.NotFound, "unpublished")
            );
    }

    IResult? Published(string channel, string file) =>
        PublishedName.IsMatch(file)
        && Path.GetFullPath(publisher.PathOf(channel, file)) is var path
        && File.Exists(path)
            ? Results.File(path, file == Release.FeedFile ? "application/json" : "application/octet-stream")
            : null;
}
