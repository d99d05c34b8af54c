/*
 * Defines the command that runs the account server until it is told to stop. Create declares the
 * options, and its action reads the settings, lays the command line over them, starts the server,
 * prints its origin and waits. Explained wraps that action and turns expected failures into an
 * error line and exit code 1.
 */
using System.CommandLine;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Quorin.Server;

static class ServerCommand
{
    /// <summary>
    /// Recursive makes subcommands accept the option too. Each call builds a new option, so a
    /// command must read the value through the same instance that it added.
    /// </summary>
    public static Option<string> DataOption() =>
        new("--data")
        {
            Description = "The folder with the server's database, certificate and settings.",
            DefaultValueFactory = _ => ServerSettings.DefaultDataFolder,
            Recursive = true,
        };

    public static Command Create()
    {
        var data = DataOption();
        var port = new Option<ushort?>("--port")
        {
            Description = "The TLS port; 0 takes any free one. [default: 8443]",
            HelpName = "N",
            CustomParser = result =>
            {
                var given = result.Tokens.Single().Value;
                // Parsing as ushort enforces the range: 65536 and -1 both fail here.
                if (ushort.TryParse(given, out var number))
                    return number;
                result.AddError(
                    $"--port takes a number from 0 to {ushort.MaxValue}, not {given}; 0 takes any free one."
                );
                return null;
            },
        };
        var host = new Option<string?>("--host")
        {
            Description = "The name that players use. Without it, only this machine can connect.",
        };
        // For a game that runs a server of its own: when the game is gone, however it ended, so is its server.
        var owned = new Option<bool>("--while-input-open") { Hidden = true };
        var command = new Command("server", "Runs the account server and prints its origin once it is ready.")
        {
            data,
            port,
            host,
            owned,
        };
        command.SetAction(
            (given, stop) =>
                Explained(async () =>
                {
                    var settings = ServerSettings.Read(given.GetRequiredValue(data));
                    // An option left out is null and keeps the setting. A given 0 isn't null, so
                    // --port 0 overrides a configured 8443.
                    settings.Port = given.GetValue(port) ?? settings.Port;
                    settings.Host = given.GetValue(host) ?? settings.Host;
                    await using var server = await AccountServer.Start(settings);
                    Console.WriteLine(server.Origin);
                    // Reading to the end completes when the other side closes the pipe, as happens
                    // when its process dies; whatever arrives before that is discarded.
                    var ended = given.GetValue(owned)
                        ? Console.In.ReadToEndAsync(stop)
                        : Task.Delay(Timeout.Infinite, stop);
                    // Cancellation is the normal way to stop, so it mustn't throw: the command
                    // then disposes the server and returns 0. The variable has to stay a plain
                    // Task, as SuppressThrowing is rejected on a Task with a result.
                    await ended.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                    return 0;
                })
        );
        return command;
    }

    /// <summary>A taken port, a damaged file or a wrong setting ends the command with one line.</summary>
    public static async Task<int> Explained(Func<Task<int>> command)
    {
        try
        {
            // Awaited inside the try, since a returned task would carry its failure past the
            // catch.
            return await command();
        }
        catch (Exception fault)
            when (PrivateFiles.IsRefusal(fault)
                || fault is UnusableFolderException
                || fault
                    is SqliteException
                        or CryptographicException
                        or InvalidDataException
                        or InvalidOperationException
                        or FormatException
                        or ArgumentException
                        or System.Net.Sockets.SocketException
            )
        {
            // Goes to standard error, so that a reader of standard output doesn't take it for the
            // origin.
            Console.Error.WriteLine($"error: {fault.Message}");
            return 1;
        }
    }
}
