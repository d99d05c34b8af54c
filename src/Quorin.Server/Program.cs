using System.CommandLine;
using System.CommandLine.Invocation;
using Quorin.Server;

var program = new RootCommand("Quorin's account server.")
{
    ServerCommand.Create(),
    AccountCommand.Create(),
    ReleaseCommand.Create(),
};
var parsed = program.Parse(args);

// A mistake on the command line is said in its own sentence, not buried under the whole help.
if (parsed.Action is ParseErrorAction refusal)
    refusal.ShowHelp = false;
return await parsed.InvokeAsync();
