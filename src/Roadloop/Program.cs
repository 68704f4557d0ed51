using Roadloop.Engine.Diagnostics;
using Roadloop.Hosting;

StartupTrace.Mark("main");

// Standard output is watched: a result that could not be written (output sent to a full disk, say) is a failure,
// whatever the command made of it.
var output = new WatchedWriter(Console.Out);
int exitCode;
try
{
    exitCode = GameLauncher.Run(args, output, Console.Error);
    output.Flush();
}
catch (IOException) when (output.Failure is not null)
{
    exitCode = 0;
}

if (output.Failure is { } failure)
{
    Console.Error.WriteLine($"Could not write to the standard output: {failure.Message}");
    return GameLauncher.OutputNotWrittenExitCode;
}

StartupTrace.Mark("exit");
return exitCode;
