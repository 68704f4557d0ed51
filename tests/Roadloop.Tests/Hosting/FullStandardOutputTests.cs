/*
 * Runs commands through a shell that sends their standard output to /dev/full, where writes fail
 * for lack of space, and checks for the matching exit code and an explanation on the standard
 * error.
 */
using System.Diagnostics;
using Roadloop.Hosting;
using Roadloop.Testing;

namespace Roadloop.Tests.Hosting;

/// <summary>A command whose standard output cannot be written fails, however far it got.</summary>
public sealed class FullStandardOutputTests
{
    [LinuxTheory]
    [InlineData("--help")]
    [InlineData("--list-buttons")]
    [InlineData("--headless", "--frames", "2", "--verbose")]
    [InlineData("sweep", "--help")]
    public void OutputToAFullDevice_ExitsNonZero_AndSaysWhy(params string[] args)
    {
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add("-c");
        // After -c and the script, sh takes the next argument as $0, here the game's path, and the
        // rest as $@. With exec, dotnet replaces the shell, so the exit code is the game's own.
        start.ArgumentList.Add("exec dotnet \"$0\" \"$@\" > /dev/full");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Roadloop.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Directory.CreateTempSubdirectory("roadloop-full-").FullName);
        // Only the headless case keeps the data folder; the others lose the last two arguments,
        // the path first and then the option.
        if (args[0] != "--headless")
        {
            start.ArgumentList.RemoveAt(start.ArgumentList.Count - 1);
            start.ArgumentList.RemoveAt(start.ArgumentList.Count - 1);
        }

        using var process = Process.Start(start)!;
        // Read to the end before waiting: a process blocked on a full error pipe would never exit.
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(GameLauncher.OutputNotWrittenExitCode, process.ExitCode);
        Assert.Contains("Could not write to the standard output", error, StringComparison.Ordinal);
    }
}
