using System.CommandLine;
using Quorin.Server;

var program = new RootCommand("Quorin's account server.")
{
    ServerCommand.Create(),
    AccountCommand.Create(),
    ReleaseCommand.Create(),
};
return await program.Parse(args).InvokeAsync();
