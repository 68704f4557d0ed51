/*
 * Launches the built game once for each row of a table of bad displays, options and input files,
 * and checks what the user would see. The test method creates the input files, turns the row's
 * command into arguments, adds a data folder where the command can take one, and then compares the
 * exit code and the error output. The files live in the temporary folder held by the test object,
 * which Dispose deletes.
 */
using Roadloop.Hosting;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>
/// What a new user's machine and bad input get from the built executable: a plain message, a clean exit
/// code, no stack trace and no crash. Runs anywhere: none of these needs a display.
/// </summary>
public sealed class BadSurroundingsTests : IDisposable
{
    private const int Usage = LaunchOptionsParser.UsageExitCode;

    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A row holds the display, the command, the exit code and a part of the error output. A
    /// trailing space matters: "--headless --input-script " splits into three arguments, the last
    /// of them empty, which is how a row passes an empty path.
    /// </summary>
    public static TheoryData<string?, string, int, string> Cases => new()
    {
        { null, "--frames 5", GameLauncher.NoDisplayExitCode, GameLauncher.NoDisplayMessage },
        { ":987", "--frames 5", GameLauncher.NoDisplayExitCode, GameLauncher.NoDisplayMessage },
        { null, "--headless --input-script ", Usage, "--input-script needs the path of a script file, not an empty one." },
        { null, "--frames 5 --screenshot ", Usage, "--screenshot needs the path of a PNG file, not an empty one." },
        { null, "--headless --data-dir ", Usage, "--data-dir needs the path of a folder, not an empty one." },
        { null, "plot --out ", Usage, "--out needs the path of a PNG file, not an empty one." },
        { null, "plot --out {folder}/a.png --csv ", Usage, "--csv needs the path of a CSV file, not an empty one." },
        { null, "--headless --input-script /dev/zero", Usage, "it is not a regular file" },
        { null, "--headless --input-script {folder}/pipe", Usage, "it is not a regular file" },
        { null, "--headless --input-script {folder}", Usage, "it is a folder, not a file" },
        { null, "--headless --input-script {folder}/huge.txt", Usage, "it is larger than 8 MB" },
        { null, "--headless --input-script {folder}/missing.txt", Usage, "there is no such file" },
        { null, "--headless --input-script {folder}/one-long-line.txt", Usage, "input script line 1: expected 'FRAME ACTION ...'" },
        { null, "--frames abc", Usage, "--frames must be a whole number, 0 or more (frames to run), not 'abc'." },
        { null, "--headless --seed 1.5", Usage, "--seed must be a whole number (the random seed), not '1.5'." },
        { null, "--scene two", Usage, "--scene must be a whole number, 0 or more (a scene's build index), not 'two'." },
        { null, "--window 99999x99999", Usage, "from 320x180 to 16384x16384" },
        { null, "plot --out {folder}/a.png --width wide", Usage, "--width must be a whole number (pixels), not 'wide'." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadSurroundingsAndInput_GetAPlainMessage_AndACleanExitCode(string? display, string command, int exitCode, string message)
    {
        MakeInputs();
        // The folder goes in before the split, so its path must hold no space, or it would break
        // into several arguments.
        string[] args = command.Replace("{folder}", folder, StringComparison.Ordinal).Split(' ');

        var result = GameProcess.Run(display, [.. args, .. DataDir(args)]);

        Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // A .NET stack trace starts its frames with "   at ", so finding none means that no trace
        // reached the user.
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
        // The bound catches a message that echoes its input, such as the line of 200,000
        // characters.
        Assert.True(result.Error.Length < 2000, $"{result.Error.Length} characters of error output");
    }

    /// <summary>
    /// Leaves the arguments alone for plot and for rows that give --data-dir themselves; a second
    /// one would blur what those rows test.
    /// </summary>
    private string[] DataDir(string[] args)
        => args.Contains("plot") || args.Contains("--data-dir") ? [] : ["--data-dir", Path.Combine(folder, "data")];

    private void MakeInputs()
    {
        if (!File.Exists(Path.Combine(folder, "pipe")))
        {
            // A pipe that no one writes to blocks whoever opens it for reading, so the game has to
            // refuse it by its kind, without trying to read it.
            var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe")]);
            mkfifo.WaitForExit();
        }

        using (var huge = File.Create(Path.Combine(folder, "huge.txt")))
        {
            // Setting the length gives a 50 MB file, well over the 8 MB limit, without writing its
            // content.
            huge.SetLength(50L * 1024 * 1024);
        }

        File.WriteAllText(Path.Combine(folder, "one-long-line.txt"), new string('x', 200_000));
    }
}
