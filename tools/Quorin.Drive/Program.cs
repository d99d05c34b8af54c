using System.CommandLine;
using System.CommandLine.Invocation;
using Quorin.Drive;
using Quorin.Drive.Bench;
using Quorin.Drive.Soak;

var program = new RootCommand("Plays and measures Quorin from the outside.")
{
    DriveCommand.Create(),
    BenchCommand.Create(),
    SoakCommand.Create(),
};
var parsed = program.Parse(args);

// A mistake on the command line is said in its own sentence, not buried under the whole help.
if (parsed.Action is ParseErrorAction refusal)
    refusal.ShowHelp = false;
return parsed.Invoke();
