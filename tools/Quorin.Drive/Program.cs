using System.CommandLine;
using Quorin.Drive;
using Quorin.Drive.Bench;

var program = new RootCommand("Plays and measures Quorin from the outside.")
{
    DriveCommand.Create(),
    BenchCommand.Create(),
};
return program.Parse(args).Invoke();
