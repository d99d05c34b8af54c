/*
 * Builds the `soak` command tree and turns the outcome of a run into console text and an exit
 * code. Create gathers the subcommands, and each factory declares its options, then sets an action
 * that reads them back once the command line is parsed. The input, room and kills actions hand
 * their work to Report, which settles the seed, calls the run and maps a SoakFailure to exit code
 * 1. The saving action goes round Report: it is a process meant to be killed, with neither a seed
 * nor a verdict.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Quorin.Drive.Soak;

/// <summary>Long, bounded runs that look for what short tests miss: faults, a stuck player, leaks and lost saves.</summary>
public static class SoakCommand
{
    public static Command Create()
    {
        var command = new Command(
            "soak",
            "Long, bounded runs against faults, a stuck player, growing memory and lost saves. Each prints its seed, and exits 1 with the steps that failed."
        )
        {
            Input(),
            Room(),
            Kills(),
            Saving(),
        };
        return command;
    }

    /// <summary>
    /// Nullable so that a missing option reads as null, which makes Report draw a seed, while
    /// `--seed 0` stays a real choice. Every call makes a new option, and an action has to read the
    /// same instance that its command holds.
    /// </summary>
    static Option<int?> Seed() =>
        new("--seed")
        {
            HelpName = "N",
            CustomParser = given => Number<int>(given, "a whole number"),
            Description = "Chooses every random step, so that a failure can be played again; a fresh one without it",
        };

    static Command Input()
    {
        var seed = Seed();
        var minutes = new Option<double>("--minutes")
        {
            Description = "Game time to play, on the simulated clock",
            CustomParser = given => Number<double>(given, "a number of minutes, such as 2.5"),
            DefaultValueFactory = _ => 30,
        };
        var touch = new Option<bool>("--touch") { Description = "Play as on a phone" };
        var room = new Option<bool>("--room") { Description = "Play as a guest of a simulated room, beside another" };
        var command = new Command(
            "input",
            "Random keys, presses, taps, drags, Chinese text, places, window sizes and pauses, as fast as the machine can; checks that Escape leads back to walking and that memory holds level."
        )
        {
            seed,
            minutes,
            touch,
            room,
        };
        command.SetAction(given =>
            Report(
                given.GetValue(seed),
                chosen =>
                {
                    var run = new RandomInput(chosen, given.GetValue(touch), given.GetValue(room), Console.Out);
                    // Minutes become seconds here: the default 30 gives 1800, and 2.5 gives 150.
                    run.Run(given.GetValue(minutes) * 60);
                    // Read only after Run has returned, so the counts cover the whole run; a
                    // SoakFailure thrown earlier skips this summary.
                    return $"{run.Actions} actions, {run.Pressed.Count} captions pressed, screens {string.Join(" ", run.Screens)}; {run.Memory.Summary()}{run.RefusalSummary()}";
                }
            )
        );
        return command;
    }

    static Command Room()
    {
        var seed = Seed();
        var minutes = new Option<double>("--minutes")
        {
            Description = "Game time in the room, on the simulated clock",
            CustomParser = given => Number<double>(given, "a number of minutes, such as 2.5"),
            DefaultValueFactory = _ => 10,
        };
        var real = new Option<bool>("--real")
        {
            Description =
                "A worker process of its own, on loopback and the real clock; guests drop out, links are not cut",
        };
        var command = new Command(
            "room",
            "Seven walking guests and one flooding the room with renames and rank changes, in one room worker, with delay, jitter, dropped guests and lost links; checks that no walking guest is dropped for the flood, that the worker's memory holds level and that it ends with every guest once."
        )
        {
            seed,
            minutes,
            real,
        };
        command.SetAction(given =>
            Report(
                given.GetValue(seed),
                chosen =>
                {
                    var run = new CrowdedRoom(chosen, given.GetValue(real), Console.Out);
                    run.Run(given.GetValue(minutes) * 60);
                    // Reaching this line means that Run threw nothing, so the text may be printed
                    // as a pass.
                    return $"{run.Passing}; the flooder let in {CrowdedRoom.Times(run.Flooder)}; {run.Memory.Summary()}";
                }
            )
        );
        return command;
    }

    static Command Kills()
    {
        var seed = Seed();
        var count = new Option<int>("--kills")
        {
            CustomParser = given => Number<int>(given, "a whole number"),
            Description = "How many times each of the game and the account server is killed",
            DefaultValueFactory = _ => 20,
        };
        var command = new Command(
            "kills",
            "Kills the game, then the account server, with SIGKILL at random moments while they save, and starts them again; checks that nothing they acknowledged is lost."
        )
        {
            seed,
            count,
        };
        command.SetAction(given =>
            Report(
                given.GetValue(seed),
                chosen =>
                {
                    // Disposed on failure as well, before Report prints the reason.
                    using var run = new KillsDuringSaving(chosen, Console.Out);
                    // The count applies to each target in turn, so the default 20 means 20 kills
                    // of the game and then 20 of the server. A SoakFailure in the first round
                    // leaves the second unplayed.
                    run.KillGame(given.GetValue(count));
                    run.KillServer(given.GetValue(count));
                    return $"{given.GetValue(count)} kills of each; the last acknowledged saves were all found";
                }
            )
        );
        return command;
    }

    /// <summary>The game that the kills end; not for people.</summary>
    static Command Saving()
    {
        var data = new Option<string>("--data") { Required = true };
        var command = new Command("saving", "Saves without rest until it is killed.") { data };
        command.Hidden = true;
        // The loop in Run has no exit of its own, so this action yields no exit code; the process
        // ends by a kill or an exception.
        command.SetAction(given => SavingGame.Run(given.GetRequiredValue(data)));
        return command;
    }

    /// <summary>A number as written on the command line, or a sentence that says what the option takes.</summary>
    static T Number<T>(ArgumentResult given, string takes)
        where T : struct, IParsable<T>
    {
        // Single throws unless there is exactly one token, so this parser suits only options that
        // take one value.
        var text = given.Tokens.Single().Value;
        // The invariant culture makes 2.5 read the same on every machine, whatever its decimal
        // sign.
        if (T.TryParse(text, CultureInfo.InvariantCulture, out var number))
            return number;
        // For `--kills 2.5` this says "--kills takes a whole number, not 2.5." The recorded error
        // stops the command's action from running, so the default returned below is never played.
        given.AddError($"{(given.Parent as OptionResult)?.Option.Name} takes {takes}, not {text}.");
        return default;
    }

    /// <summary>
    /// Returns the exit code: 0 when the run returns its summary, 1 when it throws SoakFailure.
    /// Other exceptions pass through to the caller.
    /// </summary>
    static int Report(int? given, Func<int, string> run)
    {
        var seed = given ?? Random.Shared.Next();
        // Written before the run starts, so that the seed is known even if the run crashes or
        // hangs.
        Console.Error.WriteLine($"seed {seed}");
        try
        {
            // The run finishes before anything is written, so a failed one never leaves "passed:"
            // on standard output.
            Console.WriteLine($"passed: {run(seed)}");
            return 0;
        }
        catch (SoakFailure failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }
}
