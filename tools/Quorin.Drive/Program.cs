using System.CommandLine;
using Quorin.Drive;

var program = new RootCommand("Plays Quorin without a person at the keys.") { DriveCommand.Create() };
return program.Parse(args).Invoke();
