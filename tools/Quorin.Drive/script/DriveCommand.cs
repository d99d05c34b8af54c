/*
 * Defines the "drive" command, which plays the game from lines on standard input. Create registers
 * the options and Run as the action; Run turns the parsed values into PlayerOptions, takes hold of
 * the data folder, makes the player and hands it to Play. Play feeds each line to a Script until
 * the input ends or a line fails. The exit code is 0 at the end of input, and 1 when the game
 * cannot start or a line fails. The static options are also the keys by which Run looks up their
 * values.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;
using Quorin.Desktop;
using Quorin.Platform.Storage;

namespace Quorin.Drive;

static class DriveCommand
{
    static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Play without a window; pictures can't be taken",
    };
    static readonly Option<bool> Touch = new("--touch") { Description = "Play as on a phone" };

    static readonly Option<Vector2> Size = new("--size")
    {
        Description = "The screen's size in pixels",
        HelpName = "1280x720",
        CustomParser = ParseSize,
    };

    static readonly Option<DirectoryInfo> Data = new("--data")
    {
        Description = "Where saves are kept; without it, in a fresh temporary folder",
        HelpName = "DIR",
    };

    static readonly Option<(string Key, string Value)[]> Preferences = new("--pref")
    {
        Description = "Sets a preference before the game starts",
        HelpName = "KEY=VALUE",
        CustomParser = ParsePreferences,
    };

    static readonly Option<FileInfo> Sound = new("--sound")
    {
        Description = "Writes all that the game plays in the run to a WAV file, 48 kHz stereo",
        HelpName = "FILE",
    };

    static readonly Option<Uri> Origin = OriginOptions.Origin(
        "Plays on this account server, in real time; without it, offline"
    );
    static readonly Option<FileInfo> Trust = OriginOptions.Trust();

    public static Command Create()
    {
        var command = new Command("drive", $"Plays the real game from a script.\n\n{Script.Help}")
        {
            Headless,
            Touch,
            Size,
            Data,
            Preferences,
            Sound,
            Origin,
            Trust,
        };
        command.SetAction(Run);
        return command;
    }

    static int Run(ParseResult given)
    {
        // Only a folder made here is deleted at the end; one named with --data is kept.
        var temporary = given.GetValue(Data) is null ? Directory.CreateTempSubdirectory("quorin-drive-") : null;
        FolderLock? held = null;
        var options = new PlayerOptions
        {
            Window = !given.GetValue(Headless),
            Touch = given.GetValue(Touch),
            DataFolder = (temporary ?? given.GetValue(Data))!.FullName,
            Preferences = given.GetValue(Preferences) ?? [],
            SoundFile = given.GetValue(Sound)?.FullName,
            Origin = given.GetValue(Origin),
            Pace = given.GetValue(Origin) is null ? null : Pace.Real(),
            Adjust = host =>
                host with
                {
                    Environment = Environment.GetEnvironmentVariable,
                    TrustedRoot = OriginOptions.LoadRoot(given.GetValue(Trust)),
                    RefusedCertificateAdvice = OriginOptions.RefusalAdvice(given.GetValue(Trust)),
                },
        };
        try
        {
            // Held before the player is made, so that a folder which can't be had stops the run
            // before the game starts.
            held = GameFolder.Hold(options.DataFolder);
            // A missing --size would read as a zero vector, so the result is checked first and the
            // options keep their own size.
            using var player = new Player(
                given.GetResult(Size) is null ? options : options with { Size = given.GetValue(Size) }
            );
            return Play(player);
        }
        catch (Exception lack) when (lack is CannotStartException or UnusableFolderException)
        {
            Console.Error.WriteLine($"Quorin cannot start: {lack.Message}");
            return 1;
        }
        finally
        {
            // The player is disposed on leaving the try block, then the hold is released, and only
            // then is the temporary folder deleted, so that neither is still using it. When Hold
            // itself throws, there is no hold to release.
            held?.Dispose();
            temporary?.Delete(recursive: true);
        }
    }

    static int Play(Player player)
    {
        // Set before Console.Out is passed on, because a writer keeps the encoding it was made
        // with. No byte order mark is written ahead of the output.
        Console.InputEncoding = Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        var script = new Script(player, Console.Out);
        // Blank lines and remarks are counted too, so the number in an error matches the line of
        // the input.
        for (var number = 1; NextLine(player.Pace) is { } line; number++)
        {
            try
            {
                script.Run(line);
            }
            catch (Exception failure) when (failure is PlayFailure || PrivateFiles.IsRefusal(failure))
            {
                Console.Error.WriteLine($"line {number}: {line}\n{failure.Message}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>On the real clock the game goes on meanwhile, or the room would think the player gone.</summary>
    static string? NextLine(Pace pace)
    {
        // ReadLine blocks, so it runs on another thread while this one steps the game. On a
        // simulated clock the loop is skipped, and game time stands still until the next line
        // comes.
        var line = Task.Run(Console.ReadLine);
        while (pace.Time is not SimulatedTime && !line.IsCompleted)
            pace.Step();
        return line.Result;
    }

    static Vector2 ParseSize(ArgumentResult argument)
    {
        const int Largest = 8192;
        // Exactly two whole numbers around a lower-case x, each from 1 to 8192: "1280x720" passes,
        // while "0x720", "9000x720" and "1280x720x2" get the error.
        if (
            argument.Tokens[0].Value.Split('x') is [var x, var y]
            && int.TryParse(x, out var width)
            && int.TryParse(y, out var height)
            && Math.Min(width, height) > 0
            && Math.Max(width, height) <= Largest
        )
            return new Vector2(width, height);
        argument.AddError("A size is written WIDTHxHEIGHT.");
        return default;
    }

    static (string, string)[] ParsePreferences(ArgumentResult argument)
    {
        // Split at the first equals sign only, so "a=b=c" sets a to "b=c" and "a=" sets an empty
        // value. One entry without the sign refuses them all.
        var pairs = argument.Tokens.Select(token => token.Value.Split('=', 2)).ToList();
        if (pairs.All(pair => pair.Length == 2))
            return [.. pairs.Select(pair => (pair[0], pair[1]))];
        argument.AddError("A preference is written KEY=VALUE.");
        return [];
    }
}
