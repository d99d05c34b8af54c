using System.CommandLine;
using System.CommandLine.Invocation;
using Quorin.Desktop;

var program = new RootCommand("桐岚澄苑: a quiet life in a mountain monastery.");
PlayCommand.Define(program);
program.Add(WorkerCommand.Create());
var parsed = program.Parse(args);

// A mistake on the command line is said in its own sentence, not buried under the whole help.
if (parsed.Action is ParseErrorAction refusal)
    refusal.ShowHelp = false;
return parsed.Invoke();
