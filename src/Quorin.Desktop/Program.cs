using System.CommandLine;
using Quorin.Desktop;

var program = new RootCommand("桐岚澄苑: a quiet life in a mountain monastery.");
PlayCommand.Define(program);
program.Add(WorkerCommand.Create());
return program.Parse(args).Invoke();
