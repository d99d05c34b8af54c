/*
 * Builds the release command with its verbs publish, install and pictures. Each verb supplies a
 * function that does the work through a Publisher and returns the line to print. The local
 * function Verb wraps it with what they share: reading the settings, making the publisher and
 * printing. Nothing is read or published until a verb is invoked.
 */
using System.CommandLine;

namespace Quorin.Server;

static class ReleaseCommand
{
    public static Command Create()
    {
        // The option and the argument below also serve as keys: the actions look up their values
        // by these same instances, so a verb must not be given a copy.
        var data = ServerCommand.DataOption();
        var folder = new Argument<string>("folder");
        return new Command("release", "Publishes updates, also beside a running server.")
        {
            data,
            Verb(
                new("publish", "Packages and signs the built game, with a patch from the release before it."),
                (settings, publisher, _) =>
                    Describe(
                        publisher.PublishGame(Path.GetDirectoryName(settings.GameProgram)!, GameVersion.Built),
                        settings.DataFolder
                    )
            ),
            Verb(
                new("install", "Installs the latest release in a folder, as a game that updates itself.") { folder },
                (_, publisher, given) => publisher.Install(given.GetRequiredValue(folder))
            ),
            Verb(
                new(
                    "pictures",
                    $"Publishes a folder's item pictures: {string.Join(", ", ArtCatalog.Keys.Select(key => $"{key}.png"))}."
                )
                {
                    folder,
                },
                (_, publisher, given) =>
                    $"published {publisher.PublishPictures(given.GetRequiredValue(folder)).Length} pictures"
            ),
        };

        // Attaches the action and returns the same command, so that verbs can be written straight
        // into the initializer above.
        Command Verb(Command command, Func<ServerSettings, Publisher, ParseResult, string> act)
        {
            command.SetAction(given =>
                ServerCommand.Explained(() =>
                {
                    // The settings come from the chosen data folder, and the publisher gets its
                    // folder from them, so both work on the same place.
                    var settings = ServerSettings.Read(given.GetRequiredValue(data));
                    // The line is printed only after act has returned, so a publication that
                    // throws never reports success.
                    Console.WriteLine(act(settings, new Publisher(settings.DataFolder), given));
                    return Task.FromResult(0);
                })
            );
            return command;
        }
    }

    /// <summary>
    /// The patch is mentioned only if the release has one; a first release gives just its size.
    /// Sizes are grouped by the current culture, such as 1,234,567.
    /// </summary>
    static string Describe(Release release, string dataFolder) =>
        $"published version {release.versionCode} ({release.versionName}) in {dataFolder}: {release.sizeBytes:N0} bytes"
        + (release.patch is { } patch ? $", or a patch of {patch.sizeBytes:N0} from version {patch.fromVersion}" : "")
        + "; the games of its players take it when they next start";
}
