using System.CommandLine;
using Quorin.Drive;
using Quorin.Drive.Bench;
using Quorin.Drive.Soak;

var program = new RootCommand("Plays and measures Quorin from the outside.")
{
    DriveCommand.Create(),
    BenchCommand.Create(),
    SoakCommand.Create(),
};
return program.Parse(args).Invoke();
