using System.Diagnostics;

namespace Roadloop.Tests.Support;

/// <summary>Runs the built game executable (copied beside the tests) as its own process, as a player or a script would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="display"/> null runs it with no display at all.</summary>
    public static Result Run(string? display, params string[] args)
        => RunProgram(Path.Combine(AppContext.BaseDirectory, "Roadloop.dll"), display, args);

    /// <summary>Runs the game with <paramref name="environment"/> added to its environment.</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, string? display, params string[] args)
        => RunProgram(Path.Combine(AppContext.BaseDirectory, "Roadloop.dll"), display, args, environment);

    /// <summary>Runs another built program of the solution, such as the benchmarks, the same way.</summary>
    public static Result RunProgram(string dll, string? display, params string[] args) => RunProgram(dll, display, args, null);

    private static Result RunProgram(string dll, string? display, string[] args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not exit within 2 minutes: {string.Join(' ', args)}");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>A fresh folder for one test's saved progress and screenshots.</summary>
    public static string TempFolder()
        => Directory.CreateTempSubdirectory("roadloop-game-").FullName;

    /// <summary>With ROADLOOP_TEST_SHOTS set to a folder, keeps a screenshot there to look at.</summary>
    public static void Keep(string screenshot, string name)
    {
        string? keep = Environment.GetEnvironmentVariable("ROADLOOP_TEST_SHOTS");
        if (!string.IsNullOrEmpty(keep) && File.Exists(screenshot))
        {
            Directory.CreateDirectory(keep);
            File.Copy(screenshot, Path.Combine(keep, name + ".png"), overwrite: true);
        }
    }
}
