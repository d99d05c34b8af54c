using System.CommandLine;
using Quorin.Server;

var program = new RootCommand("Quorin's account server.") { ServerCommand.Create(), AccountCommand.Create() };
return await program.Parse(args).InvokeAsync();
