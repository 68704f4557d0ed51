using System.Diagnostics;

namespace Roadloop.Tests.Support;

/// <summary>Runs the built game executable (copied beside the tests) as its own process, as a player or a script would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="display"/> null runs it with no display at all.</summary>
    public static Result Run(string? display, params string[] args)
        => RunProgram(GameDll, display, args);

    /// <summary>
    /// Runs the game so that file modes bind it as they bind a player: run by root, the game runs without
    /// root's power to write files and folders whatever their modes (it keeps root's other powers).
    /// </summary>
    public static Result RunBoundByFileModes(string? display, params string[] args)
        => !FileModes.BindThisProcess()
            ? Start(["setpriv", "--bounding-set=-dac_override", "--", "dotnet"], GameDll, display, args)
            : Run(display, args);

    /// <summary>Runs the game with <paramref name="environment"/> added to its environment.</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, string? display, params string[] args)
        => RunProgram(GameDll, display, args, environment);

    /// <summary>Runs another built program of the solution, such as the benchmarks, the same way.</summary>
    public static Result RunProgram(string dll, string? display, params string[] args)
        => Start(["dotnet"], dll, display, args, null);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Roadloop.dll");

    private static Result RunProgram(string dll, string? display, string[] args, IReadOnlyDictionary<string, string>? environment)
        => Start(["dotnet"], dll, display, args, environment);

    private static Result Start(
        string[] launcher, string dll, string? display, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string word in launcher[1..])
        {
            start.ArgumentList.Add(word);
        }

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
